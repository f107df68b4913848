using System.Collections;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Routines;

/// <summary>A running routine; <see cref="IsDone"/> once it has finished or was stopped.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _callers = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The enumerator running now: the routine's own, or one it yielded and waits on.</summary>
    internal IEnumerator Body { get; private set; }

    /// <summary>Runs a nested routine in place of this one until it finishes.</summary>
    internal void Call(IEnumerator nested)
    {
        _callers.Push(Body);
        Body = nested;
    }

    /// <summary>Back to the routine that yielded the finished nested one; false when none is left.</summary>
    internal bool Return()
    {
        if (_callers.Count == 0)
        {
            return false;
        }

        Body = _callers.Pop();
        return true;
    }

    internal RoutineWake Wake { get; set; }

    /// <summary>Its body is running now (a routine may stop itself from inside).</summary>
    internal bool IsAdvancing { get; set; }

    /// <summary>Runs the pending finally blocks of the body and of every routine it waits in.</summary>
    internal void DisposeBodies()
    {
        (Body as IDisposable)?.Dispose();
        while (_callers.Count > 0)
        {
            (_callers.Pop() as IDisposable)?.Dispose();
        }
    }

    internal float WakeAt { get; set; }

    /// <summary>The frame in which the routine last paused; waits that end in the frame phase end in a later frame.</summary>
    internal int PausedInFrame { get; set; }
}

internal enum RoutineWake
{
    NextFrame,
    GameTime,
    RealTime,
    FixedStep,
    EndOfFrame,
}

/// <summary>
/// Runs the routines of one scene. A routine first runs at once when started, up to its first yield;
/// after that it resumes at the moment its wait names. Yielding another enumerator runs it to its end
/// first. Routines of removed components stop.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _resuming = new();
    private readonly GameTime _time;

    internal RoutineRunner(GameTime time) => _time = time;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        End(routine);
        _routines.Remove(routine);
    }

    internal void StopAll(Component owner)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (_routines[i].Owner == owner)
            {
                End(_routines[i]);
                _routines.RemoveAt(i);
            }
        }
    }

    // A routine stopped before its end still runs its finally blocks (a download released, a flag cleared).
    private static void End(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        routine.IsDone = true;
        if (!routine.IsAdvancing)
        {
            routine.DisposeBodies();
        }
    }

    /// <summary>Resumes the routines whose wait is over at this moment of the frame.</summary>
    internal void Resume(RoutineWake moment)
    {
        if (_routines.Count == 0)
        {
            return;
        }

        // Resume from a snapshot: routines may start or stop others while they run.
        _resuming.Clear();
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (IsDue(r, moment))
            {
                _resuming.Add(r);
            }
        }

        for (var i = 0; i < _resuming.Count; i++)
        {
            var r = _resuming[i];
            if (!r.IsDone)
            {
                Advance(r);
            }
        }

        _resuming.Clear();
    }

    private bool IsDue(Routine r, RoutineWake moment)
    {
        if (r.IsDone || !r.Owner.IsRunning)
        {
            return false;
        }

        // A routine that paused during this frame's work waits for the next frame at least.
        if (moment == RoutineWake.NextFrame && r.PausedInFrame == _time.FrameCount)
        {
            return false;
        }

        return (r.Wake, moment) switch
        {
            (RoutineWake.NextFrame, RoutineWake.NextFrame) => true,
            (RoutineWake.GameTime, RoutineWake.NextFrame) => _time.Time >= r.WakeAt,
            (RoutineWake.RealTime, RoutineWake.NextFrame) => _time.RealTime >= r.WakeAt,
            (RoutineWake.FixedStep, RoutineWake.FixedStep) => true,
            (RoutineWake.EndOfFrame, RoutineWake.EndOfFrame) => true,
            _ => false,
        };
    }

    private void Advance(Routine r)
    {
        bool more;
        while (true)
        {
            try
            {
                r.IsAdvancing = true;
                more = r.Body.MoveNext();
            }
            catch
            {
                r.IsAdvancing = false;
                Stop(r);
                throw;
            }
            finally
            {
                r.IsAdvancing = false;
            }

            if (r.IsDone)
            {
                // The routine stopped itself (or its owner) from inside.
                return;
            }

            if (more && r.Body.Current is IEnumerator nested)
            {
                // A routine that yields another waits for it to finish, then goes on.
                r.Call(nested);
                continue;
            }

            if (!more && r.Return())
            {
                continue;
            }

            break;
        }

        if (!more)
        {
            Stop(r);
            return;
        }

        r.PausedInFrame = _time.FrameCount;
        switch (r.Body.Current)
        {
            case WaitSeconds { RealTime: false } s:
                r.Wake = RoutineWake.GameTime;
                r.WakeAt = _time.Time + s.Seconds;
                break;
            case WaitSeconds s:
                r.Wake = RoutineWake.RealTime;
                r.WakeAt = _time.RealTime + s.Seconds;
                break;
            case WaitFixedStep:
                r.Wake = RoutineWake.FixedStep;
                break;
            case WaitEndOfFrame:
                r.Wake = RoutineWake.EndOfFrame;
                break;
            default:
                r.Wake = RoutineWake.NextFrame;
                break;
        }
    }
}
