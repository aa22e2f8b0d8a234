using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// The hunt scene's registered parts (the mission clock and the level controller) for as long as the
/// scene is loaded; a scene change drops them, so the next hunt never reaches a part of the last one.
/// One per world, created on first use.
/// </summary>
public sealed class HuntSession : IWorldSystem
{
    public Timer? Clock { get; set; }
    public LevelsContoller_GZ1? Levels { get; set; }

    public static HuntSession Of(World world) => world.GetSystem<HuntSession>() ?? world.AddSystem(new HuntSession());

    /// <summary>The current world's session, or null when no world runs.</summary>
    public static HuntSession? Current => World.Current is { } world ? Of(world) : null;

    public void SceneUnloaded()
    {
        Clock = null;
        Levels = null;
    }
}
