using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Client.Core;
using Client.Platform;
using Client.Platform.Analytics;
using Client.Platform.Sdk;
using Engine.Core;
using Fixtures;
using Protocol;

namespace Meta.Tests.Platform.Analytics;

/// <summary>
/// The hub on a store world: the game server's points captured from the send hub, the analytics service a recording
/// one that answers its readiness check from a worker thread, the app events in a temporary folder, and a recording
/// sender after the three.
/// </summary>
internal sealed class AnalyticsWorld : MetaWorld
{
    public AnalyticsWorld(AnalyticsStatus status = AnalyticsStatus.Available, bool answerAtOnce = true)
    {
        Service = new RecordingService(status, answerAtOnce);
        _ = new GameObject("MainThreadExeMgr").AddComponent<MainThreadExeMgr>();
        AnalyticsClient.Factory = () => Service;
        AppEventLog.Folder = () => _folder;
        QuillmarshCount.Init();
        Hub.senders.Add(Recorder);
    }

    readonly string _folder = Path.Combine(Path.GetTempPath(), "analytics-" + Guid.NewGuid().ToString("N"));

    public QuillmarshCount Hub => QuillmarshCount.instance;

    public RecordingService Service { get; }

    public RecordingSender Recorder { get; } = new();

    public FirebaseSender Firebase => Hub.senders.OfType<FirebaseSender>().Single();

    public void Step(int frames = 1) => H.Store.World.Host.Step(frames);

    /// <summary>The character record arrives, as the initial data brings it.</summary>
    public void SignIn(string name = "Tom", int groupId = 3, long createTime = 0)
    {
        H.User.OnGetDHuman(new DHuman { id = 77, name = name, groupId = groupId, createTime = createTime });
        EventDispatcher.Broadcast(BusKeys.EV_CharacterLoginState, true);
    }

    /// <summary>The app-event lines logged so far, each as its event name.</summary>
    public List<string> AppEvents() =>
        File.Exists(AppEventLog.FilePath)
            ? File.ReadAllLines(AppEventLog.FilePath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList()
            : new List<string>();

    public (int Id, string Param, string? Uuid)[] ServerPoints() => H.Sent.Select(m => m switch
    {
        CSActionPoint p => (1155 * 1000 + p.actionId, p.param, p.uuid),
        CSActionPointLogined p => (2156 * 1000 + p.actionId, p.param, null),
        _ => (0, "", (string?)null),
    }).Where(p => p.Item1 != 0).ToArray();

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Every point and fresh point as "point NAME param" and "fresh NAME k=v".</summary>
    internal sealed class RecordingSender : ISender
    {
        public List<string> Heard { get; } = new();

        public void Init()
        {
        }

        public void SetDHuman(DHuman? human) => Heard.Add("human " + human?.name);

        public void SendPoint(SenderArgs args) => Heard.Add(("point " + args.id + " " + args.param).TrimEnd());

        public void SendFresh(SenderFreshEventId id, IReadOnlyDictionary<string, object>? parameters) =>
            Heard.Add(("fresh " + id + " " + string.Join(",", (parameters ?? new Dictionary<string, object>()).Select(p => p.Key + "=" + p.Value))).TrimEnd());

        public List<string> Of(string prefix) => Heard.Where(h => h.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    /// <summary>The analytics service, recording what it logs and on which thread; its readiness answer comes from a worker thread.</summary>
    internal sealed class RecordingService : IAnalyticsService
    {
        readonly AnalyticsStatus _status;
        readonly bool _answerAtOnce;
        Action<AnalyticsStatus>? _completion;

        public RecordingService(AnalyticsStatus status, bool answerAtOnce) => (_status, _answerAtOnce) = (status, answerAtOnce);

        public List<(string Name, IReadOnlyList<AnalyticsParameter>? Ps, int Thread)> Events { get; } = new();

        public List<(string Name, string Value)> Properties { get; } = new();

        public void CheckReadiness(Action<AnalyticsStatus> completion)
        {
            _completion = completion;
            if (_answerAtOnce) Answer();
        }

        /// <summary>Answers the readiness check from a worker thread and waits for that thread to end.</summary>
        public void Answer()
        {
            var worker = new Thread(() => _completion!(_status));
            worker.Start();
            worker.Join();
        }

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters) => Events.Add((name, parameters, Environment.CurrentManagedThreadId));

        public void SetUserProperty(string name, string value) => Properties.Add((name, value));
    }
}
