/*
 * Hands out instances of view templates and takes them back for reuse, with one pool per template
 * in a dictionary that belongs to the current client session. A spawn finds or builds the
 * template's pool, which reuses an idle instance or instantiates a new one. A despawn has only the
 * object to go by, so it searches the pools for the one that lists it as active. Delayed returns
 * wait in that pool until its per-frame update finds them due.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Session;
using Engine.Core;
using Kit.Logging;

namespace Dunmere;

/// <summary>The object pools of the run, one per template; objects are deactivated and reused, not destroyed.</summary>
public static class PoolManager
{
    sealed class State
    {
        public readonly Dictionary<Client.Battle.View.Binding.ViewTemplate, Pool> Pools = new();
    }

    public static Dictionary<Client.Battle.View.Binding.ViewTemplate, Pool> Pools => ClientSession.Current.Get<State>().Pools;

    /// <summary>The live pool of the template, none when it has none.</summary>
    public static Pool? GetPool(Client.Battle.View.Binding.ViewTemplate? template) =>
        template is not null && Pools.TryGetValue(template, out Pool? pool) && pool ? pool : null;

    public static Pool? CreatePool(Client.Battle.View.Binding.ViewTemplate? template, int preLoad, bool limit, int maxCount)
    {
        if (template is null)
        {
            return null;
        }
        // A destroyed pool is still a non-null entry but tests false, so it is dropped and
        // rebuilt. A live one is returned as it is, and the preload and limit arguments are then
        // ignored.
        if (Pools.TryGetValue(template, out Pool? existing))
        {
            if (existing)
            {
                return existing;
            }
            Pools.Remove(template);
        }
        var go = new GameObject("Pool_" + template.Name);
        EngineObject.DontDestroyOnLoad(go);
        Pool pool = go.AddComponent<Pool>();
        pool.Setup(template, preLoad, limit, maxCount);
        Pools[template] = pool;
        return pool;
    }

    public static GameObject? Spawn(Client.Battle.View.Binding.ViewTemplate? template, Vector3 position, Quaternion rotation, int initPreload)
    {
        if (template is null)
        {
            return null;
        }
        if (Pools.TryGetValue(template, out Pool? pool) && !pool)
        {
            Pools.Remove(template);
            pool = null;
        }
        // Pools built on demand have no limit, and initPreload counts only for the spawn that
        // builds the pool.
        pool ??= CreatePool(template, initPreload, false, 0);
        return pool!.Spawn(position, rotation);
    }

    public static void Despawn(GameObject? obj, float time)
    {
        if (!obj)
        {
            return;
        }
        // An object that no live pool lists as active is left untouched, without a warning.
        foreach (Pool pool in Pools.Values)
        {
            if (pool && pool.Holds(obj!))
            {
                pool.Return(obj!, time);
                return;
            }
        }
    }

    public static void DestroyAllPools()
    {
        foreach (Pool pool in Pools.Values)
        {
            if (pool)
            {
                EngineObject.DestroyImmediate(pool.GameObject);
            }
        }
        Pools.Clear();
    }
}

/// <summary>The pool of one template.</summary>
public sealed class Pool : Behaviour
{
    /// <summary>
    /// Each entry pairs an object with the engine time at which it is due back; until then the
    /// object stays in Active.
    /// </summary>
    readonly List<(GameObject Obj, float At)> _delayed = new();

    public Client.Battle.View.Binding.ViewTemplate? Prefab { get; private set; }

    public int PreLoad { get; private set; }

    public bool Limit { get; private set; }

    public int MaxCount { get; private set; }

    public List<GameObject> Active { get; } = new();

    public List<GameObject> Inactive { get; } = new();

    internal void Setup(Client.Battle.View.Binding.ViewTemplate template, int preLoad, bool limit, int maxCount)
    {
        Prefab = template;
        PreLoad = preLoad;
        Limit = limit;
        MaxCount = maxCount;
        for (int i = 0; i < preLoad; i++)
        {
            GameObject o = template.Instantiate();
            o.Transform.SetParent(Transform, false);
            o.SetActive(false);
            Inactive.Add(o);
        }
    }

    public bool Holds(GameObject obj) => Active.Contains(obj);

    public GameObject? Spawn(Vector3 position, Quaternion rotation)
    {
        GameObject? o = null;
        // Instances destroyed while idle are discarded on the way: with a destroyed one ahead of a
        // live one, the first pass drops it and the second takes the live one. Taking from the
        // front while returns go to the back reuses the longest idle first.
        while (Inactive.Count > 0 && o is null)
        {
            o = Inactive[0];
            Inactive.RemoveAt(0);
            if (!o)
            {
                o = null;
            }
        }
        if (o is null)
        {
            // The limit only stops new instances: with MaxCount 3, three active and none idle, the
            // spawn gives null.
            if (Limit && Active.Count >= MaxCount)
            {
                return null;
            }
            o = Prefab!.Instantiate();
        }
        if (o.Transform.Parent != Transform)
        {
            o.Transform.SetParent(Transform, false);
        }
        // The pose is set after parenting, which could otherwise move the object, and before
        // activation, so it never becomes active at its old place.
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        Active.Add(o);
        o.SetActive(true);
        return o;
    }

    public void Return(GameObject obj, float time)
    {
        if (time > 0f)
        {
            // A return asked for at 12 s with a time of 3 is due at 15 and happens in the first
            // update at or after that.
            _delayed.Add((obj, Engine.Timing.Time.TimeSinceStart + time));
            return;
        }
        ReturnNow(obj);
    }

    void ReturnNow(GameObject obj)
    {
        // Removal from Active guards against a double return, which would list the object as idle
        // twice and hand it to two callers.
        if (!Active.Remove(obj))
        {
            Log.Warning("Pool " + Name + ": the returned object is not one of its active instances");
            return;
        }
        obj.Transform.SetParent(Transform, false);
        Inactive.Add(obj);
        obj.SetActive(false);
    }

    protected override void Update()
    {
        float now = Engine.Timing.Time.TimeSinceStart;
        // Running backwards lets RemoveAt drop an entry without skipping the next one to be
        // checked.
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            (GameObject o, float at) = _delayed[i];
            // An object already returned by another call is inactive, so its leftover entry is
            // dropped before it can reach ReturnNow and log the warning.
            if (!o || !o.ActiveSelf)
            {
                _delayed.RemoveAt(i);
                continue;
            }
            if (now >= at)
            {
                _delayed.RemoveAt(i);
                ReturnNow(o);
            }
        }
    }
}
