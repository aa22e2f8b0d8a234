/*
 * Sets up one hunt level and runs its timed infrared view. Awake registers the controller and
 * reads the level's animal count and time limit; Start then gathers the spawn and player points
 * and spawns copies of the level's template. Infra_Active opens the infrared view, Update counts
 * it down, and both go through Infrared, which acts on isInfrared, so the flag has to be changed
 * before that call. The animal and organ lists filled while spawning are what the infrared view
 * later works on.
 */
using Game.Content.Hud;
using Game.Progress;
using Game.State;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Hunt;

/// <summary>
/// Turns the level index into a populated hunt: the animal count and time limit from the per-level
/// lists, the animals of the level's template on randomly drawn spawn points, and the 15 s infrared
/// view that shows the animals and their organs through terrain and grass.
/// </summary>
public sealed class LevelsContoller_GZ1 : Component
{
    public const float InfraredSeconds = 15f;
    /// <summary>
    /// Both cameras are looked up by these names, so the scene objects must carry them exactly.
    /// </summary>
    public const string ScopeCameraName = "FPSCamera";
    public const string ThermalCameraName = "AnimalCamera";

    public static LevelsContoller_GZ1? instance => HuntState.Current.Levels;

    /// <summary>
    /// Runs parallel to RandomPostions: entry i belongs to spawn point i and starts at 0. Start
    /// fills both lists in the same loop to keep the indexes matched.
    /// </summary>
    public List<int> isallocated = new();
    public GameObject? Targets_Root;
    public GameObject? Player_Root;
    public int Total_TargetCount;
    public GameObject? MainPlayer;
    public List<float> TimeCount = new();
    public List<int> TargetCount = new();
    /// <summary>
    /// Infrared skins, picked by SkinAnimals: entry 0 for levels 0, 2 and 3, entry 1 for level 4.
    /// StandredMaterial must use the same order, as it restores the look under the same index.
    /// </summary>
    public List<Material> DummyMaterials = new();
    public List<Material> StandredMaterial = new();
    public List<GameObject?> Animals = new();
    public List<GameObject> AnimalLungs = new();
    public List<GameObject> AnimalBrain = new();
    public List<GameObject> AnimalHeart = new();
    public GameObject? TargetsObject;
    public List<GameObject> RandomPostions = new();
    public List<GameObject> PlayerPostions = new();
    public int PlayerPosNo;
    public Image? infraimg;
    public bool isInfrared;
    public float infraTime = InfraredSeconds;
    public Button? infra_btn;

    private int Level => GlobalScripts.CurrLevelIndex;

    protected override void Awake()
    {
        HuntState.Of(World).Levels = this;
        // Count and time limit are both indexed by level, so a level missing from either list is
        // refused here. The zero count then makes Start return before it spawns.
        if (Level < 0 || Level >= TargetCount.Count || Level >= TimeCount.Count)
        {
            Log.Error($"LevelsContoller_GZ1: level {Level} has no animal count or time limit; nothing is spawned.");
            Total_TargetCount = 0;
            return;
        }
        Total_TargetCount = TargetCount[Level];
        var clock = Timer.timemanager;
        // The limit is handed over only if a mission clock is already there; without one the level
        // simply gets no time set.
        if (clock != null) clock.time = TimeCount[Level];
    }

    protected override void Start()
    {
        // A missing settings store counts as "not pressed yet", so the button's attention pulse
        // also runs then.
        if (World.Settings?.GetInt(PrefKeys.Pressed) is null or 0 && infraimg != null)
        {
            var pulse = infraimg.GetComponentInParent<AttentionPulse>();
            if (pulse != null) pulse.Enabled = true;
        }
        RandomPostions.Clear();
        isallocated.Clear();
        if (Targets_Root != null)
            foreach (var child in Targets_Root.Transform.Children)
            {
                RandomPostions.Add(child.GameObject);
                isallocated.Add(0);
            }
        PlayerPostions.Clear();
        if (Player_Root != null)
            foreach (var child in Player_Root.Transform.Children) PlayerPostions.Add(child.GameObject);

        // The points are gathered before this return because ActiveMainPlayer needs PlayerPostions
        // even when no animal is wanted.
        if (Total_TargetCount <= 0) return;
        if (Level is 0 or 1 && RandomPostions.Count < SpawnDraw.EarlyLevelRange)
            Log.Error($"LevelsContoller_GZ1: level {Level} wants at least {SpawnDraw.EarlyLevelRange} spawn points, the scene has {RandomPostions.Count}; using those.");
        if (Total_TargetCount > RandomPostions.Count)
            Log.Error($"LevelsContoller_GZ1: {Total_TargetCount} animals but only {RandomPostions.Count} spawn points; spawning {RandomPostions.Count}.");
        Animals.Clear();
        // One empty slot per wanted animal comes first, since SpawnAnimal writes by index. If
        // spawning stops early the remaining slots stay null: with 3 wanted and a failed third
        // draw, Animals still has 3 entries and the last is null.
        for (int k = 0; k < Total_TargetCount; k++) Animals.Add(null);
        for (int k = 0; k < Total_TargetCount; k++)
            if (!SpawnAnimal(k)) break;
    }

    /// <summary>
    /// Fills slot k and returns false when no spawn point can be drawn or the template is missing;
    /// Start then stops, as the level and its template are the same for the remaining slots.
    /// </summary>
    private bool SpawnAnimal(int k)
    {
        int point = SpawnDraw.Next(Level, isallocated, World.Random);
        if (point < 0) return false;
        // The template is a child index under TargetsObject, so the order of those children
        // matters. Level 3 gives child 0 and level 4 child 1; level 7 gives child 7.
        int template = LevelTable.TemplateIndex(Level);
        if (TargetsObject == null || template >= TargetsObject.Transform.ChildCount)
        {
            Log.Error($"LevelsContoller_GZ1: no animal template {template} for level {Level}.");
            return false;
        }
        var at = RandomPostions[point].Transform;
        var animal = Instantiate(TargetsObject.Transform.GetChild(template).GameObject, at.Position, at.Rotation);
        animal.SetActive(true);
        Animals[k] = animal;
        // The organ lists are rebuilt from the whole scene after each spawn, so after the last one
        // they cover the organs of all the animals spawned.
        Collect("Lungs", AnimalLungs);
        Collect("Brain", AnimalBrain);
        Collect("Heart", AnimalHeart);
        return true;
    }

    private void Collect(string tag, List<GameObject> into)
    {
        into.Clear();
        into.AddRange(World.FindAllWithTag(tag));
    }

    /// <summary>The infrared button: locks it, fills its bar and switches the thermal view on.</summary>
    public void Infra_Active(Button btn)
    {
        infra_btn = btn;
        // On a fresh press isInfrared is still false, so this line locks the button. It has to
        // stay ahead of the assignment below; Update unlocks the button when the time runs out.
        btn.Interactable = isInfrared;
        var pulse = btn.GetComponentInParent<AttentionPulse>();
        if (pulse != null) pulse.Enabled = false;
        // Saved so that the next Start leaves the attention pulse alone.
        World.Settings?.SetInt(PrefKeys.Pressed, 1);
        isInfrared = true;
        Infrared();
        if (infraimg != null) infraimg.FillAmount = 1f;
    }

    protected override void Update()
    {
        if (!isInfrared) return;
        float dt = World.Time.DeltaTime;
        infraTime -= dt;
        // The bar loses the same share as the clock: a frame of 0.3 s takes 0.3 / 15 = 0.02 off
        // it, so a full bar empties in 15 s.
        if (infraimg != null) infraimg.FillAmount -= dt / InfraredSeconds;
        if (infraTime > 0f) return;
        // The time is refilled here, ready for the next press, and the flag is cleared before
        // Infrared so that the call takes the switch-off branch.
        infraTime = InfraredSeconds;
        isInfrared = false;
        Infrared();
        if (infra_btn != null) infra_btn.Interactable = true;
    }

    /// <summary>Applies <see cref="isInfrared"/> to the cameras, the fog and the animals' look.</summary>
    public void Infrared()
    {
        var settings = World.Rendering.Settings;
        if (isInfrared)
        {
            // Counts slots, not living animals, so null or dead entries don't block the view. The
            // switch-off branch has no such test and restores camera and fog regardless.
            if (Animals.Count == 0) return;
            SetViews(true);
            settings.Fog = false;
            SkinAnimals(DummyMaterials);
            for (int k = 0; k < Animals.Count; k++)
            {
                ShowMarker(AnimalBrain, k);
                ShowMarker(AnimalHeart, k);
                ShowMarker(AnimalLungs, k);
            }
        }
        else
        {
            SetViews(false);
            settings.Fog = true;
            SkinAnimals(StandredMaterial);
        }
    }

    /// <summary>Places and activates the player rig at the first player point.</summary>
    public void ActiveMainPlayer(GameObject player)
    {
        MainPlayer = player;
        // With no player point under that index the rig keeps its own position and is still
        // activated.
        if (PlayerPosNo < PlayerPostions.Count)
        {
            var at = PlayerPostions[PlayerPosNo].Transform;
            player.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        }
        player.SetActive(true);
    }

    private void SetViews(bool on)
    {
        // The cameras are found by name on each switch, and a missing camera or component is
        // skipped, so one half of the view can work without the other.
        var scope = World.Find(ScopeCameraName);
        var tint = scope?.GetComponent<ColorTintFilter>();
        if (tint != null) tint.Enabled = on;
        var thermal = World.Find(ThermalCameraName)?.GetComponent<Camera>();
        if (thermal != null) thermal.Enabled = on;
    }

    private void SkinAnimals(List<Material> materials)
    {
        // The other levels give -1 and leave the animals' materials untouched, both when the view
        // opens and when it closes.
        int entry = Level is 0 or 2 or 3 ? 0 : Level == 4 ? 1 : -1;
        if (entry < 0 || entry >= materials.Count) return;
        for (int k = 0; k < Animals.Count; k++)
        {
            var animal = Animals[k];
            // Skips slots that were left empty and animals destroyed since they spawned.
            if (!animal.Exists()) continue;
            // Our animal models carry their skin on the root; a model with a separate skin child works too.
            var renderer = animal.GetComponent<SkinnedMeshRenderer>()
                ?? (animal.Transform.ChildCount > 0 ? animal.Transform.GetChild(0).GameObject.GetComponent<SkinnedMeshRenderer>() : null);
            if (renderer != null) renderer.SharedMaterial = materials[entry];
        }
    }

    private static void ShowMarker(List<GameObject> organs, int k)
    {
        // The organ lists can be shorter than the animal list, so an index past the end is
        // ignored. The marker is the organ's first child.
        if (k >= organs.Count) return;
        var organ = organs[k];
        if (organ.Exists() && organ.Transform.ChildCount > 0) organ.Transform.GetChild(0).GameObject.SetActive(true);
    }
}
