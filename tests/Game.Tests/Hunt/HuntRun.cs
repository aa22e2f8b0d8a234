using Game.Hunt;
using Game.Progress;
using Game.Scenes;
using Game.Scenes.Bots;
using Game.Scenes.Hunt;
using Game.State;
using Platform.Core;

namespace Game.Tests.Hunt;

/// <summary>The shipped hunt scene loaded headless on a level and environment, with the game's scene list behind it.</summary>
internal sealed class HuntRun : IDisposable
{
    /// <param name="shipped">On the real hunting grounds (slow to build); otherwise the same hunt on a small plain.</param>
    /// <param name="shippedAds">With the house-ads placement list the game ships (its banners' places and sizes).</param>
    /// <param name="folder">The data folder to play on, kept after the run (see <see cref="GameTestWorld"/>).</param>
    public HuntRun(int level, HuntEnvironment environment = HuntEnvironment.Forest, bool autoplay = false, int seed = 1, bool shipped = false, bool shippedAds = false,
        global::Game.Settings.HuntingStyle style = global::Game.Settings.HuntingStyle.Classic, string? folder = null)
    {
        Game = new GameTestWorld(seed, folder);
        global::Game.Settings.GameSettings.Of(Game.World).SetHuntingStyle(style);
        if (shippedAds)
        {
            string content = Directory.CreateDirectory(Path.Combine(Game.Folder, "content")).FullName;
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Publisher", "Shipped", Platform.Ads.HouseAdsSettings.FileName), Path.Combine(content, Platform.Ads.HouseAdsSettings.FileName));
            World.Folders = new Platform.Storage.DataFolders(content, Game.Folder);
        }
        if (shipped)
        {
            SceneCatalog.Register(World.Scenes.List);
        }
        else
        {
            // The shipped order (the menu at build index 1), with the hunt on the plain.
            var list = World.Scenes.List;
            list.Add(SceneCatalog.Consent, ConsentScene.Build);
            list.Add(SceneCatalog.Menu, MainMenuScene.Build);
            list.Add(SceneCatalog.Hunt, b => HuntScene.BuildLevel(b, Plain()));
            list.Add(SceneCatalog.SeasonComplete, SeasonCompleteScene.Build);
        }
        World.Autoplay = autoplay;
        World.MakeCurrent();
        Game_Controller_GZ1.Select(environment);
        GlobalScripts.CurrLevelIndex = level;
        World.Scenes.LoadImmediately(SceneCatalog.Hunt);
        Game.Step();
    }

    /// <summary>Flat ground 400 m across with eighteen spawn points 85 to 200 m from the hunter.</summary>
    private static HuntGround Plain()
    {
        var field = Platform.Terrain.HeightField.Centered(400f, 400f, 40, 40, static (_, _) => 0f);
        new GameObject("Plain").AddComponent<Platform.Physics.TerrainCollider>().HeightField = field;
        var points = new System.Numerics.Vector3[18];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = i * MathF.Tau / points.Length;
            float distance = 85f + i * 6f;
            points[i] = new System.Numerics.Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
        }
        return new HuntGround(field, System.Numerics.Vector3.Zero, 0f, points);
    }

    public GameTestWorld Game { get; }
    public World World => Game.World;

    /// <summary>The parts of the hunt that is loaded now (a restart or the next level builds new ones).</summary>
    public HuntParts Parts => World.FindObjectOfType<HuntLayout>()!.Parts!;
    public GamePlay_UI_Handler_PP Hud => Parts.Rig.Hud;
    public HuntBot Bot => World.FindObjectOfType<HuntBot>()!;
    public HuntState Hunt => HuntState.Of(World);
    public AutoplayLog? Log => RunState.Of(World).Service<AutoplayLog>();

    /// <summary>Lets the briefing type out and presses its OK.</summary>
    public void Confirm()
    {
        StepUntil(() => Parts.Briefing.Finished, 3000);
        Parts.Hud.BriefingOk.Click();
        Game.Step();
    }

    public void Seconds(float seconds, double dt = 1.0 / 60.0) => Game.Step((int)Math.Round(seconds / dt), dt);

    /// <summary>Steps until <paramref name="done"/> holds; false when the frame budget ran out first.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            World.Step(dt);
        }
        return done();
    }

    /// <summary>Kills live animal <paramref name="index"/> of the level with a strike of its remaining points.</summary>
    public void Kill(int index)
    {
        var animal = Parts.Levels.Animals[index]!.GetComponent<global::Game.Wildlife.DamageManager>()!;
        animal.ApplyDamage(animal.hp, System.Numerics.Vector3.UnitZ, 100f, global::Game.Wildlife.DamageManager.VitalSuffix);
    }

    public void Dispose() => Game.Dispose();
}
