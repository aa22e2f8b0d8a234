using System.Numerics;

namespace Platform.UI;

/// <summary>A graphic placed for this frame: its screen rect and the pixels per layout unit where it sits.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, Rect Rect, Vector2 UnitScale);
