using System.Numerics;
using Game.Hunt;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Silhouette;
using Platform.Terrain;

namespace Game.Content.Landscape;

/// <summary>What <see cref="HuntingGrounds.Build"/> made and where things go in it.</summary>
public sealed class HuntingGroundsLayout
{
    public required GameObject Root { get; init; }
    public required HeightField Ground { get; init; }
    public required Game_Controller_GZ1 Controller { get; init; }

    /// <summary>The hunter's feet (on the ground) and the direction they face, in degrees about Y.</summary>
    public required Vector3 PlayerStart { get; init; }
    public required float PlayerYaw { get; init; }

    /// <summary>Points on the ground 80 to 300 m from the start, each in clear view of a hunter standing there.</summary>
    public required IReadOnlyList<Vector3> AnimalSpawnPoints { get; init; }

    /// <summary>The scope lens material the controller points at the environment's reflection.</summary>
    public required Material ScopeMaterial { get; init; }

    /// <summary>Places worth a look (start, lake, forest edge, ridge) for screenshots and the developer scene.</summary>
    public required IReadOnlyList<Viewpoint> Viewpoints { get; init; }

    /// <summary>Every scenery copy at full detail with the material it wears as authored (the forest skin),
    /// extra forest vegetation included, terrain not: what a naive renderer would draw.</summary>
    public required IReadOnlyList<SceneryCopies> FullDetail { get; init; }

    /// <summary>How many trees the landscape carries (extra forest vegetation not included).</summary>
    public required int TreeCount { get; init; }

    /// <summary>The outline that stands in for the far scenery in the main camera's view.</summary>
    public required FarSilhouette FarSilhouette { get; init; }
}
