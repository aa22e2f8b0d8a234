using System.Globalization;
using Platform.Core;
using Platform.UI;

namespace Game.Showcase;

/// <summary>
/// Wires the showcase panel: the button counts its clicks into a text, the slider shows its value and
/// drives the filled bar and the big percentage. The counts and value also go into the run's exit line
/// (<c>button_clicks</c>, <c>slider_value</c>) together with where the panel's parts are on screen, so a
/// scripted run can check what the player would have seen.
/// </summary>
public sealed class ShowcaseControls : Component, IRunReport
{
    public Button? Button { get; set; }
    public Text? ClickText { get; set; }
    public Slider? Slider { get; set; }
    public Text? ValueText { get; set; }
    public Image? Fill { get; set; }
    public Text? PlainPercent { get; set; }
    public Text? SizedPercent { get; set; }
    public RectTransform? Header { get; set; }
    public Platform.Rendering.Camera? Camera { get; set; }
    public Transform? NearMarker { get; set; }
    public Transform? FarMarker { get; set; }

    public int Clicks { get; private set; }

    protected override void Start()
    {
        Button?.OnClick.AddListener(OnClicked);
        Slider?.OnValueChanged.AddListener(OnSlid);
        ShowClicks();
        ShowValue(Slider?.Value ?? 0.5f);
    }

    private void OnClicked()
    {
        Clicks++;
        ShowClicks();
    }

    private void OnSlid(float value) => ShowValue(value);

    private void ShowClicks()
    {
        if (ClickText != null) ClickText.Value = string.Create(CultureInfo.InvariantCulture, $"Clicks: {Clicks}");
    }

    private void ShowValue(float value)
    {
        if (ValueText != null) ValueText.Value = value.ToString("0.00", CultureInfo.InvariantCulture);
        if (Fill != null) Fill.FillAmount = value;
        int percent = (int)MathF.Round(value * 100f);
        if (PlainPercent != null) PlainPercent.Value = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
        if (SizedPercent != null) SizedPercent.Value = string.Create(CultureInfo.InvariantCulture, $"<size=35>{percent}%</size>");
    }

    public void AddRunFields(IDictionary<string, object> report)
    {
        report["button_clicks"] = Clicks;
        report["slider_value"] = MathF.Round(Slider?.Value ?? float.NaN, 4);
        AddRect(report, "button_rect", Button?.GetComponent<RectTransform>());
        AddRect(report, "fill_rect", Fill?.RectTransform);
        AddRect(report, "plain_text_rect", PlainPercent?.RectTransform);
        AddRect(report, "sized_text_rect", SizedPercent?.RectTransform);
        AddRect(report, "header_rect", Header);
        AddPoint(report, "near_marker_px", NearMarker);
        AddPoint(report, "far_marker_px", FarMarker);
    }

    private static void AddRect(IDictionary<string, object> report, string name, RectTransform? rect)
    {
        if (rect == null) return;
        var r = rect.GetScreenRect();
        report[name] = new[] { MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2) };
    }

    private void AddPoint(IDictionary<string, object> report, string name, Transform? target)
    {
        if (target == null || Camera == null) return;
        var p = Camera.WorldToScreenPoint(target.Position);
        report[name] = new[] { MathF.Round(p.X, 2), MathF.Round(p.Y, 2), MathF.Round(p.Z, 2) };
    }
}
