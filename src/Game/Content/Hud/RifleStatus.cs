using System.Globalization;
using Game.Rifle;
using Game.Settings;
using Game.Strings;
using Platform.Core;
using Platform.Kit;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// The rifle's state at the bottom of the screen: cartridges in the magazine and in reserve, the zoom
/// step, and how steady the breath keeps the scope. Texts are rebuilt only when a figure or the language changes.
/// </summary>
public sealed class RifleStatus : Component
{
    public Gun? Gun;
    public FirstPersonController? Hunter;
    public Text? Ammo;
    public Text? ZoomStep;
    public Image? Breath;

    private int _shownIn = -1;
    private int _shownPack = -1;
    private int _shownZoom = -1;
    private Language _shownLanguage;
    private GameSettings? _settings;

    protected override void Start() => _settings = GameSettings.Of(World);

    protected override void Update()
    {
        if (Gun == null) return;
        if (Ammo != null && (Gun.AmmoIn != _shownIn || Gun.AmmoPack != _shownPack))
        {
            _shownIn = Gun.AmmoIn;
            _shownPack = Gun.AmmoPack;
            Ammo.Value = _shownIn.ToString(CultureInfo.InvariantCulture) + " / " + _shownPack.ToString(CultureInfo.InvariantCulture);
        }
        int zoom = Gun.Zooming ? Gun.IndexZoom + 1 : 0;
        var language = _settings?.Language ?? Language.English;
        if (ZoomStep != null && (zoom != _shownZoom || language != _shownLanguage))
        {
            _shownZoom = zoom;
            _shownLanguage = language;
            ZoomStep.Value = zoom == 0
                ? StringTable.Get(language, UiText.HudZoomOff)
                : string.Format(CultureInfo.InvariantCulture, StringTable.Get(language, UiText.HudZoomStep), zoom, Gun.ZoomFOVLists.Length);
        }
        // The breath left to hold: drains while held, refills while breathing.
        if (Breath != null && Hunter != null) Breath.FillAmount = Hunter.Breath?.Air ?? 1f;
    }
}
