/*
 * Checks the small menu widgets one at a time in a bare test world, without loading the menu
 * scene. The typing effects, the shine and the frame counter are driven by stepping frames, often
 * with a chosen frame length, and their label, material or field is read afterwards. Layout,
 * formatting and the shine picture come from static methods and need no frames. A test that
 * creates a world owns it and must dispose it.
 */
using Game.Menus.Widgets;
using Platform.App;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Menus;

public class WidgetTests
{
    /// <summary>
    /// Creates the world before the label's object. The caller gets both and has to dispose the
    /// world.
    /// </summary>
    private static (GameTestWorld World, Text Label) Labelled(string text = "")
    {
        var gw = new GameTestWorld();
        var obj = new GameObject("Label");
        var label = obj.AddComponent<Text>();
        label.Value = text;
        return (gw, label);
    }

    [Fact]
    public void Typing_an_empty_message_waits_its_delay_and_then_shows_empty_text_once()
    {
        var (gw, label) = Labelled("old");
        using var _ = gw;
        var typing = label.GameObject.AddComponent<Typing>();
        typing.Typer("", 1f);
        // 55 frames are about 0.92 seconds, short of the 1 second delay, so the old text must
        // remain. Ten more reach about 1.08 seconds.
        gw.Step(55);
        Assert.Equal("old", label.Value);
        gw.Step(10);
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void Typing_shows_the_message_growing_a_letter_each_delay()
    {
        var (gw, label) = Labelled();
        using var _ = gw;
        var typing = label.GameObject.AddComponent<Typing>();
        typing.typingDelay = 0.1f;
        typing.Typer("Deer", 0.5f);
        var seen = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            gw.Step();
            // Stores a text only when it differs from the last, so the list holds the sequence of
            // changes whatever number of frames each one lasted. The 120 frames outlast the start
            // delay and all four letters.
            if (seen.Count == 0 || seen[^1] != label.Value) seen.Add(label.Value);
        }
        Assert.Equal(["", "D", "De", "Dee", "Deer"], seen);
    }

    [Fact]
    public void AutoType_with_its_defaults_types_ten_letters_in_half_a_second_plus_ten_frames_and_pauses()
    {
        var (gw, label) = Labelled("x");
        using var _ = gw;
        var holder = new GameObject("Auto");
        // The holder is off while the component is added, so its label and message are in place
        // before it starts. Switching it on starts the typing, which empties the label at once.
        holder.SetActive(false);
        var auto = holder.AddComponent<AutoType>();
        auto.guiText = label;
        auto.message1 = "ABCDEFGHIJ";
        holder.SetActive(true);
        Assert.Equal("", label.Value);
        double dt = 0.01;
        int frames = 0;
        while (label.Value.Length < 10 && frames < 1000)
        {
            gw.Step(1, dt);
            frames++;
        }
        // The tenth letter lands after 0.5 s + 9 x (one frame + 0.2 s); each wait may end a frame late.
        double expected = 0.5 + 9 * (dt + 0.2);
        // With 0.01 second frames the expected time is 0.5 + 9 x 0.21 = 2.39 seconds. The upper
        // bound allows 11 late frames, up to 2.50.
        Assert.InRange(frames * dt, expected, expected + 11 * dt);
        Assert.Equal("ABCDEFGHIJ", label.Value);
    }

    [Fact]
    public void UITextTypeWriter_takes_its_label_empties_it_and_types_it_back_every_eighth_of_a_second()
    {
        var (gw, label) = Labelled("elk");
        using var _ = gw;
        // Switched off and on again so that the component starts at a known moment, with the full
        // word still in the label for it to take.
        label.GameObject.SetActive(false);
        label.GameObject.AddComponent<UITextTypeWriter>();
        label.GameObject.SetActive(true);
        Assert.Equal("e", label.Value); // the first letter lands as the routine starts
        // One frame lasts exactly one letter delay. 0.125 has an exact binary form, so no rounding
        // can push the letter into the next frame.
        gw.Step(1, 0.125);
        Assert.Equal("el", label.Value);
        gw.Step(1, 0.125);
        Assert.Equal("elk", label.Value);
    }

    [Fact]
    public void ShiningItem_sweeps_time_from_min_to_max_rests_and_sweeps_again()
    {
        var (gw, label) = Labelled();
        using var _ = gw;
        var image = new GameObject("Shiny").AddComponent<Image>();
        var shine = image.GameObject.AddComponent<ShiningItem>();
        shine.shiningTime = 1f;
        shine.Min = 0f;
        shine.Max = 1f;
        gw.Step(1, 0.1);
        var seen = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            gw.Step(1, 0.1);
            seen.Add(shine.material.GetFloat(ShiningItem.TimeProperty));
        }
        Assert.Equal(0.2f, shine.material.GetFloat(ShiningItem.WidthProperty));
        // Within one sweep the value may stand still but must not go back.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.InRange(seen[^1], 0.8f, 1f);
        var after = new List<float>();
        // Six more frames cover the end of the sweep, the rest and the start of the next. The end
        // must be hit at exactly 1, so the last step has to stop at the maximum.
        for (int i = 0; i < 6; i++)
        {
            gw.Step(1, 0.1);
            after.Add(shine.material.GetFloat(ShiningItem.TimeProperty));
        }
        Assert.Contains(1f, after);
        Assert.True(after[^1] < 0.5f, "a new sweep starts after the pause");
    }

    [Fact]
    public void The_shine_band_is_a_soft_gleam_clear_at_every_edge_and_brightest_in_its_middle()
    {
        var band = ShineOverlay.BandPicture();
        // Pixels are stored row by row with four bytes each, and alpha is the fourth. Pixel (2,
        // 0), for example, has its alpha at byte 11.
        int Alpha(int x, int y) => band.Rgba[(y * band.Width + x) * 4 + 3];
        int last = band.Width - 1, lastRow = band.Height - 1, middle = band.Width / 2;
        // A flat band showed as a pale box over the title: its edges must let the letters through untouched.
        foreach (var (x, y) in new[] { (0, middle), (last, middle), (middle, 0), (middle, lastRow), (0, 0), (last, lastRow) })
            Assert.True(Alpha(x, y) < 64, $"alpha {Alpha(x, y)} at ({x}, {y})");
        Assert.True(Alpha(middle, middle) > 240);
    }

    [Fact]
    public void fpsDisplay_on_a_1080_pixel_screen_uses_a_21_pixel_rectangle_and_font_108()
    {
        // The expected numbers fit a height of two percent, 21.6 cut to 21, and a font of one
        // tenth of 1080.
        var (rect, font) = fpsDisplay.Layout(1920, 1080);
        Assert.Equal(new Rect(0, 0, 1920, 21), rect);
        Assert.Equal(108, font);
    }

    [Fact]
    public void fpsDisplay_at_a_steady_60_frames_a_second_settles_on_16_7_ms_and_60_fps()
    {
        var (gw, _) = Labelled();
        using var __ = gw;
        var fps = new GameObject("Fps").AddComponent<fpsDisplay>();
        // One frame is 16.67 ms. The shown time needs a run of equal frames to settle, so 200 are
        // stepped before reading it.
        gw.Step(200, 1.0 / 60.0);
        Assert.Equal("16.7 ms (60 fps)", fpsDisplay.Format(fps.deltaTime));
    }

    [Fact]
    public void Two_quick_presses_of_share_put_the_text_on_the_clipboard_once()
    {
        var (gw, notice) = Labelled();
        using var _ = gw;
        var clipboard = new RecordingClipboard();
        gw.World.App.Clipboard = clipboard;
        var share = new GameObject("Share").AddComponent<NativeShareScrript>();
        share.Notice = notice;
        share.shareImage();
        // No frame passes between the two calls, so the second arrives while the first is still
        // being processed and must be ignored.
        share.shareImage();
        gw.Step(2);
        Assert.Equal(1, share.SharesDone);
        Assert.Equal("Wildshot DezoviDownload the game on play store at \n  https://play.google.com/store/apps/details?id=com.example.huntgame", clipboard.Text);
        Assert.Equal(Game.Strings.StringTable.Get(Game.Strings.Language.English, Game.Strings.UiText.ShareCopied), notice.Value);
        Assert.False(share.isProcessing);
        // Once processing has ended a new press counts again, so the guard blocks only overlapping
        // shares.
        share.shareImage();
        gw.Step(2);
        Assert.Equal(2, share.SharesDone);
    }
}
