/*
 * Checks the string table itself and then the menus that draw on it. The table tests compare each
 * language with English and check that the choice is stored; the menu tests run a MenuWorld, press
 * buttons by name and read what is shown through Caption and Label. A language can be set while
 * the menu is open or, through the MenuWorld callback, before it is built. Input and button
 * presses take effect on a step, so most presses are followed by one before the result is read.
 */
using System.Text.RegularExpressions;
using Game.Scenes.Parts;
using Game.Settings;
using Game.Strings;
using Game.Tests.Menus;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Strings;

public class StringTableTests
{
    /// <summary>
    /// Taken from the enum, so a language added there is tested without touching this class.
    /// </summary>
    public static TheoryData<Language> Languages => new(Enum.GetValues<Language>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_has_a_text_with_the_placeholders_and_line_breaks_of_the_English_one(Language language)
    {
        foreach (var key in Enum.GetValues<UiText>())
        {
            string text = StringTable.Get(language, key);
            string english = StringTable.Get(Language.English, key);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language} has no text for {key}");
            // The placeholders are compared in sorted order, so a translation may move them around
            // but may not drop, add or repeat one.
            Assert.Equal(Placeholders(english), Placeholders(text));
            Assert.Equal(english.Count(c => c == '\n'), text.Count(c => c == '\n'));
        }
    }

    [Fact]
    public void German_is_a_translation_and_a_lookup_hands_out_the_same_string_every_time()
    {
        Assert.Equal("SPIELEN", StringTable.Get(Language.German, UiText.MenuPlay));
        Assert.Equal("ZURÜCK", StringTable.Get(Language.German, UiText.Back));
        // Same compares references: a lookup must not build a new string each time.
        Assert.Same(StringTable.Get(Language.German, UiText.MenuPlay), StringTable.Get(Language.German, UiText.MenuPlay));
        // Names of languages are offered in their own language.
        Assert.Equal(["ENGLISH", "DEUTSCH"], StringTable.Languages.Select(StringTable.NativeName));
    }

    [Fact]
    public void The_language_is_saved_when_chosen_and_read_back_on_the_next_start_and_a_bad_stored_value_falls_back_to_English()
    {
        using var first = new GameTestWorld();
        GameSettings.Of(first.World).SetLanguage(Language.German);
        // The language is stored as its enum number, which is why a number outside the enum can
        // turn up on loading.
        Assert.Equal((int)Language.German, first.Store.GetInt(SettingKeys.Language));

        // This world and its store are closed before the bad value is written, and a new pair is
        // opened afterwards because the language is read when a world's settings are loaded.
        using (var world = new World(new WorldOptions { Logger = first.Logger }))
        using (var reopened = new SqliteSettingsStore(first.Store.Path, first.Logger))
        {
            world.Settings = reopened;
            Assert.Equal(Language.German, GameSettings.Of(world).Language);
            Assert.Equal("EINSTELLUNGEN", GameSettings.Of(world).Text(UiText.MenuSettings));
        }

        // No language has the number 42, so loading must fall back to English and log a warning
        // that names the setting's key.
        first.Store.SetInt(SettingKeys.Language, 42);
        using var world2 = new World(new WorldOptions { Logger = first.Logger });
        using var reopened2 = new SqliteSettingsStore(first.Store.Path, first.Logger);
        world2.Settings = reopened2;
        Assert.Equal(Language.English, GameSettings.Of(world2).Language);
        Assert.Contains(first.Lines(LogLevel.Warning), l => l.Contains(SettingKeys.Language, StringComparison.Ordinal));
    }

    [Fact]
    public void Choosing_German_in_the_open_settings_panel_changes_the_menu_and_the_panel_at_once()
    {
        using var m = new MenuWorld();
        Assert.Equal("PLAY", Caption(m, "Play"));
        m.Press("Settings");
        m.Step();
        m.Press("Language");
        m.Step();
        Assert.Equal(Language.German, GameSettings.Of(m.World).Language);
        // The Play button belongs to the menu behind the open panel, so this shows the change
        // reaching beyond the panel where it was made.
        Assert.Equal("SPIELEN", Caption(m, "Play"));
        Assert.Equal("DEUTSCH", Caption(m, "Language"));
        Assert.Equal("Sprache", Label(m, "Language name"));
        Assert.Equal("EINSTELLUNGEN", Label(m, "Title", under: "SettingsPanel"));
        Assert.Equal("AN", Caption(m, "Head bob"));
        // A panel that opens later shows German too.
        m.Press("Close");
        m.Press("Exit");
        m.Step();
        Assert.Equal("JA, BEENDEN", Caption(m, "Yes"));
        // And back: one more press returns to English.
        m.Press("No");
        m.Press("Settings");
        m.Step();
        m.Press("Language");
        m.Step();
        Assert.Equal("PLAY", Caption(m, "Play"));
    }

    [Fact]
    public void A_menu_built_in_German_shows_German_from_its_first_frame()
    {
        using var m = new MenuWorld(g => GameSettings.Of(g.World).SetLanguage(Language.German));
        Assert.Equal("SPIELEN", Caption(m, "Play"));
        Assert.Equal("WEITERSPIELEN", Caption(m, "Continue"));
        // Unlike Label, this does not filter on active objects, so texts in panels that are still
        // hidden are searched for leftover English too.
        var texts = m.World.Objects.Select(o => o.GetComponent<Text>()?.Value).Where(v => v != null).ToList();
        Assert.DoesNotContain("PLAY", texts);
        Assert.DoesNotContain("CHOOSE YOUR GROUND", texts);
        Assert.Contains("WÄHLE DEIN REVIER", texts);
    }

    [Fact]
    public void The_controls_list_names_mouse_buttons_and_refusals_in_the_chosen_language()
    {
        using var m = new MenuWorld(g => GameSettings.Of(g.World).SetLanguage(Language.German));
        m.Press("Settings");
        m.Step();
        Assert.Equal("Maus links", Caption(m, "Bind Fire"));
        m.Press("Bind Fire");
        // The steps let the button start listening before a key goes down; the key is then held
        // for one step and released, so it cannot leak into the next binding.
        m.Step(2);
        var feed = new InputFeed(m.World);
        feed.Key(Key.R, true);
        m.Step();
        feed.Key(Key.R, false);
        // R belongs to Reload by default, so the refusal names that action in German, and the
        // caption checked next shows that Fire kept its button.
        Assert.Equal("R liegt schon auf Nachladen.", Label(m, "Message", under: "SettingsPanel"));
        Assert.Equal("Maus links", Caption(m, "Bind Fire"));
        m.Press("Bind Forward");
        m.Step(2);
        // Forward accepts keys only, so a mouse button gets its own message and not the one about
        // a binding already taken.
        feed.MouseButton(1, true);
        m.Step();
        feed.MouseButton(1, false);
        Assert.Equal("Gehen braucht eine Taste, keine Maustaste.", Label(m, "Message", under: "SettingsPanel"));
        m.Press("Bind Fire");
        m.Step(2);
        feed.Key(Key.F, true);
        m.Step();
        feed.Key(Key.F, false);
        Assert.Equal("Schießen liegt jetzt auf F.", Label(m, "Message", under: "SettingsPanel"));
    }

    /// <summary>
    /// Only an active and enabled button counts, so a button of the same name in a closed panel is
    /// passed over; First throws when none is showing.
    /// </summary>
    private static string Caption(MenuWorld m, string button) =>
        UiParts.Caption(m.World.FindObjectsOfType<Button>().First(b => b.GameObject.Name == button && b.IsActiveAndEnabled)).Value;

    /// <summary>
    /// Names such as Title occur in several panels, so under limits the search to objects somewhere
    /// below the named ancestor.
    /// </summary>
    private static string Label(MenuWorld m, string name, string? under = null) =>
        m.World.Objects.First(o => o.Name == name && o.ActiveInHierarchy && (under == null || HasAncestor(o, under))).GetComponent<Text>()!.Value;

    private static bool HasAncestor(GameObject obj, string name)
    {
        // Starts at the parent, so an object does not count as its own ancestor, and ends at the
        // root, whose parent is null.
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }

    /// <summary>
    /// A text like "{1} of {0}" gives "{0}" and "{1}". Repeats are kept, so using a placeholder
    /// twice differs from using it once.
    /// </summary>
    private static string[] Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order().ToArray();
}
