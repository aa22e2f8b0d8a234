/*
 * Steps a mission through the objectives of one level, with Progress as the index of the current
 * one. InitObjeiveMech starts the first objective and sets the clock, and Progressed moves the
 * index on and starts a fade. Update then runs the fade and, once the image is opaque, calls
 * SwitchObjectives to swap the scene objects. Awake must run first, because it picks the level and
 * subscribes to the session whose EnemyKilled event drives the counter. Objects come in through
 * BringIn and go out through TakeOut, which share the spawned copy kept on each AssociatedObject.
 */
using System.Globalization;
using Game.Progress;
using Game.State;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Hunt;

/// <summary>
/// A general mission script: a level is a list of objectives (secure, kill, rescue), each bringing scene
/// objects in and out, with a black fade over the change from one to the next, its own kill counter and
/// a checkpoint message line. The hunt's outcome never depends on it; it hears of enemy deaths from the
/// hunt session.
/// </summary>
public sealed class ObjectiveHandler : Component
{
    /// <summary>
    /// Held in the current hunt state rather than in a static field of this class; Awake sets it,
    /// so the last handler to wake is the one found here.
    /// </summary>
    public static ObjectiveHandler? instance { get => HuntState.Current.Objectives; set => HuntState.Current.Objectives = value; }

    public List<Level> AllObjectives = new();
    public Image? toFade;
    public int currentLevel;
    public int Progress;
    /// <summary>
    /// Enemies still to kill. It counts down, while KilledEnem counts up towards TotalEnemies for
    /// the display.
    /// </summary>
    public int Enemies;
    public Text? lastcheckpointtext;
    public List<Level> AllObjectivesTemp = new();
    public GameObject? players;
    public GameObject? players1;
    public Text? killedEnemies;
    public int TotalEnemies;
    public int KilledEnem;
    /// <summary>The hunt whose enemy deaths this counts; whoever lays the tracker out hands it over.</summary>
    public HuntSession? Session;

    private bool Started;
    private bool fading;
    private bool fadeIn;
    private bool fadeOut;
    // Never assigned, as the mission scripts have it: player moves do nothing.
    private Transform? Player = null;

    private HuntSession? _followed;

    public bool IsStarted => Started;
    public bool IsFading => fading;

    /// <summary>
    /// Null once Progress has passed the last objective or when the level has no list, so callers
    /// test it before use.
    /// </summary>
    private Objective? Current => Objective(currentLevel, Progress);

    /// <summary>
    /// Answers null for an index outside either list, which lets callers ask for Progress - 1 or
    /// one past the end without checking first.
    /// </summary>
    private Objective? Objective(int level, int index) =>
        level >= 0 && level < AllObjectives.Count && index >= 0 && index < AllObjectives[level].All.Count ? AllObjectives[level].All[index] : null;

    protected override void Awake()
    {
        int selection = World.Settings?.GetInt(PrefKeys.Selection) ?? 0;
        // Selection 0 takes players and 1 takes players1; with another value no rig is switched on
        // and the rest of Awake still runs.
        var rig = selection == 0 ? players : selection == 1 ? players1 : null;
        if (rig != null)
        {
            rig.SetActive(true);
            if (rig.Transform.ChildCount > 0)
            {
                var skin = rig.Transform.GetChild(0).GameObject.GetComponent<SkinnedMeshRenderer>();
                if (skin != null) skin.Enabled = false;
            }
            if (rig.Transform.ChildCount > 2) rig.Transform.GetChild(2).GameObject.SetActive(false);
        }
        instance = this;
        // A new list holding the same Level objects: adding or removing levels in one list leaves
        // the other alone, but a change inside a Level shows in both.
        AllObjectivesTemp = new List<Level>(AllObjectives);
        currentLevel = GlobalScripts.CurrLevelIndex;
        _followed = HuntState.SessionOf(World, Session);
        _followed.EnemyKilled += OnEnemyKilled;
    }

    protected override void OnDestroy()
    {
        // The session holds a reference to this handler through the event, so without this it
        // would go on calling a destroyed component.
        if (_followed != null) _followed.EnemyKilled -= OnEnemyKilled;
    }

    private void OnEnemyKilled(EnemyKilled enemy) => EnemyKilled();

    /// <summary>
    /// Clears the flag, so an InitObjeiveMech call made before Start would be undone and Update
    /// would run no fade.
    /// </summary>
    protected override void Start() => Started = false;

    public void InitObjeiveMech()
    {
        Progress = 0;
        Started = true;
        currentLevel = GlobalScripts.CurrLevelIndex;
        var objective = Current;
        if (objective == null) return;
        // Only a kill objective sets the count; for other types Enemies keeps the value it had,
        // and the clock and total below are taken from that.
        if (objective.type == ObjectiveTypes.Kill) Enemies = objective.AsociatedObjects.Count;
        var clock = Timer.timemanager;
        // Three enemies on level 7 give 3 * 60 = 180 seconds.
        if (clock != null) clock.time = Enemies * SecondsPerEnemy(currentLevel);
        foreach (var associated in objective.AsociatedObjects) BringIn(associated);
        ApplyMoves(objective);
        TotalEnemies = Enemies;
        ShowKills();
    }

    /// <summary>Seconds of mission clock each enemy of a kill objective is worth on a level.</summary>
    public static float SecondsPerEnemy(int level) => level <= 5 ? 80f : level <= 10 ? 60f : 40f;

    /// <summary>
    /// Applies the first objective's enable and disable lists ahead of the start, without starting
    /// the clock, the counter or its associated objects.
    /// </summary>
    public void PreObjective()
    {
        Progress = 0;
        var objective = Current;
        if (objective is { Use: true }) ApplyLists(objective);
    }

    public void Progressed()
    {
        Progress += 1;
        // Runs after the increment, so its cases match the objective being entered, not the one
        // just finished.
        LevelScript();
        if (currentLevel < 0 || currentLevel >= AllObjectives.Count) return;
        var all = AllObjectives[currentLevel].All;
        if (Progress < all.Count)
        {
            if (toFade != null) toFade.GameObject.SetActive(true);
            fading = true;
            fadeIn = true;
            fadeOut = false;
            return;
        }
        if (all.Count == 0) return;
        // Past the last objective there is nothing to fade to, so its objects are taken out at
        // once.
        foreach (var associated in all[^1].AsociatedObjects) TakeOut(associated);
    }

    protected override void Update()
    {
        if (!Started || !fading || toFade == null) return;
        var color = toFade.Color;
        if (fadeIn)
        {
            Log.Info("in: " + color.A.ToString(CultureInfo.InvariantCulture));
            // Alpha grows by the frame time, so a fade from 0 lasts about a second. With frames of
            // 0.25 s it reaches 1 after four frames and the fifth makes the switch, behind a black
            // image.
            if (color.A >= 1f)
            {
                fadeIn = false;
                fadeOut = true;
                SwitchObjectives();
            }
            else
            {
                toFade.Color = new Color(color.R, color.G, color.B, color.A + World.Time.DeltaTime);
            }
        }
        else if (fadeOut)
        {
            Log.Info("out: " + color.A.ToString(CultureInfo.InvariantCulture));
            if (color.A <= 0f)
            {
                fadeOut = false;
                fading = false;
                toFade.GameObject.SetActive(false);
            }
            else
            {
                toFade.Color = new Color(color.R, color.G, color.B, color.A - World.Time.DeltaTime);
            }
        }
    }

    private void SwitchObjectives()
    {
        // Progress has already moved on, so the finished objective is one back. Its objects leave
        // before the new ones arrive, so an object listed in both ends up active.
        var previous = Objective(currentLevel, Progress - 1);
        if (previous != null)
            foreach (var associated in previous.AsociatedObjects) TakeOut(associated);
        var objective = Current;
        if (objective == null) return;
        foreach (var associated in objective.AsociatedObjects) BringIn(associated);
        if (objective.type == ObjectiveTypes.Kill) Enemies = objective.AsociatedObjects.Count;
        ApplyMoves(objective);
    }

    public void EnemyKilled()
    {
        var objective = Current;
        if ((objective == null || objective.type != ObjectiveTypes.Kill) && Enemies == 0) return;
        // A counter stops at its total: one enemy too many never shows "3/2" nor leaves -1 to kill.
        if (Enemies <= 0) return;
        // With two enemies the display goes "1/2", "2/2", and a third death is ignored by the
        // check above.
        Enemies -= 1;
        KilledEnem += 1;
        ShowKills();
    }

    public void Pauseenemies() => SetKillTargets(false);

    public void Resumeenemies() => SetKillTargets(true);

    private void SetKillTargets(bool active)
    {
        var objective = Current;
        if (objective is not { type: ObjectiveTypes.Kill }) return;
        // Only targets marked DisableOnNext are switched; the others stay as they are through
        // pause and resume.
        foreach (var associated in objective.AsociatedObjects)
            if (associated.DisableOnNext) associated.AObject?.SetActive(active);
    }

    public void SwitchPlayerPosition(Transform? Position)
    {
        if (Player != null && Position != null) Player.Position = Position.Position;
    }

    /// <summary>
    /// The text is set at once, but its line appears after 3 seconds and hides at 8, so it is shown
    /// for 5.
    /// </summary>
    public void checklastobjective(string text)
    {
        if (lastcheckpointtext != null) lastcheckpointtext.Value = text;
        Invoke(nameof(on_highlightedtext), 3f);
        Invoke(nameof(off_highlightedtext), 8f);
    }

    public void settextontext(string? settext)
    {
        if (lastcheckpointtext != null) lastcheckpointtext.Value = settext ?? "";
        Invoke(nameof(on_highlightedtext), 0.1f);
        Invoke(nameof(off_highlightedtext), 3f);
    }

    /// <summary>
    /// Switches the text's parent object, so whatever else sits under that parent shows and hides
    /// with it.
    /// </summary>
    public void on_highlightedtext() => lastcheckpointtext?.Transform.Parent?.GameObject.SetActive(true);

    public void off_highlightedtext() => lastcheckpointtext?.Transform.Parent?.GameObject.SetActive(false);

    private void LevelScript()
    {
        switch (currentLevel)
        {
            case 1 when Progress == 1: Log.Info("Current Progress 1"); break;
            case 1 when Progress == 3: checklastobjective(" Now Shoot Barral to Destroy Tank "); break;
            case 1 when Progress == 4: checklastobjective(" Go to the Final Check Point. "); break;
            case 2 when Progress == 3:
                checklastobjective("Congratulations All prisoners are free Now");
                // Moves the mission on by itself after 3 seconds; Progress is then 4, which has no
                // case here, so the chain ends.
                Invoke(nameof(Progressed), 3f);
                break;
            case 11 or 12 when Progress == 2:
                HideFirstObjectives(1);
                Invoke(nameof(Progressed), 3f);
                break;
            case 13 when Progress == 2:
                HideFirstObjectives(2);
                HideFirstObjectives(3);
                break;
            case 14 when Progress == 2: HideFirstObjectives(1); break;
        }
    }

    /// <summary>
    /// The index counts from 0 within the level's first objective, so 1 is its second object. It
    /// hides the object whatever its DisableOnNext says.
    /// </summary>
    private void HideFirstObjectives(int index)
    {
        var first = Objective(currentLevel, 0);
        if (first != null && index < first.AsociatedObjects.Count) first.AsociatedObjects[index].AObject?.SetActive(false);
    }

    private void BringIn(AssociatedObject associated)
    {
        if (associated.Prefab != null)
        {
            // With a prefab, AObject only marks the place and rotation; the copy is kept in
            // Instanced so that TakeOut can destroy it.
            if (associated.AObject != null)
                associated.Instanced = Instantiate(associated.Prefab, associated.AObject.Transform.Position, associated.AObject.Transform.Rotation);
        }
        else
        {
            associated.AObject?.SetActive(true);
        }
    }

    private void TakeOut(AssociatedObject associated)
    {
        if (!associated.DisableOnNext) return;
        // Mirrors BringIn: a scene object is switched off and can return, a spawned copy is
        // destroyed if it still exists.
        if (associated.Prefab == null) associated.AObject?.SetActive(false);
        else if (associated.Instanced.Exists()) Destroy(associated.Instanced);
    }

    private void ApplyMoves(Objective objective)
    {
        if (objective.SwitchPlayer) SwitchPlayerPosition(objective.PositionRef);
        if (objective.Use) ApplyLists(objective);
    }

    private static void ApplyLists(Objective objective)
    {
        foreach (var obj in objective.AsociatedObjectsToEnable) obj?.SetActive(true);
        // Runs after the enable list, so an object in both lists ends up inactive.
        foreach (var obj in objective.AsociatedObjectsToDisable) obj?.SetActive(false);
    }

    private void ShowKills()
    {
        if (killedEnemies != null)
            killedEnemies.Value = KilledEnem.ToString("0", CultureInfo.InvariantCulture) + "/" + TotalEnemies.ToString("0", CultureInfo.InvariantCulture);
    }
}
