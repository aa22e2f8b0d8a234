/*
 * Builds the ground, bodies, HUD, sounds and templates that the wildlife tests share, and counts
 * sounds and objects for their checks. The builders take no world argument, so a test creates its
 * GameTestWorld before calling them. The counting helpers are given the world whose events or
 * objects they look at.
 */
using System.Numerics;
using Game.Hunt;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Wildlife;

/// <summary>Small scene pieces the wildlife tests build from: ground, a player body, the HUD, sounds.</summary>
internal static class Wild
{
    public static void Ground()
    {
        var ground = new GameObject("Ground");
        // A box one metre high centred at -0.5 has its top at exactly y = 0, the height the tests
        // place feet on.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    /// <summary>A character-controller body with its feet at <paramref name="position"/>.</summary>
    public static CharacterController Body(string name, Vector3 position, string tag = "Player")
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = position;
        var cc = obj.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        // Half the height of 1.8 as centre puts the bottom of the capsule at the object's own
        // position.
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }

    /// <summary>The HUD on the game controller, with its blood overlay hidden.</summary>
    public static GamePlay_UI_Handler_PP Hud(int killTarget = 1)
    {
        var controller = new GameObject("GameController") { Tag = "GameController" };
        var hud = controller.AddComponent<GamePlay_UI_Handler_PP>();
        hud.KillTarget = killTarget;
        var blood = new GameObject("Blood");
        blood.SetActive(false);
        hud.BloodImage = blood;
        return hud;
    }

    /// <summary>
    /// One channel at 8000 samples a second, all of them zero: the default 0.3 s gives 2400 silent
    /// samples. Clips are told apart by instance, so a test keeps the one it made.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 0.3f) => new(name, 8000, 1, new float[(int)(8000 * seconds)]);

    public static AudioSource Source(GameObject obj)
    {
        var source = obj.AddComponent<AudioSource>();
        // Without this a source could sound as soon as it wakes and spoil a count of plays.
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>Counts the voices started with <paramref name="clip"/>.</summary>
    public static Func<int> CountPlays(World world, AudioClip clip)
    {
        // Both lambdas share this variable, so the returned function gives the count at the moment
        // it is called. Voices started before the subscription are missed.
        int plays = 0;
        world.Audio.VoicePlayed += v => { if (v.Clip == clip) plays++; };
        return () => plays;
    }

    /// <summary>A template with a child (a box) for each "/"-separated path given.</summary>
    public static GameObject Template(string name, params string[] paths)
    {
        var root = GameObject.CreateTemplate(name);
        foreach (var path in paths)
        {
            var parent = root.Transform;
            foreach (var part in path.Split('/'))
            {
                // An existing child is reused, so "a/b" and "a/c" give one "a" with two children.
                // Each path starts again from the root.
                var next = parent.Find(part);
                if (next == null)
                {
                    var child = GameObject.CreateTemplate(part);
                    child.AddComponent<BoxCollider>();
                    child.Transform.SetParent(parent, worldPositionStays: false);
                    next = child.Transform;
                }
                parent = next;
            }
        }
        return root;
    }

    /// <summary>
    /// The name must match exactly, and destroyed objects still listed in the world are left out.
    /// </summary>
    public static int CountNamed(World world, string name)
    {
        int n = 0;
        foreach (var obj in world.Objects)
            if (obj.Name == name && !obj.IsDestroyed) n++;
        return n;
    }
}
