using Game.Settings;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Hunt.Report;

/// <summary>Writes the hunt's summary into the success and the failure panel the moment the outcome is decided, before either shows, in the language chosen then.</summary>
public sealed class HuntSummaryView : Component
{
    public Text? SuccessReport;
    public Text? FailedReport;

    private HuntTally? _tally;

    protected override void Start()
    {
        _tally = HuntState.Of(World).Tally;
        _tally.Summarised += Show;
        if (_tally.Summary is { } decided) Show(decided);
    }

    protected override void OnDestroy()
    {
        if (_tally != null) _tally.Summarised -= Show;
    }

    private void Show(HuntSummary hunt)
    {
        string report = HuntSummaryText.For(hunt, GameSettings.Of(World).Language);
        if (SuccessReport != null) SuccessReport.Value = report;
        if (FailedReport != null) FailedReport.Value = report;
    }
}
