using Platform.Rendering;

namespace Platform.UI;

internal static class ColorMath
{
    /// <summary>Component-wise product: how a tint is applied to a base colour.</summary>
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
