using Desktop.Rendering;
using Desktop.Window;
using Game.Content.Animals;
using Game.Hunt;
using Game.Hunt.Report;
using Game.Menus;
using Game.Progress;
using Game.Scenes;
using Game.State;
using Game.Settings;
using Game.Strings;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// The longer German texts still fit: every label of the consent, menu (the hunting record page too), credits, season and hunt scenes (the outcome panels' report too) is laid out with the
/// shipped font's own metrics at the window size the UI is drawn for, and must keep within its rect, with no
/// word wider than the rect (which would be broken in the middle).
/// </summary>
[Collection(InProcessWindow.Collection)]
public class GermanLayoutTests
{
    public static TheoryData<Language> Languages => new(Enum.GetValues<Language>());

    [XvfbTheory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_menus_and_the_hunt_fits_its_widget(Language language)
    {
        InProcessWindow.Open("layout-test");
        using var log = new Logger { WriteToConsole = false };
        var font = FontLoader.LoadUiFont(FontLoader.ShippedFontPath, log);
        try
        {
            var metrics = new RaylibFontMetrics(font);
            var misfits = new List<string>();
            foreach (string scene in new[] { SceneCatalog.Consent, SceneCatalog.Menu, SceneCatalog.Credits, SceneCatalog.SeasonComplete, SceneCatalog.Hunt })
                misfits.AddRange(Misfits(scene, language, metrics));
            Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        }
        finally
        {
            FontLoader.Unload(font);
            Raylib.CloseWindow();
        }
    }

    private static List<string> Misfits(string sceneName, Language language, IFontMetrics metrics)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hunt-layout-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var log = new Logger { WriteToConsole = false };
        var misfits = new List<string>();
        try
        {
            using var store = new SqliteSettingsStore(Path.Combine(folder, "settings.db"), log);
            using var world = new World(new WorldOptions { Seed = 1, Logger = log });
            world.Settings = store;
            world.UI.ScreenSize = new System.Numerics.Vector2(1280f, 720f);
            GameSettings.Of(world).SetLanguage(language);
            SceneCatalog.Register(world.Scenes.List);
            world.Scenes.LoadImmediately(world.Scenes.List.IndexOf(sceneName));
            // Two seconds, so typed texts (the season heading, the briefing) are in.
            for (int frame = 0; frame < 120; frame++) world.Step(1.0 / 60.0);
            // Labels whose text is set later (when the hunt fails, when the share button is pressed) are tried with each text they can show.
            foreach (var (label, value) in LaterTexts(world, language))
                if (Fault(label, label.RectTransform, metrics, value) is { } fault) misfits.Add($"{sceneName} / {PathOf(label.GameObject)}: \"{value}\" {fault}");
            foreach (var obj in world.Objects)
            {
                // Closed panels show the values they will show when opened.
                obj.GetComponent<SettingsLabels>()?.Refresh();
                obj.GetComponent<RebindButton>()?.Refresh();
                if (obj.GetComponent<Text>() is not { } text || text.Value.Length == 0) continue;
                if (obj.GetComponent<RectTransform>() is not { } rectTransform) continue;
                if (Fault(text, rectTransform, metrics) is { } fault) misfits.Add($"{sceneName} / {PathOf(obj)}: \"{text.Value}\" {fault}");
            }
        }
        finally
        {
            log.Dispose();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        return misfits;
    }

    private static IEnumerable<(Text Label, string Value)> LaterTexts(World world, Language language)
    {
        if (world.FindObjectOfType<GamePlay_UI_Handler_PP>()?.failedCause is { } cause)
            foreach (var reason in new[] { OutcomeCause.TimeUp, OutcomeCause.WrongZone, OutcomeCause.KilledByAnimal })
                for (int level = 0; level < LevelTable.Count; level++)
                    yield return (cause, FailureCauseText.For(reason, "Rhinoceros", level, language));
        // The hunt report and the hunting record with every zone struck, the widest counts and the longest species name.
        var zones = Enumerable.Repeat(999, HuntSummary.ZoneCount).ToArray();
        string species = LifetimeReadout.Species.MaxBy(s => s.Length)!;
        var widest = new HuntSummary(HuntOutcome.Succeeded, 9999, 9999, zones, [new AnimalKilled(species, "Brain", 999f)]);
        var empty = new HuntSummary(HuntOutcome.Failed, 0, 0, new int[HuntSummary.ZoneCount], []);
        if (world.FindObjectOfType<HuntSummaryView>() is { SuccessReport: { } success, FailedReport: { } failed })
            foreach (var hunt in new[] { widest, empty })
            {
                yield return (success, HuntSummaryText.For(hunt, language));
                yield return (failed, HuntSummaryText.For(hunt, language));
            }
        if (world.FindObjectOfType<LifetimeReadout>() is { Totals: { } totals } readout)
        {
            yield return (totals, LifetimeReadout.TotalsText(new LifetimeTotals(99999, 99999, 99999, 99999, 99999, Enumerable.Repeat(99999, HuntSummary.ZoneCount).ToArray()), language));
            foreach (var row in readout.Rows)
            {
                yield return (row, LifetimeReadout.BestText(new BestShot(species, 9999f, "Brain")));
                yield return (row, StringTable.Get(language, UiText.RecordNotTaken));
            }
        }
        if (world.Objects.FirstOrDefault(o => o.Name == "ShareNotice")?.GetComponent<Text>() is { } notice)
            foreach (var key in new[] { UiText.ShareCopied, UiText.ShareFailed })
                yield return (notice, StringTable.Get(language, key));
    }

    private static string? Fault(Text text, RectTransform rectTransform, IFontMetrics metrics, string? value = null)
    {
        value ??= text.Value;
        var rect = rectTransform.GetScreenRect();
        float scale = rectTransform.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var layout = new TextLayout();
        layout.Update(value, text.FontSize, scale, text.Bold, text.RichText, text.WordWrap, text.VerticalOverflow, text.Alignment, rect.Width, rect.Height, metrics);
        if (layout.ContentHeight > rect.Height + 0.5f) return $"needs {layout.ContentHeight:0} px of height, has {rect.Height:0}";
        foreach (string word in value.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            float width = 0f;
            foreach (char c in word) width += metrics.Advance(c, text.FontSize * scale, text.Bold);
            if (width > rect.Width + 0.5f) return $"has the word \"{word}\" {width:0} px wide in {rect.Width:0}";
        }
        return null;
    }

    private static string PathOf(GameObject obj) => obj.Transform.Parent is { } parent ? PathOf(parent.GameObject) + "/" + obj.Name : obj.Name;
}
