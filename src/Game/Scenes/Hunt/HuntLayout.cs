using Platform.Core;

namespace Game.Scenes.Hunt;

/// <summary>Keeps what the hunt's builder laid out reachable from the scene (tools, tests, the bot).</summary>
public sealed class HuntLayout : Component
{
    public HuntParts? Parts;
}
