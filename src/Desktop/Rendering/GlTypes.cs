namespace Desktop.Rendering;

/// <summary>The GL data types the drawers name when they lay out vertex attributes through rlgl, which takes them as plain ints.</summary>
internal static class GlTypes
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;
}
