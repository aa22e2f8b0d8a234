using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A component that puts pictures of its own on UI images while it runs (a needle's headings, an animation's
/// frames). The window sends them all to the GPU as the scene loads, as it does the pictures images already show,
/// so a frame that first shows one neither uploads nor allocates.
/// </summary>
public interface IPictureSwapper
{
    /// <summary>Every picture this component may show.</summary>
    IEnumerable<Texture> Pictures { get; }
}
