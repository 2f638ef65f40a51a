/*
 * Opens bundles one after another and hands an asset from each to the callbacks waiting for it.
 * LoadABResource answers from m_Nodes, joins a waiting request in m_Waits, or queues a new node,
 * and the Loading routine works through the queue. A cached node keeps its bundle open, with weak
 * references to the requesters' owners. CheckRemoveResource closes it once no owner is left, which
 * can take several passes.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Resources;
using Kit.Logging;

namespace Client.Boot.Resources;

/// <summary>
/// Templates out of per-item bundles, one bundle at a time in request order, shared by every requester of an
/// item and kept until a release pass finds all its owners gone.
/// </summary>
public sealed class SingleABResourceLoader<T> where T : class
{
    /// <summary>
    /// url is both the cache key and the asset's path inside the bundle; aburl is the bundle file.
    /// ab stays null when the bundle could not be opened.
    /// </summary>
    public sealed class Node
    {
        public string url = "";
        public string aburl = "";
        public AssetBundle? ab;
        public T? m_obj;
        public readonly List<WeakReference<object>> m_targets = new();
    }

    /// <summary>
    /// Runs the Loading routine, so it must be set before the first request; until then requests
    /// are dropped without a callback.
    /// </summary>
    public Behaviour? m_parent;

    readonly Dictionary<string, Node> m_Nodes = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<NormalHandler<T>>> m_Waits = new(StringComparer.Ordinal);
    /// <summary>
    /// Runs parallel to m_WaitNodes: the same index means the same request, so add to and remove
    /// from both together.
    /// </summary>
    readonly List<string> m_WaitList = new();
    readonly List<Node> m_WaitNodes = new();

    internal int CachedCount => m_Nodes.Count;

    internal Node? Cached(string url) => m_Nodes.GetValueOrDefault(url);

    /// <summary>
    /// Requests are matched by url alone; aburl counts only when the url is first queued.
    /// </summary>
    public void LoadABResource(string aburl, string url, NormalHandler<T> callback)
    {
        if (string.IsNullOrEmpty(url) || m_parent is null) return;
        if (m_Nodes.TryGetValue(url, out Node? cached))
        {
            if (CallbackOwner.Of(callback) is { } owner && CallbackOwner.IsAlive(owner))
            {
                cached.m_targets.Add(new WeakReference<object>(owner));
                Call(callback, Asset(cached));
            }
            return;
        }
        if (m_Waits.TryGetValue(url, out List<NormalHandler<T>>? waiting))
        {
            waiting.Add(callback);
            return;
        }
        m_WaitList.Add(url);
        m_WaitNodes.Add(new Node { aburl = aburl, url = url });
        m_Waits[url] = new List<NormalHandler<T>> { callback };
        // A count of 1 means the queue was empty, so no loop is working on it. With 2 or more, the
        // running loop reaches the new entry itself.
        if (m_WaitList.Count == 1) m_parent.StartRoutine(Loading());
    }

    IEnumerator Loading()
    {
        while (m_WaitNodes.Count > 0)
        {
            Node node = m_WaitNodes[0];
            string url = m_WaitList[0];
            Log.Debug("load ab: " + node.aburl);
            AssetBundleRequest open = AssetBundle.LoadFromFileAsync(node.aburl);
            yield return open;
            // A failed open is not retried here: live callbacks get null, and the node is cached
            // without a bundle until a release pass drops it.
            if (open.Error is not null || open.Bundle is null)
            {
                Log.Debug("load failed:" + node.aburl + ";" + open.Error);
            }
            else
            {
                node.ab = open.Bundle;
                Log.Debug("#### load ab success: " + node.aburl);
            }
            var live = new List<NormalHandler<T>>();
            foreach (NormalHandler<T> cb in m_Waits.GetValueOrDefault(url) ?? new List<NormalHandler<T>>())
            {
                if (CallbackOwner.Of(cb) is not { } owner || !CallbackOwner.IsAlive(owner)) continue;
                node.m_targets.Add(new WeakReference<object>(owner));
                live.Add(cb);
            }
            if (live.Count > 0)
            {
                // Read once and shared by the callbacks that waited.
                T? asset = Asset(node);
                foreach (NormalHandler<T> cb in live) Call(cb, asset);
            }
            // Cached even when no owner is left, unlike in the sprite cache: the node holds the
            // open bundle, and CheckRemoveResource needs it there to unload it.
            m_Nodes[url] = node;
            m_WaitList.RemoveAt(0);
            m_WaitNodes.RemoveAt(0);
            m_Waits.Remove(url);
        }
        yield return null;
    }

    /// <summary>Drops one gone owner per entry; an entry left without owners closes its bundle and goes.</summary>
    public void CheckRemoveResource()
    {
        var drop = new List<string>();
        foreach ((string url, Node node) in m_Nodes)
        {
            // Takes out at most one gone owner, so an entry with three gone owners is closed in
            // the third pass.
            int gone = node.m_targets.FindIndex(static o => !CallbackOwner.IsAlive(o));
            if (gone >= 0) node.m_targets.RemoveAt(gone);
            if (node.m_targets.Count == 0) drop.Add(url);
        }
        foreach (string url in drop)
        {
            m_Nodes[url].ab?.Unload(true);
            m_Nodes.Remove(url);
        }
    }

    /// <summary>
    /// The asset is asked of the bundle again per call, by lowercased path: "UI/Shop.prefab"
    /// becomes "ui/shop.prefab".
    /// </summary>
    T? Asset(Node node)
    {
        if (node.ab is null) return node.m_obj;
        string path = node.url.ToLowerInvariant();
        Log.Debug("load pfb: " + path);
        return node.ab.LoadAsset<T>(path);
    }

    // one requester's fault must not keep the others from their item
    static void Call(NormalHandler<T> callback, T? asset)
    {
        // In Loading, an escaping exception would also leave the head queued; the count could then
        // not return to 1, and no later request would start the routine.
        try
        {
            callback(asset);
        }
        catch (Exception e)
        {
            Log.Error($"a bundle load callback failed: {e}");
        }
    }
}
