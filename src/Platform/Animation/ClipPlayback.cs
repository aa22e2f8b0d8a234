using Platform.Core;

namespace Platform.Animation;

/// <summary>Playhead arithmetic shared by the players: wrapping an unwrapped time into the clip and firing the events it passed.</summary>
internal static class ClipPlayback
{
    /// <summary>A very short clip at a high speed could pass one event many times in a frame; this bounds the messages.</summary>
    public const int MaxPassesPerEventPerFrame = 4;

    /// <summary>The sampling time in [0, length] for an unwrapped playhead time.</summary>
    public static float Wrap(float time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        return mode switch
        {
            WrapMode.Loop => MathUtil.Repeat(time, length),
            WrapMode.PingPong => MathUtil.PingPong(time, length),
            _ => Math.Clamp(time, 0f, length),
        };
    }

    /// <summary>
    /// Sends each event whose time the playhead passed moving from <paramref name="from"/> to
    /// <paramref name="to"/> (unwrapped). The passed range excludes <paramref name="from"/> unless
    /// <paramref name="includeFrom"/> (the first advance after a start, so events at 0 fire).
    /// </summary>
    public static void FireEvents(AnimationClip clip, WrapMode mode, float from, float to, bool includeFrom, GameObject target)
    {
        var events = clip.Events;
        if (events.Count == 0 || (from == to && !includeFrom)) return;
        float length = clip.Length;
        bool repeats = length > 0f && (mode == WrapMode.Loop || mode == WrapMode.PingPong);
        // Forward the range is (from, to]; backward (negative speed) it is [to, from).
        bool forward = to >= from;
        float lo = forward ? from : to, hi = forward ? to : from;
        bool loInclusive = forward ? includeFrom : true;
        bool hiInclusive = forward || includeFrom;

        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            float at = MathF.Min(e.Time, length);
            int passes;
            if (!repeats) passes = Count(at, 0f, lo, hi, loInclusive, hiInclusive);
            else if (mode == WrapMode.Loop) passes = Count(at, length, lo, hi, loInclusive, hiInclusive);
            else
            {
                // Ping-pong meets the event going out at at + 2kL and coming back at 2L - at + 2kL (one point at either end).
                passes = Count(at, 2f * length, lo, hi, loInclusive, hiInclusive);
                if (at > 0f && at < length) passes += Count(2f * length - at, 2f * length, lo, hi, loInclusive, hiInclusive);
            }
            for (int p = 0; p < Math.Min(passes, MaxPassesPerEventPerFrame); p++)
            {
                if (target.IsDestroyed) return;
                target.SendMessage(e.FunctionName, e.Argument);
            }
        }
    }

    /// <summary>How many of the points <paramref name="origin"/> + k·<paramref name="period"/> (only k = 0 when the period is 0) lie in the range.</summary>
    private static int Count(float origin, float period, float lo, float hi, bool loInclusive, bool hiInclusive)
    {
        if (period <= 0f)
        {
            bool aboveLo = loInclusive ? origin >= lo : origin > lo;
            bool belowHi = hiInclusive ? origin <= hi : origin < hi;
            return aboveLo && belowHi ? 1 : 0;
        }
        double a = (lo - (double)origin) / period, b = (hi - (double)origin) / period;
        double first = loInclusive ? Math.Ceiling(a) : Math.Floor(a) + 1;
        double last = hiInclusive ? Math.Floor(b) : Math.Ceiling(b) - 1;
        return last < first ? 0 : (int)Math.Min(last - first + 1, int.MaxValue);
    }
}
