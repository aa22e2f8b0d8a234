namespace Game.Rifle;

/// <summary>Placeholder until the follow camera lands.</summary>
public sealed class SmoothFollow : Platform.Core.Component
{
}
