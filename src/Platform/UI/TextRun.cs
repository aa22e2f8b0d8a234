using Platform.Rendering;

namespace Platform.UI;

/// <summary>A stretch of plain text, as parsed from rich text, sharing one size, colour and weight.
/// <see cref="Color"/> is null where no colour tag applies and the text's own colour is used.</summary>
public readonly record struct TextRun(int Start, int Length, float FontSize, Color? Color, bool Bold);
