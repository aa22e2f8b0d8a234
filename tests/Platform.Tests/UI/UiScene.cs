using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A test world with one canvas, helpers to place elements in canvas units and to drive the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(float width = 1280f, float height = 720f)
    {
        Test = new TestWorld();
        UI.ScreenSize = new Vector2(width, height);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public TestWorld Test { get; }
    public UISystem UI => Test.World.UI;
    public Canvas Canvas { get; }

    /// <summary>A new canvas (for sort-order cases).</summary>
    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element at (x, y) of size (w, h) in its parent's units, measured from the parent's top-left.</summary>
    public RectTransform Place(string name, float x, float y, float w, float h, Component? parent = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent((parent ?? Canvas).Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    public Button AddButton(string name, float x, float y, float w, float h, Component? parent = null)
    {
        var rect = Place(name, x, y, w, h, parent);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Click(Vector2 at) => Drag(at, at);

    /// <summary>Moves to <paramref name="from"/>, presses, moves through <paramref name="path"/> to <paramref name="to"/> and releases, a frame per report.</summary>
    public void Drag(Vector2 from, Vector2 to, params Vector2[] path)
    {
        UI.SetPointer(from, false);
        Step();
        UI.SetPointer(from, true);
        Step();
        foreach (var point in path)
        {
            UI.SetPointer(point, true);
            Step();
        }
        UI.SetPointer(to, true);
        Step();
        UI.SetPointer(to, false);
        Step();
    }

    public UIDrawList Draw() => UI.BuildDrawList(UI.ScreenSize);

    /// <summary>Rects computed through fractions carry float rounding; a thousandth of a pixel is plenty.</summary>
    public static void AssertClose(Rect expected, Rect actual)
    {
        const float tolerance = 1e-3f;
        bool close = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    public void Dispose() => Test.Dispose();
}
