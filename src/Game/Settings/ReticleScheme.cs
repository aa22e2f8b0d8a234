namespace Game.Settings;

/// <summary>Reticle colours: the standard green/red, or blue/orange for colour-blind players (the shape changes too in both).</summary>
public enum ReticleScheme
{
    Standard,
    ColourBlind,
}
