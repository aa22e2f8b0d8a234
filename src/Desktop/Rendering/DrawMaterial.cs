using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A raylib Material owned by the engine: a shader plus a native map array whose diffuse slot is
/// rewritten before each draw. One per shader is enough, so draws allocate nothing. Not freed with
/// UnloadMaterial, which would also unload the shared shader and textures.
/// </summary>
internal sealed unsafe class DrawMaterial : IDisposable
{
    // raylib reads MAX_MATERIAL_MAPS (12) entries on every draw.
    private const int MapCount = 12;
    private Material _material;

    public DrawMaterial(Shader shader)
    {
        _material = new Material
        {
            Shader = shader,
            Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(MapCount * sizeof(MaterialMap))),
        };
    }

    public Material Prepare(Texture2D diffuse, Color tint)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = diffuse;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        return _material;
    }

    public void Dispose()
    {
        if (_material.Maps == null) return;
        NativeMemory.Free(_material.Maps);
        _material.Maps = null;
    }
}
