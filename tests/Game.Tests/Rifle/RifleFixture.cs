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
    public RifleFixture()
    {
        World = new GameTestWorld();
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

    public void Green() => Parts.Reticle.Color = Color.Green;

    public void Red() => Parts.Reticle.Color = Color.Red;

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
