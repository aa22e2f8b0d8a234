using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// A clip built in code: keyframe curves of local position, rotation and scale on the animated object
/// ("" path) or its descendants (paths like "Leg_FL" or "Body/Neck/Head"), plus named events. Its
/// length is the last key's time unless set. Add keys before handing the clip to a player; a clip
/// can be shared by any number of players.
/// <code>
/// var walk = new AnimationClip("Walk", WrapMode.Loop)
///     .AddEulerKey("Leg_FL", 0f, new Vector3(-20, 0, 0))
///     .AddEulerKey("Leg_FL", 0.5f, new Vector3(20, 0, 0))
///     .AddEulerKey("Leg_FL", 1f, new Vector3(-20, 0, 0))
///     .AddEvent(0.5f, "Footstep");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;
    private float _lastKeyOrEvent;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>How a player that does not override it wraps this clip.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds; the last key or event time unless set explicitly.</summary>
    public float Length
    {
        get
        {
            return _length >= 0f ? _length : _lastKeyOrEvent;
        }
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length must be a finite number >= 0.");
            _length = value;
        }
    }

    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => AddKey(path, CurveProperty.LocalPosition, time, new Vector4(localPosition, 0f), interpolation);

    public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        var q = Quaternion.Normalize(localRotation);
        return AddKey(path, CurveProperty.LocalRotation, time, new Vector4(q.X, q.Y, q.Z, q.W), interpolation);
    }

    /// <summary>A rotation key from Euler angles in degrees (the engine's Z, X, Y order).</summary>
    public AnimationClip AddEulerKey(string path, float time, Vector3 localEulerDegrees, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => AddRotationKey(path, time, MathUtil.FromEuler(localEulerDegrees), interpolation);

    public AnimationClip AddScaleKey(string path, float time, Vector3 localScale, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => AddKey(path, CurveProperty.LocalScale, time, new Vector4(localScale, 0f), interpolation);

    /// <summary>Sends <paramref name="functionName"/> (with <paramref name="argument"/>) to the animated object each time the playhead passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        CheckTime(time);
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An animation event needs a function name.", nameof(functionName));
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time) index--;
        _events.Insert(index, new AnimationEvent(time, functionName, argument));
        _lastKeyOrEvent = MathF.Max(_lastKeyOrEvent, time);
        return this;
    }

    /// <summary>The curve of one property on one path, or null.</summary>
    public TransformCurve? FindCurve(string path, CurveProperty property)
    {
        foreach (var c in _curves)
            if (c.Property == property && c.Path == path) return c;
        return null;
    }

    private AnimationClip AddKey(string path, CurveProperty property, float time, Vector4 value, KeyInterpolation interpolation)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckTime(time);
        var curve = FindCurve(path, property);
        if (curve == null)
        {
            curve = new TransformCurve(path, property);
            _curves.Add(curve);
        }
        curve.Add(new CurveKey(time, value, interpolation));
        _lastKeyOrEvent = MathF.Max(_lastKeyOrEvent, time);
        return this;
    }

    private static void CheckTime(float time)
    {
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "Key and event times must be finite and >= 0.");
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {_curves.Count} curves)";
}
