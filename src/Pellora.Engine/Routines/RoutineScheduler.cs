/*
 * Keeps the routines of one runtime in a list and drives them through their steps. Start appends a
 * routine and runs it straight away to its first wait; ResumeAll then visits the list in order and
 * steps those whose wait is over. Stopping only marks a routine as not running, and the entry
 * stays listed until a ResumeAll pass ends or StopEverything empties the list.
 */
using System.Collections;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Routines;

/// <summary>Every running routine of one runtime, resumed once per frame in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineRuntime _runtime;
    private readonly List<Routine> _routines = [];

    public RoutineScheduler(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>
    /// The body runs up to its first wait before this returns, so a short routine may already have
    /// ended by then.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, _runtime.Time);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        if (_routines.Count == 0)
        {
            return;
        }

        // Entries are marked, not removed, so a routine may call this in the middle of a ResumeAll
        // pass without shifting its indexes.
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait for the next one.</summary>
    public void ResumeAll()
    {
        // With three routines listed, one started during the pass lands at index 3 and is not
        // visited until the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning)
            {
                continue;
            }

            bool ready;
            try
            {
                // WaitUntil and WaitWhile run caller-supplied conditions here, so this can throw
                // just as a step can.
                ready = routine.IsReady();
            }
            catch (Exception ex)
            {
                routine.Stop();
                if (_runtime.RethrowBehaviourExceptions)
                {
                    throw;
                }

                _runtime.ReportException(ex, $"routine of {routine.Owner}");
                continue;
            }

            if (ready)
            {
                Step(routine);
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void StopEverything()
    {
        foreach (var routine in _routines)
        {
            routine.Stop();
        }

        _routines.Clear();
    }

    private void Step(Routine routine)
    {
        try
        {
            routine.Step();
        }
        catch (Exception ex)
        {
            routine.Stop();
            if (_runtime.RethrowBehaviourExceptions)
            {
                throw;
            }

            _runtime.ReportException(ex, $"routine of {routine.Owner}");
        }
    }
}
