using System.Numerics;
using Game.Settings;
using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// The conditions one hunt is played in, fixed when it starts: the hunting style (a change in the
/// settings counts from the next hunt) and, in the realistic style, the wind. Started with the hunt
/// scene on first use and dropped when that scene unloads.
/// </summary>
public sealed class HuntConditions : IWorldSystem
{
    /// <summary>Strongest wind a hunt draws (m/s): a fresh breeze.</summary>
    public const float MaxWindSpeed = 6f;

    private readonly World _world;

    private HuntConditions(World world, HuntingStyle style)
    {
        _world = world;
        Style = style;
        // Drawn only in the realistic style, so a classic hunt takes exactly the random numbers it always took.
        if (style == HuntingStyle.Realistic)
            SetWind(world.Random.Range(0.5f, MaxWindSpeed), world.Random.Range(0f, 360f));
    }

    public static HuntConditions Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<HuntConditions>() ?? world.AddSystem(new HuntConditions(world, GameSettings.Of(world).HuntingStyle));
    }

    public HuntingStyle Style { get; }

    public bool Realistic => Style == HuntingStyle.Realistic;

    /// <summary>The wind's speed (m/s); zero in the classic style.</summary>
    public float WindSpeed { get; private set; }

    /// <summary>Where the wind blows toward, in compass degrees (0 = north, +Z; 90 = east, +X).</summary>
    public float WindTowardDegrees { get; private set; }

    /// <summary>The wind as a world vector (m/s), horizontal.</summary>
    public Vector3 Wind { get; private set; }

    /// <summary>Sets the wind (a test or a scene that wants a known one).</summary>
    public void SetWind(float speed, float towardDegrees)
    {
        WindSpeed = MathF.Max(0f, speed);
        WindTowardDegrees = ((towardDegrees % 360f) + 360f) % 360f;
        float rad = WindTowardDegrees * MathUtil.Deg2Rad;
        Wind = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * WindSpeed;
    }

    public void SceneUnloaded() => _world.RemoveSystem(this);
}
