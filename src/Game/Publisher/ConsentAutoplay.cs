using Platform.Core;

namespace PellaxAdSdk;

/// <summary>Under autoplay, accepts the consent screen once its panel is up, as a player would: tick, then OK.</summary>
public sealed class ConsentAutoplay : Component
{
    public const float ThinkSeconds = 0.5f;

    public AdsConsentFirstController? Controller;
    private float _shownFor;
    private bool _ticked;

    protected override void Update()
    {
        if (!World.Autoplay || Controller is null || Controller.HandingOver) return;
        if (Controller.consentad_untickpanel is not { ActiveInHierarchy: true }) return;
        _shownFor += World.Time.UnscaledDeltaTime;
        if (!_ticked && _shownFor >= ThinkSeconds)
        {
            _ticked = true;
            Controller.On_tickbutton();
        }
        else if (_ticked && _shownFor >= 2 * ThinkSeconds)
        {
            Controller.On_consentokbutton();
        }
    }
}
