using System.Numerics;
using Platform.Core;
using Platform.Gui;

namespace Platform.UI;

/// <summary>
/// The world's UI: its canvases, pointer input, hit testing and draw lists.
/// <para>Each frame the host (1) tells it the window size with <see cref="ScreenSize"/> and the pointer
/// with <see cref="SetPointer"/> (or the finer <see cref="PointerMoved"/> / <see cref="PointerDown"/> /
/// <see cref="PointerUp"/>) before <see cref="World.Step"/>; (2) in <see cref="IFrameHost.Render"/>
/// draws <see cref="BuildDrawList"/>, then the immediate-mode commands in <see cref="GuiCommands"/> on
/// top.</para>
/// <para>Pointer reports are processed in the UI system's frame work, after the frame callbacks and
/// before the late-frame ones, so control events (clicks, value changes) fire on the game thread at
/// that point of the frame. The immediate-mode GUI pass opens after the late-frame system work.</para>
/// </summary>
public sealed class UISystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly UILayoutPass _layout = new();
    private readonly UIDrawList _drawList = new();
    private readonly PointerDispatcher _pointer;
    private Vector2 _screenSize = new(1280f, 720f);

    public UISystem(World world)
    {
        _world = world;
        _pointer = new PointerDispatcher(this, world.Logger);
        Gui = new GuiFrame(world);
    }

    /// <summary>The window's client size in pixels; negative or NaN parts count as 0.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(NonNegative(value.X), NonNegative(value.Y));
    }

    /// <summary>Glyph measurements for laying out text; the host sets its font's, headless runs use the fallback.</summary>
    public IFontMetrics FontMetrics { get; set; } = FallbackFontMetrics.Instance;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The immediate-mode GUI of this world.</summary>
    public GuiFrame Gui { get; }

    /// <summary>The commands the GUI pass of this frame produced, to draw after <see cref="BuildDrawList"/>.</summary>
    public UIDrawList GuiCommands => Gui.Commands;

    // ---- pointer --------------------------------------------------------------------------------
    /// <summary>Reports the pointer for this frame (window pixels, top-left origin) and whether the left button is held.</summary>
    public void SetPointer(Vector2 screenPosition, bool leftDown) => _pointer.Set(screenPosition, leftDown);

    public void PointerMoved(Vector2 screenPosition) => _pointer.Moved(screenPosition);

    public void PointerDown(Vector2 screenPosition) => _pointer.Down(screenPosition);

    public void PointerUp(Vector2 screenPosition) => _pointer.Up(screenPosition);

    /// <summary>The pointer no longer points into the UI (the host captured it): nothing is hovered, a press in
    /// progress ends without a click, and <see cref="IsPointerOverUI"/> reads false until the next report.</summary>
    public void PointerLost() => _pointer.Lost();

    /// <summary>The latest reported pointer position.</summary>
    public Vector2 PointerPosition => _pointer.Position;

    /// <summary>Every text's size is multiplied by this (the player's text-size setting), growing only as far as its rect
    /// holds it; 1 draws them as authored.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float _textScale = 1f;

    /// <summary>True when a raycast UI graphic is under the pointer now, so the game should leave the click to the UI.</summary>
    public bool IsPointerOverUI => _pointer.HasPosition && Raycast(_pointer.Position) != null;

    /// <summary>The pointer target under the pointer as of the last processing, if any.</summary>
    public Component? HoveredTarget => _pointer.Hovered;

    /// <summary>The top-most graphic with <see cref="Graphic.RaycastTarget"/> whose rect contains <paramref name="screenPosition"/>.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        _layout.Run(_canvases);
        var entries = _layout.Entries;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Graphic.RaycastTarget && entry.Rect.Contains(screenPosition)) return entry.Graphic;
        }
        return null;
    }

    /// <summary>The nearest enabled pointer target on the hit graphic's object or its parents.</summary>
    internal Component? FindPointerTarget(Vector2 screenPosition)
    {
        var hit = Raycast(screenPosition);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerTarget && components[i].IsActiveAndEnabled) return components[i];
        }
        return null;
    }

    // ---- drawing --------------------------------------------------------------------------------
    /// <summary>Lays out every canvas for <paramref name="screenSize"/> and returns the commands in draw order.
    /// The list is reused: it is valid until the next call.</summary>
    public UIDrawList BuildDrawList(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        _layout.Run(_canvases);
        _drawList.Clear();
        var entries = _layout.Entries;
        var metrics = FontMetrics;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            try { entry.Graphic.Populate(_drawList, entry.Rect, entry.UnitScale, metrics); }
            catch (Exception ex) { _world.Logger.Error($"{entry.Graphic.GetType().Name} on '{entry.Graphic.Name}' failed to draw: {ex}"); }
        }
        Gui.EndPass();
        return _drawList;
    }

    // ---- canvases -------------------------------------------------------------------------------
    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // ---- frame hooks ----------------------------------------------------------------------------
    void IWorldSystem.Frame() => _pointer.Process();

    void IWorldSystem.LateFrame() => Gui.BeginPass(_world.Time.FrameCount);

    void IWorldSystem.SceneUnloaded() => _pointer.ForgetTargets();

    private static float NonNegative(float v) => v > 0f ? v : 0f;
}
