using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Session;
using Kit.Logging;
using Protocol;

namespace Client.Platform.Analytics;

/// <summary>
/// Points to the outside analytics service as named events with typed parameters; they wait in order until the
/// service's readiness check says it is available, and the player's group and creation date go as user properties.
/// </summary>
public sealed class FirebaseSender : ISender
{
    /// <summary>A point logged before the service was ready.</summary>
    public sealed record PendingItem(string name, IReadOnlyList<AnalyticsParameter>? ps);

    readonly IAnalyticsService _service;
    readonly List<PendingItem> _pending = new();
    int _groupId = -1;
    long _createTime;
    // a check started by an earlier Init must not make a later one ready
    int _check;

    public FirebaseSender(IAnalyticsService service) => _service = service;

    public bool inited { get; private set; }

    public IReadOnlyList<PendingItem> Pending => _pending;

    public void Init()
    {
        _pending.Clear();
        inited = false;
        int check = ++_check;
        // the boot's main-thread queue may come up after this; the answer looks for it when it arrives
        ClientSession session = ClientSession.Current;
        _service.CheckReadiness(status => CrossOver(session, () => OnReadiness(check, status)));
    }

    // the answer may come on a worker thread: it only crosses over, and the list is touched on the main thread
    static void CrossOver(ClientSession session, Action action)
    {
        if (session.Peek<MainThreadExeMgr>() is { } queue) queue.PushAction(action);
        else Log.Debug("FirebaseSender: no main-thread queue took the readiness answer; points stay queued");
    }

    void OnReadiness(int check, AnalyticsStatus status)
    {
        if (check != _check) return;
        if (status != AnalyticsStatus.Available)
        {
            Log.Error("Could not resolve all analytics dependencies: " + status);
            return;
        }
        inited = true;
        SetupUserProperty();
        foreach (PendingItem item in _pending) _service.LogEvent(item.name, item.ps);
        _pending.Clear();
    }

    public void SetDHuman(DHuman? human)
    {
        if (human is null) return;
        _groupId = human.groupId;
        _createTime = human.createTime;
        if (inited) SetupUserProperty();
    }

    public void SendPoint(SenderArgs args) => Record(args.id.ToString(), CreateParams(args.multiParams));

    public void SendFresh(SenderFreshEventId id, IReadOnlyDictionary<string, object>? parameters) => Record(id.ToString(), CreateParams(parameters));

    void Record(string name, IReadOnlyList<AnalyticsParameter>? ps)
    {
        if (inited) _service.LogEvent(name, ps);
        else _pending.Add(new PendingItem(name, ps));
    }

    /// <summary>One parameter per entry in order: whole numbers as 64-bit integers, floats as doubles, the rest as text.</summary>
    public static IReadOnlyList<AnalyticsParameter>? CreateParams(IReadOnlyDictionary<string, object>? values)
    {
        if (values is null) return null;
        var ps = new List<AnalyticsParameter>(values.Count);
        foreach (KeyValuePair<string, object> entry in values)
        {
            ps.Add(entry.Value switch
            {
                int i => AnalyticsParameter.Of(entry.Key, i),
                uint u => AnalyticsParameter.Of(entry.Key, u),
                long l => AnalyticsParameter.Of(entry.Key, l),
                float f => AnalyticsParameter.Of(entry.Key, (double)f),
                _ => AnalyticsParameter.Of(entry.Key, Convert.ToString(entry.Value, CultureInfo.InvariantCulture) ?? string.Empty),
            });
        }
        return ps;
    }

    void SetupUserProperty()
    {
        if (_groupId >= 0) _service.SetUserProperty("groupId", _groupId.ToString(CultureInfo.InvariantCulture));
        if (_createTime <= 0) return;
        DateTime created = DateTimeOffset.FromUnixTimeMilliseconds(_createTime).UtcDateTime;
        _service.SetUserProperty("loginYear", created.Year.ToString(CultureInfo.InvariantCulture));
        _service.SetUserProperty("loginMonth", created.Month.ToString(CultureInfo.InvariantCulture));
        _service.SetUserProperty("loginDay", created.Day.ToString(CultureInfo.InvariantCulture));
    }
}
