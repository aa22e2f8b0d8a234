/*
 * Builds the level selection screen and the 3D preview behind it, and fills the LevelSelection_PP
 * that drives both. Levels, AnimalsPrefebs and lookAtArray each get one entry per level in the
 * same order, so a zero-based level index fits all three. Build attaches the component, calls
 * BuildPreview for the world objects, then lays out the grid, the mission box and the start
 * button. The panel and the preview roots are left inactive. The gun shop's builder later reads
 * MainCamera and LiveObjects from the returned selection, so this must run first.
 */
using System.Globalization;
using System.Numerics;
using Game.Content.Animals;
using Game.Rifle;
using Game.Scenes.Parts;
using Game.Settings;
using Game.Strings;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Menus.Authoring;

/// <summary>
/// The level panel: fifteen level buttons with lock icons, the mission caption, back and next, and behind
/// it the preview: each level's animal on the valley floor, seen by a chase camera that turns to the level's
/// spot, with a colour filter for the night levels.
/// </summary>
public static class LevelPanelBuilder
{
    /// <summary>
    /// The grid's height allows three rows, so five columns hold fifteen levels; changing this or
    /// the level count means resizing the grid too.
    /// </summary>
    public const int Columns = 5;
    private static readonly Vector2 CellSize = new(104f, 84f);
    private const float CellGap = 10f;

    public static LevelSelection_PP Build(Canvas canvas, MenuBackdrop backdrop, MainMenuScript_PP menu)
    {
        var panel = UiParts.Fill("LevelSelection", canvas).GameObject;
        var selection = panel.AddComponent<LevelSelection_PP>();
        selection.LevelsSelectionPanel = panel;
        selection.MainCamera = backdrop.MainCamera;
        menu.LevelSelection = panel;
        var root = panel.GetComponent<RectTransform>()!;

        BuildPreview(backdrop, selection);

        var header = UiParts.Image("Header", root, MenuUi.Top, Vector2.Zero, new Vector2(1280f, 84f), new Color(0f, 0f, 0f, 0.5f));
        header.RaycastTarget = false;
        MenuUi.Label("Title", header, MenuUi.Center, Vector2.Zero, new Vector2(600f, 60f), UiText.LevelsTitle, MenuUi.HeadingSize, MenuUi.Accent, bold: true);
        var back = MenuUi.Button("BackMain", root, MenuUi.TopLeft, new Vector2(24f, 18f), new Vector2(140f, 48f), UiText.Back, MenuUi.Neutral).On(menu.Back).On(selection.Backtomain);
        selection.BackMain = back.GameObject;

        // Width is 5 * 114 + 30 = 600, and the last column ends at 20 + 4 * 114 + 104 = 580, which
        // leaves a margin of 20 on both sides.
        var grid = UiParts.Image("Grid", root, MenuUi.Right, new Vector2(-30f, 10f), new Vector2(Columns * (CellSize.X + CellGap) + 30f, 3 * (CellSize.Y + CellGap) + 80f), MenuUi.PanelColor);
        MenuUi.Label("GridTitle", grid, MenuUi.Top, new Vector2(0f, 12f), new Vector2(400f, 34f), UiText.LevelsGridTitle, MenuUi.BodySize, MenuUi.MutedText, bold: true);
        for (int i = 0; i < LevelCaptions.LevelCount; i++)
        {
            // The click handlers need their own copy: a for loop has a single i, which would equal
            // LevelCount by the time anyone clicks.
            int level = i;
            // Fills row by row: i = 7 is column 2, row 1, at (20 + 228, 56 + 94) = (248, 150). The
            // button shows 8, while the handlers get 7.
            var position = new Vector2(20f + (i % Columns) * (CellSize.X + CellGap), 56f + (i / Columns) * (CellSize.Y + CellGap));
            var button = MenuUi.Button("Level " + (i + 1), grid, MenuUi.TopLeft, position, CellSize, (i + 1).ToString(CultureInfo.InvariantCulture), MenuUi.AccentDark, MenuUi.HeadingSize * 0.9f);
            button.Interactable = true;
            // Anything added to the button before this call would push the lock out of its
            // expected child position.
            LockIcon(button);
            button.On(() => selection.SelectLevel(level)).On(() => selection.SelectLevelAnimal(LevelCaptions.Animal(level).ToString()));
            selection.Levels.Add(button.GameObject);
        }

        var brief = UiParts.Image("Brief", root, MenuUi.BottomLeft, new Vector2(30f, -30f), new Vector2(560f, 140f), MenuUi.PanelColor);
        MenuUi.Label("BriefTitle", brief, MenuUi.TopLeft, new Vector2(20f, 12f), new Vector2(300f, 30f), UiText.Mission, MenuUi.SmallSize, MenuUi.Accent, TextAnchor.MiddleLeft, bold: true);
        // The hunting style the mission will be played in; a click switches it (it is the settings' own).
        var labels = brief.GameObject.AddComponent<Game.Settings.SettingsLabels>();
        // The caption is empty because the labels entry below supplies it, formatting the current
        // style's name into a translated pattern.
        var style = MenuUi.Button("HuntingStyle", brief, MenuUi.TopRight, new Vector2(-16f, 8f), new Vector2(230f, 34f), "", MenuUi.Neutral, MenuUi.SmallSize);
        style.On(() =>
        {
            // Settings are looked up on each click, so the next style follows from the current one
            // even if it was changed elsewhere.
            var settings = Game.Settings.GameSettings.Of(style.GameObject.World ?? Platform.Core.World.Require());
            settings.SetHuntingStyle(Game.Settings.SettingsPanelBuilder.NextStyle(settings.HuntingStyle));
        });
        labels.Add(UiParts.Caption(style), s => string.Format(CultureInfo.InvariantCulture, s.Text(UiText.StyleOnPanel), s.Text(Game.Settings.SettingsPanelBuilder.StyleLabel(s.HuntingStyle))));
        // The caption replaces this hint when a level is picked, so it is set once rather than kept in step.
        selection.Obj_text = MenuUi.Label("Obj_text", brief, MenuUi.TopLeft, new Vector2(20f, 46f), new Vector2(520f, 80f), GameSettings.Of(canvas.GameObject.World ?? World.Require()).Text(UiText.LevelsHint), MenuUi.BodySize + 2f, MenuUi.TextColor, TextAnchor.UpperLeft);

        var start = MenuUi.Button("Start_button", root, MenuUi.BottomRight, new Vector2(-30f, -30f), new Vector2(260f, 64f), UiText.LevelsNext, MenuUi.Accent, MenuUi.BodySize + 4f).On(selection.LevelSelected);
        selection.Start_button = start;
        // Hidden at first, so the player cannot go on through it before the button is switched on.
        start.GameObject.SetActive(false);
        panel.SetActive(false);
        return selection;
    }

    // The lock is the button's second child, as the level refresh expects.
    private static void LockIcon(Button button)
    {
        // The veil covers the whole cell, but none of the lock's images takes raycasts, so the
        // icon by itself does not stop a click on the button.
        var icon = UiParts.Rect("Lock", button, MenuUi.Center, Vector2.Zero, CellSize).GameObject;
        var veil = icon.AddComponent<Image>();
        veil.Color = new Color(0f, 0f, 0f, 0.62f);
        veil.RaycastTarget = false;
        var shackle = UiParts.Image("Shackle", icon.GetComponent<RectTransform>()!, MenuUi.Center, new Vector2(0f, -12f), new Vector2(22f, 22f), new Color(0.75f, 0.75f, 0.72f));
        shackle.RaycastTarget = false;
        var hole = UiParts.Image("Hole", shackle, MenuUi.Center, new Vector2(0f, 3f), new Vector2(12f, 16f), new Color(0.1f, 0.1f, 0.1f));
        hole.RaycastTarget = false;
        // Made last so that it draws over the shackle: the shackle spans -23 to -1 and the body -5
        // to 21, which hides the shackle's open lower end.
        var body = UiParts.Image("Body", icon.GetComponent<RectTransform>()!, MenuUi.Center, new Vector2(0f, 8f), new Vector2(34f, 26f), new Color(0.85f, 0.66f, 0.25f));
        body.RaycastTarget = false;
    }

    /// <summary>
    /// Creates the lamp, the chase camera and one animal with a look point per level. PreviewSpot
    /// decides where each stands.
    /// </summary>
    private static void BuildPreview(MenuBackdrop backdrop, LevelSelection_PP selection)
    {
        var lamp = new GameObject("Preview lamp");
        lamp.Transform.EulerAngles = new Vector3(35f, 200f, 0f);
        var fill = lamp.AddComponent<Light>();
        fill.Intensity = 0.35f;
        fill.Color = new Color(0.8f, 0.85f, 1f);
        lamp.SetActive(false);

        var view = new GameObject("Preview camera");
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 700f;
        view.AddComponent<Platform.Audio.AudioListener>();
        var chase = view.AddComponent<SmoothFollow>();
        chase.distance = 6.5f;
        chase.height = 1.4f;
        chase.heightDamping = 3f;
        chase.rotationDamping = 3f;
        var filter = view.AddComponent<ColorTintFilter>();
        filter.Tint = new Color(0.55f, 1f, 0.6f);
        // The green filter and the night lamp both start off, so the preview opens with its
        // daytime look.
        filter.Enabled = false;
        var nightLamp = Node("Night lamp", view.Transform, Vector3.Zero);
        var night = nightLamp.AddComponent<Light>();
        night.Color = new Color(0.6f, 1f, 0.65f);
        night.Intensity = 0.45f;
        nightLamp.SetActive(false);
        // After the night lamp: the level refresh finds the lamp as the first child.
        StillBackdropView.Split(camera);
        view.SetActive(false);
        // The picked level's animal stays picked when the panel closes; under this root it leaves the valley with the panel.
        var previews = new GameObject("Preview animals");
        // These three are scene roots outside the panel, so hiding the panel does not hide them by
        // itself. A new preview root belongs in this list too, because the shop's builder walks
        // it.
        selection.LiveObjects.Add(lamp);
        selection.LiveObjects.Add(view);
        selection.LiveObjects.Add(previews);

        for (int i = 0; i < LevelCaptions.LevelCount; i++)
        {
            var species = LevelCaptions.Animal(i);
            var at = backdrop.PreviewSpot(i);
            // The animal is turned to 100 degrees and the view to 15, so they are 85 degrees apart
            // and the animal is seen nearly side-on.
            var animal = EngineObject.Instantiate(AnimalLibrary.Template(species), at, MathUtil.FromEuler(0f, 100f, 0f));
            animal.Name = "Preview " + species + " " + i;
            StillBackdropView.Live(animal);
            animal.Transform.SetParent(previews.Transform, worldPositionStays: true);
            // Hidden one by one as well as through the root, so an animal shows only when both it
            // and previews are active.
            animal.SetActive(false);
            selection.AnimalsPrefebs.Add(animal);

            const float yaw = 15f;
            // The view's right-hand direction on the ground: for 15 degrees it is about (0.97, 0,
            // -0.26).
            var right = new Vector3(MathF.Cos(yaw * MathUtil.Deg2Rad), 0f, -MathF.Sin(yaw * MathUtil.Deg2Rad));
            // The look point is at chest height but 2.4 to the right of the animal, which places
            // the animal left of centre, clear of the level grid on the right.
            var spot = Node("Look " + i, null, at + new Vector3(0f, AnimalLibrary.Dimensions(species).ChestHeight, 0f) + right * 2.4f, new Vector3(0f, yaw, 0f));
            selection.lookAtArray.Add(spot.Transform);
        }
        previews.SetActive(false);
        // Needs at least one level; with none, this index would throw.
        chase.target = selection.lookAtArray[0];
        var first = selection.lookAtArray[0];
        // Starts the camera at the follow distance and height, 6.5 behind the first look point and
        // 1.4 above it, so it need not travel in from the origin.
        view.Transform.Position = first.Position - first.Forward * chase.distance + new Vector3(0f, chase.height, 0f);
        view.Transform.LookAt(first.Position);
    }
}
