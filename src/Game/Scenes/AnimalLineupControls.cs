using System.Numerics;
using Game.Wildlife;
using Platform.Core;
using Platform.Input;

namespace Game.Scenes;

/// <summary>
/// Lets a developer try the lineup's animals: H wounds every one (a flinch), K kills every one (each
/// falls and lies on the slope), C swaps the camera between the whole row and a low side view of
/// <see cref="CloseUp"/> across the slope.
/// </summary>
public sealed class AnimalLineupControls : Component
{
    public List<DamageManager> Animals = new();
    public Transform? View;
    public Transform? CloseUp;

    private Vector3 _rowPosition;
    private Quaternion _rowRotation;
    private bool _close;

    public const int WoundDamage = 1, KillDamage = 10_000;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.H)) Strike(WoundDamage);
        if (Input.GetKeyDown(Key.K)) Strike(KillDamage);
        if (Input.GetKeyDown(Key.C)) SwapView();
    }

    private void SwapView()
    {
        if (View == null || CloseUp == null) return;
        _close = !_close;
        if (_close)
        {
            _rowPosition = View.Position;
            _rowRotation = View.Rotation;
            // From the animal's side along the contour: the ground climbs from left to right across the view.
            var target = CloseUp.Position;
            View.Position = target + new Vector3(6.5f, 1.5f, -2.2f);
            View.LookAt(target + new Vector3(0f, 0.35f, 0.3f));
        }
        else View.SetPositionAndRotation(_rowPosition, _rowRotation);
    }

    private void Strike(int damage)
    {
        // Shot from the camera's side of the row, as the hunter would.
        var direction = Transform.Forward;
        for (int i = 0; i < Animals.Count; i++)
            if (Animals[i].Exists() && Animals[i].GameObject.ActiveSelf) Animals[i].ApplyDamage(damage, direction * 50f, 40f, 0);
    }
}
