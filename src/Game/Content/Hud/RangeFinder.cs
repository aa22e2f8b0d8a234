using System.Globalization;
using Game.Rifle;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// The scope's laser range finder: while the player looks through the scope, the range key measures the
/// distance to whatever the reticle rests on (ground, rock, tree or animal) and shows it under the
/// reticle for a few seconds; "RANGE ---" when nothing is within reach.
/// </summary>
public sealed class RangeFinder : Component
{
    public const float MaxRange = 1500f;
    /// <summary>Seconds (real time) a reading stays on the scope.</summary>
    public const float ShowSeconds = 4f;

    public Transform? Eye;
    public Gun? Gun;
    public Text? Reading;

    private float _shownFor;

    /// <summary>The latest reading in metres, or null when the last press found nothing.</summary>
    public float? LastRange { get; private set; }

    protected override void Update()
    {
        if (Reading == null || Eye == null) return;
        bool scoped = Gun == null || Gun.Zooming;
        if (scoped && World.Input.GetButtonDown(KeyBindings.Range)) Measure();
        if (_shownFor > 0f) _shownFor -= World.Time.UnscaledDeltaTime;
        bool show = scoped && _shownFor > 0f;
        if (Reading.GameObject.ActiveSelf != show) Reading.GameObject.SetActive(show);
    }

    /// <summary>Takes a reading along the reticle now.</summary>
    public void Measure()
    {
        if (Reading == null || Eye == null) return;
        LastRange = Platform.Physics.Physics.Raycast(Eye.Position, Eye.Forward, out var hit, MaxRange, camRAy.ignoreWalkThru) ? hit.Distance : null;
        var settings = Game.Settings.GameSettings.Of(World);
        Reading.Value = LastRange is { } metres
            ? string.Format(CultureInfo.InvariantCulture, settings.Text(Game.Strings.UiText.HudRange), MathF.Round(metres).ToString("0", CultureInfo.InvariantCulture))
            : settings.Text(Game.Strings.UiText.HudRangeNone);
        _shownFor = ShowSeconds;
    }
}
