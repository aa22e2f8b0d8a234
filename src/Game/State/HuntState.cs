using Game.Hunt;
using Game.Hunt.Report;
using Game.Rifle;
using Game.Wildlife;
using Platform.Core;

namespace Game.State;

/// <summary>
/// What belongs to one hunt and must not outlive it: kills against the level's target, the shot and
/// organ flags, the follow flag, the outcome, the player's health and the hunt's registered parts
/// (rifle, HUD, objectives, detector). Started with the hunt scene (on first use) and dropped when that
/// scene unloads, so the next hunt starts clean without anyone resetting fields.
/// </summary>
public sealed class HuntState : IWorldSystem
{
    private readonly World _world;

    private HuntState(World world) => _world = world;

    /// <summary>The hunt of the world that is running now.</summary>
    public static HuntState Current => Of(World.Require());

    /// <summary>The hunt of <paramref name="world"/>'s loaded scene, started on first use.</summary>
    public static HuntState Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<HuntState>() ?? world.AddSystem(new HuntState(world));
    }

    // ---- the session ---------------------------------------------------------------------------------
    private HuntSession? _session;

    /// <summary>The facts of this hunt. The hunt's builder starts it from the level's definition; a scene
    /// built without one (fixtures, developer scenes) gets a session of one kill on first use.</summary>
    public HuntSession Session => _session ??= Begin(RunState.Of(_world).CurrLevelIndex, 1);

    private HuntTally? _tally;

    /// <summary>This hunt's shots and strikes, summed up when the outcome is decided.</summary>
    public HuntTally Tally
    {
        get
        {
            _ = Session; // a session is always begun with its tally
            return _tally!;
        }
    }

    /// <summary>Starts this hunt's session; the builder calls it before it lays out the parts that report to it.
    /// The run's wallet pays each zone strike the session hears of; the run's lifetime record takes the hunt's
    /// summary when the outcome is decided.</summary>
    public HuntSession Begin(int level, int killsNeeded)
    {
        _session = new HuntSession(level, killsNeeded);
        _session.ZoneStruck += PayStrike;
        _tally = new HuntTally(_session);
        _tally.Summarised += RunState.Of(_world).Lifetime.Record;
        return _session;
    }

    /// <summary>The session a part was handed by the hunt's builder; a part laid out without one (fixtures, developer
    /// scenes that build no hunt) reports to this scene's.</summary>
    public static HuntSession SessionOf(World world, HuntSession? handed) => handed ?? Of(world).Session;

    private void PayStrike(ZoneStruck strike) => RunState.Of(_world).Wallet.Earn(strike.Coins);

    /// <summary>Animals killed in this hunt (the session's count).</summary>
    public int KilledAnimal { get => Session.Kills; set => Session.SetKills(value); }

    // ---- the current shot ----------------------------------------------------------------------------
    /// <summary>A zone reward has been paid for the current bullet.</summary>
    public bool BulletHit { get; set; }
    public bool LungHit { get; set; }
    public bool HeartHit { get; set; }
    public bool BrainHit { get; set; }

    /// <summary>The current bullet is followed by the bullet camera and the probes act.</summary>
    public bool Following { get; set; }

    /// <summary>What the aim probe saw last; the rifle follows a shot only when it is on an animal.</summary>
    public AimReport Aim { get; set; }

    /// <summary>The bullet will miss: the rifle unparents the follow camera.</summary>
    public bool DetachFollowCamera { get; set; }

    // ---- outcome and player -------------------------------------------------------------------------
    public HuntOutcome Outcome => Session.Outcome;

    /// <summary>The player's health component (the one animal attacks take from).</summary>
    public DamageCharacter? Player { get; set; }

    /// <summary>The player's health left, or 0 when the hunt has no player.</summary>
    public float PlayerHealth => Player.Exists() ? Player!.currentHealth : 0f;

    // ---- the hunt's registered parts ----------------------------------------------------------------
    public Gun? Rifle { get; set; }
    public bulletDetector? Detector { get; set; }
    /// <summary>The scene's slow-motion recovery; slow motion is asked for only while it is there.</summary>
    public TimeManager? TimeKeeper { get; set; }
    public bulletRayHit1? RunningProbe { get; set; }
    public GamePlay_UI_Handler_PP? Hud { get; set; }
    public ObjectiveHandler? Objectives { get; set; }
    public Game.Hunt.Timer? Clock { get; set; }
    public LevelsContoller_GZ1? Levels { get; set; }

    /// <summary>The scene is being replaced: this hunt ends with it.</summary>
    public void SceneUnloaded() => _world.RemoveSystem(this);
}
