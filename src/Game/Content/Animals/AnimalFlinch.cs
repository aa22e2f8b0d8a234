using System.Numerics;
using Platform.Core;

namespace Game.Content.Animals;

/// <summary>
/// The jolt of a wounded animal: a shot that does not kill throws the torso, neck and head over in the
/// direction the bullet travelled and lets them swing back within <see cref="Seconds"/>. It lays
/// itself over whatever the animal's clips pose each frame and leaves their pose as it found it.
/// </summary>
public sealed class AnimalFlinch : Component
{
    public const float Seconds = 0.45f;

    private static readonly string[] FlinchBones = [BoneNames.Body, BoneNames.Neck, BoneNames.Head];
    private static readonly float[] FlinchDegrees = [10f, 16f, 12f];

    private Transform?[] _bones = [];
    private Quaternion[] _written = [];
    private Quaternion[] _offsets = [];
    private Vector3 _axis = Vector3.UnitX;
    private float _time = -1f;

    public bool IsFlinching => _time >= 0f;

    /// <summary>Starts a flinch away from a hit travelling along <paramref name="hitDirection"/> (world; zero: straight back).</summary>
    public void Flinch(Vector3 hitDirection)
    {
        if (!Bind()) return;
        var body = _bones[0]!;
        var push = hitDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(hitDirection) : -body.Forward;
        var worldAxis = Vector3.Cross(Vector3.UnitY, push);
        if (worldAxis.LengthSquared() < 1e-6f) worldAxis = body.Right;
        // The bones turn in their own frames: take the axis into the torso's.
        _axis = Vector3.Normalize(Vector3.Transform(Vector3.Normalize(worldAxis), Quaternion.Inverse(body.Rotation)));
        _time = 0f;
    }

    protected override void LateUpdate()
    {
        if (_time < 0f) return;
        _time += World.Time.DeltaTime;
        float weight = _time < Seconds ? MathF.Sin(MathF.PI * _time / Seconds) : 0f;
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone == null) continue;
            // A bone no clip wrote this frame still carries last frame's jolt: take it off first.
            var pose = bone.LocalRotation;
            if (pose == _written[i]) pose *= Quaternion.Inverse(_offsets[i]);
            _offsets[i] = Quaternion.CreateFromAxisAngle(_axis, FlinchDegrees[i] * weight * MathF.PI / 180f);
            bone.LocalRotation = pose * _offsets[i];
            _written[i] = bone.LocalRotation;
        }
        if (_time >= Seconds) _time = -1f;
    }

    private bool Bind()
    {
        if (_bones.Length == FlinchBones.Length && _bones[0] != null) return true;
        var model = GetComponent<AnimalModel>();
        if (model == null) return false;
        _bones = new Transform?[FlinchBones.Length];
        _written = new Quaternion[FlinchBones.Length];
        _offsets = new Quaternion[FlinchBones.Length];
        for (int i = 0; i < FlinchBones.Length; i++)
        {
            _bones[i] = model.Bone(FlinchBones[i]);
            _offsets[i] = Quaternion.Identity;
        }
        return _bones[0] != null;
    }
}
