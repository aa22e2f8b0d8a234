using System.Numerics;

namespace Platform.UI;

/// <summary>What a pointer target is told about the pointer, in window pixels: where it is, where the press began, and how far it moved since the last event.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
