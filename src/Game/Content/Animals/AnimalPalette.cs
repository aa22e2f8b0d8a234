using System.Numerics;

namespace Game.Content.Animals;

/// <summary>
/// Colours of one species (linear RGB): the coat and its darker back and paler belly, the dark of the
/// muzzle, the nose and eyes, hooves or paws, the mane or tail-tuft accent, horn or antler, and the
/// inside of the mouth.
/// They are written into the vertex colours and multiply the near-white coat texture.
/// </summary>
public sealed record AnimalPalette(
    Vector3 Coat,
    Vector3 Back,
    Vector3 Belly,
    Vector3 Muzzle,
    Vector3 Nose,
    Vector3 Feet,
    Vector3 Accent,
    Vector3 Horn,
    Vector3 Mouth)
{
    public static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
