using Platform.Core;

namespace Desktop;

/// <summary>Writes the game log's buffered lines to disk once a frame, after the frame's callbacks, so no physics step waits on the disk.</summary>
internal sealed class LogFlushSystem(Logger logger) : IWorldSystem
{
    public void LateFrame() => logger.Flush();
}
