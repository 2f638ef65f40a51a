/*
 * Builds a live duplicate of a game object tree in two passes. CopyTree walks the source
 * depth-first, makes each object and component copy, and records every original with its copy in
 * the shared CloneMap. Only then does Clone run RemapFields over the collected components, since a
 * field may point at an object copied later in the walk. Placement under the new parent and
 * switching on come last.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Engine.Ui;

namespace Engine.Core;

/// <summary>Copies an object tree: objects, transforms and components, then remaps the copies' references.</summary>
internal static class Cloner
{
    /// <summary>
    /// GetFields does not return a base type's private fields, so RemapFields reads the declared
    /// fields of one type at a time and climbs.
    /// </summary>
    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static GameObject Clone(GameObject source, Transform? parent, bool worldPositionStays, CloneMap map)
    {
        var copies = new List<Component>();
        GameObject root = CopyTree(source, null, map, copies);
        foreach (Component c in copies)
        {
            RemapFields(c, map);
        }
        // the copy is made as a root, so "where it stays" is the original's place: under the original's parent
        // first, the move to the new parent then keeps that place in the world
        if (worldPositionStays && source.Transform.Parent is { } home) root.Transform.SetParentInternal(home, false, keepRootInScene: true);
        // The root is parented only after the walk, so a parent inside the source tree cannot make
        // CopyTree meet its own copy.
        root.Transform.SetParent(parent, worldPositionStays);
        // built switched off so that no callback sees a half-remapped copy
        root.SetActive(source.ActiveSelf);
        // the copy's components joined without the calls that count a change of the tree
        Engine.Scenes.SceneDirector.TreeChanged();
        return root;
    }

    static GameObject CopyTree(GameObject source, GameObject? copyParent, CloneMap map, List<Component> copies)
    {
        GameObject copy = source.RectTransform is not null ? new GameObject(source.Name, typeof(RectTransform)) : new GameObject(source.Name);
        if (copyParent is null)
        {
            copy.SetActive(false);
        }
        else
        {
            copy.SetActive(source.ActiveSelf);
            copy.Transform.SetParentInternal(copyParent.Transform, false, keepRootInScene: true);
        }
        copy.Layer = source.Layer;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        if (source.Transform is RectTransform srcRect)
        {
            ((RectTransform)copy.Transform).CopyRectFrom(srcRect);
        }
        else
        {
            copy.Transform.CopyPoseFrom(source.Transform);
        }

        foreach (Component c in source._components)
        {
            // The copy already has its own transform, mapped above, so duplicating this one would
            // give it two.
            if (c is Transform || c._destroyed)
            {
                continue;
            }
            var dup = (Component)c.ShallowCopy();
            dup._destroyed = false;
            // MemberwiseClone copies the flag too; left set, it would make QueueDestroy ignore an
            // undelayed Destroy of the copy.
            dup._destroyPending = false;
            dup._gameObject = copy;
            dup.ResetCopiedState();
            copy._components.Add(dup);
            map.Add(c, dup);
            copies.Add(dup);
        }
        foreach (Transform child in source.Transform._children)
        {
            CopyTree(child.GameObject, copy, map, copies);
        }
        // A second loop, so that Attached finds all sibling components in place. Descendants have
        // had their calls by now, but fields still hold the original references until RemapFields
        // runs.
        foreach (Component dup in copy._components)
        {
            if (dup is not Transform)
            {
                dup.Attached();
            }
        }
        return copy;
    }

    /// <summary>
    /// Stops below Behaviour and Component, so the owner set by CopyTree is not touched. Value-type
    /// fields are skipped, and references inside a struct stay as copied.
    /// </summary>
    static void RemapFields(Component c, CloneMap map)
    {
        for (Type? t = c.GetType(); t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(InstanceFields))
            {
                if (f.FieldType.IsValueType)
                {
                    continue;
                }
                object? value = f.GetValue(c);
                object? remapped = RemapValue(value, map);
                if (!ReferenceEquals(value, remapped))
                {
                    f.SetValue(c, remapped);
                }
            }
        }
    }

    /// <summary>
    /// Matches List&lt;T&gt; itself; a class derived from it fails the test and stays shared with
    /// the original.
    /// </summary>
    static bool IsList(Type t) => t.IsArray || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Case order matters: engine objects are swapped through the map before ICloneAware is tried,
    /// and arrays are taken before IList, which they also implement. Anything unmatched, such as a
    /// string or dictionary, is shared with the original.
    /// </summary>
    static object? RemapValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject:
                return map.Remap(value);
            case ICloneAware aware:
                return aware.CloneFor(map);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    // Array elements recurse fully, so an array of lists gets new inner lists,
                    // while a list of lists keeps the original inner ones.
                    copy.SetValue(RemapValue(copy.GetValue(i), map), i);
                }
                return copy;
            }
            case IList list when IsList(list.GetType()):
            {
                // The count is passed as capacity; the new list starts empty.
                var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    // records that know how to copy themselves (a tab's toggle and page) are copied too
                    copy.Add(item is EngineObject or Delegate or ICloneAware ? RemapValue(item, map) : item);
                }
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>A delegate bound to an object of the copied tree is rebound to that object's copy.</summary>
    public static Delegate RemapDelegate(Delegate d, CloneMap map)
    {
        Delegate? result = null;
        foreach (Delegate one in d.GetInvocationList())
        {
            Delegate mapped = one;
            // A lambda's closure object is not an EngineObject, so such a handler keeps its
            // target. Handling each entry separately preserves the invocation order.
            if (one.Target is EngineObject target && map.Get(target) is { } copyTarget)
            {
                mapped = Delegate.CreateDelegate(one.GetType(), copyTarget, one.Method);
            }
            result = Delegate.Combine(result, mapped);
        }
        return result!;
    }
}
