using System.Globalization;
using Platform.Core;
using Platform.Gui;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>A smoothed frame-time read-out in the top-left corner, sized to the screen's height.</summary>
public sealed class fpsDisplay : Component
{
    public float deltaTime;

    private readonly GuiStyle _style = new() { Alignment = TextAnchor.UpperLeft, Color = Platform.Rendering.Color.White };
    private string _text = "";
    private int _textFrame = -1;

    protected override void Update() => deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnGUI()
    {
        var (rect, fontSize) = Layout(World.App.ScreenWidth, World.App.ScreenHeight);
        _style.FontSize = fontSize;
        // The label changes once a frame at most; the GUI pass may run more often.
        if (_textFrame != World.Time.FrameCount)
        {
            _text = Format(deltaTime);
            _textFrame = World.Time.FrameCount;
        }
        Gui.Label(rect, _text, _style);
    }

    /// <summary>The label's rectangle and font size for a screen of <paramref name="w"/> x <paramref name="h"/> pixels (integer arithmetic).</summary>
    public static (Rect Rect, int FontSize) Layout(int w, int h) => (new Rect(0, 0, w, h * 2 / 100), h * 2 / 20);

    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);
}
