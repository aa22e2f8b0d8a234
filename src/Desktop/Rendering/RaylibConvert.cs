using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Conversions at the Raylib boundary. Raylib-cs maps raylib's column-vector Matrix onto
/// System.Numerics.Matrix4x4 field by field, so a raylib matrix is the transpose of the same transform
/// in the Numerics row-vector convention the engine uses (translation in M41..M43 there, M14..M34 here).
/// </summary>
public static class RaylibConvert
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static Color ToColor(Vector4 linear) => new(ToByte(linear.X), ToByte(linear.Y), ToByte(linear.Z), ToByte(linear.W));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
