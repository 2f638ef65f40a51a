using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Engine.Routines;

namespace Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Runs <paramref name="body"/> up to its first yield now, then once per frame as its yields allow.</summary>
    /// <remarks>The routine belongs to this component and stops when it is disabled or destroyed.</remarks>
    public Routine StartRoutine(IEnumerator body) => StartRoutine(body, null);

    /// <summary>Starts this component's own routine method by name, so that it can be stopped by that name.</summary>
    public Routine StartRoutine(string methodName)
    {
        MethodInfo? method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            throw new ArgumentException($"{GetType().Name} has no parameterless routine method '{methodName}'.", nameof(methodName));
        }
        return StartRoutine((IEnumerator)method.Invoke(this, null)!, methodName);
    }

    /// <summary>Starts a routine under a name of the caller's choosing.</summary>
    public Routine StartRoutine(IEnumerator body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!_switchedOn)
        {
            throw new InvalidOperationException($"Routine '{name ?? "?"}' cannot start: {GetType().Name} on '{Name}' is not active and enabled.");
        }
        var routine = new Routine(this, body, name);
        (_routines ??= new List<Routine>()).Add(routine);
        EngineRuntime.Current.Routines.Add(routine);
        routine.Step(RoutinePhase.Started);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every running routine of this component started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name)
    {
        if (_routines is null)
        {
            return;
        }
        foreach (Routine r in _routines.ToArray())
        {
            if (r.Name == name)
            {
                r.Stop();
            }
        }
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }
        foreach (Routine r in _routines.ToArray())
        {
            r.Stop();
        }
        _routines.Clear();
    }

    internal void Forget(Routine r) => _routines?.Remove(r);
}
