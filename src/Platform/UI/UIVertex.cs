using System.Numerics;

namespace Platform.UI;

/// <summary>A vertex of fan geometry: window pixels, and texture coordinates (0, 0) at the texture's top-left.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
