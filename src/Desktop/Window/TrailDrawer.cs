/*
 * Builds each trail as a strip of quads, one between each two neighbouring points. Draw walks the
 * points from oldest to newest, and Edge works out both sides and the colour at each. One point's
 * edge is kept to start the next quad, so neighbours join without a gap.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform.Rendering;
using Color = Platform.Rendering.Color;

namespace Desktop.Window;

/// <summary>Draws trails as ribbons turned to face the camera, widening and colouring from the
/// newest point (start width and colour) to the oldest (end width and colour).</summary>
internal sealed class TrailDrawer(EffectQuads quads)
{
    public void Draw(IReadOnlyList<TrailRenderer> trails, Camera camera, double now)
    {
        var eye = camera.Transform.Position;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            int count = trail.PointCount;
            if (count < 2 || !camera.Sees(trail.GameObject.Layer)) continue;
            // Four points make three quads, hence count - 1.
            quads.Begin(camera.ViewProjection, trail.Material?.Shader == ShaderKind.Additive, count - 1);
            Edge(trail, 0, count, eye, now, out var prevLeft, out var prevRight, out var prevColor);
            for (int i = 1; i < count; i++)
            {
                Edge(trail, i, count, eye, now, out var left, out var right, out var color);
                // Corners run around the outline, so right comes before left at the far end;
                // swapped, the quad would cross itself.
                quads.Quad(prevLeft, prevRight, prevColor, right, left, color);
                prevLeft = left;
                prevRight = right;
                prevColor = color;
            }
            quads.End();
        }
    }

    /// <summary>The two edge points and colour of the ribbon at point <paramref name="i"/> (oldest first).</summary>
    private static void Edge(TrailRenderer trail, int i, int count, Vector3 eye, double now, out Vector3 left, out Vector3 right, out uint color)
    {
        var point = trail.PointAt(i);
        // Direction spans both neighbours, clamped at the ends: of four points, point 0 uses 1 - 0
        // and point 2 uses 3 - 1.
        var along = trail.PointAt(Math.Min(i + 1, count - 1)) - trail.PointAt(Math.Max(i - 1, 0));
        var side = Vector3.Cross(along, eye - point);
        float length = side.Length();
        // Coinciding neighbours, or a trail running straight at the eye, give a near-zero cross
        // product that cannot be normalised.
        side = length > 1e-6f ? side / length : Vector3.UnitY;
        float age = trail.AgeAt(i, now);
        float width = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age;
        var tinted = Color.Lerp(trail.StartColor, trail.EndColor, age);
        if (trail.Material is { } material) tinted = Multiply(tinted, material.Color);
        color = EffectQuads.Pack(tinted);
        left = point - side * (width * 0.5f);
        right = point + side * (width * 0.5f);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
