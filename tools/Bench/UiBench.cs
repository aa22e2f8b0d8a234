/*
 * Builds a canvas of 100 button rows, each with a label and a gauge, then times two halves of a UI
 * frame separately: pointer handling through Frame, and BuildDrawList. The world is never stepped,
 * so the figures hold UI work only.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Bench;

/// <summary>The UI's per-frame cost on a busy screen: pointer processing (hit tests, hover) and draw-list building.</summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToConsole = false } });
        var ui = world.UI;
        ui.ScreenSize = new Vector2(1920f, 1080f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        const int rows = 100;
        for (int i = 0; i < rows; i++)
        {
            // Rows are 6 high and 7 apart, so row 99 starts at 5 + 99 * 7 = 698, within the 1080
            // of the screen.
            var row = Place($"row{i}", canvas.Transform, 10f, 5f + i * 7f, 300f, 6f);
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<Button>();
            var label = Place("label", row.Transform, 0f, 0f, 300f, 6f).GameObject.AddComponent<Text>();
            label.Value = $"<b>Row</b> <color=#ffcc00>{i}</color> with a few words to wrap";
            label.FontSize = 5f;
            var gauge = Place("gauge", canvas.Transform, 320f, 5f + i * 7f, 6f, 6f).GameObject.AddComponent<Image>();
            gauge.Type = ImageType.Filled;
            gauge.FillMethod = FillMethod.Radial360;
            // Fill amounts cycle from 0 to 0.9, so the gauges differ: row 37 gets 0.7.
            gauge.FillAmount = (i % 10) / 10f;
        }
        var system = (IWorldSystem)ui;
        // Long warm-ups so that tiered compilation has settled before the timed calls.
        int frame = 0;

        var (pointerMicros, pointerBytes) = Measure.PerCall(20000, () =>
        {
            // Moves the pointer by one each call and wraps after 1079, so the hovered element
            // keeps changing. An x of 100 lies within the rows, which span 10 to 310.
            ui.SetPointer(new Vector2(100f, frame++ % 1080), false);
            system.Frame();
        }, warmup: 5000);
        var (drawMicros, drawBytes) = Measure.PerCall(20000, () => ui.BuildDrawList(ui.ScreenSize), warmup: 5000);
        // Built once more outside the timing, just to count the commands.
        int commands = ui.BuildDrawList(ui.ScreenSize).Count;

        output.WriteLine($"{rows * 3} graphics, {commands} draw commands at 1920x1080");
        output.WriteLine($"pointer processing: {pointerMicros:F2} us/frame, {pointerBytes:F1} B/frame");
        output.WriteLine($"draw list build:    {drawMicros:F2} us/frame, {drawBytes:F1} B/frame");
    }

    private static RectTransform Place(string name, Transform parent, float x, float y, float w, float h)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        // With anchors and pivot all at zero, x and y are offsets from one corner of the parent,
        // and w and h are the plain size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }
}
