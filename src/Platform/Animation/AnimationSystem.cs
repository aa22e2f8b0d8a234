using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Advances every enabled <see cref="Animation"/> and <see cref="Animator"/> once per frame on scaled
/// game time (after the frame callbacks, before the late-frame callbacks, so late-frame code sees this
/// frame's pose). Players leaving mid-frame leave a hole that is closed after the pass; a steady
/// frame allocates nothing.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<IAnimationPlayer?> _players = new();
    private bool _holes;

    public AnimationSystem(World world) => _world = world;

    /// <summary>Players that take part in the frame.</summary>
    public int PlayerCount
    {
        get
        {
            int n = 0;
            foreach (var p in _players)
                if (p != null) n++;
            return n;
        }
    }

    internal void Register(IAnimationPlayer player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    internal void Unregister(IAnimationPlayer player)
    {
        int index = _players.IndexOf(player);
        if (index < 0) return;
        _players[index] = null;
        _holes = true;
    }

    public void Frame()
    {
        float deltaTime = _world.Time.DeltaTime;
        // Players enabled during the pass (by an animation event) start next frame.
        int count = _players.Count;
        for (int i = 0; i < count; i++)
        {
            var player = _players[i];
            if (player == null) continue;
            try
            {
                player.Advance(deltaTime);
            }
            catch (Exception ex)
            {
                var c = (Component)player;
                _world.Logger.Error($"{c.GetType().Name} on '{c.Name}': evaluation threw: {ex}");
            }
        }
        if (_holes)
        {
            _players.RemoveAll(static p => p == null);
            _holes = false;
        }
    }
}
