using System;
using System.Collections.Generic;
using Client.Boot.Login;
using Client.Platform.Analytics;
using Client.Player;
using Client.Session;
using Engine.Settings;
using Kit.Logging;
using Protocol;

namespace Client.Platform;

/// <summary>
/// The maker's analytics hub: turns bus and connection events into numbered points and once-per-player funnel steps,
/// and hands each to its senders (game server, analytics service, social network app events).
/// </summary>
public sealed partial class QuillmarshCount : IDisposable
{
    /// <summary>Created on first use; its creation subscribes every listener.</summary>
    public static QuillmarshCount instance => ClientSession.Current.Get(static () => new QuillmarshCount());

    /// <summary>The login screens' account kinds, as announced with <c>EV_AccountType</c>.</summary>
    public enum AccountType
    {
        Tourist = 0,
        GooglePlay = 1,
        Facebook = 2,
        WeChat = 3,
        GameCenter = 4,
        AppleId = 5,
    }

    public const string FreshKeyPrefix = "bi.fresh.";
    public const string BattleCountKeyPrefix = "bi.battle.count.";

    /// <summary>The senders in the order every point reaches them; empty until <see cref="Init"/>.</summary>
    public List<ISender> senders { get; } = new();

    public string deviceId { get; private set; } = "";

    public bool isInited { get; private set; }

    public bool logined { get; private set; }

    public bool account_null { get; private set; }

    public bool initedAcountNull { get; private set; }

    public bool account_new { get; private set; }

    public string userName { get; private set; } = "";

    public int accountType { get; private set; }

    public bool inGuide { get; private set; }

    public int randomNameCount { get; private set; }

    public bool pingPhotonFailedOnlyOnce { get; private set; } = true;

    QuillmarshCount() => Subscribe();

    /// <summary>The device id the points carry before the character login.</summary>
    public string DeviceId => deviceId;

    public bool Inited => isInited;

    /// <summary>Once per run: the device id and the three senders, each set up in order.</summary>
    public static void Init()
    {
        QuillmarshCount hub = instance;
        if (hub.isInited) return;
        hub.isInited = true;
        hub.deviceId = DeviceIdentifier.Get();
        hub.senders.Add(new ServerSender());
        hub.senders.Add(new FirebaseSender(AnalyticsClient.Factory()));
        hub.senders.Add(new FacebookSender());
        foreach (ISender sender in hub.senders) sender.Init();
        Log.Debug("QuillmarshCount Init");
    }

    public void SendPoint(SenderPointId id, string? param = null, IReadOnlyDictionary<string, object>? multiParams = null)
    {
        var args = new SenderArgs { id = id, param = param ?? string.Empty, deviceId = deviceId, logined = logined, multiParams = multiParams };
        foreach (ISender sender in senders.ToArray()) sender.SendPoint(args);
    }

    /// <summary>Sends the funnel step unless this device (and player, once known) sent it before; it counts as sent once handed over.</summary>
    public void SendFreshPoint(SenderFreshEventId id, IReadOnlyDictionary<string, object>? parameters = null)
    {
        string key = GetFreshKey(id);
        if (Settings.GetInt(key) == 1) return;
        foreach (ISender sender in senders.ToArray()) sender.SendFresh(id, parameters);
        Settings.SetInt(key, 1);
        Settings.Save();
    }

    public string GetFreshKey(SenderFreshEventId id) =>
        PlayerName() is { } name ? FreshKeyPrefix + id + "." + name : FreshKeyPrefix + id;

    public string GetBattleCountKey() => BattleCountKeyPrefix + (PlayerName() ?? string.Empty);

    public int BattleCount => Settings.GetInt(GetBattleCountKey());

    public void AddBattleCount()
    {
        Settings.SetInt(GetBattleCountKey(), BattleCount + 1);
        Settings.Save();
    }

    static string? PlayerName() => UserManager.instance?.dHuman?.name;

    static DHuman? Player() => UserManager.instance?.dHuman;
}
