using System.Collections.Generic;

namespace Engine.Routines;

/// <summary>Every running routine of the runtime, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    readonly List<Routine> running = new();

    public int Count => running.Count;

    public void Add(Routine r) => running.Add(r);

    public void Run(RoutinePhase phase)
    {
        // routines started during this pass wait for the next one
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = running[i];
            if (!r.IsDone)
            {
                r.Step(phase);
            }
        }
        running.RemoveAll(r => r.IsDone);
    }
}
