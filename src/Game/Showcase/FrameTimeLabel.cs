using System.Globalization;
using Platform.Core;
using Platform.Gui;
using Platform.Rendering;
using Platform.UI;

namespace Game.Showcase;

/// <summary>An immediate-mode read-out of the frame time in the bottom-left corner, averaged and
/// refreshed twice a second so its text is not rebuilt every frame.</summary>
public sealed class FrameTimeLabel : Component
{
    private const double RefreshSeconds = 0.5;
    private readonly GuiStyle _style = new() { FontSize = 18f, Color = Color.White, Background = new Color(0f, 0f, 0f, 0.55f), Alignment = TextAnchor.MiddleLeft };
    private string _text = "frame time: measuring";
    private double _since;
    private int _frames;

    protected override void Update()
    {
        _since += World.Time.UnscaledDeltaTime;
        _frames++;
        if (_since < RefreshSeconds) return;
        double ms = _since * 1000.0 / _frames;
        _text = string.Create(CultureInfo.InvariantCulture, $"  frame time {ms:F1} ms ({1000.0 / ms:F0} fps)");
        _since = 0;
        _frames = 0;
    }

    protected override void OnGUI()
    {
        float height = World.App.ScreenHeight;
        Gui.Label(new Rect(12f, height - 40f, 300f, 28f), _text, _style);
    }
}
