using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object: points are dropped as it moves and fade out after
/// <see cref="Time"/> seconds of game time. Kept in a fixed ring so a trail never allocates.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 256;

    private Vector3[] _points = new Vector3[Capacity];
    private double[] _born = new double[Capacity];
    private int _start;
    private int _count;

    /// <summary>Seconds of game time a point lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = new(1f, 1f, 1f, 0.8f);
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    public float MinVertexDistance { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;
    public Material? Material { get; set; }

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, oldest first.</summary>
    public Vector3 PointAt(int index) => _points[(_start + index) % Capacity];

    /// <summary>Age of a point as a fraction of <see cref="Time"/> (0 new, 1 gone).</summary>
    public float AgeAt(int index, double now) => Time <= 0f ? 1f : (float)Math.Clamp((now - _born[(_start + index) % Capacity]) / Time, 0.0, 1.0);

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    internal void Advance(double now)
    {
        while (_count > 0 && now - _born[_start] > Time)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(PointAt(_count - 1), position) < MinVertexDistance * MinVertexDistance) return;
        if (_count == Capacity)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        int slot = (_start + _count) % Capacity;
        _points[slot] = position;
        _born[slot] = now;
        _count++;
    }

    protected internal override void EngineEnable() => World.Rendering.Add(this);

    protected internal override void EngineDisable() => World.Rendering.Remove(this);

    protected internal override void AfterCopied()
    {
        _points = new Vector3[Capacity];
        _born = new double[Capacity];
        Clear();
    }
}
