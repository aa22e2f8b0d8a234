namespace Platform.UI;

/// <summary>The visual state of a control; picks its tint from its <see cref="ColorBlock"/>.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
