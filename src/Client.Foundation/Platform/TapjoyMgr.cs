using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform.Ads;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Settings;
using Kit.Logging;

namespace Client.Platform;

/// <summary>
/// The offer wall: connects the wall's client once the server switches it on, makes the lobby's and the shop's
/// placements, asks for their content and keeps a state per placement from the client's events.
/// </summary>
/// <remarks>The SDK key and the placement names are settings and server data: neither is written to a log.</remarks>
public sealed partial class TapjoyMgr : SessionBehaviour
{
    /// <summary>The placement slots; the value is the slot's index.</summary>
    public enum Names
    {
        Enter = 0,
        Store = 1,
        Count = 2,
    }

    public enum State
    {
        INIT = 0,
        LOADING = 1,
        LOADED = 2,
        SHOWN = 3,
        FAILED = 4,
    }

    /// <summary>One placement and where its content stands.</summary>
    public sealed class PlacementRec
    {
        public required IOfferWallPlacement Placement;
        public State State;
    }

    /// <summary>The saved setting that holds the offer wall's SDK key; it has no default, and an empty key fails the connect.</summary>
    public const string SdkKeySetting = "OfferWall_SdkKey";

    sealed class Wiring
    {
        public Func<IOfferWallClient> ClientFactory = static () => new LocalOfferWall(static () => Engine.Timing.Time.UnscaledTime);
    }

    /// <summary>Makes the wall's client; the local stand-in unless a test sets one.</summary>
    public static Func<IOfferWallClient> ClientFactory
    {
        get => ClientSession.Current.Get<Wiring>().ClientFactory;
        set => ClientSession.Current.Get<Wiring>().ClientFactory = value;
    }

    static TapjoyMgr? _instance => ClientSession.Current.Peek<TapjoyMgr>() is { } live && live ? live : null;

    /// <summary>The manager of the run, made on first use, so the server's switch and the entry buttons always find one.</summary>
    public static TapjoyMgr Instance
    {
        get
        {
            if (_instance is null) new GameObject("TapjoyMgr").AddComponent<TapjoyMgr>();
            return _instance!;
        }
    }

    public long roleId { get; private set; }

    List<string>? _customIds;
    readonly Dictionary<string, PlacementRec> _recMap = new(StringComparer.Ordinal);
    readonly List<PlacementRec> _placements = new();
    State _state;
    IOfferWallClient? _client;
    readonly LocalEventHandler _onHumanInfo;

    public TapjoyMgr() => _onHumanInfo = OnHumanInfo;

    /// <summary>The placement names the server gave; null until it gave some.</summary>
    public IReadOnlyList<string>? customIds => _customIds;

    public IReadOnlyList<PlacementRec> placements => _placements;

    public State state => _state;

    public bool Connected => _client?.IsConnected ?? false;

    protected override void Awake()
    {
        if (_instance is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        ClientSession.Current.Set(this);
        _state = State.INIT;
        EventDispatcher.AddListener(BusKeys.EV_HumanInfo, _onHumanInfo);
        _client = ClientFactory();
        _client.ConnectSuccess += OnConnectSuccess;
        _client.ConnectFailure += OnConnectFailure;
        _client.RequestSuccess += OnRequestSuccess;
        _client.RequestFailure += OnRequestFailure;
        _client.ContentReady += OnContentReady;
        _client.ContentShown += OnContentShown;
        _client.ContentDismissed += OnContentDismissed;
    }

    protected override void Update() => _client?.Update();

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_HumanInfo, _onHumanInfo);
        if (_client is { } client)
        {
            client.ConnectSuccess -= OnConnectSuccess;
            client.ConnectFailure -= OnConnectFailure;
            client.RequestSuccess -= OnRequestSuccess;
            client.RequestFailure -= OnRequestFailure;
            client.ContentReady -= OnContentReady;
            client.ContentShown -= OnContentShown;
            client.ContentDismissed -= OnContentDismissed;
        }
        if (ReferenceEquals(ClientSession.Current.Peek<TapjoyMgr>(), this)) ClientSession.Current.Set<TapjoyMgr>(null);
    }

    /// <summary>Keeps the server's names (an empty list too) and connects, unless the wall is connected already.</summary>
    public void Connect(List<string>? ids)
    {
        if (ids is not null) _customIds = new List<string>(ids);
        if (_client is null || _client.IsConnected) return;
        _client.Connect(Settings.IsOpen ? Settings.GetString(SdkKeySetting) : string.Empty);
    }

    /// <summary>Shows the slot's content; nothing for a slot without placement. The placement's state is not asked.</summary>
    public void ShowPlacement(int index)
    {
        if (index < 0 || index >= _placements.Count) return;
        _placements[index].Placement.ShowContent();
    }

    public bool IsPlacementReady(int index) =>
        index >= 0 && index < _placements.Count && _placements[index] is { State: State.LOADED } rec && rec.Placement.IsContentReady;

    void OnHumanInfo()
    {
        roleId = User?.dHuman?.id ?? 0;
        if (_client is { IsConnected: true } client) client.UserId = roleId.ToString(CultureInfo.InvariantCulture);
    }

    void OnConnectSuccess()
    {
        _client!.UserId = roleId.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < (int)Names.Count; i++)
        {
            CreatePlacement(_customIds is { } ids && ids.Count > i ? ids[i] : BuiltInName((Names)i));
        }
        Log.Info("Tapjoy connected");
    }

    static string BuiltInName(Names slot) =>
        string.Format(CultureInfo.InvariantCulture, "Tapjoy{0}{1}", "android", slot.ToString().ToLowerInvariant());

    static void OnConnectFailure() => Log.Warning("Tapjoy Connect Failed");

    void CreatePlacement(string name)
    {
        if (_recMap.ContainsKey(name)) return;
        var rec = new PlacementRec { Placement = _client!.CreatePlacement(name), State = State.INIT };
        rec.Placement.RequestContent();
        rec.State = State.LOADING;
        _recMap[name] = rec;
        _placements.Add(rec);
    }

    // the log names a placement by its slot: the names are the server's data
    PlacementRec? Find(IOfferWallPlacement placement, string happened)
    {
        if (!_recMap.TryGetValue(placement.Name, out PlacementRec? rec))
        {
            Log.Warning("Tapjoy placement not found (" + happened + ")");
            return null;
        }
        return rec;
    }

    string Slot(PlacementRec rec) => "Tapjoy placement " + _placements.IndexOf(rec).ToString(CultureInfo.InvariantCulture) + ": ";

    void OnRequestSuccess(IOfferWallPlacement placement)
    {
        if (Find(placement, "request success") is not { } rec) return;
        Log.Info(Slot(rec) + "request success, content ready " + placement.IsContentReady + ", available " + placement.IsContentAvailable);
        rec.State = State.LOADED;
    }

    void OnRequestFailure(IOfferWallPlacement placement, string error)
    {
        if (Find(placement, "request failure") is not { } rec) return;
        Log.Info(Slot(rec) + "request failure: " + error);
        rec.State = State.FAILED;
    }

    void OnContentReady(IOfferWallPlacement placement)
    {
        if (Find(placement, "content ready") is not { } rec) return;
        Log.Info(Slot(rec) + "content ready");
        rec.State = State.LOADED;
    }

    void OnContentShown(IOfferWallPlacement placement)
    {
        if (Find(placement, "content shown") is not { } rec) return;
        Log.Info(Slot(rec) + "content shown");
        rec.State = State.SHOWN;
    }

    void OnContentDismissed(IOfferWallPlacement placement)
    {
        if (Find(placement, "content dismissed") is not { } rec) return;
        Log.Info(Slot(rec) + "content dismissed");
        rec.Placement.RequestContent();
        rec.State = State.LOADING;
    }
}
