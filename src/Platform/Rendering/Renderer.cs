using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Something drawn in the world with one material. Registered with the rendering system while
/// enabled and active; the system works out each frame whether any camera sees it.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;

    /// <summary>The shared material; setting it affects every renderer that uses the same instance.</summary>
    public Material? SharedMaterial { get => _material; set => _material = value; }

    /// <summary>This renderer's own material: the first read makes a private copy of the shared one.</summary>
    public Material? Material
    {
        get
        {
            if (_material != null && !_ownsMaterial)
            {
                _material = _material.Clone(_material.Name + " (Instance)");
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    private bool _ownsMaterial;

    /// <summary>Seen by at least one enabled camera in the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Stood in for by the scene's <see cref="Silhouette.FarSilhouette"/>: skipped by its camera while wholly past its distance.</summary>
    public bool InFarSilhouette
    {
        get => _inFarSilhouette;
        internal set
        {
            _inFarSilhouette = value;
            Visibility = default;
        }
    }

    private bool _inFarSilhouette;

    /// <summary>World-space bounds (min, max) of what this renderer draws.</summary>
    public abstract (Vector3 Min, Vector3 Max) WorldBounds();

    /// <summary>What the visibility pass last worked <see cref="IsVisible"/> out for (see <see cref="RenderingSystem"/>).</summary>
    internal VisibilityStamp Visibility;

    /// <summary>True when <see cref="WorldBounds"/> follows from the renderer's own transform and mesh alone, so an
    /// unchanged transform version and mesh mean an unchanged box (not so for a skinned figure, whose bones move).</summary>
    internal virtual object? BoundsSource => null;

    protected internal override void EngineEnable()
    {
        Visibility = default;
        World.Rendering.Add(this);
    }

    protected internal override void EngineDisable()
    {
        World.Rendering.Remove(this);
        IsVisible = false;
    }

    protected internal override void AfterCopied() => _ownsMaterial = false;

    /// <summary>Transforms the corners of a local box and returns the world box around them.</summary>
    protected static (Vector3 Min, Vector3 Max) TransformBounds((Vector3 Min, Vector3 Max) local, in Matrix4x4 toWorld) =>
        FrustumCulling.TransformBounds(local, toWorld);
}
