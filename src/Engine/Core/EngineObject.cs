using System;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
/// <remarks>
/// A destroyed object still exists as a C# reference, so <c>==</c> and the bool conversion treat it
/// as absent; callers test "does it still exist" with <c>obj != null</c> or <c>if (obj)</c>.
/// <c>is null</c> bypasses this and only sees the reference.
/// </remarks>
public abstract class EngineObject
{
    internal bool _destroyed;
    internal bool _destroyPending;

    public abstract string Name { get; set; }

    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();

    /// <summary>True once the object has been destroyed (at the end of the frame for a deferred destroy).</summary>
    public bool IsDestroyed => _destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a._destroyed;
        bool bAbsent = b is null || b._destroyed;
        if (aAbsent || bAbsent)
        {
            return aAbsent && bAbsent;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && _destroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys at the end of the current frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed)
        {
            return;
        }
        EngineRuntime.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys now: the disable and destroy callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object.");
            case Component c:
                c.GameObject.RemoveComponentNow(c);
                break;
        }
    }

    /// <summary>Copies an object (with its whole subtree) or a component's object, under <paramref name="parent"/>.</summary>
    /// <remarks>References inside the copied tree are remapped to the copies; references to outside stay.</remarks>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed)
        {
            throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        }
        GameObject source = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only game objects and components can be copied.", nameof(original)),
        };
        var map = new CloneMap();
        GameObject copy = Cloner.Clone(source, parent, worldPositionStays, map);
        copy.Name = source.Name + "(Clone)";
        return (T)(object)map.Get(original)!;
    }

    /// <summary>Keeps a root object (and so its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj as GameObject ?? ((Component)obj).GameObject;
        EngineRuntime.Current.Scenes.KeepAcrossLoads(go.Transform.Root.GameObject);
    }
}
