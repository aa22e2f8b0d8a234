using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Keys of one transform value (position, rotation or scale) of one object in the animated hierarchy,
/// sorted by time. Before the first key and after the last the curve holds the end value.
/// </summary>
public sealed class TransformCurve
{
    private readonly List<CurveKey> _keys = new();

    internal TransformCurve(string path, CurveProperty property)
    {
        Path = path;
        Property = property;
    }

    /// <summary>"" for the animated object itself, otherwise a child path such as "Body/Neck/Head".</summary>
    public string Path { get; }

    public CurveProperty Property { get; }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Inserts a key in time order; a key at the same time as an existing one replaces it.</summary>
    internal void Add(CurveKey key)
    {
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time) index--;
        if (index > 0 && _keys[index - 1].Time == key.Time) _keys[index - 1] = key;
        else _keys.Insert(index, key);
    }

    public Vector3 SampleVector(float time)
    {
        var v = Sample(time);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Quaternion SampleRotation(float time)
    {
        var v = Sample(time);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>The value at <paramref name="time"/>: linear (or smooth) between vectors, spherical between rotations.</summary>
    internal Vector4 Sample(float time)
    {
        var keys = _keys;
        int last = keys.Count - 1;
        if (last < 0) return default;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[last].Time) return keys[last].Value;

        // Binary search for the segment [lo, hi] holding the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >>> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float t = (time - a.Time) / (b.Time - a.Time);
        if (a.Interpolation == KeyInterpolation.Smooth) t = t * t * (3f - 2f * t);
        return Property == CurveProperty.LocalRotation ? Slerp(a.Value, b.Value, t) : Vector4.Lerp(a.Value, b.Value, t);
    }

    internal static Vector4 Slerp(Vector4 a, Vector4 b, float t)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
