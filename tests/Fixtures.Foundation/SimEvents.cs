using System;
using System.Reflection;
using Kit.Events;

namespace Fixtures;

/// <summary>The simulation's events as a test raises them by hand.</summary>
public static class SimEvents
{
    /// <summary>
    /// An event of type <typeparamref name="T"/> made without its pool, each of its private fields named (without the
    /// leading underscore) set to its value.
    /// </summary>
    public static T Make<T>(params (string Field, object Value)[] fields) where T : EventBase
    {
        var e = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        foreach ((string name, object value) in fields)
        {
            typeof(T).GetField("_" + name, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(e, value);
        }
        return e;
    }
}
