using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Content.Animals;

/// <summary>
/// The carcass that replaces a killed animal. It starts in the pose the animal was hit in (copied onto
/// it by bone name before its first frame, or through <see cref="CopyPoseFrom"/>), blends into its
/// species' death clip and plays the fall through, while the whole body turns square to the ground
/// under it, so it comes to rest lying on the slope it died on. It stays so until it is removed.
/// </summary>
public sealed class DeadBody : Component
{
    /// <summary>Seconds over which the hit pose hands over to the death clip.</summary>
    public const float BlendSeconds = 0.25f;

    private AnimalModel? _model;
    private BoxCollider? _box;
    private AnimationClip? _fall;
    private Vector3[] _partMin = [];
    private Vector3[] _partMax = [];

    // Per carcass, made when the fall begins (a copy must not share the template's arrays).
    private Transform[] _targets = [];
    private Quaternion[] _fromRotations = [];
    private Vector3[] _fromPositions = [];
    private readonly RaycastHit[] _groundHits = new RaycastHit[16];
    private Vector3 _startPosition, _restPosition;
    private Quaternion _startRotation, _restRotation;
    private float _time = -1f;

    /// <summary>True once the fall has played to its end and the body lies still.</summary>
    public bool IsSettled => _fall != null && _time >= _fall.Length;

    /// <summary>True from the first frame of the fall.</summary>
    public bool IsFalling => _time >= 0f;

    public AnimalModel Model => _model ?? throw new InvalidOperationException($"Dead body '{Name}' is not set up.");

    /// <summary>Seconds the fall lasts (the species' death clip).</summary>
    public float FallSeconds => _fall?.Length ?? 0f;

    /// <summary>
    /// Copies the local pose of every bone of <paramref name="liveRoot"/> that has the name of one of this
    /// body's bones, then starts the fall from it. Bones the live animal lacks fall from where they are.
    /// </summary>
    public void CopyPoseFrom(Transform liveRoot)
    {
        var bones = Model.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var source = bones[i].Name == liveRoot.Name ? liveRoot : liveRoot.FindDeep(bones[i].Name);
            if (source == null) continue;
            bones[i].LocalRotation = source.LocalRotation;
            bones[i].LocalPosition = source.LocalPosition;
        }
        BeginFall();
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

    protected override void Start()
    {
        // The damage receiver has put the animal's pose onto the bones by now.
        if (!IsFalling) BeginFall();
    }

    protected override void Update()
    {
        if (!IsFalling || IsSettled || _fall == null) return;
        _time = MathF.Min(_fall.Length, _time + World.Time.DeltaTime);
        Pose(_time);
        FitCollider();
    }

    private void BeginFall()
    {
        if (_fall == null || _model == null) return;
        var curves = _fall.Curves;
        if (_targets.Length != curves.Count)
        {
            _targets = new Transform[curves.Count];
            _fromRotations = new Quaternion[curves.Count];
            _fromPositions = new Vector3[curves.Count];
        }
        for (int i = 0; i < curves.Count; i++)
        {
            var target = curves[i].Path.Length == 0 ? Transform : Transform.Find(curves[i].Path) ?? Transform;
            _targets[i] = target;
            _fromRotations[i] = target.LocalRotation;
            _fromPositions[i] = target.LocalPosition;
        }
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        var size = _model.Dimensions;
        bool ground = GroundFrame.Find(Transform, size.Length * 0.4f, size.ShoulderHeight * 0.5f, _groundHits, out _restPosition, out _restRotation);
        if (!ground)
        {
            _restPosition = _startPosition;
            _restRotation = _startRotation;
        }
        _time = 0f;
        Pose(0f);
        FitCollider();
    }

    private void Pose(float time)
    {
        var fall = _fall!;
        var curves = fall.Curves;
        float blend = Smooth(time / BlendSeconds);
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = _targets[i];
            switch (curve.Property)
            {
                case CurveProperty.LocalRotation:
                    target.LocalRotation = Quaternion.Slerp(_fromRotations[i], curve.SampleRotation(time), blend);
                    break;
                case CurveProperty.LocalPosition:
                    target.LocalPosition = Vector3.Lerp(_fromPositions[i], curve.SampleVector(time), blend);
                    break;
            }
        }
        float down = Smooth(time / fall.Length);
        Transform.SetPositionAndRotation(Vector3.Lerp(_startPosition, _restPosition, down), Quaternion.Slerp(_startRotation, _restRotation, down));
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    internal void Configure(AnimalModel model, BoxCollider box, AnimationClip fall)
    {
        _model = model;
        _box = box;
        _fall = fall;
        var renderer = model.Renderer;
        _partMin = new Vector3[renderer.PartCount];
        _partMax = new Vector3[renderer.PartCount];
        for (int i = 0; i < renderer.PartCount; i++) (_partMin[i], _partMax[i]) = renderer.MeshAt(i).Bounds();
    }
}
