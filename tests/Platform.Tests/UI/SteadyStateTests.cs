using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class SteadyStateTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.4f)] // the labels cannot grow that far: each is fitted to its button
    public void Unchanged_ui_builds_its_draw_list_and_tracks_the_pointer_without_allocating(float textScale)
    {
        using var scene = new UiScene();
        scene.UI.TextScale = textScale;
        for (int i = 0; i < 20; i++)
        {
            var button = scene.AddButton("b" + i, 10f, 10f + i * 30f, 200f, 25f);
            var label = scene.Place("label", 0f, 0f, 200f, 25f, button).GameObject.AddComponent<Text>();
            label.Value = $"<b>Button</b> <color=#ffcc00>{i}</color> with wrapping words";
            var gauge = scene.Place("gauge", 220f, 10f + i * 30f, 25f, 25f).GameObject.AddComponent<Image>();
            gauge.Type = ImageType.Filled;
            gauge.FillMethod = FillMethod.Radial360;
            gauge.FillAmount = i / 20f;
        }
        var ui = (IWorldSystem)scene.UI;
        void Frame(int f)
        {
            // The pointer sweeps over the buttons, so hover changes and tints run too.
            scene.UI.SetPointer(new Vector2(50f, f % 600), false);
            ui.Frame();
            ui.LateFrame();
            scene.UI.BuildDrawList(scene.UI.ScreenSize);
        }
        for (int f = 0; f < 700; f++) Frame(f); // every text laid out, every list grown

        // Runtime work (tiered compilation) can allocate on this thread now and then; a frame that allocated
        // would show in every round, so the quietest round must be exactly zero.
        long quietest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 140; f++) Frame(round * 140 + f);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);

        // The measured frames did real work: every gauge but the empty one drew a fan, every label its runs.
        int fans = 0, texts = 0;
        foreach (var c in scene.Draw().Commands)
        {
            if (c.Kind == UIDrawKind.Fan) fans++;
            if (c.Kind != UIDrawKind.Text) continue;
            texts++;
            // Scaled labels were fitted below the full scaled size, never below their own.
            Assert.InRange(c.FontSize, 14f, textScale > 1f ? 14f * textScale - 0.1f : 14f);
        }
        Assert.Equal(19, fans);
        Assert.True(texts >= 60, $"{texts} text runs");
    }

    [Fact]
    public void A_text_laid_out_again_with_the_same_words_reuses_its_run_strings()
    {
        using var scene = new UiScene();
        var rect = scene.Place("label", 10f, 10f, 300f, 40f);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = "<b>153</b>M to the heart";
        // A pulsing rect: every frame lays the text out again, the words stay the same.
        void Frame(int f)
        {
            rect.SizeDelta = new Vector2(300f + f % 7, 40f);
            scene.Draw();
        }
        for (int f = 0; f < 50; f++) Frame(f);

        long quietest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 70; f++) Frame(f);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        Assert.True(label.Layout.Runs.Count >= 2, "the bold number and the rest are separate runs");
        Assert.Equal("153", label.Layout.Runs[0].Text);

        // New words still show: a changed value lays out its own text.
        label.Value = "154M";
        scene.Draw();
        Assert.Equal("154M", label.Layout.Runs[0].Text);
    }
}
