namespace Platform.Animation;

/// <summary>What a clip's playhead does past either end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, holds that pose for the frame and stops (the time rewinds to 0).</summary>
    Once,
    /// <summary>Starts over from the beginning.</summary>
    Loop,
    /// <summary>Plays to the end, then keeps holding the last pose and counts as playing.</summary>
    ClampForever,
    /// <summary>Runs back and forth between the ends.</summary>
    PingPong,
}
