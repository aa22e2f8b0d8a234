using Game.Content.Animals;
using Game.Content.Audio;
using Game.Content.Hud;
using Game.Content.Landscape;
using Game.Content.Rifles;
using Game.Hunt;
using Game.Rifle;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Game.Scenes.Hunt;

/// <summary>
/// The hunt's pure content, started on worker threads when its load begins (behind the menu's loading bar, or
/// right before a direct build): the hunting grounds (kept by the world's <see cref="HuntGroundsStore"/> for the
/// hunts after), the animal assets of every species a level can use (the build assembles their templates),
/// the ambient beds and sound effects, the chosen rifle's model and the scope's picture. Each piece is a pure
/// function of its seed and is made once whichever thread gets to it first, so a hunt built from a preparation
/// is the hunt built without one; the build waits only for the piece it is placing.
/// </summary>
public sealed class HuntPreparation : IScenePreparation
{
    /// <summary>Seed of the hunting grounds every level is laid on.</summary>
    public const int GroundsSeed = 7;

    private HuntPreparation(HuntingGroundsContent grounds, Task[] shared)
    {
        Grounds = grounds;
        Shared = shared;
        Made = Task.WhenAll([.. grounds.Pieces, .. shared]);
    }

    public HuntingGroundsContent Grounds { get; }

    /// <summary>The process-wide pieces (animal assets, sounds, the rifle) being made; done once each has been.</summary>
    public IReadOnlyList<Task> Shared { get; }

    public Task Made { get; }

    public static HuntPreparation Start(World world)
    {
        var grounds = HuntGroundsStore.Of(world).For(GroundsSeed, world.GetSystem<MeshCache>());
        int rifle = RifleTable.GetOrDefault(Game.Menus.Guns_Selection_PP.Carried).RosterIndex;
        var shared = new List<Task>
        {
            // The water's bubbles take longest: it starts first.
            Task.Run(() => AmbientSounds.Water),
            Task.Run(() => AmbientSounds.Forest),
            Task.Run(() => AmbientSounds.Snow),
            Task.Run(GameSounds.Prepare),
            Task.Run(() => MusicTracks.HuntBed),
            Task.Run(() => RifleModels.Build(rifle)),
            Task.Run(() => RifleModels.Material),
            Task.Run(() => HudTextures.ScopeTexture),
        };
        var species = new HashSet<Species>();
        foreach (var template in LevelTable.TemplateSpecies)
            if (template is { } kind && species.Add(kind))
            {
                shared.Add(Task.Run(() => AnimalLibrary.MakeAssets(kind)));
                shared.Add(Task.Run(() => AnimalCalls.Of(kind)));
            }
        return new HuntPreparation(grounds, shared.ToArray());
    }
}
