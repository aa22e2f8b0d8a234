using System.Numerics;

namespace Platform.Animation;

/// <summary>One key of a transform curve. Vectors use X, Y, Z; rotations store the quaternion as X, Y, Z, W.</summary>
public readonly record struct CurveKey(float Time, Vector4 Value, KeyInterpolation Interpolation);
