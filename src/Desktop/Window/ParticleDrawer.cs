using System.Numerics;
using Platform.Rendering;
using Color = Platform.Rendering.Color;

namespace Desktop.Window;

/// <summary>Draws particles as quads facing the camera; with <see cref="ParticleSystem.StretchWithVelocity"/>
/// each becomes a streak along its motion (rain), as long as the distance it covers in that many seconds.
/// Particles outside the camera's view are not sent: weather fills a box around the player, of which a
/// wide view sees a quarter and a scope a sliver, and every quad sent costs vertex work on a software GL.</summary>
internal static class ParticleDrawer
{
    private const float NearFadeStart = 0.5f;
    private const float NearFadeLength = 2.5f;

    public static void Draw(IReadOnlyList<ParticleSystem> systems, Camera camera)
    {
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Span<Vector4> planes = stackalloc Vector4[FrustumCulling.PlaneCount];
        FrustumCulling.Planes(camera.ViewProjection, planes);
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (particles.IsEmpty || !camera.Sees(system.GameObject.Layer)) continue;
            var tint = system.Material?.Color ?? Color.White;
            float stretch = system.StretchWithVelocity;
            ImmediateQuads.Begin(system.Material?.Shader == ShaderKind.Additive);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float age = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
                var c = Color.Lerp(system.StartColor, system.EndColor, age);
                // Particles brushing the lens would fill the view as smears; they fade out over the last metres.
                float near = Math.Clamp((Vector3.Distance(p.Position, eye) - NearFadeStart) / NearFadeLength, 0f, 1f);
                if (near <= 0f) continue;
                c = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * near);
                float half = p.Size * 0.5f;
                if (stretch > 0f)
                {
                    var tail = (p.Velocity + system.ConstantVelocity) * stretch;
                    var side = Vector3.Cross(tail, eye - p.Position);
                    float length = side.Length();
                    if (length < 1e-6f) continue;
                    side *= half / length;
                    var end = p.Position - tail;
                    var reach = new Vector3(half);
                    if (!FrustumCulling.BoxVisible(planes, Vector3.Min(p.Position, end) - reach, Vector3.Max(p.Position, end) + reach)) continue;
                    ImmediateQuads.Quad(p.Position - side, c, p.Position + side, c, end + side, c, end - side, c);
                }
                else
                {
                    if (!FrustumCulling.BoxVisible(planes, p.Position - new Vector3(half), p.Position + new Vector3(half))) continue;
                    // A square crossed with a diamond: an eight-pointed blot that reads as a flake or a
                    // mote even when a scope magnifies it, where a lone square shows its corners.
                    var x = right * (half * 0.75f);
                    var y = up * (half * 0.75f);
                    ImmediateQuads.Quad(p.Position - x - y, c, p.Position + x - y, c, p.Position + x + y, c, p.Position - x + y, c);
                    var dx = right * half;
                    var dy = up * half;
                    ImmediateQuads.Quad(p.Position - dy, c, p.Position + dx, c, p.Position + dy, c, p.Position - dx, c);
                }
            }
            ImmediateQuads.End();
        }
    }
}
