/*
 * Runs the start-up data loads once, through a single component registered in the client session.
 * Instance creates the component on demand; Awake registers it, or destroys its object when
 * another live one is already held. InitDatas then sets up battle assets, tables, word filter,
 * activities, entry data and AI in that order.
 */
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Session;
using Engine.Core;
using Game;
using Kit.Logging;
using Sim.Modes;

namespace Client.Boot;

/// <summary>The one-time data initialisation the update runs while the table bundle is open.</summary>
public sealed class GlobalDataManager : Behaviour
{
    bool _inited;

    static GlobalDataManager? Held => ClientSession.Current.Peek<GlobalDataManager>();

    public static GlobalDataManager Instance
    {
        get
        {
            // Relies on Awake registering the new component during AddComponent, because Held is
            // read again straight afterwards.
            if (Held is not { } held || !held) new GameObject(nameof(GlobalDataManager)).AddComponent<GlobalDataManager>();
            return Held!;
        }
    }

    public bool Inited => _inited;

    protected override void Awake()
    {
        if (Held is { } held && held && !ReferenceEquals(held, this))
        {
            Destroy(GameObject);
            return;
        }
        ClientSession.Current.Set(this);
        GameObject.Name = nameof(GlobalDataManager);
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the slot, so destroying a duplicate leaves the live
        // one in place.
        if (ReferenceEquals(Held, this)) ClientSession.Current.Set<GlobalDataManager>(null);
    }

    public void InitDatas()
    {
        if (_inited) return;
        // Set before the work, so a nested call returns at once; a load that throws is not retried
        // by calling again.
        _inited = true;
        Log.Debug("GlobalDataManager InitDatas");
        InitQuantum();
        LocalTableManager.InitLocalTable();
        WordFilter.GetInstance().Init();
        ActivityDataManager.Instance.InitData();
        EnterDataManager.Instance.Init();
        AITools.Init();
    }

    // the relay session comes with the server list, later; the battle kit's asset lookup is needed before it
    static void InitQuantum()
    {
        if (QuantumRoomMgr.HasSession)
        {
            QuantumRoomMgr.Session.InitQuantum();
            return;
        }
        QuantumRoomMgr.InitAssets();
    }
}
