using System.Collections.Generic;
using Client.Session;
using Engine.Core;
using Game;

namespace Client.Battle.View.Map;

/// <summary>
/// Map views by map id, made once from the built-in map resources and kept for the run on a holder that outlives
/// the scenes. A view made here wakes as the current map view, as any map view does.
/// </summary>
public sealed class QtnEnvironmentMgr : Behaviour
{
    public const string MapFolder = "QtnMapDB/";

    sealed class State
    {
        public QtnEnvironmentMgr? Instance;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The loaded map views by map id.</summary>
    public readonly Dictionary<int, QtnEnvironmentMap> prefabMaps = new();

    public static QtnEnvironmentMgr Instance
    {
        get
        {
            if (S.Instance is { IsDestroyed: false } live) return live;
            return new GameObject(nameof(QtnEnvironmentMgr)).AddComponent<QtnEnvironmentMgr>();
        }
    }

    protected override void Awake()
    {
        if (S.Instance is { IsDestroyed: false } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        S.Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (S.Instance == this) S.Instance = null;
    }

    /// <summary>The map view of a map id, made from "QtnMapDB/" + its scene name on first ask; none for an unknown id or resource.</summary>
    public QtnEnvironmentMap? GetMap(int mapID)
    {
        if (prefabMaps.TryGetValue(mapID, out QtnEnvironmentMap? found)) return found;
        if (ConfGameMap.Get(mapID)?.gameScene is not { } scene
            || EngineRuntime.Current.Resources.Load<GameObject>(MapFolder + scene) is not { } template)
        {
            return null;
        }
        GameObject made = Instantiate(template, Transform);
        if (made.GetComponent<QtnEnvironmentMap>() is { } view)
        {
            prefabMaps[mapID] = view;
            return view;
        }
        // a resource without a map view is not kept, or each ask would leave one more copy under the holder
        Destroy(made);
        return null;
    }
}
