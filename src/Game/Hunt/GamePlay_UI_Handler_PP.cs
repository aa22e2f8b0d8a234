using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// The hunt HUD. This part holds what the shot probes use: the zone and score texts and their timed
/// hiding; the hunt's outcome panels extend it.
/// </summary>
public partial class GamePlay_UI_Handler_PP : Component
{
    public static GamePlay_UI_Handler_PP? instance { get => Game.State.HuntState.Current.Hud; set => Game.State.HuntState.Current.Hud = value; }

    /// <summary>The zone text ("HEART SHOT").</summary>
    public GameObject? hitText;
    /// <summary>The score text ("$150").</summary>
    public GameObject? ScoreText;

    protected override void Awake() => instance = this;

    /// <summary>Hides both shot texts 2.5 s from now.</summary>
    public void hitText_Off() => Invoke(nameof(text_off), 2.5f);

    public void text_off()
    {
        hitText?.SetActive(false);
        ScoreText?.SetActive(false);
    }
}
