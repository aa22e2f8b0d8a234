using Platform.Rendering;

namespace Game.Content.Hud;

/// <summary>HUD pictures drawn in code: the plain reticle and the scope overlay.</summary>
public static class HudTextures
{
    private static readonly Lazy<Texture> s_reticle = new(() => Reticle(64));
    private static readonly Lazy<Texture> s_scope = new(() => Scope(512));

    /// <summary>A white cross with a gap and a centre dot; the image colour tints it green or red.</summary>
    public static Texture ReticleTexture => s_reticle.Value;

    /// <summary>Black outside a round lens, thin crosshair lines with thicker outer posts inside.</summary>
    public static Texture ScopeTexture => s_scope.Value;

    private static Texture Reticle(int size)
    {
        var rgba = new byte[size * size * 4];
        int c = size / 2;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int dx = Math.Abs(x - c), dy = Math.Abs(y - c);
                bool arm = (dx <= 1 && dy > 6 && dy < c - 2) || (dy <= 1 && dx > 6 && dx < c - 2);
                bool dot = dx * dx + dy * dy <= 4;
                if (arm || dot) Set(rgba, size, x, y, 255, 255, 255, 255);
            }
        return new Texture(size, size, rgba, "reticle");
    }

    private static Texture Scope(int size)
    {
        var rgba = new byte[size * size * 4];
        float c = (size - 1) / 2f, radius = size * 0.47f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                byte alpha;
                if (r > radius) alpha = 255;
                else
                {
                    // Darkening toward the rim, like looking down a tube.
                    float rim = Math.Clamp((r - radius * 0.82f) / (radius * 0.18f), 0f, 1f);
                    alpha = (byte)(rim * rim * 200f);
                    float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
                    bool thin = (ax < 0.8f || ay < 0.8f);
                    bool post = (ax < 3f && ay > radius * 0.35f) || (ay < 3f && ax > radius * 0.35f);
                    if (thin || post) alpha = 255;
                }
                Set(rgba, size, x, y, 0, 0, 0, alpha);
            }
        return new Texture(size, size, rgba, "scope");
    }

    private static void Set(byte[] rgba, int size, int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * size + x) * 4;
        rgba[i] = r;
        rgba[i + 1] = g;
        rgba[i + 2] = b;
        rgba[i + 3] = a;
    }
}
