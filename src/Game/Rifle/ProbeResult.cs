namespace Game.Rifle;

/// <summary>What the first collider along a probe ray turned out to be.</summary>
public enum ProbeResult
{
    /// <summary>The ray met no collider.</summary>
    Nothing,
    /// <summary>The first collider carries a bullet hit receiver (an animal's zone or organ).</summary>
    Receiver,
    /// <summary>The first collider is anything else (rock, tree, ground).</summary>
    Other,
}
