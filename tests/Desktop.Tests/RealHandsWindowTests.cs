using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The game played in its window only with real X pointer and key events (XTest), the way a player's hands
/// reach it: from the consent screen through the level panel, the environment and the gun shop into the
/// hunt; there the view turned by pointer motion, a shot, the wheel's zoom, the pause, the settings opened
/// and closed with Esc, and back to the menu. What the game did is read from its state file (the scene,
/// the view's heading, shots fired, ad taps and links opened, and where each button is), never from what
/// the test sent; each step's picture is the game's own F12 screenshot, copied to the test's output folder.
/// </summary>
// Alone, as a player's machine runs one game: beside the other window tests a loaded machine lost clicks.
[Collection(nameof(RealHandsWindowTests))]
public sealed class RealHandsWindowTests : IDisposable
{
    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(120);

    private readonly ITestOutputHelper _log;
    private readonly string _dir = Directory.CreateTempSubdirectory("real-hands-").FullName;
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "real-hands");
    private int _pictureCount;

    public RealHandsWindowTests(ITestOutputHelper log)
    {
        _log = log;
        if (Directory.Exists(_pictures)) Directory.Delete(_pictures, recursive: true);
        Directory.CreateDirectory(_pictures);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private string DataDir => Path.Combine(_dir, "data");
    private string StatePath => Path.Combine(_dir, "state.json");

    [XTestFact]
    public void A_players_hands_play_from_the_consent_screen_into_the_hunt_and_back_to_the_menu()
    {
        // Its own X server: the pointer this test moves is no other test's.
        using var display = TestDisplay.StartOwn("1920x1080x24", out string problem) ?? throw new InvalidOperationException(problem);
        using var hands = new XTestHands(display.Name);
        using var game = ChildProcess.Launch("Desktop.dll", ["--data-dir", DataDir, "--state-file", StatePath], display.Name);

        // Consent: tick, then OK. A player whose click went unseen clicks again: on a machine loaded by the other
        // window tests the first click on the new window was now and then lost, with the screen otherwise as shown.
        var ticking = Until(s => s.Scene == "Consent" && s.Button("TickButton") != null, "the consent screen");
        State? consent = null;
        for (int attempt = 1; consent == null; attempt++)
        {
            Press(hands, ticking, "TickButton");
            consent = UntilWithin(s => s.Button("OkButton") != null, TimeSpan.FromSeconds(20));
            if (consent != null) break;
            if (attempt == 3) consent = Until(s => s.Button("OkButton") != null, "the consent OK button");
            _log.WriteLine($"the tick was not seen (attempt {attempt}); clicking it again");
            ticking = State.Read(StatePath) ?? ticking;
        }
        Picture(hands, "consent");
        Press(hands, consent, "OkButton");

        // Menu, level 1, forest, gun shop.
        var menu = Until(s => s.Scene == "MainMenu_PPP" && s.Button("Play") != null, "the main menu");
        Picture(hands, "menu");
        Press(hands, menu, "Play");
        Press(hands, Until(s => s.Button("Level 1") != null, "the level panel"), "Level 1");
        var level = Until(s => s.Button("Start_button") != null, "the level panel's NEXT");
        Picture(hands, "level");
        Press(hands, level, "Start_button");
        var environment = Until(s => s.Button("FOREST") != null, "the environment panel");
        Picture(hands, "environment");
        Press(hands, environment, "FOREST");
        var shop = Until(s => s.Button("Selectbtn") != null, "the gun shop");
        Picture(hands, "gun-shop");
        Press(hands, shop, "Selectbtn");

        // The hunt: the briefing's START pressed with the pointer captures it.
        var briefing = Until(s => s.Scene == "Game_Play_PPP" && s.Button("OK") != null, "the hunt's briefing");
        briefing = Until(s => s.Frame > briefing.Frame + 200, "the briefing typed out"); // 0.025 s a letter
        Picture(hands, "briefing");
        Press(hands, briefing, "OK");
        var hunt = Until(s => s.Captured && s.Button("OK") == null && s.Has("look"), "the hunt holding the pointer");
        Assert.Equal(-1, hunt.Int("banner"));
        Assert.Equal(0, hunt.Int("shots"));

        // Mouse look: 480 counts to the left turn the heading, not the pitch.
        var (yaw, pitch) = hunt.Look;
        for (int i = 0; i < 8; i++)
        {
            hands.MoveBy(-60, 0);
            Thread.Sleep(50);
        }
        var turned = Until(s => s.Frame > hunt.Frame + 30 && Math.Abs(Turn(yaw, s.Look.Yaw)) > 5f, "the view turning with the pointer");
        Assert.True(Turn(yaw, turned.Look.Yaw) < 0f, $"a motion to the left turned the view right: {yaw} -> {turned.Look.Yaw}");
        Assert.InRange(turned.Look.Pitch, pitch - 1f, pitch + 1f);
        Picture(hands, "hunt-turned");

        // A shot: the rifle fires; nothing on screen takes the click.
        Tap(() => hands.Button(1, true), () => hands.Button(1, false));
        var shot = Until(s => s.Int("shots") == 1 && s.Frame > turned.Frame + 30, "the shot");
        Assert.Equal(0, shot.Int("ad_clicks"));
        Assert.Equal(0, shot.Int("links_opened"));
        Assert.True(shot.Captured, "the shot freed the pointer");
        Picture(hands, "hunt-shot");

        // A wheel notch toward the screen raises the scope.
        var ready = Until(s => s.View == "unscoped", "the view back from the shot");
        Tap(() => hands.Button(4, true), () => hands.Button(4, false));
        var scoped = Until(s => s.Frame > ready.Frame && s.View == "scoped" && s.Int("zoom_step") >= 1, "the wheel raising the scope");
        Until(s => s.Frame > scoped.Frame + 45, "the scope up to the eye"); // the lens shows once the rifle is raised
        Picture(hands, "hunt-scoped");

        // Esc pauses and frees the pointer; the settings open over the pause and Esc closes them first.
        Tap(() => hands.Key("Escape", true), () => hands.Key("Escape", false));
        var paused = Until(s => s.Bool("paused") && !s.Captured && s.Button("Resume") != null, "the pause panel");
        Picture(hands, "paused");
        Press(hands, paused, "Settings");
        var settings = Until(s => s.Button("Close") != null, "the settings panel");
        Assert.True(settings.Bool("paused"));
        Picture(hands, "settings");
        Tap(() => hands.Key("Escape", true), () => hands.Key("Escape", false));
        var closed = Until(s => s.Button("Close") == null && s.Button("Resume") != null, "Esc closing the settings");
        Assert.True(closed.Bool("paused"), "Esc went through the settings and resumed the hunt");
        Assert.False(closed.Captured);

        // Back to the menu, and out of the game by its own button.
        Press(hands, closed, "Home");
        var back = Until(s => s.Scene == "MainMenu_PPP" && (s.Button("Exit") != null || s.Labelled("X") != null), "the menu after the hunt");
        if (back.Labelled("X") != null)
        {
            // The menu greets a returning player with an interstitial; its close button is the way past it.
            Picture(hands, "menu-interstitial");
            Press(hands, back, back.Labelled("X")!.Value);
            back = Until(s => s.Button("Exit") != null, "the menu once the interstitial closed");
        }
        Picture(hands, "menu-again");
        Press(hands, back, "Exit");
        Press(hands, Until(s => s.Button("Yes") != null, "the menu's quit question"), "Yes");
        var result = game.WaitForExit(StepLimit);
        Assert.True(result.ExitCode == 0, result.Describe());
        var end = State.Read(StatePath)!;
        Assert.Equal(0, end.Int("ad_clicks"));
        Assert.Equal(0, end.Int("errors"));
        Assert.DoesNotContain("HouseAds: click", File.ReadAllText(Path.Combine(DataDir, "game.log")));
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, -180..180.</summary>
    private static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    private void Press(XTestHands hands, State state, string button)
    {
        // The newest reading where the button still shows: the window may have moved since the one that showed it.
        if (State.Read(StatePath) is { } newer && newer.Button(button) != null) state = newer;
        Press(hands, state, state.Button(button) ?? throw new InvalidOperationException($"No button {button} can be pressed now: {state.Text}"));
    }

    private void Press(XTestHands hands, State state, JsonElement button)
    {
        var (x, y) = state.ScreenCentre(button);
        hands.MoveTo(x, y);
        Thread.Sleep(150);
        Tap(() => hands.Button(1, true), () => hands.Button(1, false));
    }

    /// <summary>Holds a button or key down across a few of the game's frames, however slowly it runs: the
    /// window reads what is held once a frame, so a tap shorter than a frame would not be seen.</summary>
    private void Tap(Action down, Action up)
    {
        int from = State.Read(StatePath)?.Frame ?? 0;
        down();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(80);
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && (State.Read(StatePath)?.Frame ?? 0) < from + 2 * Desktop.Window.StateFile.EveryFrames + 1) Thread.Sleep(20);
        up();
    }

    /// <summary>The game's own screenshot (F12) of this step, copied to the output folder.</summary>
    private void Picture(XTestHands hands, string step)
    {
        string folder = Path.Combine(DataDir, "screenshots");
        int before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
        Tap(() => hands.Key("F12", true), () => hands.Key("F12", false));
        var clock = Stopwatch.StartNew();
        string[] files = [];
        while (clock.Elapsed < StepLimit)
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
            if (files.Length > before) break;
            Thread.Sleep(100);
        }
        Assert.True(files.Length > before, $"no screenshot of {step} was saved");
        string newest = files.OrderBy(File.GetLastWriteTimeUtc).Last();
        Thread.Sleep(200); // the file is complete once written; let the writer close it
        File.Copy(newest, Path.Combine(_pictures, $"{++_pictureCount:00}-{step}.png"), overwrite: true);
    }

    /// <summary>The first state that shows <paramref name="done"/> within <paramref name="limit"/>, or null.</summary>
    private State? UntilWithin(Func<State, bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (State.Read(StatePath) is { } state && done(state)) return state;
            Thread.Sleep(100);
        }
        return null;
    }

    private State Until(Func<State, bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        State? last = null;
        while (clock.Elapsed < StepLimit)
        {
            last = State.Read(StatePath) ?? last;
            if (last != null && done(last)) return last;
            Thread.Sleep(100);
        }
        _log.WriteLine($"last state: {last?.Text}");
        throw new TimeoutException($"The game never showed {what} within {StepLimit.TotalSeconds} s (last scene {last?.Scene ?? "none"}).");
    }

    /// <summary>One reading of the game's state file.</summary>
    private sealed class State
    {
        private readonly JsonElement _root;

        private State(string text)
        {
            Text = text;
            _root = JsonDocument.Parse(text).RootElement;
        }

        public string Text { get; }

        public static State? Read(string path)
        {
            try { return new State(File.ReadAllText(path)); }
            catch (Exception ex) when (ex is IOException or JsonException) { return null; }
        }

        public string Scene => _root.GetProperty("scene").GetString() ?? "";
        public int Frame => _root.GetProperty("frames").GetInt32();
        public bool Captured => _root.GetProperty("captured").GetBoolean();
        public string View => _root.GetProperty("view").GetString() ?? "";
        public bool Has(string name) => _root.TryGetProperty(name, out _);
        public int Int(string name) => _root.GetProperty(name).GetInt32();
        public bool Bool(string name) => _root.TryGetProperty(name, out var v) && v.GetBoolean();

        public (float Yaw, float Pitch) Look
        {
            get
            {
                var look = _root.GetProperty("look");
                return (look[0].GetSingle(), look[1].GetSingle());
            }
        }

        /// <summary>The button of that name a press would reach now (on screen, nothing over it), or null.</summary>
        public JsonElement? Button(string name)
        {
            foreach (var button in _root.GetProperty("buttons").EnumerateArray())
                if (button.GetProperty("name").GetString() == name && button.GetProperty("on_top").GetBoolean()) return button;
            return null;
        }

        /// <summary>The button with that label a press would reach now, or null.</summary>
        public JsonElement? Labelled(string label)
        {
            foreach (var button in _root.GetProperty("buttons").EnumerateArray())
                if (button.GetProperty("label").GetString() == label && button.GetProperty("on_top").GetBoolean()) return button;
            return null;
        }

        /// <summary>The button's centre in screen pixels (the window's place plus the rect's centre in it).</summary>
        public (int X, int Y) ScreenCentre(JsonElement button)
        {
            var rect = button.GetProperty("rect");
            var window = _root.GetProperty("window");
            return ((int)(window[0].GetSingle() + rect[0].GetSingle() + rect[2].GetSingle() / 2f),
                    (int)(window[1].GetSingle() + rect[1].GetSingle() + rect[3].GetSingle() / 2f));
        }
    }
}

[CollectionDefinition(nameof(RealHandsWindowTests), DisableParallelization = true)]
public sealed class RealHandsWindowCollection;
