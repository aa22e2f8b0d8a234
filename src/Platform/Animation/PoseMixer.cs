using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Binds the curves of a player's clips to the transforms they drive and blends the weighted samples
/// of several clips into one pose. Binding resolves each path once into a cached transform; a frame
/// then only samples, blends and writes. Several clips driving the same value share one channel.
/// </summary>
internal sealed class PoseMixer
{
    private struct Channel
    {
        public Transform Target;
        public CurveProperty Property;
        public Vector4 Value;
        public float Weight;
    }

    private readonly List<AnimationClip?> _clips = new();
    private readonly List<int[]> _curveChannels = new();
    private Channel[] _channels = [];
    private int _channelCount;
    private bool _bound;

    /// <summary>Adds a clip (null: a slot that drives nothing) and returns its slot.</summary>
    public int AddClip(AnimationClip? clip)
    {
        _clips.Add(clip);
        _curveChannels.Add([]);
        _bound = false;
        return _clips.Count - 1;
    }

    public void ReplaceClip(int slot, AnimationClip clip)
    {
        _clips[slot] = clip;
        _bound = false;
    }

    /// <summary>Forces the next <see cref="EnsureBound"/> to resolve every path again (the hierarchy changed).</summary>
    public void Invalidate() => _bound = false;

    /// <summary>A copy holding the same clips, unbound (for a copied player whose hierarchy is new).</summary>
    public PoseMixer CloneUnbound()
    {
        var copy = new PoseMixer();
        foreach (var clip in _clips) copy.AddClip(clip);
        return copy;
    }

    /// <summary>Resolves the bindings if they are missing or a clip gained curves since.</summary>
    public void EnsureBound(Transform root, Logger logger)
    {
        if (_bound)
        {
            for (int i = 0; i < _clips.Count; i++)
                if (_clips[i] is { } clip && clip.Curves.Count != _curveChannels[i].Length) { _bound = false; break; }
            if (_bound) return;
        }
        Bind(root, logger);
    }

    private void Bind(Transform root, Logger logger)
    {
        _channelCount = 0;
        for (int slot = 0; slot < _clips.Count; slot++)
        {
            var clip = _clips[slot];
            if (clip == null) { _curveChannels[slot] = []; continue; }
            var curves = clip.Curves;
            var map = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                var curve = curves[i];
                var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
                if (target == null)
                {
                    logger.Warning($"Animation clip '{clip.Name}' on '{root.Name}': no child at path '{curve.Path}'; its {curve.Property} curve is skipped.");
                    map[i] = -1;
                    continue;
                }
                map[i] = ChannelFor(target, curve.Property);
            }
            _curveChannels[slot] = map;
        }
        _bound = true;
    }

    private int ChannelFor(Transform target, CurveProperty property)
    {
        for (int i = 0; i < _channelCount; i++)
            if (_channels[i].Target == target && _channels[i].Property == property) return i;
        if (_channelCount == _channels.Length) Array.Resize(ref _channels, Math.Max(8, _channels.Length * 2));
        _channels[_channelCount] = new Channel { Target = target, Property = property };
        return _channelCount++;
    }

    public void BeginPose()
    {
        for (int i = 0; i < _channelCount; i++) _channels[i].Weight = 0f;
    }

    /// <summary>Blends the clip in <paramref name="slot"/> sampled at <paramref name="time"/> into the pose with <paramref name="weight"/>.</summary>
    public void Accumulate(int slot, float time, float weight)
    {
        if (!(weight > 0f) || _clips[slot] is not { } clip) return;
        var curves = clip.Curves;
        var map = _curveChannels[slot];
        int count = Math.Min(map.Length, curves.Count);
        for (int i = 0; i < count; i++)
        {
            int index = map[i];
            if (index < 0) continue;
            ref var ch = ref _channels[index];
            var sample = curves[i].Sample(time);
            if (ch.Weight <= 0f) ch.Value = sample;
            else
            {
                // A running weighted mean: folding each sample in by its share of the weight so far.
                float share = weight / (ch.Weight + weight);
                ch.Value = ch.Property == CurveProperty.LocalRotation ? TransformCurve.Slerp(ch.Value, sample, share) : Vector4.Lerp(ch.Value, sample, share);
            }
            ch.Weight += weight;
        }
    }

    /// <summary>Writes the blended pose. Where the weights sum below 1, the rest of the weight keeps the transform's current value.</summary>
    public void ApplyPose()
    {
        for (int i = 0; i < _channelCount; i++)
        {
            ref var ch = ref _channels[i];
            if (ch.Weight <= 0f || ch.Target.IsDestroyed) continue;
            float blend = MathF.Min(ch.Weight, 1f);
            var t = ch.Target;
            switch (ch.Property)
            {
                case CurveProperty.LocalPosition:
                    t.LocalPosition = blend >= 1f ? AsVector3(ch.Value) : Vector3.Lerp(t.LocalPosition, AsVector3(ch.Value), blend);
                    break;
                case CurveProperty.LocalScale:
                    t.LocalScale = blend >= 1f ? AsVector3(ch.Value) : Vector3.Lerp(t.LocalScale, AsVector3(ch.Value), blend);
                    break;
                default:
                    var q = new Quaternion(ch.Value.X, ch.Value.Y, ch.Value.Z, ch.Value.W);
                    t.LocalRotation = blend >= 1f ? q : Quaternion.Slerp(t.LocalRotation, q, blend);
                    break;
            }
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
