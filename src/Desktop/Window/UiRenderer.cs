using System.Numerics;
using Desktop.Rendering;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Draws a UI draw list in window pixels: solid and textured rects, triangle fans (radial fills)
/// and text runs in the TrueType font at their own sizes.
/// <para>
/// Solid rects are filled from the white corner raylib leaves in every font atlas it builds, so panels and
/// their texts share one texture and raylib's batch sends a HUD of alternating panels and labels in a few
/// draws instead of one per switch (raylib's own shapes texture is the built-in font's).
/// </para></summary>
internal sealed class UiRenderer
{
    private readonly GpuResources _gpu;
    private readonly RaylibFontMetrics _font;

    public UiRenderer(GpuResources gpu, RaylibFontMetrics font)
    {
        _gpu = gpu;
        _font = font;
        if (!FontLoader.IsBuiltIn(font.Font))
        {
            // GenImageFontAtlas whitens the atlas's last 3 x 3 texels; the middle one stays white under bilinear filtering.
            var atlas = font.Font.Texture;
            Raylib.SetShapesTexture(atlas, new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
        }
    }

    /// <summary>Draws <paramref name="list"/>; with <paramref name="within"/>, only the commands that can touch it
    /// (the caller clips to it).</summary>
    public void Draw(UIDrawList list, PixelRect? within = null)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (within is { } clip && UiListChanges.Extent(command).Intersect(clip).IsEmpty) continue;
            var color = ToRaylib(command.Color);
            var r = command.Rect;
            switch (command.Kind)
            {
                case UIDrawKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), color);
                    break;
                case UIDrawKind.TexturedRect when command.Texture != null:
                    var texture = _gpu.Texture(command.Texture);
                    var source = new Rectangle(command.UvMin.X * texture.Width, command.UvMin.Y * texture.Height,
                        (command.UvMax.X - command.UvMin.X) * texture.Width, (command.UvMax.Y - command.UvMin.Y) * texture.Height);
                    Raylib.DrawTexturePro(texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, color);
                    break;
                case UIDrawKind.Fan:
                    DrawFan(list.VerticesOf(command), command.Texture, color);
                    break;
                case UIDrawKind.Text:
                    _font.DrawRun(command.TextSpan, new Vector2(r.X, r.Y), command.FontSize, command.Bold, color);
                    break;
            }
        }
    }

    private void DrawFan(ReadOnlySpan<UIVertex> vertices, Platform.Rendering.Texture? texture, Raylib_cs.Color color)
    {
        if (vertices.Length < 3) return;
        // Culling applies when the batch is drawn, not when vertices are queued, so earlier shapes
        // are flushed before it changes.
        Rlgl.DrawRenderBatchActive();
        // Fans come in whichever winding the sweep had; show both sides.
        Rlgl.DisableBackfaceCulling();
        // The default texture is plain white, which leaves the vertex colour as it is.
        Rlgl.SetTexture(texture != null ? _gpu.Texture(texture).Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        // Vertex 0 is the hub of every triangle: 5 vertices give (0,1,2), (0,2,3) and (0,3,4).
        for (int i = 1; i + 1 < vertices.Length; i++)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Vertex(vertices[0], color);
            Vertex(vertices[i], color);
            Vertex(vertices[i + 1], color);
        }
        Rlgl.End();
        // The fan must be drawn while culling is still off, or triangles of the other winding
        // would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(UIVertex v, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static Raylib_cs.Color ToRaylib(Platform.Rendering.Color c) => RaylibConvert.ToColor(new Vector4(c.R, c.G, c.B, c.A));
}
