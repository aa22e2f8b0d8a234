using System.Numerics;

namespace Game.Content.Landscape;

/// <summary>The colours one environment paints its trees or brush with (linear 0..1 RGB).</summary>
public readonly record struct VegetationLook(Vector3 LeafDark, Vector3 LeafLight, Vector3 Trunk, Vector3 Frost, float FrostAmount);
