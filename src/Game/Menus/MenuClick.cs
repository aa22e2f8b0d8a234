/*
 * Looks the sound object up by name on each press and plays it; if the object or its audio source
 * is missing, it logs a warning and returns, so the caller carries on.
 */
using Platform.Audio;
using Platform.Core;

namespace Game.Menus;

/// <summary>The menu's click: the scene's "ButtonClickSound" object plays its audio source.</summary>
public static class MenuClick
{
    public const string ObjectName = "ButtonClickSound";

    public static void Play(World world)
    {
        var source = world.Find(ObjectName)?.GetComponent<AudioSource>();
        if (source == null)
        {
            world.Logger.Warning($"Menu: no \"{ObjectName}\" object with an audio source in scene '{world.Scenes.ActiveScene.Name}'.");
            return;
        }
        source.Play();
    }
}
