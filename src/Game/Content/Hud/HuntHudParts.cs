using Platform.Core;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>What <see cref="HuntHud.Build"/> made: the texts the clock and briefing write, the panels and their buttons.</summary>
public sealed record HuntHudParts(
    Text ClockText,
    GameObject TimeUp,
    Text KillsText,
    GameObject BriefingPanel,
    Text BriefingText,
    Button BriefingOk,
    Button Pause,
    GameObject PausedPanel,
    Button Resume,
    GameObject SuccessPanel,
    Button Next,
    GameObject FailedPanel,
    GameObject LoadingPanel,
    Image LoadingBar,
    Text FailedText,
    Button Infrared,
    Image InfraredFill,
    HudKeys Keys);
