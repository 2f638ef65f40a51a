using System.Collections.Generic;
using Client.Session;
using Engine.Core;
using Kit.Logging;

namespace Client.Core;

/// <summary>Keeps one persistent holder object per single-instance component type and hands out the component.</summary>
public sealed class InstanceManager
{
    readonly Dictionary<string, GameObject> _dic = new();
    readonly object thisLock = new();

    public static InstanceManager GetInstance() => ClientSession.Current.Get<InstanceManager>();

    /// <summary>The one component of type T, on an empty holder made on first use (or after the holder was destroyed).</summary>
    public T GetTarget<T>() where T : Component, new()
    {
        lock (thisLock)
        {
            string name = typeof(T).Name;
            if (!_dic.TryGetValue(name, out GameObject? holder) || !holder)
            {
                holder = new GameObject(name + "_Instance");
                // stored before the component exists, so the component's creation hook finds itself registered
                _dic[name] = holder;
                holder.AddComponent<T>();
                EngineObject.DontDestroyOnLoad(holder);
            }
            return holder.GetComponent<T>()!;
        }
    }

    /// <summary>The one component of type T made from a built-in template, or null (with an error line) when the template is missing or lacks T.</summary>
    public T? GetTarget<T>(string templateName) where T : Component
    {
        lock (thisLock)
        {
            string name = typeof(T).Name;
            if (_dic.TryGetValue(name, out GameObject? existing))
            {
                return existing ? existing.GetComponent<T>() : null;
            }
            GameObject? template = EngineRuntime.Current.Resources.Load<GameObject>(templateName);
            if (template is null)
            {
                Log.Error("load error with prefab" + templateName);
                return null;
            }
            GameObject copy = EngineObject.Instantiate(template);
            copy.SetActive(true);
            _dic[name] = copy;
            EngineObject.DontDestroyOnLoad(copy);
            T? component = copy.GetComponent<T>();
            if (component is not null)
            {
                return component;
            }
            EngineObject.DestroyImmediate(copy);
            _dic.Remove(name);
            Log.Error("load " + name + " error with prefab" + templateName);
            return null;
        }
    }

    /// <summary>Whether <paramref name="candidate"/> is the registered component of its type.</summary>
    public bool CheckInstance(Component? candidate)
    {
        if (candidate is null)
        {
            return false;
        }
        if (!_dic.TryGetValue(candidate.GetType().Name, out GameObject? holder) || !holder)
        {
            return false;
        }
        return ReferenceEquals(holder.GetComponent(candidate.GetType()), candidate);
    }
}
