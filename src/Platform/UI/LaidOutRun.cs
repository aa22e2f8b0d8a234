using Platform.Rendering;

namespace Platform.UI;

/// <summary>A piece of one line of laid-out text: its box relative to the top-left of the text's rect, in pixels.
/// <see cref="Color"/> is null where the text's own colour applies.</summary>
public readonly record struct LaidOutRun(string Text, float X, float Y, float Width, float Height, float FontSize, Color? Color, bool Bold);
