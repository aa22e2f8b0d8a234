namespace Platform.UI;

public enum ImageType
{
    /// <summary>The whole rect is drawn.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/> is drawn.</summary>
    Filled,
}
