using System.Globalization;
using Game.Rifle;
using Game.Settings;
using Game.Strings;
using Platform.Core;
using Platform.Kit;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// The rifle's state at the bottom of the screen: cartridges in the rifle (chamber and magazine) and in reserve, the zoom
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
    // The zoom texts, made once per step and language: stepping through the zoom builds no text.
    private string[] _zoomTexts = [];
    private Language _zoomLanguage;
    private GameSettings? _settings;

    protected override void Start() => _settings = GameSettings.Of(World);

    protected override void Update()
    {
        if (Gun == null) return;
        int loaded = Gun.AmmoIn + Gun.Clip;
        if (Ammo != null && (loaded != _shownIn || Gun.AmmoPack != _shownPack))
        {
            _shownIn = loaded;
            _shownPack = Gun.AmmoPack;
            Ammo.Value = _shownIn.ToString(CultureInfo.InvariantCulture) + " / " + _shownPack.ToString(CultureInfo.InvariantCulture);
        }
        int zoom = Gun.Zooming ? Gun.IndexZoom + 1 : 0;
        var language = _settings?.Language ?? Language.English;
        if (ZoomStep != null && (zoom != _shownZoom || language != _zoomLanguage))
        {
            _shownZoom = zoom;
            ZoomStep.Value = ZoomText(zoom, Gun.ZoomFOVLists.Length, language);
        }
        // The breath left to hold: drains while held, refills while breathing.
        if (Breath != null && Hunter != null) Breath.FillAmount = Hunter.Breath?.Air ?? 1f;
    }

    private string ZoomText(int zoom, int steps, Language language)
    {
        string step = StringTable.Get(language, UiText.HudZoomStep);
        if (_zoomTexts.Length != steps + 1 || language != _zoomLanguage)
        {
            _zoomLanguage = language;
            _zoomTexts = new string[steps + 1];
            _zoomTexts[0] = StringTable.Get(language, UiText.HudZoomOff);
            for (int i = 1; i <= steps; i++) _zoomTexts[i] = string.Format(CultureInfo.InvariantCulture, step, i, steps);
        }
        return (uint)zoom < (uint)_zoomTexts.Length ? _zoomTexts[zoom] : string.Format(CultureInfo.InvariantCulture, step, zoom, steps);
    }
}
