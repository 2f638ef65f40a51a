using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Engine.Core;
using Game;
using Kit.Logging;
using Sim.Modes;

namespace Client.Boot;

/// <summary>The one-time data initialisation the update runs while the table bundle is open.</summary>
public sealed class GlobalDataManager : Behaviour
{
    static GlobalDataManager? _instance;

    bool _inited;

    public static GlobalDataManager Instance
    {
        get
        {
            if (_instance is null || !_instance) new GameObject(nameof(GlobalDataManager)).AddComponent<GlobalDataManager>();
            return _instance!;
        }
    }

    public bool Inited => _inited;

    protected override void Awake()
    {
        if (_instance is not null && _instance && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.Name = nameof(GlobalDataManager);
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void InitDatas()
    {
        if (_inited) return;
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

    public static void ResetStatics() => _instance = null;
}
