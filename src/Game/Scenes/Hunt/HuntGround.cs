using System.Numerics;
using Platform.Core;
using Platform.Terrain;

namespace Game.Scenes.Hunt;

/// <summary>The land a hunt is laid on: its height field, where the hunter starts and the points animals may be placed.</summary>
public sealed record HuntGround(HeightField Field, Vector3 PlayerPoint, float PlayerYaw, IReadOnlyList<Vector3> SpawnPoints)
{
    public Vector3 OnGround(float x, float z) => new(x, Field.SampleHeight(x, z), z);
}
