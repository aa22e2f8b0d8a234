using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Picks the level of detail of the <see cref="SkinnedMeshRenderer"/> on its object from how big the figure
/// looks to the player (through <see cref="RenderingSystem.ViewpointCamera"/>: the main camera, or one riding
/// a bullet while it has the view): the radius of its bounds against the distance and the camera's field of
/// view, as a share of half the view's height. So a scope that narrows the view to a few degrees draws a far
/// animal as finely as the naked eye draws a near one. One choice per frame for the whole figure, in the
/// late-frame callbacks (after animation, before visibility and drawing); a level is left only once the
/// size is a margin past its switch, so a figure standing at a boundary does not flicker between two.
/// </summary>
public sealed class SkinnedMeshLod : Component
{
    private SkinnedMeshRenderer? _renderer;

    /// <summary>Screen shares (bounding radius over half the view height) below which the next coarser level
    /// is drawn, one fewer than the levels and falling: level 0 above the first, level 1 down to the second, ...</summary>
    public float[] SwitchShares { get; set; } = [];

    /// <summary>How far past a switch, as a share of it, the size must go before the level changes.</summary>
    public float Hysteresis { get; set; } = 0.15f;

    /// <summary>The level chosen last, -1 before the first choice.</summary>
    public int CurrentLevel { get; private set; } = -1;

    /// <summary>The screen share chosen on last (for tests and tools).</summary>
    public float LastShare { get; private set; }

    /// <summary>Bounding radius over half the view height at <paramref name="distance"/> metres with a vertical field of view of
    /// <paramref name="fieldOfViewDegrees"/>; nearer than the radius counts as filling the view.</summary>
    public static float ScreenShare(float radius, float distance, float fieldOfViewDegrees)
    {
        if (distance <= radius) return float.MaxValue;
        float halfHeight = distance * MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        return radius / MathF.Max(halfHeight, 1e-6f);
    }

    /// <summary>
    /// The level for <paramref name="share"/>: the number of switches it is below, except that the level
    /// drawn now (<paramref name="current"/>, -1 for none) is kept while the share is within
    /// <paramref name="hysteresis"/> of the switches that bound it.
    /// </summary>
    public static int LevelFor(ReadOnlySpan<float> switchShares, int levelCount, float share, int current, float hysteresis)
    {
        int plain = 0;
        while (plain < levelCount - 1 && plain < switchShares.Length && share < switchShares[plain]) plain++;
        if (current < 0 || current >= levelCount || plain == current) return plain;
        // Finer than now: the share must clear the switch above the current level by the margin.
        if (plain < current) return share > switchShares[current - 1] * (1f + hysteresis) ? plain : current;
        // Coarser than now: it must fall the margin below the switch under the current level.
        return share < switchShares[current] * (1f - hysteresis) ? plain : current;
    }

    protected override void LateUpdate()
    {
        _renderer ??= GetComponent<SkinnedMeshRenderer>();
        var camera = World.Rendering.ViewpointCamera;
        if (_renderer == null || camera == null || _renderer.LevelCount < 2) return;
        var (min, max) = _renderer.WorldBounds();
        var centre = (min + max) * 0.5f;
        float radius = (max - min).Length() * 0.5f;
        LastShare = ScreenShare(radius, Vector3.Distance(camera.Transform.Position, centre), camera.FieldOfView);
        int level = LevelFor(SwitchShares, _renderer.LevelCount, LastShare, CurrentLevel, Hysteresis);
        if (level == CurrentLevel) return;
        CurrentLevel = level;
        _renderer.Level = level;
    }
}
