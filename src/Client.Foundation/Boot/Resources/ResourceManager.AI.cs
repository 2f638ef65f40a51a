/*
 * Loads behaviour trees from one bundle per name and remembers each result, null included. LoadAI
 * answers from the loaded table, joins a load already running for that name, or starts
 * LoadAIBundle, which stores the result and then calls everyone waiting. GetAI and the preload
 * queue both go through LoadAI. The tables live in the client session's state, so they are shared
 * by whichever manager object is current.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Client.Boot.Update;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Resources;
using Kit.Logging;

namespace Client.Boot.Resources;

public sealed partial class ResourceManager
{
    const string AIAssetPath = "Assets/AssetsBundle/AI/{0}.prefab";

    /// <summary>Loaded behaviour-tree assets by name; a failed load is kept as a null entry for the rest of the run.</summary>
    static Dictionary<string, object?> ai_object => Trees.Loaded;
    static Dictionary<string, List<Action<object?>>> loadingAI_CB => Trees.Loading;
    static List<string> preloadAIlList => Trees.Preload;

    static TreeState Trees => ClientSession.Current.Get<TreeState>();

    // the behaviour trees outlive the manager's object, as the content they were read from does
    sealed class TreeState
    {
        public readonly Dictionary<string, object?> Loaded = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<Action<object?>>> Loading = new(StringComparer.Ordinal);
        public readonly List<string> Preload = new();
    }

    internal static IReadOnlyList<string> PreloadQueue => preloadAIlList;

    public void GetAI(string name, Action<object?> callback)
    {
        if (ai_object.TryGetValue(name, out object? cached))
        {
            callback(cached);
            return;
        }
        LoadAI(name, asset =>
        {
            ai_object[name] = asset;
            callback(asset);
        });
    }

    public void AddPreLoadAI(string name)
    {
        if (!preloadAIlList.Contains(name)) preloadAIlList.Add(name);
    }

    public void StartPreLoadAI()
    {
        if (preloadAIlList.Count == 0)
        {
            EventDispatcher.Broadcast(BusKeys.EV_PreLoadAI_Finish);
            return;
        }
        string name = preloadAIlList[0];
        // Taken off before loading, because the callback re-enters this method, at once when the
        // tree is already loaded. With two names queued, the third call finds the list empty and
        // broadcasts the finish. A failed load also calls back, so it does not stall the chain.
        preloadAIlList.RemoveAt(0);
        LoadAI(name, _ => StartPreLoadAI());
    }

    public void LoadAI(string name, Action<object?> callback)
    {
        if (ai_object.TryGetValue(name, out object? cached))
        {
            callback(cached);
            return;
        }
        if (loadingAI_CB.TryGetValue(name, out List<Action<object?>>? waiting))
        {
            waiting.Add(callback);
            return;
        }
        // Registered before the routine starts, so the routine finds this callback however soon it
        // finishes, and later requests for the name join the list.
        loadingAI_CB[name] = new List<Action<object?>> { callback };
        StartRoutine(LoadAIBundle(name));
    }

    IEnumerator LoadAIBundle(string name)
    {
        object? asset = null;
        // A name refused here skips the bundle but still reaches the steps below, so it is stored
        // as null and its callers are answered.
        if (Bare(name, "behaviour tree"))
        {
            string path = UGFileUtil.AssetBundleFile(name + ".ab");
            AssetBundleRequest open = AssetBundle.LoadFromFileAsync(path);
            yield return open;
            if (open.Error is not null || open.Bundle is null)
                Log.Error("load failed:" + path + ";" + open.Error);
            else
                asset = open.Bundle.LoadAsset<GameObject>(string.Format(AIAssetPath, name));
        }
        ai_object[name] = asset;
        List<Action<object?>> callbacks = loadingAI_CB.GetValueOrDefault(name) ?? new List<Action<object?>>();
        // The result is stored and the list removed before any callback runs; a callback that asks
        // for the same name is then answered from the table instead of adding to the list being
        // walked.
        loadingAI_CB.Remove(name);
        foreach (Action<object?> cb in callbacks)
        {
            if (!CallbackOwner.IsLive(cb)) continue;
            // Caught per callback, so one that throws does not keep the rest from getting the
            // asset.
            try
            {
                cb(asset);
            }
            catch (Exception e)
            {
                Log.Error($"a behaviour tree callback failed: {e}");
            }
        }
    }
}
