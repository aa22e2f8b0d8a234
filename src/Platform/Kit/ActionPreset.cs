using System.Numerics;
using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// A behaviour of the action camera for one kind of shot. The projectile calls the operations in slot
/// order: <see cref="Shoot"/> at its creation, <see cref="FirstDetected"/> when its start-up look-ahead
/// finds a hit receiver, <see cref="TargetDetected"/> when its running look-ahead does,
/// <see cref="TargetHited"/> when it strikes one, and <see cref="OnBulletDestroy"/> at its end.
/// </summary>
public class ActionPreset : Component
{
    /// <summary>The scene's action camera, looked up when the preset starts and by <see cref="Initialize"/>.</summary>
    public ActionCamera? ActionCam;

    /// <summary>The scene's bullet detector (see <see cref="IActionDetector"/>).</summary>
    public IActionDetector? Detector;

    /// <summary>Finds the scene's action camera and detector.</summary>
    public void Initialize()
    {
        ActionCam = GameObject.FindObjectOfType<ActionCamera>();
        Detector = GameObject.FindObjectOfType<IActionDetector>();
    }

    protected override void Start() => Initialize();

    public virtual void Shoot(GameObject bullet)
    {
    }

    public virtual void FirstDetected(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point) => MarkDetected(receiver);

    public virtual void TargetDetected(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point) => MarkDetected(receiver);

    public virtual void TargetHited(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point)
    {
        if (Detector == null || ActionCam == null) return;
        ActionCam.Hit = true;
        ActionCam.HitPoint = point;
    }

    public virtual void OnBulletDestroy()
    {
    }

    private void MarkDetected(BulletHitReceiver receiver)
    {
        if (Detector == null || ActionCam == null) return;
        ActionCam.Detected = true;
        ActionCam.LookAtRoot = receiver.RootObject;
    }
}
