using Platform.Core;

namespace Platform.Input;

/// <summary>
/// The player asking a wait to end: a key or mouse button pressed after the wait began. The press that started the
/// wait (the click on the button that opened it) does not count. Read <see cref="Asked"/> once a frame while waiting;
/// once asked it stays asked, so a press made before the next scene is ready still counts when it is.
/// </summary>
public sealed class GoOnPress
{
    private readonly World _world;
    private readonly int _beganFrame;
    private bool _asked;

    public GoOnPress(World world)
    {
        _world = world;
        _beganFrame = world.Time.FrameCount;
    }

    public bool Asked
    {
        get
        {
            if (!_asked && _world.Time.FrameCount > _beganFrame && _world.Input.AnyKeyDown) _asked = true;
            return _asked;
        }
    }
}
