namespace Desktop.Window;

/// <summary>A rectangle of whole window pixels, x and y from the top-left; empty when it has no area.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static readonly PixelRect Empty = default;

    public int XMax => X + Width;
    public int YMax => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>A camera's viewport in window pixels, cut to the window: where its pass draws and clips.</summary>
    public static PixelRect OfViewport(Platform.Rendering.Camera camera, int screenWidth, int screenHeight)
    {
        var viewport = camera.Viewport;
        int x = (int)MathF.Round(Math.Clamp(viewport.X, 0f, 1f) * screenWidth);
        int y = (int)MathF.Round(Math.Clamp(viewport.Y, 0f, 1f) * screenHeight);
        int width = Math.Min((int)MathF.Round(Math.Max(viewport.Z, 0f) * screenWidth), screenWidth - x);
        int height = Math.Min((int)MathF.Round(Math.Max(viewport.W, 0f) * screenHeight), screenHeight - y);
        return new PixelRect(x, y, width, height);
    }

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public PixelRect Union(PixelRect other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        int x = Math.Min(X, other.X), y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(XMax, other.XMax) - x, Math.Max(YMax, other.YMax) - y);
    }

    public PixelRect Intersect(PixelRect other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int width = Math.Min(XMax, other.XMax) - x, height = Math.Min(YMax, other.YMax) - y;
        return width <= 0 || height <= 0 ? Empty : new PixelRect(x, y, width, height);
    }

    /// <summary>The pixels a float rectangle touches, grown by <paramref name="margin"/> on every side.</summary>
    public static PixelRect Around(float x, float y, float width, float height, float margin)
    {
        if (!(width >= 0f) || !(height >= 0f) || !float.IsFinite(x) || !float.IsFinite(y)) return Empty;
        // Far off the window is as good as the edge of a large one, and keeps the sums in range.
        const float Far = 1 << 20;
        int left = (int)Math.Clamp(MathF.Floor(x - margin), -Far, Far), top = (int)Math.Clamp(MathF.Floor(y - margin), -Far, Far);
        int right = (int)Math.Clamp(MathF.Ceiling(x + width + margin), -Far, Far), bottom = (int)Math.Clamp(MathF.Ceiling(y + height + margin), -Far, Far);
        return new PixelRect(left, top, right - left, bottom - top);
    }
}
