/*
 * Assembles the hunt's HUD and its panels in one pass, wires their buttons and keys, and returns
 * the pieces that later code must update. Build does the work, with small helpers for buttons,
 * panel boxes, report texts and key lookups by name. After it returns, this class keeps no
 * reference to what it made: clicks go to handlers on the hud object or on the components added to
 * it, and those components receive their gun, session and texts here. Order matters in three
 * places: key bindings are ranked by when they are made, a button must exist before it can be
 * bound, and settings comes last.
 */
using System.Numerics;
using Game.Hunt;
using Game.Scenes.Parts;
using Game.Strings;
using PellaxAdSdk;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// The hunt's HUD on the 1280 x 720 canvas: the clock and kill counter at the top left, pause at the
/// top right, the infrared button at the bottom left, the rifle's status at the bottom; and on a canvas
/// above it the briefing, paused, success, failed, loading and settings panels in the middle. The HUD
/// never needs the free pointer (mouse look keeps it); the panels' canvas frees it while a panel with a
/// button is open. The pause and outcome panels show the hunt's banner at the top centre, clear of the
/// HUD's corners; the settings panel, which fills the middle, shows none. Every button carries its key
/// on its label.
/// </summary>
public static class HuntHud
{
    /// <summary>The hunt's banner placement (a top banner in the house-ads list).</summary>
    public const int BannerPlacement = 5;
    /// <summary>Above the HUD's canvas (sort order 10).</summary>
    public const int PanelsSortOrder = 20;

    private static readonly Color Panel = new(0.04f, 0.05f, 0.04f, 0.82f);
    /// <summary>
    /// Half transparent, so the scene shows through the HUD's strips; Panel above is far denser
    /// because its texts are meant to be read in front of the scene.
    /// </summary>
    private static readonly Color Strip = new(0f, 0f, 0f, 0.5f);
    /// <summary>
    /// Marks the button that carries the player onward: Start, Resume and Next. Warn takes that
    /// role on the failed panel, and Neutral covers the side choices.
    /// </summary>
    private static readonly Color Go = new(0.16f, 0.5f, 0.2f, 0.95f);
    private static readonly Color Neutral = new(0.25f, 0.27f, 0.3f, 0.95f);
    private static readonly Color Warn = new(0.62f, 0.16f, 0.1f, 0.95f);
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The touch-style controls, which the desktop hides unless the player asks for them.</summary>
    public static readonly string[] TouchControls = ["Fire", "Reload", "Zoom In", "Zoom Out", "Zoom Slider"];

    /// <summary>
    /// Call it once for each hud: it adds components and a new canvas without looking for earlier
    /// ones, so a second call would leave two sets of keys and panels. The briefing is the one
    /// middle panel this method leaves open without hiding it or handing it to another builder. The
    /// quarry name must not be null, since it is upper-cased for the kills row.
    /// </summary>
    public static HuntHudParts Build(GamePlay_UI_Handler_PP hud, HuntSession session, string quarry, Rifle.Gun gun, Platform.Kit.FirstPersonController hunter, bool showTouchControls)
    {
        // Made first because the bindings near the end need it, and it also goes back to the
        // caller in the returned parts.
        var keys = hud.GameObject.AddComponent<HudKeys>();
        // The clock, kills, pause and map hold the top edge.
        hud.GameObject.AddComponent<Platform.Gui.LowScreenNotices>();
        // These controls are not made here; they are looked up by name among the hud's children. A
        // name that isn't found is skipped silently, so renaming a control would leave it out of
        // the player's choice.
        foreach (var name in TouchControls) hud.Transform.Find(name)?.GameObject.SetActive(showTouchControls);

        var rifle = UiParts.Image("Rifle Status", hud, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(520f, 52f), Strip);
        // Pure display, so it is taken out of pointer hits and can't swallow a click. The bars and
        // the status strip do the same.
        rifle.RaycastTarget = false;
        // RifleStatus receives the gun, the hunter and the three widgets it needs; the ammo and
        // zoom texts start empty.
        var rifleStatus = rifle.GameObject.AddComponent<RifleStatus>();
        rifleStatus.Gun = gun;
        rifleStatus.Hunter = hunter;
        // Offsets run from the strip's left edge, and each column must end before the next: ammo
        // 80 + 110 = 190, zoom 196 + 130 = 326, breath label from 330, bar 408 + 100 = 508 of the
        // 520 width. Widening one column means moving those to its right.
        UiParts.Text("Ammo Label", rifle, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(70f, 40f), UiText.HudAmmo, 20f, Gold, TextAnchor.MiddleLeft);
        rifleStatus.Ammo = UiParts.Text("Ammo", rifle, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(110f, 40f), "", 28f, Color.White, TextAnchor.MiddleLeft);
        rifleStatus.ZoomStep = UiParts.Text("Zoom Step", rifle, new Vector2(0f, 0.5f), new Vector2(196f, 0f), new Vector2(130f, 40f), "", 22f, Color.White, TextAnchor.MiddleLeft);
        UiParts.Text("Breath Label", rifle, new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(80f, 40f), UiText.HudBreath, 18f, Gold, TextAnchor.MiddleLeft);
        UiParts.Image("Breath Back", rifle, new Vector2(0f, 0.5f), new Vector2(408f, 0f), new Vector2(100f, 14f), new Color(0.15f, 0.15f, 0.15f)).RaycastTarget = false;
        // Has the same place and size as the dark back made just before it. Creating it second
        // draws it on top, so the back shows wherever the fill is short.
        var breath = UiParts.Image("Breath", rifle, new Vector2(0f, 0.5f), new Vector2(408f, 0f), new Vector2(100f, 14f), new Color(0.5f, 0.8f, 1f));
        breath.RaycastTarget = false;
        breath.Type = ImageType.Filled;
        rifleStatus.Breath = breath;
        // Sits just above the rifle strip, which reaches 12 + 52 = 64 units up from the bottom
        // edge; 68 leaves a gap of 4.
        UiParts.Text("Controls", hud, new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(900f, 26f),
            UiText.HudControlsHint, 17f, new Color(1f, 1f, 1f, 0.7f));

        // Anchor zero is the top left and y grows downward. The time row takes 8 to 48 and the
        // kills row 52 to 88 of the 96 height.
        var status = UiParts.Image("Status", hud, Vector2.Zero, new Vector2(16f, 16f), new Vector2(300f, 96f), Strip);
        status.RaycastTarget = false;
        UiParts.Text("Time Label", status, Vector2.Zero, new Vector2(14f, 8f), new Vector2(90f, 40f), UiText.HudTime, 22f, Gold, TextAnchor.MiddleLeft);
        var clock = UiParts.Text("Clock", status, Vector2.Zero, new Vector2(104f, 4f), new Vector2(180f, 46f), "", 38f, Color.White, TextAnchor.MiddleLeft);
        clock.Bold = true;
        UiParts.Text("Kills Label", status, Vector2.Zero, new Vector2(14f, 52f), new Vector2(90f, 36f), UiText.HudKills, 22f, Gold, TextAnchor.MiddleLeft);
        var killsText = UiParts.Text("Kills", status, Vector2.Zero, new Vector2(104f, 50f), new Vector2(70f, 40f), "0/1", 32f, Color.White, TextAnchor.MiddleLeft);
        killsText.Bold = true;
        // The invariant form keeps the capitals the same whatever the system's culture; under
        // Turkish rules an i would become a dotted capital.
        UiParts.Text("Quarry", status, Vector2.Zero, new Vector2(176f, 52f), new Vector2(120f, 36f), quarry.ToUpperInvariant(), 20f, new Color(0.85f, 0.85f, 0.8f), TextAnchor.MiddleLeft);

        var pause = Button("Pause", hud, new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(150f, 56f), UiText.HudPause, Neutral);
        pause.OnClick.AddListener(hud.OnTapPause);
        hud.GameObject.AddComponent<FocusPause>().Pause = pause;

        var skip = Button("Skip Bullet Camera", hud, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(220f, 56f), UiText.HudSkip, Neutral);
        // Holds both the gun and the button, and its own Skip answers the click, so this button
        // bypasses the hud's handlers. The button starts hidden.
        var skipper = hud.GameObject.AddComponent<BulletCameraSkip>();
        skipper.Gun = gun;
        skipper.Button = skip;
        skip.OnClick.AddListener(skipper.Skip);
        skip.GameObject.SetActive(false);

        var infrared = Button("Infrared", hud, new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(210f, 64f), UiText.HudInfrared, new Color(0.45f, 0.12f, 0.05f, 0.9f));
        // As wide as the button and anchored to its bottom edge, so it reads as a gauge along the
        // foot. It starts at zero.
        var fill = UiParts.Image("Infrared Fill", infrared, new Vector2(0f, 1f), Vector2.Zero, new Vector2(210f, 8f), new Color(1f, 0.55f, 0.1f));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        // Starts disabled on a hidden button. The button and its fill are in the returned parts,
        // while the pulse is not and has to be fetched from the button's object.
        var pulse = infrared.GameObject.AddComponent<AttentionPulse>();
        pulse.Enabled = false;
        infrared.GameObject.SetActive(false);

        var over = UiParts.Canvas("Hunt Panels", PanelsSortOrder);
        // Makes the panels' canvas a sibling of the hud, not a child, so hiding the hud's object
        // leaves the panels visible. Passing false keeps the local placement instead of the world
        // one.
        over.Transform.SetParent(hud.Transform.Parent, worldPositionStays: false);

        // This text and the failed text below belong to the hud, so they disappear with it and are
        // drawn beneath any panel that overlaps them.
        var timeUp = UiParts.Text("Time Up", hud, new Vector2(0.5f, 0.13f), Vector2.Zero, new Vector2(600f, 90f), UiText.HudTimeUp, 72f, Color.Red);
        timeUp.Bold = true;
        timeUp.GameObject.SetActive(false);
        var failedText = UiParts.Text("Failed Text", hud, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900f, 60f), "", 34f, new Color(1f, 0.35f, 0.3f));
        failedText.Bold = true;
        failedText.GameObject.SetActive(false);

        // Briefing: the typed mission and the button that starts the hunt.
        var briefing = PanelBox("Briefing", over, new Vector2(760f, 300f), UiText.Mission, Gold);
        var briefingText = UiParts.Text("Dialogue", briefing, new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(680f, 120f), "", 28f, Color.White);
        var ok = Button("OK", briefing, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(260f, 62f), UiText.HudStart, Go);
        ok.OnClick.AddListener(hud.OnObjectiveOk);

        var paused = PanelBox("Paused", over, new Vector2(520f, 460f), UiText.HudPaused, Color.White);
        // The four buttons step down by 80 units, each 62 high with a gap of 18. The last ends at
        // 350 + 62 = 412 of 460, so a fifth needs a taller box.
        var resume = Button("Resume", paused, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(320f, 62f), UiText.HudResume, Go);
        resume.OnClick.AddListener(hud.OnTapResume);
        Button("Restart", paused, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(320f, 62f), UiText.HudRestart, Neutral).OnClick.AddListener(hud.OnTapRestart);
        Button("Home", paused, new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(320f, 62f), UiText.HudHome, Neutral).OnClick.AddListener(hud.OnTapHome);
        var settingsButton = Button("Settings", paused, new Vector2(0.5f, 0f), new Vector2(0f, 350f), new Vector2(320f, 62f), UiText.MenuSettings, Neutral);

        // Each outcome panel carries the hunt's summary under its own texts, written when the outcome is decided.
        var success = PanelBox("Success", over, new Vector2(560f, 400f + ReportHeight), UiText.HudLevelComplete, new Color(0.5f, 1f, 0.5f));
        UiParts.Text("Praise", success, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(500f, 40f), UiText.HudPraise, 28f, Color.White);
        var successReport = Report(success, 140f);
        // Offsets below the report include ReportHeight, so changing that constant moves the
        // buttons and the box together. With 112, Next starts at 262 and Home ends at 310 + 112 +
        // 62 = 484 of 512.
        var next = Button("Next", success, new Vector2(0.5f, 0f), new Vector2(0f, 150f + ReportHeight), new Vector2(340f, 62f), UiText.HudNextLevel, Go);
        next.OnClick.AddListener(hud.OnTapNext);
        // Uses its own restart handler, distinct from the one on the paused and failed panels; the
        // two are not interchangeable here.
        Button("Replay", success, new Vector2(0.5f, 0f), new Vector2(0f, 230f + ReportHeight), new Vector2(340f, 62f), UiText.HudReplay, Neutral).OnClick.AddListener(hud.OnTapRestart_Success);
        Button("Home", success, new Vector2(0.5f, 0f), new Vector2(0f, 310f + ReportHeight), new Vector2(340f, 62f), UiText.HudHome, Neutral).OnClick.AddListener(hud.OnTapHome);

        // Its empty foot gives up some of the report's room, so that its top stays clear of the TIME UP banner above it.
        var failed = PanelBox("Failed", over, new Vector2(560f, 316f + ReportHeight), UiText.HudLevelFailed, new Color(1f, 0.4f, 0.35f));
        hud.failedCause = UiParts.Text("Cause", failed, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(520f, 36f), "", 22f, Color.White);
        var failedReport = Report(failed, 124f);
        // The report above ends at 124 + 104 = 228 and this starts at 242. Home then ends at 384
        // of the panel's 428.
        var retry = Button("Restart", failed, new Vector2(0.5f, 0f), new Vector2(0f, 130f + ReportHeight), new Vector2(340f, 62f), UiText.HudTryAgain, Warn);
        retry.OnClick.AddListener(hud.OnTapRestart);
        Button("Home", failed, new Vector2(0.5f, 0f), new Vector2(0f, 210f + ReportHeight), new Vector2(340f, 62f), UiText.HudHome, Neutral).OnClick.AddListener(hud.OnTapHome);
        // Gets both report texts, since either outcome may be the one to fill.
        var summary = hud.GameObject.AddComponent<Game.Hunt.Report.HuntSummaryView>();
        summary.SuccessReport = successReport;
        summary.FailedReport = failedReport;

        var loading = PanelBox("Loading", over, new Vector2(560f, 200f), UiText.HudLoading, Color.White);
        UiParts.Image("Bar Back", loading, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(460f, 28f), new Color(0.15f, 0.15f, 0.15f)).RaycastTarget = false;
        var bar = UiParts.Image("Bar", loading, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(460f, 28f), Gold);
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;

        foreach (var panel in new[] { paused, success, failed }) panel.GameObject.AddComponent<LoadingAd>().sceneIndex = BannerPlacement;
        // The briefing is left out on purpose of the flow: it stays open as the first thing shown
        // and is the modal panel set below. Loading is hidden here but gets no banner above.
        foreach (var panel in new[] { paused, success, failed, loading }) panel.GameObject.SetActive(false);

        // Earlier bindings win a shared key: the panel's own button before the HUD's.
        keys.Modal = briefing.GameObject;
        // Three panels share Enter and the pad's South button. Should two of them be open
        // together, the order here gives the press to OK, then Next, then the retry button.
        keys.Bind(Key.Enter, PadButton.South, ok);
        keys.Bind(Key.Enter, PadButton.South, next);
        keys.Bind(Key.Enter, PadButton.South, retry);
        keys.Bind(Key.Escape, KeyBindings.Pause, resume);
        keys.Bind(Key.Escape, KeyBindings.Pause, pause);
        keys.Bind(Key.I, KeyBindings.Infrared, infrared);
        keys.Bind(Key.Space, skip);
        // These buttons were not kept in variables, so they are found again by the object names
        // given above. The failed panel needs no F5 line, as its restart button already has Enter.
        BindAll(keys, Key.F5, "Restart", paused.GameObject);
        BindAll(keys, Key.F5, "Replay", success.GameObject);
        BindAll(keys, Key.H, "Home", paused.GameObject);
        BindAll(keys, Key.H, "Home", success.GameObject);
        BindAll(keys, Key.H, "Home", failed.GameObject);

        // Gives the hud the objects its fields refer to; failedCause was already set where its
        // text was made.
        hud.ObjectivePanel = briefing.GameObject;
        hud.pausedPanel = paused.GameObject;
        hud.successPanel = success.GameObject;
        hud.failedPanel = failed.GameObject;
        hud.loadingPanel = loading.GameObject;
        hud.loadingimage = bar;
        hud.failedText = failedText;
        hud.UICanvas = hud.GameObject;
        hud.PauseButton = pause.GameObject;
        var counter = hud.GameObject.AddComponent<KillCounter>();
        counter.Session = session;
        counter.HuntedAnimal = killsText;
        // Two members share this name but differ in type: on the hud it is the KillCounter, on the
        // counter it is the text that shows the kills.
        hud.HuntedAnimal = counter;

        // Built last so it opens over every other panel.
        var (settings, done) = Game.Settings.SettingsPanelBuilder.Build(over);
        // Attached only now because the listener needs the settings object, which did not exist
        // when the button was made.
        settingsButton.OnClick.AddListener(() => settings.SetActive(true));
        settings.AddComponent<PrivacyPolicyAd>().sceneIndex = BannerPlacement;
        // Inactive objects are included so the caption is found even if the settings panel is
        // hidden at this point. Without a caption, the button simply keeps what the builder gave
        // it.
        var doneCaption = done.GetComponentInChildren<Text>(includeInactive: true);
        if (doneCaption != null) LocalizedText.Bind(doneCaption, UiText.HudSettingsDone);
        keys.Bind(Key.Escape, done);
        // Registers hidden panels too, so a panel added to this method needs an entry here as well
        // as its bindings.
        foreach (var panel in new[] { briefing.GameObject, paused.GameObject, success.GameObject, failed.GameObject, loading.GameObject, settings }) keys.Panel(panel);

        // The record is positional and several neighbours share a type, so swapping, say, the
        // success and failed panels would still compile. Keep this order in step with
        // HuntHudParts.
        return new HuntHudParts(clock, timeUp.GameObject, killsText, briefing.GameObject, briefingText, ok, pause, paused.GameObject, resume,
            success.GameObject, next, failed.GameObject, loading.GameObject, bar, failedText, infrared, fill, keys);
    }

    // The hunt's summary: shots and hits, the zones struck (two lines when all five were hit), the longest kill.
    private const float ReportHeight = 112f;

    private static Text Report(Component panel, float top)
    {
        // Uses 8 units less than the reserved height, 104 of 112, which leaves a margin before
        // whatever comes next. The text starts empty.
        var report = UiParts.Text("Report", panel, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(520f, ReportHeight - 8f), "", 20f, new Color(0.9f, 0.88f, 0.8f));
        report.RaycastTarget = false;
        return report;
    }

    private static void BindAll(HudKeys keys, Key key, string name, GameObject panel)
    {
        // Looks for the object by name under the panel and then for a Button on it. If either is
        // missing, nothing is bound and no error is raised, so a renamed button quietly loses its
        // key.
        var button = panel.Transform.Find(name)?.GameObject.GetComponent<Button>();
        if (button != null) keys.Bind(key, button);
    }

    private static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, UiText label, Color color)
    {
        var button = UiParts.Button(name, parent, anchor, position, size, label, color);
        var caption = button.GetComponentInChildren<Text>();
        // Scales the caption with the button's height up to a cap of 26: a height of 56 gives
        // 23.52, while 62 gives 26.04 and is held at 26.
        if (caption != null) caption.FontSize = MathF.Min(size.Y * 0.42f, 26f);
        return button;
    }

    private static Image PanelBox(string name, Component parent, Vector2 size, UiText title, Color titleColor)
    {
        var box = UiParts.Image(name, parent, Centre, Vector2.Zero, size, Panel);
        // The title takes 16 to 76 from the top, so panel content has to start below that; the
        // nearest, the failure cause, begins at 84. Its width leaves 20 units free on each side.
        var heading = UiParts.Text("Title", box, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(size.X - 40f, 60f), title, 44f, titleColor);
        heading.Bold = true;
        return box;
    }
}
