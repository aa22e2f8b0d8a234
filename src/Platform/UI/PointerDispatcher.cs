using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Turns the host's pointer reports into UI events. Reports are queued as they arrive (so a press and
/// release inside one frame still make a click) and sent on the game thread when the UI system
/// processes them. Each report hit-tests the current layout; the hover target is also refreshed every
/// frame, as the UI can move under a still pointer.
/// </summary>
internal sealed class PointerDispatcher
{
    private enum Kind { Move, Down, Up, Lost }

    private readonly record struct Report(Kind Kind, Vector2 Position);

    private readonly UISystem _ui;
    private readonly Logger _log;
    private readonly List<Report> _queue = new();

    private Vector2 _reportedPosition;
    private bool _reportedDown;
    private bool _known;

    private Vector2 _position;
    private Vector2 _pressPosition;
    private Component? _hovered;
    private Component? _pressed;
    private bool _pressAccepted;

    public PointerDispatcher(UISystem ui, Logger log)
    {
        _ui = ui;
        _log = log;
    }

    /// <summary>The latest position the host reported, processed or not.</summary>
    public Vector2 Position => _reportedPosition;

    public bool HasPosition => _known;

    public bool IsDown => _reportedDown;

    /// <summary>The pointer target currently under the pointer (as of the last processing).</summary>
    public Component? Hovered => _hovered;

    public Component? Pressed => _pressed;

    public void Set(Vector2 position, bool leftDown)
    {
        if (!_known || position != _reportedPosition) Moved(position);
        if (leftDown != _reportedDown)
        {
            if (leftDown) Down(position);
            else Up(position);
        }
    }

    public void Moved(Vector2 position)
    {
        // Only the last of several moves in a row matters.
        if (_queue.Count > 0 && _queue[^1].Kind == Kind.Move) _queue[^1] = new Report(Kind.Move, position);
        else _queue.Add(new Report(Kind.Move, position));
        _reportedPosition = position;
        _known = true;
    }

    public void Down(Vector2 position)
    {
        _queue.Add(new Report(Kind.Down, position));
        _reportedPosition = position;
        _reportedDown = true;
        _known = true;
    }

    public void Up(Vector2 position)
    {
        _queue.Add(new Report(Kind.Up, position));
        _reportedPosition = position;
        _reportedDown = false;
        _known = true;
    }

    public void Lost()
    {
        _queue.Add(new Report(Kind.Lost, _reportedPosition));
        _reportedDown = false;
        _known = false;
    }

    /// <summary>Forgets the hover and press targets (their scene is gone); queued reports stay.</summary>
    public void ForgetTargets()
    {
        _hovered = _pressed = null;
        _pressAccepted = false;
    }

    public void Process()
    {
        if (_queue.Count == 0 && !_known) return;
        if (_queue.Count == 0)
        {
            Hover(_ui.FindPointerTarget(_position));
            return;
        }
        for (int i = 0; i < _queue.Count; i++)
        {
            var report = _queue[i];
            if (report.Kind == Kind.Lost)
            {
                Hover(null);
                _pressed = null;
                _pressAccepted = false;
                continue;
            }
            var delta = report.Position - _position;
            _position = report.Position;
            Hover(_ui.FindPointerTarget(_position));
            if (!IsLive(_pressed)) _pressed = null;
            switch (report.Kind)
            {
                case Kind.Move:
                    if (_pressed != null && _pressAccepted) Send(_pressed, Kind.Move, delta);
                    break;
                case Kind.Down:
                    if (_pressed != null) break; // a second press without a release: keep the first
                    _pressed = _hovered;
                    _pressPosition = _position;
                    _pressAccepted = _pressed != null && Accepts(_pressed);
                    if (_pressAccepted) Send(_pressed!, Kind.Down, delta);
                    break;
                case Kind.Up:
                    if (_pressed == null) break;
                    var released = _pressed;
                    bool accepted = _pressAccepted;
                    _pressed = null;
                    _pressAccepted = false;
                    if (!accepted) break;
                    Send(released, Kind.Up, delta);
                    if (ReferenceEquals(released, _hovered) && IsLive(released) && Accepts(released)) SendClick(released);
                    break;
            }
        }
        _queue.Clear();
    }

    private void Hover(Component? target)
    {
        if (!IsLive(_hovered)) _hovered = null;
        if (ReferenceEquals(target, _hovered)) return;
        var previous = _hovered;
        _hovered = target;
        if (previous != null) Guard(previous, "OnPointerExit", static (t, _) => t.OnPointerExit(), default);
        if (target != null) Guard(target, "OnPointerEnter", static (t, _) => t.OnPointerEnter(), default);
    }

    private void Send(Component target, Kind kind, Vector2 delta)
    {
        var e = new PointerEvent(_position, _pressPosition, delta);
        switch (kind)
        {
            case Kind.Move: Guard(target, "OnDrag", static (t, ev) => t.OnDrag(ev), e); break;
            case Kind.Down: Guard(target, "OnPointerDown", static (t, ev) => t.OnPointerDown(ev), e); break;
            default: Guard(target, "OnPointerUp", static (t, ev) => t.OnPointerUp(ev), e); break;
        }
    }

    private void SendClick(Component target)
        => Guard(target, "OnPointerClick", static (t, ev) => t.OnPointerClick(ev), new PointerEvent(_position, _pressPosition, Vector2.Zero));

    private void Guard(Component target, string what, Action<IPointerTarget, PointerEvent> call, PointerEvent e)
    {
        try { call((IPointerTarget)target, e); }
        catch (Exception ex) { _log.Error($"{target.GetType().Name} on '{target.Name}': {what} threw: {ex}"); }
    }

    private static bool Accepts(Component target) => ((IPointerTarget)target).AcceptsPointer;

    private static bool IsLive(Component? target) => target is { IsActiveAndEnabled: true };
}
