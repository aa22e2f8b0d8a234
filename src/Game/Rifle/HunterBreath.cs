using Platform.Core;
using Platform.Kit;

namespace Game.Rifle;

/// <summary>
/// The hunter's lungs: a held breath steadies the scope for <see cref="HoldSeconds"/>, then runs out. Running out
/// leaves him winded: the wander comes back stronger for <see cref="GaspSeconds"/> and the breath cannot be held
/// again until it has fully recovered and the hold has been let go. A frame is split at each of these moments, so
/// the curve is the same at any frame length.
/// </summary>
public sealed class HunterBreath : IBreathModel
{
    /// <summary>How long a full breath can be held, in seconds of game time.</summary>
    public const float HoldSeconds = 4f;
    /// <summary>From empty to full while breathing freely.</summary>
    public const float RecoverSeconds = 5f;
    /// <summary>How long the wander stays stronger after the breath ran out.</summary>
    public const float GaspSeconds = 1.5f;
    public const float HeldSway = 0.15f;
    public const float FreeSway = 1f;
    public const float GaspSway = 1.8f;
    /// <summary>Wander scale change per second toward the held or free value.</summary>
    public const float EaseRate = 1.5f;
    /// <summary>Running out shows at once: the gasp rises this much faster.</summary>
    public const float GaspEaseRate = 4f;

    // Each frame meets at most: the breath running out, the gasp ending, the full recovery.
    private const int MaxSegments = 4;
    // Summing many short frames drifts by a few microseconds; a moment this close counts as reached.
    private const float Snap = 1e-4f;

    private float _gasp;
    private bool _awaitRelease;

    public float Air { get; private set; } = 1f;

    /// <summary>The scope is being steadied right now.</summary>
    public bool Held { get; private set; }

    /// <summary>Ran out and has not yet fully recovered; holding is refused.</summary>
    public bool Winded { get; private set; }

    /// <summary>Wander scale (1 breathing freely, <see cref="HeldSway"/> held, up to <see cref="GaspSway"/> gasping).</summary>
    public float Sway { get; private set; } = FreeSway;

    public float Step(bool hold, float deltaTime)
    {
        if (!hold) _awaitRelease = false;
        if (!(deltaTime > 0f))
        {
            Held = hold && CanHold;
            return Sway;
        }
        float left = deltaTime;
        for (int segment = 0; segment < MaxSegments && left > 0f; segment++)
        {
            Held = hold && CanHold;
            left -= Held ? Hold(left) : Breathe(left);
        }
        return Sway;
    }

    private bool CanHold => !Winded && !_awaitRelease && Air > 0f;

    /// <summary>Holds for up to <paramref name="time"/> seconds; returns the seconds used (less when the air runs out).</summary>
    private float Hold(float time)
    {
        float untilEmpty = Air * HoldSeconds;
        bool runsOut = untilEmpty <= time + Snap;
        float used = runsOut ? MathF.Min(untilEmpty, time) : time;
        Sway = MathUtil.MoveTowards(Sway, HeldSway, used * EaseRate);
        if (!runsOut)
        {
            Air -= used / HoldSeconds;
            return used;
        }
        Air = 0f;
        Winded = true;
        _awaitRelease = true;
        _gasp = GaspSeconds;
        Held = false;
        return used;
    }

    /// <summary>Breathes for up to <paramref name="time"/> seconds, stopping early where the gasp ends or the breath is whole again.</summary>
    private float Breathe(float time)
    {
        float used = time;
        if (_gasp > 0f) used = MathF.Min(used, _gasp);
        float untilFull = (1f - Air) * RecoverSeconds;
        bool fills = Winded && untilFull <= used + Snap;
        if (fills) used = MathF.Min(used, untilFull);
        bool gaspEnds = _gasp > 0f && _gasp <= used + Snap;

        bool gasping = _gasp > 0f;
        Sway = MathUtil.MoveTowards(Sway, gasping ? GaspSway : FreeSway, used * (gasping ? GaspEaseRate : EaseRate));
        if (gasping) _gasp = gaspEnds ? 0f : _gasp - used;
        Air = fills ? 1f : MathF.Min(1f, Air + used / RecoverSeconds);
        if (Air >= 1f) Winded = false;
        return used;
    }
}
