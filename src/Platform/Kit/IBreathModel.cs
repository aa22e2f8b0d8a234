namespace Platform.Kit;

/// <summary>
/// How long and how well the hunter can hold his breath. <see cref="FirstPersonController"/> steps it once a
/// frame with the requested hold and scales the scope wander by what it returns.
/// </summary>
public interface IBreathModel
{
    /// <summary>Share of a full held breath still left, 0..1 (what the breath meter shows).</summary>
    float Air { get; }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of game time; returns the wander scale (1 breathing freely).</summary>
    float Step(bool hold, float deltaTime);
}
