using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Color = Platform.Rendering.Color;

namespace Desktop.Window;

/// <summary>
/// The shader-side lighting of a frame, read from the world: the sun light (or the default sun when the
/// scene has none), ambient and fog from the render settings, and the sky colours from the skybox
/// material when it has them. A new <see cref="SceneLighting"/> is made only when one of them changed,
/// so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneLightingSource
{
    private static readonly SceneLighting Defaults = new();
    private readonly Logger _log;
    private SceneLighting _current = Defaults;
    private bool _cubeWarned;

    public SceneLightingSource(Logger log) => _log = log;

    public SceneLighting Read(World world)
    {
        var settings = world.Rendering.Settings;
        var sun = world.Rendering.Sun;
        var direction = sun != null ? sun.DirectionToLight : Defaults.DirectionToSun;
        var sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Defaults.SunColor;
        var horizon = Rgb(settings.FogColor);
        var zenith = Defaults.ZenithColor;
        float cloudCover = 0f, sunVisibility = 1f;
        var cloudColor = Defaults.CloudColor;
        if (settings.Skybox is { } sky)
        {
            horizon = Rgb(sky.GetColor("_HorizonColor", settings.FogColor));
            zenith = Rgb(sky.GetColor("_ZenithColor", new Color(zenith.X, zenith.Y, zenith.Z)));
            cloudCover = Math.Clamp(sky.GetFloat("_CloudCover"), 0f, 1f);
            cloudColor = Rgb(sky.GetColor("_CloudColor", new Color(cloudColor.X, cloudColor.Y, cloudColor.Z)));
            sunVisibility = Math.Clamp(sky.GetFloat("_SunVisibility", 1f), 0f, 1f);
            // Under cloud the sun lights less and the sky more evenly.
            sunColor *= 0.45f + 0.55f * sunVisibility;
            if (!_cubeWarned && sky.GetTexture("_Cube") != null)
            {
                _cubeWarned = true;
                _log.Warning($"Skybox '{sky.Name}' has a cube map; the window draws the sky as a gradient instead.");
            }
        }
        var c = _current;
        if (c.DirectionToSun != direction || c.SunColor != sunColor || c.SkyAmbient != Rgb(settings.AmbientSky) || c.GroundAmbient != Rgb(settings.AmbientGround)
            || c.FogEnabled != settings.Fog || c.FogDensity != settings.FogDensity || c.HorizonColor != horizon || c.ZenithColor != zenith
            || c.CloudCover != cloudCover || c.CloudColor != cloudColor || c.SunVisibility != sunVisibility)
        {
            _current = new SceneLighting
            {
                DirectionToSun = direction,
                SunColor = sunColor,
                SkyAmbient = Rgb(settings.AmbientSky),
                GroundAmbient = Rgb(settings.AmbientGround),
                FogEnabled = settings.Fog,
                FogDensity = settings.FogDensity,
                HorizonColor = horizon,
                ZenithColor = zenith,
                CloudCover = cloudCover,
                CloudColor = cloudColor,
                SunVisibility = sunVisibility,
            };
        }
        return _current;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
