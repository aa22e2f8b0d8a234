using System.Numerics;
using Game.Rifle;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Kit;
using Platform.Rendering;

namespace Game.Tests.Rifle;

/// <summary>The player rig with the rifle in a one-off scene, on flat ground.</summary>
internal sealed class RifleFixture : IDisposable
{
    public RifleFixture(Game.Settings.HuntingStyle style = Game.Settings.HuntingStyle.Classic)
    {
        World = new GameTestWorld();
        // Chosen before the scene is built: a hunt keeps the style it started with.
        Game.Settings.GameSettings.Of(World.World).SetHuntingStyle(style);
        RifleRigParts? parts = null;
        World.LoadScene("RifleTest", b =>
        {
            var ground = b.Create("Ground");
            var box = ground.AddComponent<Platform.Physics.BoxCollider>();
            box.Size = new Vector3(2000f, 1f, 2000f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            parts = RifleRig.Build(Vector3.Zero, 0f);
        });
        Parts = parts!;
        World.Step(2);
    }

    public GameTestWorld World { get; }
    public RifleRigParts Parts { get; }
    public Gun Gun => Parts.Gun;
    public float TimeScale => World.World.Time.TimeScale;

    /// <summary>Distance of the animal zone <see cref="Green"/> puts in the line of fire: far, so a shot's slow-motion timeline runs before it lands.</summary>
    public const float TargetDistance = 1500f;

    private GameObject? _target;

    /// <summary>An animal's heart under the aim, seen by the aim probe (one frame).</summary>
    public void Green()
    {
        if (_target == null)
        {
            var animal = new GameObject("Target animal");
            _target = new GameObject("Heart") { Tag = "Heart" };
            _target.Transform.SetParent(animal.Transform);
            _target.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(3f);
            _target.AddComponent<Hit_Heart>();
        }
        var eye = Parts.MainCamera.Transform;
        _target.Transform.Position = eye.Position + eye.Forward * TargetDistance;
        World.Step();
    }

    /// <summary>Nothing under the aim but open sky (one frame).</summary>
    public void Red()
    {
        if (_target != null) _target.Transform.Position = new Vector3(0f, -5000f, 0f);
        World.Step();
    }

    public BallisticBullet? CurrentBullet => Gun.bullet.Exists() ? Gun.bullet.GetComponent<BallisticBullet>() : null;

    /// <summary>Steps until <paramref name="done"/> holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 20000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            World.Step();
        }
        return done();
    }

    public void Dispose() => World.Dispose();
}
