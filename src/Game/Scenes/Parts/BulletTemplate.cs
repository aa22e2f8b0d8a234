using System.Numerics;
using Game.Rifle;
using Platform.Animation;
using Platform.Core;
using Platform.Kit;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Scenes.Parts;

/// <summary>
/// The bullet the rifle spawns: the projectile (disabled until the flight starts), the shot probe, the
/// rifle's end-of-life hook, a trail (off until the bullet camera turns it on), two animated children
/// (spinning air rings that play while the bullet leaves the barrel), "point2" (where the follow camera
/// sits) and "Behind" (what the smooth-follow camera trails).
/// </summary>
public static class BulletTemplate
{
    public static GameObject Build()
    {
        var bullet = GameObject.CreateTemplate("Bullet");
        bullet.Tag = "Bullet";
        var brass = Lit("Brass", Rgb(200, 160, 80));
        Part("Slug", bullet.Transform, MeshBuilder.Cylinder(0.012f, 0.004f, 0.06f, 12), brass, Vector3.Zero, new Vector3(90f, 0f, 0f));
        var ring = MeshBuilder.Cylinder(0.03f, 0.05f, 0.01f, 16, capped: false);
        var air = new Material("Air ring", ShaderKind.Transparent) { Color = new Color(1f, 1f, 1f, 0.35f) };
        foreach (var name in new[] { "Fx1", "Fx2" })
        {
            var fx = Part(name, bullet.Transform, ring, air, new Vector3(0f, 0f, name == "Fx1" ? -0.05f : -0.12f), new Vector3(90f, 0f, 0f));
            var animator = fx.AddComponent<Animator>();
            animator.Controller = SpinController(name);
            animator.Enabled = false;
        }
        Node("point2", bullet.Transform, new Vector3(0.25f, 0.08f, -0.6f));
        Node("Behind", bullet.Transform, new Vector3(0f, 0f, -0.5f));

        var projectile = bullet.AddComponent<BallisticBullet>();
        projectile.Enabled = false;
        bullet.AddComponent<bulletRayHit>();
        bullet.AddComponent<RifleBulletHook>();
        var trail = bullet.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.012f;
        trail.StartColor = new Color(0.9f, 0.9f, 0.85f, 0.35f);
        trail.Time = 0.35f;
        trail.Material = new Material("Trail", ShaderKind.Additive);
        trail.Enabled = false;
        return bullet;
    }

    private static AnimatorController SpinController(string name)
    {
        var spin = new AnimationClip(name + " spin", WrapMode.Loop)
            .AddEulerKey("", 0f, new Vector3(90f, 0f, 0f))
            .AddEulerKey("", 0.1f, new Vector3(90f, 180f, 0f))
            .AddEulerKey("", 0.2f, new Vector3(90f, 360f, 0f));
        var controller = new AnimatorController(name);
        controller.AddState("Spin", spin);
        return controller;
    }

    /// <summary>The ejected case: a small brass cylinder with a body so it tumbles and falls.</summary>
    public static GameObject Shell()
    {
        var shell = GameObject.CreateTemplate("Shell");
        Part("Case", shell.Transform, MeshBuilder.Cylinder(0.006f, 0.006f, 0.05f, 8), Lit("Case", Rgb(205, 165, 85)), Vector3.Zero, new Vector3(90f, 0f, 0f));
        var collider = shell.AddComponent<Platform.Physics.BoxCollider>();
        collider.Size = new Vector3(0.012f, 0.012f, 0.05f);
        var body = shell.AddComponent<Platform.Physics.Rigidbody>();
        body.Mass = 0.01f;
        return shell;
    }
}
