using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A perspective camera: the host draws every enabled camera of the scene by <see cref="Depth"/>, each
/// into its <see cref="Viewport"/>. View space is the object's frame (+Z ahead, +X right, +Y up).
/// Screen points are window pixels with the origin at the top-left, y down (as the mouse reports);
/// their z is the distance ahead of the camera.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (clamped to 1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 2000f;

    /// <summary>Cameras draw from low to high depth.</summary>
    public float Depth { get; set; }

    /// <summary>Normalised viewport (x, y from the top-left, width, height), 0..1 of the window.</summary>
    public Vector4 Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>
    /// The host keeps this camera's picture, colour and depth, and shows it again each frame until anything it
    /// draws changes (<see cref="StillView"/> tells): for a backdrop that stands still. Cameras drawn after it
    /// see its depth, so one that clears nothing can draw what moves, on layers this one leaves out, into it.
    /// </summary>
    public bool Still { get; set; }

    /// <summary>Layers drawn: bit N set draws objects on layer N.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, if any.</summary>
    public static Camera? Main => World.Current?.Rendering.MainCamera;

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Window size in pixels, as the host reports it.</summary>
    public Vector2 ScreenSize => new(World.App.ScreenWidth, World.App.ScreenHeight);

    public Vector2 PixelSize => ScreenSize * new Vector2(Viewport.Z, Viewport.W);

    public float Aspect
    {
        get
        {
            var px = PixelSize;
            return px.Y <= 0f ? 1f : px.X / px.Y;
        }
    }

    /// <summary>World to view (row-vector convention), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>View to OpenGL clip space: depth -1 at the near plane, +1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(_fieldOfView * MathUtil.Deg2Rad * 0.5f);
            float n = NearClip, far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (far - n), 1,
                0, 0, -2f * far * n / (far - n), 0);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>A screen point (pixels, top-left origin; z = distance ahead) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ScreenRayDirectionLocal(new Vector2(screen.X, screen.Y));
        // Scale so that the point lies z ahead along the camera's forward axis.
        var local = dir / dir.Z * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A world point to screen pixels (top-left origin) and its distance ahead in z (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var px = PixelSize;
        float x = Viewport.X * ScreenSize.X + (ndc.X * 0.5f + 0.5f) * px.X;
        float y = Viewport.Y * ScreenSize.Y + (0.5f - ndc.Y * 0.5f) * px.Y;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The world ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
        => new(Transform.Position, Vector3.Normalize(Vector3.Transform(ScreenRayDirectionLocal(screen), Transform.Rotation)));

    /// <summary>A viewport point (0..1 from the top-left; z = distance ahead) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var px = PixelSize;
        return ScreenToWorldPoint(new Vector3(Viewport.X * ScreenSize.X + viewport.X * px.X, Viewport.Y * ScreenSize.Y + viewport.Y * px.Y, viewport.Z));
    }

    private Vector3 ScreenRayDirectionLocal(Vector2 screen)
    {
        var px = PixelSize;
        float nx = px.X <= 0 ? 0 : ((screen.X - Viewport.X * ScreenSize.X) / px.X) * 2f - 1f;
        float ny = px.Y <= 0 ? 0 : 1f - ((screen.Y - Viewport.Y * ScreenSize.Y) / px.Y) * 2f;
        float tan = MathF.Tan(_fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector3(nx * tan * Aspect, ny * tan, 1f);
    }

    protected internal override void EngineEnable() => World.Rendering.Add(this);

    protected internal override void EngineDisable() => World.Rendering.Remove(this);
}
