using System.Numerics;
using Desktop.Rendering;
using Platform.Rendering;

namespace Desktop.Window;

/// <summary>Draws particles as quads facing the camera; with <see cref="ParticleSystem.StretchWithVelocity"/>
/// each becomes a streak along its motion (rain), as long as the distance it covers in that many seconds.
/// Particles outside the camera's view are not sent: weather fills a box around the player, of which a
/// wide view sees a quarter and a scope a sliver, and every quad sent costs vertex work on a software GL.
/// The test is one sphere against the view's planes per particle: the particles of a system lie in no
/// order, so there are no blocks to cull whole, and a sphere costs a quarter of a box.</summary>
internal sealed class ParticleDrawer(EffectQuads quads)
{
    private const float NearFadeStart = 0.5f;
    private const float NearFadeLength = 2.5f;

    public void Draw(IReadOnlyList<ParticleSystem> systems, Camera camera)
    {
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var viewProjection = camera.ViewProjection;
        var view = new ViewSpheres(viewProjection);
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (particles.IsEmpty || !camera.Sees(system.GameObject.Layer)) continue;
            var tint = ToVector(system.Material?.Color ?? Color.White);
            var start = ToVector(system.StartColor);
            var change = ToVector(system.EndColor) - start;
            float stretch = system.StretchWithVelocity;
            var drift = system.ConstantVelocity;
            // A streak is one quad, a flake two.
            quads.Begin(viewProjection, system.Material?.Shader == ShaderKind.Additive, system.MaxParticles * (stretch > 0f ? 1 : 2));
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = p.Size * 0.5f;
                var tail = Vector3.Zero;
                if (stretch > 0f)
                {
                    tail = (p.Velocity + drift) * stretch;
                    if (!view.Sees(p.Position - tail * 0.5f, tail.Length() * 0.5f + half)) continue;
                }
                // The square's corners reach 0.75 * sqrt(2) of the half size from the centre.
                else if (!view.Sees(p.Position, half * 1.07f)) continue;
                var toEye = eye - p.Position;
                // Particles brushing the lens would fill the view as smears; they fade out over the last metres.
                float near = Math.Clamp((toEye.Length() - NearFadeStart) / NearFadeLength, 0f, 1f);
                if (near <= 0f) continue;
                float age = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
                var c = (start + change * age) * tint;
                c.W *= near;
                uint color = EffectQuads.Pack(new Color(c.X, c.Y, c.Z, c.W));
                if (stretch > 0f)
                {
                    var side = Vector3.Cross(tail, toEye);
                    float length = side.Length();
                    if (length < 1e-6f) continue;
                    side *= half / length;
                    var end = p.Position - tail;
                    quads.Quad(p.Position - side, p.Position + side, color, end + side, end - side, color);
                }
                else
                {
                    // A square crossed with a diamond: an eight-pointed blot that reads as a flake or a
                    // mote even when a scope magnifies it, where a lone square shows its corners.
                    var x = right * (half * 0.75f);
                    var y = up * (half * 0.75f);
                    quads.Quad(p.Position - x - y, p.Position + x - y, color, p.Position + x + y, p.Position - x + y, color);
                    var dx = right * half;
                    var dy = up * half;
                    quads.Quad(p.Position - dy, p.Position + dx, color, p.Position + dy, p.Position - dx, color);
                }
            }
            quads.End();
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The view's six planes scaled to unit normals, so a sphere is tested with one dot product a plane.</summary>
    private readonly struct ViewSpheres
    {
        private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

        public ViewSpheres(in Matrix4x4 viewProjection)
        {
            Span<Vector4> planes = stackalloc Vector4[FrustumCulling.PlaneCount];
            FrustumCulling.Planes(viewProjection, planes);
            _left = Unit(planes[0]);
            _right = Unit(planes[1]);
            _bottom = Unit(planes[2]);
            _top = Unit(planes[3]);
            _near = Unit(planes[4]);
            _far = Unit(planes[5]);
        }

        /// <summary>False only when the sphere lies wholly outside one plane.</summary>
        public bool Sees(Vector3 centre, float radius)
        {
            var c = new Vector4(centre, 1f);
            return Vector4.Dot(_left, c) >= -radius && Vector4.Dot(_right, c) >= -radius
                && Vector4.Dot(_near, c) >= -radius && Vector4.Dot(_bottom, c) >= -radius
                && Vector4.Dot(_top, c) >= -radius && Vector4.Dot(_far, c) >= -radius;
        }

        private static Vector4 Unit(Vector4 plane)
        {
            float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
            return length > 0f ? plane / length : plane;
        }
    }
}
