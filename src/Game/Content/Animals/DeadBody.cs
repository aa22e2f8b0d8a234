using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Content.Animals;

/// <summary>
/// The carcass that replaces a killed animal. <see cref="CopyPoseFrom"/> takes the live animal's pose
/// part by part (by bone name), then over <see cref="SettleSeconds"/> the parts relax into the lying
/// pose while the root's box is refitted around them, so the rigid body drops and comes to rest on the
/// ground in the shape the animal has.
/// </summary>
public sealed class DeadBody : Component
{
    private AnimalModel? _model;
    private BoxCollider? _box;
    private Quaternion[] _restRotations = [];
    private Quaternion[] _fromRotations = [];
    private Vector3 _restBodyPosition;
    private Vector3 _fromBodyPosition;
    private Vector3[] _partMin = [];
    private Vector3[] _partMax = [];
    private float _settled = 1f;

    /// <summary>Seconds the parts take to relax from the copied pose into the lying one.</summary>
    public float SettleSeconds { get; set; } = 0.8f;

    /// <summary>True once the parts have reached the lying pose.</summary>
    public bool IsSettled => _settled >= 1f;

    public AnimalModel Model => _model ?? throw new InvalidOperationException($"Dead body '{Name}' is not set up.");

    /// <summary>
    /// Copies the local rotations of every bone of <paramref name="liveRoot"/> that has the same name as one
    /// of this body's bones (and the torso's place), then starts settling. Bones the live animal lacks keep
    /// their lying pose.
    /// </summary>
    public void CopyPoseFrom(Transform liveRoot)
    {
        var bones = Model.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var source = bones[i].Name == liveRoot.Name ? liveRoot : liveRoot.FindDeep(bones[i].Name);
            _fromRotations[i] = source != null ? source.LocalRotation : _restRotations[i];
            bones[i].LocalRotation = _fromRotations[i];
            if (i == 0) _fromBodyPosition = source != null ? source.LocalPosition : _restBodyPosition;
        }
        bones[0].LocalPosition = _fromBodyPosition;
        _settled = SettleSeconds > 0f ? 0f : 1f;
        if (IsSettled) Relax(1f);
        FitCollider();
    }

    /// <summary>Fits the root's box round every part as posed now (in the root's frame).</summary>
    public void FitCollider()
    {
        if (_box == null || _model == null) return;
        var renderer = _model.Renderer;
        var toRoot = Transform.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < renderer.PartCount && i < _partMin.Length; i++)
        {
            var toLocal = renderer.BoneAt(i).LocalToWorld * toRoot;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? _partMin[i].X : _partMax[i].X, (corner & 2) == 0 ? _partMin[i].Y : _partMax[i].Y, (corner & 4) == 0 ? _partMin[i].Z : _partMax[i].Z);
                p = Vector3.Transform(p, toLocal);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        _box.Center = (min + max) * 0.5f;
        _box.Size = Vector3.Max(max - min, new Vector3(0.05f));
    }

    protected override void Update()
    {
        if (IsSettled) return;
        _settled = MathF.Min(1f, _settled + World.Time.DeltaTime / SettleSeconds);
        Relax(_settled * _settled * (3f - 2f * _settled));
        FitCollider();
    }

    private void Relax(float t)
    {
        var bones = Model.Bones;
        for (int i = 0; i < bones.Count; i++) bones[i].LocalRotation = Quaternion.Slerp(_fromRotations[i], _restRotations[i], t);
        bones[0].LocalPosition = Vector3.Lerp(_fromBodyPosition, _restBodyPosition, t);
    }

    internal void Configure(AnimalModel model, BoxCollider box)
    {
        _model = model;
        _box = box;
        var renderer = model.Renderer;
        _partMin = new Vector3[renderer.PartCount];
        _partMax = new Vector3[renderer.PartCount];
        for (int i = 0; i < renderer.PartCount; i++) (_partMin[i], _partMax[i]) = renderer.MeshAt(i).Bounds();
    }

    /// <summary>Takes the current pose of the bones as the lying pose they settle into.</summary>
    internal void CaptureRestingPose()
    {
        var bones = Model.Bones;
        _restRotations = new Quaternion[bones.Count];
        _fromRotations = new Quaternion[bones.Count];
        for (int i = 0; i < bones.Count; i++) _restRotations[i] = _fromRotations[i] = bones[i].LocalRotation;
        _restBodyPosition = _fromBodyPosition = bones[0].LocalPosition;
    }
}
