namespace Game.Content.Rifles;

/// <summary>The parts the gun shop's inspection camera can fly to.</summary>
public enum RiflePart
{
    Butt,
    Body,
    Magazine,
    Scope,
    Muzzle,
}
