using System;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Client.Boot.Resources;

/// <summary>
/// Who a callback belongs to: the object whose method it is or, for a function object, the engine object its
/// captured state refers to (else that state itself). Owners are held weakly; a destroyed engine object counts as gone.
/// </summary>
public static class CallbackOwner
{
    /// <summary>The callback's owner, or null for a callback that has none (a static method, or no callback).</summary>
    public static object? Of(Delegate? callback)
    {
        object? target = callback?.Target;
        if (target is null) return null;
        Type type = target.GetType();
        if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (field.GetValue(target) is EngineObject captured) return captured;
        }
        return target;
    }

    public static bool IsAlive(object? owner) => owner switch
    {
        null => false,
        EngineObject o => !o.IsDestroyed,
        _ => true,
    };

    /// <summary>A callback is live when its owner is.</summary>
    public static bool IsLive(Delegate? callback) => callback is not null && IsAlive(Of(callback));

    public static bool IsAlive(WeakReference<object> owner) => owner.TryGetTarget(out object? target) && IsAlive(target);
}
