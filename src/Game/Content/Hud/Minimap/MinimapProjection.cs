using System.Numerics;

namespace Game.Content.Hud.Minimap;

/// <summary>
/// North-up map arithmetic: world +Z is up on the map and +X right, so a point's place on the map depends on
/// where it is, never on where the hunter looks.
/// </summary>
public readonly record struct MinimapProjection(float RangeMetres, float RadiusPixels)
{
    /// <summary>Canvas units per metre.</summary>
    public float Scale => RadiusPixels / RangeMetres;

    /// <summary>
    /// Where <paramref name="target"/> lies on the map, in canvas units from its centre (y down); false when it
    /// is farther than <see cref="RangeMetres"/> on the ground from <paramref name="centre"/>.
    /// </summary>
    public bool TryPlace(Vector3 centre, Vector3 target, out Vector2 offset)
    {
        float dx = target.X - centre.X, dz = target.Z - centre.Z;
        if (!(dx * dx + dz * dz <= RangeMetres * RangeMetres))
        {
            offset = default;
            return false;
        }
        offset = new Vector2(dx * Scale, -dz * Scale);
        return true;
    }

    /// <summary>
    /// The nearest of <paramref name="steps"/> headings to <paramref name="forward"/> on the ground, clockwise from
    /// north (0) as seen from above; 0 when it points straight up or down.
    /// </summary>
    public static int HeadingStep(Vector3 forward, int steps)
    {
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return 0;
        float turns = MathF.Atan2(forward.X, forward.Z) / MathF.Tau;
        int step = (int)MathF.Round(turns * steps) % steps;
        return step < 0 ? step + steps : step;
    }
}
