using Platform.Core;
using Platform.UI;

namespace Platform.Gui;

/// <summary>
/// The command list of the immediate-mode GUI. It is cleared when the frame's GUI pass opens (after
/// the late-frame system work), so what an OnGUI callback adds is drawn for that frame only. The pass
/// stays open until the host builds the frame's draw list.
/// </summary>
public sealed class GuiFrame
{
    private readonly World _world;
    private int _openFrame = -1;

    internal GuiFrame(World world) => _world = world;

    public UIDrawList Commands { get; } = new();

    /// <summary>Inside this frame's GUI pass: the only time GUI calls may add commands.</summary>
    public bool IsOpen => _openFrame >= 0 && _openFrame == _world.Time.FrameCount;

    internal IFontMetrics Metrics => _world.UI.FontMetrics;

    internal void BeginPass(int frame)
    {
        Commands.Clear();
        _openFrame = frame;
    }

    internal void EndPass() => _openFrame = -1;
}
