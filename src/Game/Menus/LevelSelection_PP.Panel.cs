/*
 * Runs the level panel from opening to the start of the hunt. Enabling it swaps the main camera
 * for the preview objects and calls Start_, which reads the saved progress into UnlockedLevels and
 * sets the locks. SelectLevel then records the chosen index in GlobalScripts and updates caption,
 * animal, colour filter and start button. The environment and rifle steps follow, and Start_Game
 * passes control to the menu controller, which loads the hunt. Levels, lookAtArray and
 * AnimalsPrefebs are all indexed by level, so their order must agree.
 */
using Game.Hunt;
using Game.Progress;
using Game.Rifle;
using Game.State;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Game.Menus;

/// <summary>
/// The level panel: one button per level with its lock, the level's animal in the preview, its mission
/// caption, and the environment panel after it. Operations are bound to the panel's buttons.
/// </summary>
public partial class LevelSelection_PP
{
    public GameObject? GunSelectionPanel;
    public GameObject? GunsModels;
    public GameObject? LevelsSelectionPanel;
    public GameObject? EnvirponmentPanel;
    public List<Transform> lookAtArray = new();
    public List<GameObject> Levels = new();
    /// <summary>
    /// Entry 1 has a special role: SelectLevel looks for the ColorTintFilter on it, and its first
    /// child is switched along with that filter.
    /// </summary>
    public List<GameObject> LiveObjects = new();
    public List<GameObject> AnimalsPrefebs = new();
    public GameObject? MainCamera;
    /// <summary>
    /// Highest open level index, not a count: 0 opens the first level alone.
    /// </summary>
    public int UnlockedLevels;
    public GameObject? BackMain;
    public Button? Start_button;
    public Text? Obj_text;

    private IMenuAnalytics Analytics => MenuServices.Of(World).Analytics;

    protected override void OnEnable()
    {
        MainCamera?.SetActive(false);
        if (AnimalsPrefebs.Count > 0) AnimalsPrefebs[0].SetActive(true);
        FilterChild()?.SetActive(true);
        foreach (var obj in LiveObjects) obj.SetActive(true);
        BackMain?.SetActive(true);
        Start_();
    }

    /// <summary>
    /// Hiding the start button here means that a reopened panel offers no start until SelectLevel
    /// shows it again.
    /// </summary>
    protected override void OnDisable()
    {
        MainCamera?.SetActive(true);
        foreach (var obj in LiveObjects) obj.SetActive(false);
        FilterChild()?.SetActive(false);
        Start_button?.GameObject.SetActive(false);
    }

    /// <summary>Refreshes the level buttons from the saved "Unlocked", repairing a value past the last level.</summary>
    public void Start_()
    {
        // The field keeps the value as read, even when the next line repairs the saved one. With
        // 15 buttons and a saved 15, the preference becomes 14 while the field stays 15; both open
        // all 15 levels. The check for an empty list prevents -1 from being saved.
        UnlockedLevels = Prefs.GetInt(PrefKeys.Unlocked, 0);
        if (UnlockedLevels >= Levels.Count && Levels.Count > 0) Prefs.SetInt(PrefKeys.Unlocked, Levels.Count - 1);
        foreach (var level in Levels) level.SetActive(true);
        for (int i = 0; i < Levels.Count; i++)
        {
            // The lock icon is found by position, as the button's second child; a button with
            // fewer children has none.
            var lockIcon = Levels[i].Transform.ChildCount > 1 ? Levels[i].Transform.GetChild(1).GameObject : null;
            if (i > UnlockedLevels)
            {
                lockIcon?.SetActive(true);
                continue;
            }
            lockIcon?.SetActive(false);
            // Reached for open levels only; a locked level's button keeps whatever Interactable
            // state it had.
            var button = Levels[i].GetComponent<Button>();
            if (button != null) button.Interactable = true;
        }
    }

    // The four environment buttons pass a flag the scene authored; each picks its own environment whatever it says.
    public void Environmen_Sel(bool Forest) => PickEnvironment(HuntEnvironment.Forest, "Environment_Sel");
    public void Environmen_Sele(bool Desert) => PickEnvironment(HuntEnvironment.Desert, "Environment_Sele");
    public void Environmen_Sele_Mountain(bool Mountain) => PickEnvironment(HuntEnvironment.Mountain, "Environmen_Sele_Mountain");
    public void Environmen_Sele_Snow(bool Snow) => PickEnvironment(HuntEnvironment.Snow, "Environmen_Sele_Snow");

    public void LevelSelected() => EnvirponmentPanel?.SetActive(true);

    /// <summary>
    /// A null name is stored as an empty string by the AnimalName setter.
    /// </summary>
    public void SelectLevelAnimal(string animalname) => AnimalName = animalname;

    /// <summary>
    /// The index, the report and the caption are handled before the range check, so a level without
    /// a preview is still the chosen one; only its preview, start button and click are skipped.
    /// </summary>
    public void SelectLevel(int index)
    {
        GlobalScripts.CurrLevelIndex = index;
        Analytics.logLevelStarted("Level", index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (LevelCaptions.Caption(index) is { } caption && Obj_text != null) Obj_text.Value = caption;
        // The cast to uint turns a negative index into a huge number (-1 becomes 4294967295), so
        // one comparison rejects both ends of the range.
        if ((uint)index >= (uint)lookAtArray.Count || (uint)index >= (uint)AnimalsPrefebs.Count)
        {
            Log.Error($"Level selection: level {index} has no preview spot or animal (the panel has {lookAtArray.Count} and {AnimalsPrefebs.Count}).");
            return;
        }
        var preview = World.FindObjectOfType<SmoothFollow>();
        if (preview != null) preview.looktarget(lookAtArray[index]);
        foreach (var animal in AnimalsPrefebs) animal.SetActive(false);
        AnimalsPrefebs[index].SetActive(true);
        bool filtered = LevelCaptions.UsesColourFilter(index);
        var filter = LiveObjects.Count > 1 ? LiveObjects[1].GetComponent<ColorTintFilter>() : null;
        if (filter != null) filter.Enabled = filtered;
        FilterChild()?.SetActive(filtered);
        // A level past the saved progress can be previewed but not started: with UnlockedLevels at
        // 2, index 3 hides the button.
        Start_button?.GameObject.SetActive(UnlockedLevels >= index);
        MenuClick.Play(World);
        Analytics.logLevelStarted("Select", "Level_Selection");
    }

    public void Select_Env()
    {
        GunSelectionPanel?.SetActive(true);
        GunsModels?.SetActive(true);
        MenuClick.Play(World);
    }

    /// <summary>
    /// OnOK pauses the audio, shows the loading screen and starts the background load, so the play
    /// event is reported before it.
    /// </summary>
    public void Start_Game()
    {
        Analytics.logLevelStarted("Play", "Gun_Selection");
        (MainMenuScript_PP.instance ?? throw new InvalidOperationException("The level selection needs the menu controller in its scene.")).OnOK();
    }

    public void Backtomain() => MenuClick.Play(World);

    public void backtoLevel()
    {
        Analytics.logLevelStarted("Back", "Environment_Sel");
        if (MainMenuScript_PP.instance is { } menu)
            foreach (var obj in menu.live) obj.SetActive(true);
    }

    private void PickEnvironment(HuntEnvironment environment, string analyticsName)
    {
        Game_Controller_GZ1.Select(environment);
        MenuClick.Play(World);
        Analytics.logLevelStarted("Select", analyticsName);
    }

    /// <summary>
    /// Null when there is no second live object or it has no child, which is why callers use a
    /// conditional call.
    /// </summary>
    private GameObject? FilterChild() =>
        LiveObjects.Count > 1 && LiveObjects[1].Transform.ChildCount > 0 ? LiveObjects[1].Transform.GetChild(0).GameObject : null;
}
