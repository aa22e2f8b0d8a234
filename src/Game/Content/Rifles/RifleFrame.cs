namespace Game.Content.Rifles;

/// <summary>
/// Where the shared landmarks of every rifle sit along the bore (metres, the model's Z): the receiver's
/// rear and front faces, the trigger and the butt. Stocks, scopes and actions are laid out from these.
/// </summary>
internal static class RifleFrame
{
    public const float ReceiverBack = -0.13f;
    public const float ReceiverFront = 0.09f;
    public const float ReceiverRadius = 0.0165f;
    public const float Trigger = -0.055f;
    public const float ButtEnd = -0.52f;
    /// <summary>Height of the bottom of the receiver, where magazines and trigger guards attach.</summary>
    public const float ReceiverBottom = -0.03f;
}
