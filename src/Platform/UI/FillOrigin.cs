namespace Platform.UI;

/// <summary>The edge a fill starts from. Horizontal fills use Left/Right, vertical fills Bottom/Top
/// (anything else falls back to Left or Bottom); radial fills start at the middle of the named edge.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }
