/*
 * Steps iterator bodies piece by piece, so game code can wait across frames without blocking.
 * Start runs a body up to its first yield; Advance hands each yielded value to SetWait, which
 * stores on the Routine what it waits for. The two phase methods then look for waits that are over
 * and call Advance again: RunEndOfFramePhase for end-of-frame waits, RunFramePhase for the other
 * kinds. Stopping only marks a routine as done; the sweep that closes each phase takes it off the
 * shared list, so indexes stay valid during a pass.
 */
using System.Collections;
using System.Reflection;

namespace Platform.Core;

/// <summary>A running timed routine; done once it has finished or been stopped.</summary>
public sealed class Routine : IAwaitable
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, EndOfFrame, Until, While, Awaitable }

    /// <summary>
    /// Nested bodies, innermost on top. Only the top one is stepped, and the routine is done once
    /// the last is popped.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    /// <summary>
    /// Deadline on the game clock or the real clock, as Wait tells; other kinds of wait don't read
    /// it.
    /// </summary>
    internal double WaitUntilClock;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal IAwaitable? Awaited;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The method name when started by name; null otherwise.</summary>
    public string? Name { get; }

    public bool IsDone { get; internal set; }
}

/// <summary>
/// Runs timed routines: after the frame callbacks (and, for end-of-frame waits, after rendering).
/// A routine stops when its object becomes inactive or is destroyed; an exception inside it is
/// logged with its component and ends that routine only.
/// </summary>
public sealed class Routines
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    /// <summary>
    /// Set by Stop and cleared by Sweep, so a phase after which nothing has ended skips the list
    /// scan.
    /// </summary>
    private bool _finishedAny;

    internal Routines(World world) => _world = world;

    /// <summary>
    /// Still counts routines that are done but not yet swept.
    /// </summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        if (!owner.IsActiveAndEnabledForRoutines())
        {
            _world.Logger.Warning($"Routine {name ?? "(anonymous)"} not started: '{owner.Name}' is inactive.");
            routine.IsDone = true;
            return routine;
        }
        // Listed before its first step, which runs inside this call, so that a body stopping
        // routines by owner or name also finds itself. A body that never yields comes back already
        // done.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal Routine? StartByName(Component owner, string methodName, object? argument)
    {
        foreach (var m in MessageDispatch.Methods(owner.GetType(), methodName))
        {
            // Same-named methods that return no enumerator, or take two or more parameters, are
            // passed over. The first fit wins, most derived class first, and a parameterless one
            // ignores the argument.
            if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
            var ps = m.GetParameters();
            if (ps.Length > 1) continue;
            IEnumerator? body;
            try
            {
                // For an iterator method this only creates the enumerator; its code first runs in
                // Start, where Advance catches what it throws.
                body = (IEnumerator?)m.Invoke(owner, ps.Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException ex)
            {
                _world.Logger.Error($"{owner.GetType().Name} on '{owner.Name}': routine {methodName} threw: {ex.InnerException}");
                return null;
            }
            if (body == null) return null;
            return Start(owner, body, methodName);
        }
        _world.Logger.Error($"Routine: {owner.GetType().Name} has no routine method '{methodName}'.");
        return null;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        _finishedAny = true;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _running)
            if (r.Owner == owner && r.Name == name) Stop(r);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) Stop(r);
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in _running)
            if (r.Owner._gameObject == obj) Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over (routines started during this pass wait for the next).</summary>
    internal void RunFramePhase()
    {
        // The count is fixed up front: with 3 routines listed, a fourth started by one of them is
        // appended at index 3 and not visited in this pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.Wait != Routine.WaitKind.EndOfFrame && Ready(r)) Advance(r);
        }
        Sweep();
    }

    internal void RunEndOfFramePhase()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.Wait == Routine.WaitKind.EndOfFrame) Advance(r);
        }
        Sweep();
    }

    private bool Ready(Routine r)
    {
        var time = _world.Time;
        switch (r.Wait)
        {
            // A null yielded in frame 10 is not ready in a pass of frame 10, only from frame 11
            // on.
            case Routine.WaitKind.NextFrame: return time.FrameCount > r.YieldFrame;
            case Routine.WaitKind.GameTime: return time.GameClock >= r.WaitUntilClock;
            case Routine.WaitKind.RealTime: return time.RealClock >= r.WaitUntilClock;
            case Routine.WaitKind.Awaitable: return r.Awaited!.IsDone;
            case Routine.WaitKind.Until:
            case Routine.WaitKind.While:
                try
                {
                    // Until resumes when the condition gives true, While when it gives false
                    // (false == false).
                    return r.Condition!() == (r.Wait == Routine.WaitKind.Until);
                }
                catch (Exception ex)
                {
                    Fail(r, ex);
                    return false;
                }
            default: return true;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            // Checked before every step, nested ones included. An inactive owner ends the routine
            // for good; reactivating the object does not resume it.
            if (!r.Owner.IsActiveAndEnabledForRoutines()) { Stop(r); return; }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(r, ex);
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue; // the parent resumes at once
            }
            // A nested body was pushed, so its first step runs now, without losing a frame.
            if (!SetWait(r, top.Current)) continue;
            return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should step again at once (a nested body).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var time = _world.Time;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                r.YieldFrame = time.FrameCount;
                return true;
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.GameTime;
                // At clock 12.0 a wait of 0.5 ends in the first frame phase where the clock has
                // reached 12.5.
                r.WaitUntilClock = time.GameClock + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = Routine.WaitKind.RealTime;
                r.WaitUntilClock = time.RealClock + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                r.Wait = Routine.WaitKind.Until;
                r.Condition = u.Condition;
                return true;
            case WaitWhile w:
                r.Wait = Routine.WaitKind.While;
                r.Condition = w.Condition;
                return true;
            // Must stay ahead of the IEnumerator case, so that an object that is both is waited
            // for, not stepped. A Routine lands here too, and stopping it also ends the wait.
            case IAwaitable a:
                r.Wait = Routine.WaitKind.Awaitable;
                r.Awaited = a;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            // Any other value, such as a number, waits one frame like null.
            default:
                r.Wait = Routine.WaitKind.NextFrame;
                r.YieldFrame = time.FrameCount;
                return true;
        }
    }

    /// <summary>
    /// Ends the whole stack: an exception in a nested body does not reach the parent body that
    /// yielded it.
    /// </summary>
    private void Fail(Routine r, Exception ex)
    {
        _world.Logger.Error($"{r.Owner.GetType().Name} on '{r.Owner.Name}': routine {r.Name ?? "(anonymous)"} threw: {ex}");
        Stop(r);
    }

    private void Sweep()
    {
        if (!_finishedAny) return;
        _finishedAny = false;
        _running.RemoveAll(static r => r.IsDone);
    }
}

/// <summary>
/// A component without a game object fails the pattern and counts as inactive.
/// </summary>
internal static class RoutineOwnerExtensions
{
    /// <summary>Routines run while the object is active; a disabled component keeps its routines running.</summary>
    public static bool IsActiveAndEnabledForRoutines(this Component c) => !c.IsDestroyed && c._gameObject is { ActiveInHierarchy: true, IsDestroyed: false };
}
