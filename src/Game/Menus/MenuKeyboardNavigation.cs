/*
 * Moves one focus through the menu's buttons and draws it as four thin images around the focused
 * button. Update turns keys and pad buttons into a step, a press or a back request, and Collect
 * then rebuilds _buttons from the topmost panel that has usable buttons. The list is rebuilt only
 * on such input, so between presses it may be out of date; idle frames use _focus alone. _focus
 * and the frame's visibility change together, through PlaceFrame and Unfocus.
 */
using System.Numerics;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menus;

/// <summary>
/// Keyboard play of the menus: arrows or Tab move a focus frame over the buttons of the panel on top,
/// Enter or Space presses the focused one, Escape presses that panel's back or close button.
/// </summary>
public sealed class MenuKeyboardNavigation : Component
{
    /// <summary>
    /// Matched exactly, including case. The order here gives no priority: the first match in the
    /// panel's reading order is clicked.
    /// </summary>
    private static readonly string[] BackNames = ["Back", "BackMain", "No", "Close", "Cross"];
    private const float FrameThickness = 3f;

    private readonly List<Button> _buttons = new();
    /// <summary>
    /// Top, bottom, left and right, in the order PlaceFrame fills them.
    /// </summary>
    private readonly GameObject[] _edges = new GameObject[4];
    private Button? _focus;
    private GameObject? _frame;

    public Button? Focused => _focus;

    protected override void Start()
    {
        _frame = UiParts.Rect("Focus", this, MenuUi.TopLeft, Vector2.Zero, Vector2.Zero).GameObject;
        for (int i = 0; i < 4; i++)
        {
            var edge = UiParts.Image("Edge " + i, _frame.GetComponent<RectTransform>()!, MenuUi.TopLeft, Vector2.Zero, Vector2.One, MenuUi.Accent);
            // The edges overlie the area around a button, so they must not catch pointer clicks
            // meant for what is beneath.
            edge.RaycastTarget = false;
            _edges[i] = edge.GameObject;
        }
        _frame.SetActive(false);
    }

    protected override void Update()
    {
        var input = World.Input;
        // A gamepad's D-pad moves the focus like the arrows; South presses, East goes back.
        int step = input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.Tab)
            || input.GetPadButtonDown(PadButton.DPadDown) || input.GetPadButtonDown(PadButton.DPadRight) ? 1
            : input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.LeftArrow)
            || input.GetPadButtonDown(PadButton.DPadUp) || input.GetPadButtonDown(PadButton.DPadLeft) ? -1 : 0;
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.South);
        bool back = input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.East);
        // On idle frames the frame is placed again, so it follows a button that moves or resizes,
        // and it goes away once that button is hidden or disabled.
        if (step == 0 && !press && !back)
        {
            if (_focus != null && !_focus.IsActiveAndEnabled) Unfocus();
            else if (_focus != null) PlaceFrame(_focus);
            return;
        }
        Collect();
        // Back wins over a press or step in the same frame, and the focus is dropped even when the
        // panel has no button with a listed name.
        if (back)
        {
            foreach (var b in _buttons)
                if (Array.IndexOf(BackNames, b.GameObject.Name) >= 0) { b.Click(); break; }
            Unfocus();
            return;
        }
        // A press without a focus in the current panel falls through to the code below, which
        // focuses a button but does not click it.
        if (press && _focus != null && _buttons.Contains(_focus))
        {
            _focus.Click();
            // A panel the press opened covers the button: its frame must not stay drawn over that panel.
            Collect();
            if (!_buttons.Contains(_focus)) Unfocus();
            return;
        }
        if (_buttons.Count == 0) return;
        int at = _focus == null ? -1 : _buttons.IndexOf(_focus);
        // Adding the count before the remainder wraps backwards steps: with 5 buttons, -1 from
        // index 0 gives (0 - 1 + 5) % 5 = 4. A focus missing from the list starts again near the
        // top left.
        at = at < 0 ? NearestTopLeft() : (at + step + _buttons.Count) % _buttons.Count;
        _focus = _buttons[at];
        PlaceFrame(_focus);
    }

    // The first focus goes where a reader starts: the button nearest the panel's top-left corner.
    private int NearestTopLeft()
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var r = _buttons[i].GetComponent<RectTransform>()!.GetScreenRect();
            // X plus Y serves as the distance, so a button at (40, 300) scores 340 and beats one
            // at (400, 20) with 420, though the latter sorts first. Ties keep the earlier button.
            float distance = r.X + r.Y;
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return best;
    }

    // The buttons of the topmost open panel, in reading order.
    private void Collect()
    {
        _buttons.Clear();
        var children = Transform.Children;
        // Children are walked from last to first, taking later siblings as lying on top. An open
        // panel without a usable button is passed over, and the search goes on beneath it.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var panel = children[i].GameObject;
            if (!panel.ActiveInHierarchy || panel == _frame) continue;
            foreach (var b in panel.GetComponentsInChildren<Button>())
                if (b.Interactable && b.IsActiveAndEnabled) _buttons.Add(b);
            if (_buttons.Count > 0) break;
        }
        _buttons.Sort(static (a, b) =>
        {
            var ra = a.GetComponent<RectTransform>()!.GetScreenRect();
            var rb = b.GetComponent<RectTransform>()!.GetScreenRect();
            // Rounding to bands of 20 screen units lets slightly uneven buttons share a row: Y 101
            // and 108 both give 5 and are then ordered by X. The bands are fixed, so 109 and 111
            // fall into different rows.
            int byRow = MathF.Round(ra.Y / 20f).CompareTo(MathF.Round(rb.Y / 20f));
            return byRow != 0 ? byRow : ra.X.CompareTo(rb.X);
        });
    }

    private void PlaceFrame(Button button)
    {
        if (_frame == null) return;
        var canvas = GetComponent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        var r = button.GetComponent<RectTransform>()!.GetScreenRect();
        var origin = GetComponent<RectTransform>()!.GetScreenRect().Position;
        // Screen rectangles become canvas units by removing this object's origin and dividing by
        // the scale, then grow by the thickness on each side. At scale 2 and origin 0, a button at
        // (200, 100) sized (300, 80) gets a frame at (97, 47) sized (156, 46).
        var pos = (r.Position - origin) / scale - new Vector2(FrameThickness);
        var size = r.Size / scale + new Vector2(FrameThickness * 2f);
        Set(0, pos, new Vector2(size.X, FrameThickness));
        Set(1, pos + new Vector2(0f, size.Y - FrameThickness), new Vector2(size.X, FrameThickness));
        Set(2, pos, new Vector2(FrameThickness, size.Y));
        Set(3, pos + new Vector2(size.X - FrameThickness, 0f), new Vector2(FrameThickness, size.Y));
        _frame.SetActive(true);
    }

    private void Set(int edge, Vector2 position, Vector2 size)
    {
        var rect = _edges[edge].GetComponent<RectTransform>()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private void Unfocus()
    {
        _focus = null;
        _frame?.SetActive(false);
    }
}
