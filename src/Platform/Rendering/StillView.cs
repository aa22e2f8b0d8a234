using System.Numerics;
using Platform.Rendering.Meshes;

namespace Platform.Rendering;

/// <summary>
/// What a still camera's picture was drawn from: the camera's view and projection, its clearing and
/// layers, the window size, the frame's lighting, and every renderer it can see with its mesh, material
/// (and the material's version) and pose. The host keeps the picture while <see cref="Changed"/> finds
/// all of it as it was. A skinned figure, a live particle or a trail the camera sees counts as a change
/// every frame. Storage is kept, so a steady picture allocates nothing.
/// </summary>
public sealed class StillView
{
    private struct Seen
    {
        public Renderer Renderer;
        public MeshData? Mesh;
        public Material? Material;
        public int MaterialVersion;
        public Matrix4x4 World;
    }

    private Seen[] _seen = new Seen[64];
    private int _count;
    private bool _recorded;
    private Matrix4x4 _view, _projection;
    private Vector4 _viewport;
    private CameraClearFlags _clear;
    private Color _background;
    private int _mask, _width, _height;
    private SceneLighting? _lighting;

    /// <summary>Records what <paramref name="camera"/> draws now; true when anything differs from the last
    /// record, and always the first time and after <see cref="Forget"/>.</summary>
    public bool Changed(Camera camera, RenderingSystem rendering, SceneLighting lighting, int width, int height)
    {
        bool changed = !_recorded | SeesEffects(camera, rendering);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        changed |= view != _view || projection != _projection || camera.Viewport != _viewport || camera.ClearFlags != _clear
            || camera.BackgroundColor != _background || camera.CullingMask != _mask || width != _width || height != _height || lighting != _lighting;
        _view = view;
        _projection = projection;
        _viewport = camera.Viewport;
        _clear = camera.ClearFlags;
        _background = camera.BackgroundColor;
        _mask = camera.CullingMask;
        _width = width;
        _height = height;
        _lighting = lighting;

        int count = 0;
        var renderers = rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsVisible || !camera.Sees(renderer.GameObject.Layer)) continue;
            if (renderer is SkinnedMeshRenderer) changed = true;
            var mesh = (renderer as MeshRenderer)?.Mesh;
            var material = renderer.SharedMaterial;
            var world = renderer.Transform.LocalToWorld;
            int version = material?.Version ?? 0;
            if (count == _seen.Length) Array.Resize(ref _seen, _seen.Length * 2);
            ref var seen = ref _seen[count++];
            if (count > _count || !ReferenceEquals(seen.Renderer, renderer) || !ReferenceEquals(seen.Mesh, mesh) || !ReferenceEquals(seen.Material, material)
                || seen.MaterialVersion != version || seen.World != world)
            {
                changed = true;
                seen = new Seen { Renderer = renderer, Mesh = mesh, Material = material, MaterialVersion = version, World = world };
            }
        }
        changed |= count != _count;
        // Drop references past the end, so a renderer gone from the scene is not kept alive here.
        if (count < _count) Array.Clear(_seen, count, _count - count);
        _count = count;
        _recorded = true;
        return changed;
    }

    /// <summary>The next <see cref="Changed"/> reports a change (the picture was lost, say).</summary>
    public void Forget() => _recorded = false;

    /// <summary>True when <paramref name="camera"/> sees a live particle or a trail: those change every frame.</summary>
    public static bool SeesEffects(Camera camera, RenderingSystem rendering)
    {
        var particles = rendering.ParticleSystems;
        for (int i = 0; i < particles.Count; i++)
            if (particles[i].ParticleCount > 0 && camera.Sees(particles[i].GameObject.Layer)) return true;
        var trails = rendering.Trails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].PointCount > 0 && camera.Sees(trails[i].GameObject.Layer)) return true;
        return false;
    }
}
