using Game.Content.Hud;
using Game.Hunt;
using Game.Scenes.Parts;
using Platform.Core;

namespace Game.Scenes.Hunt;

/// <summary>What <see cref="HuntScene.Author"/> laid out, for scenes, bots and tests to reach, with the session it handed them.</summary>
public sealed record HuntParts(
    HuntSetup Setup,
    RifleRigParts Rig,
    HuntHudParts Hud,
    Game.Hunt.Timer Clock,
    TypingText Briefing,
    LevelsContoller_GZ1 Levels,
    GameObject TargetsRoot,
    GameObject TargetsObject,
    HuntSession Session);
