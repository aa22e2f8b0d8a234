namespace Game.Content.Rifles;

/// <summary>How a rifle cycles a round, which decides the moving part and how it moves.</summary>
public enum RifleAction
{
    /// <summary>The handle lifts about the bore axis, then the bolt slides back and home.</summary>
    Bolt,
    /// <summary>The lever swings down and forward about its pivot under the receiver, then closes.</summary>
    Lever,
    /// <summary>The charging handle on the right of the receiver slides back and springs home.</summary>
    SemiAuto,
}
