using Platform.Core;

namespace Game.Content.Hud;

/// <summary>Draws the eye to a HUD control by pulsing its size while enabled; back to its size when disabled.</summary>
public sealed class AttentionPulse : Component
{
    public float Amount = 0.12f;
    public float PerSecond = 1.6f;

    private float _phase;

    protected override void Update()
    {
        _phase += World.Time.UnscaledDeltaTime * PerSecond * MathF.Tau;
        float s = 1f + Amount * (0.5f + 0.5f * MathF.Sin(_phase));
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = System.Numerics.Vector3.One;
}
