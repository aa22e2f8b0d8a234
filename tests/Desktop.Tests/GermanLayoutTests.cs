using Desktop.Rendering;
using Desktop.Window;
using Game.Content.Animals;
using Game.Hunt;
using Game.Hunt.Report;
using Game.Menus;
using Game.Progress;
using Game.Scenes;
using Game.Settings;
using Game.State;
using Game.Strings;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// The longer German texts and the larger text sizes still fit: every label of the consent, menu (the hunting record
/// page too), credits, season and hunt scenes (the outcome panels' report too) is laid out as it draws itself, with the
/// shipped font's own metrics at the window size the UI is drawn for, and must keep within its rect, with no word wider
/// than the rect (which would be broken in the middle) and no unwrapped line wider; it grows with the text size as far
/// as its rect holds it.
/// </summary>
[Collection(InProcessWindow.Collection)]
public class GermanLayoutTests(ITestOutputHelper output)
{
    public static TheoryData<Language, int> LanguagesAndTextSizes
    {
        get
        {
            var data = new TheoryData<Language, int>();
            foreach (var language in Enum.GetValues<Language>())
                for (int size = 0; size < GameSettings.TextSizes.Count; size++)
                    data.Add(language, size);
            return data;
        }
    }

    [XvfbTheory]
    [MemberData(nameof(LanguagesAndTextSizes))]
    public void Every_label_of_the_menus_and_the_hunt_fits_its_widget(Language language, int textSize)
    {
        InProcessWindow.Open("layout-test");
        using var log = new Logger { WriteToConsole = false };
        var font = FontLoader.LoadUiFont(FontLoader.ShippedFontPath, log);
        try
        {
            var metrics = new RaylibFontMetrics(font);
            var misfits = new List<string>();
            int shrunk = 0;
            foreach (string scene in new[] { SceneCatalog.Consent, SceneCatalog.Menu, SceneCatalog.Credits, SceneCatalog.SeasonComplete, SceneCatalog.Hunt })
                shrunk += Misfits(scene, language, textSize, metrics, misfits);
            output.WriteLine($"{language} at {GameSettings.TextSizes[textSize]:P0}: {shrunk} labels would overrun at the full size and keep to their widgets");
            Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        }
        finally
        {
            FontLoader.Unload(font);
            Raylib.CloseWindow();
        }
    }

    /// <summary>Adds the labels of the scene that overrun to <paramref name="misfits"/>; returns how many keep below a full size that would overrun.</summary>
    private static int Misfits(string sceneName, Language language, int textSize, IFontMetrics metrics, List<string> misfits)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hunt-layout-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var log = new Logger { WriteToConsole = false };
        int shrunk = 0;
        try
        {
            using var store = new SqliteSettingsStore(Path.Combine(folder, "settings.db"), log);
            using var world = new World(new WorldOptions { Seed = 1, Logger = log });
            world.Settings = store;
            world.UI.ScreenSize = new System.Numerics.Vector2(1280f, 720f);
            GameSettings.Of(world).SetLanguage(language);
            GameSettings.Of(world).SetTextSize(textSize);
            SceneCatalog.Register(world.Scenes.List);
            world.Scenes.LoadImmediately(world.Scenes.List.IndexOf(sceneName));
            // Two seconds, so typed texts (the season heading, the briefing) are in.
            for (int frame = 0; frame < 120; frame++) world.Step(1.0 / 60.0);
            // Labels whose text is set later (when the hunt fails, when the share button is pressed) are tried with each text they can show.
            foreach (var (label, value) in LaterTexts(world, language))
            {
                label.Value = value;
                if (Fault(label, label.RectTransform, world.UI.TextScale, metrics, ref shrunk) is { } fault) misfits.Add($"{sceneName} / {PathOf(label.GameObject)}: \"{value}\" {fault}");
            }
            foreach (var obj in world.Objects)
            {
                // Closed panels show the values they will show when opened.
                obj.GetComponent<SettingsLabels>()?.Refresh();
                obj.GetComponent<RebindButton>()?.Refresh();
                if (obj.GetComponent<Text>() is not { } text || text.Value.Length == 0) continue;
                if (obj.GetComponent<RectTransform>() is not { } rectTransform) continue;
                if (Fault(text, rectTransform, world.UI.TextScale, metrics, ref shrunk) is { } fault) misfits.Add($"{sceneName} / {PathOf(obj)}: \"{text.Value}\" {fault}");
            }
        }
        finally
        {
            log.Dispose();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        return shrunk;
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

    /// <summary>What is wrong with the label as it lays itself out, or null; counts it in <paramref name="shrunk"/> when it keeps below a full size that would overrun.</summary>
    private static string? Fault(Text text, RectTransform rectTransform, float textScale, IFontMetrics metrics, ref int shrunk)
    {
        var rect = rectTransform.GetScreenRect();
        float scale = rectTransform.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var layout = text.LayOut(rect.Width, rect.Height, scale, metrics);
        float size = layout.FittedFontSize, own = text.FontSize, full = own * textScale;
        if (size < MathF.Min(own, full) - 0.001f || size > full + 0.001f) return $"is laid out at size {size:0.##}, outside {own:0.##} to {full:0.##}";
        if (Overrun(text, rect, size * scale, layout, metrics, 0.5f) is { } overrun) return $"{overrun} at size {size:0.##}";
        if (size < full - 0.001f)
        {
            // Kept below the size the setting asks for: only because that would overrun.
            var fullLayout = new TextLayout();
            fullLayout.Update(text.Value, full, scale, text.Bold, text.RichText, text.WordWrap, text.VerticalOverflow, text.Alignment, rect.Width, rect.Height, metrics);
            if (Overrun(text, rect, full * scale, fullLayout, metrics, 0f) == null) return $"is laid out at size {size:0.##} though it fits at {full:0.##}";
            if (Overrun(text, rect, full * scale, fullLayout, metrics, 0.5f) != null) shrunk++;
        }
        return null;
    }

    private static string? Overrun(Text text, Rect rect, float pixelSize, TextLayout layout, IFontMetrics metrics, float tolerance)
    {
        if (layout.ContentHeight > rect.Height + tolerance) return $"needs {layout.ContentHeight:0} px of height, has {rect.Height:0}";
        if (!text.WordWrap && layout.ContentWidth > rect.Width + tolerance) return $"needs {layout.ContentWidth:0} px of width, has {rect.Width:0}";
        foreach (string word in text.Value.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            float width = 0f;
            foreach (char c in word) width += metrics.Advance(c, pixelSize, text.Bold);
            if (width > rect.Width + tolerance) return $"has the word \"{word}\" {width:0} px wide in {rect.Width:0}";
        }
        return null;
    }

    private static string PathOf(GameObject obj) => obj.Transform.Parent is { } parent ? PathOf(parent.GameObject) + "/" + obj.Name : obj.Name;
}
