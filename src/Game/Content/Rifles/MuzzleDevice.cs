namespace Game.Content.Rifles;

/// <summary>What sits on the end of the barrel.</summary>
public enum MuzzleDevice
{
    None,
    /// <summary>A ported brake a little wider than the barrel.</summary>
    Brake,
    /// <summary>A long fat can.</summary>
    Suppressor,
}
