using System.Numerics;
using Game.Content.Rifles;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;

namespace Game.Scenes;

/// <summary>
/// Moves the lineup's camera between three views: the whole roster side-on, one rifle held as the
/// hunt holds it in first person, and the same rifle seen from the bullet camera's resting place
/// beside the shooter. Tab steps the view; the arrow keys or 0-9 pick the rifle.
/// </summary>
public sealed class RifleLineupViewer : Component
{
    // Where the hunt's rig holds the rifle below and right of the eye, and where its follow camera rests.
    public static readonly Vector3 HeldPosition = new(0.22f, -0.2f, 0.45f);
    public static readonly Vector3 FollowRestPosition = new(-0.545f, 0.07f, -0.982f);
    public static readonly Vector3 FollowRestEuler = new(0f, 27.055f, 0f);

    public Camera? Camera;
    public Transform? Eye;
    public Vector3 LineupPosition;
    public Vector3 LineupLookAt;
    /// <summary>The lineup's name labels, shown only with the whole row.</summary>
    public GameObject? Labels;

    private GameObject? _held;

    public RifleLineupView Current { get; private set; }
    public int Rifle { get; private set; }

    protected override void Start() => Apply();

    protected override void Update()
    {
        int pick = Rifle;
        if (Input.GetKeyDown(Key.RightArrow)) pick = (Rifle + 1) % RifleModels.Count;
        if (Input.GetKeyDown(Key.LeftArrow)) pick = (Rifle + RifleModels.Count - 1) % RifleModels.Count;
        for (int i = 0; i < 10 && i < RifleModels.Count; i++)
            if (Input.GetKeyDown(Key.Alpha0 + i)) pick = i;
        bool changed = pick != Rifle;
        Rifle = pick;
        if (Input.GetKeyDown(Key.Tab))
        {
            Current = (RifleLineupView)(((int)Current + 1) % 3);
            changed = true;
        }
        if (changed) Apply();
    }

    private void Apply()
    {
        if (Camera == null || Eye == null) return;
        if (_held != null) Destroy(_held);
        _held = RifleObjects.Create(Rifle, Eye, HeldPosition, Quaternion.Identity, $"Held Rifle {Rifle}");
        Labels?.SetActive(Current == RifleLineupView.Lineup);
        var view = Camera.Transform;
        view.SetParent(null, worldPositionStays: false);
        switch (Current)
        {
            case RifleLineupView.Lineup:
                Camera.ClearFlags = CameraClearFlags.SolidColor;
                Camera.FieldOfView = 30f;
                view.Position = LineupPosition;
                view.LookAt(LineupLookAt);
                break;
            case RifleLineupView.FirstPerson:
                Camera.ClearFlags = CameraClearFlags.Skybox;
                Camera.FieldOfView = 50f;
                view.SetParent(Eye, worldPositionStays: false);
                view.LocalPosition = Vector3.Zero;
                view.LocalRotation = Quaternion.Identity;
                break;
            default:
                Camera.ClearFlags = CameraClearFlags.Skybox;
                Camera.FieldOfView = 60f;
                view.SetParent(Eye, worldPositionStays: false);
                view.LocalPosition = FollowRestPosition;
                view.LocalRotation = MathUtil.FromEuler(FollowRestEuler);
                break;
        }
    }
}
