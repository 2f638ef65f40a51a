using System;
using System.Collections.Generic;
using Client.Platform;
using Client.Session;
using Engine.Core;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Ui;

/// <summary>
/// The lobby's pop-up queue: named tasks run one at a time, each until it is finished by name. Enter tasks belong to
/// the live lobby and follow one another whatever is open; main-screen tasks outlive lobbies and start only while the
/// lobby page is alone, though a finished one hands over to the next at once.
/// </summary>
public sealed class EnterTaskManager : Behaviour
{
    public sealed class Rec
    {
        public required string name;
        public required Action callback;
        public bool running;
    }

    public const string DebugLabel = "enter task";
    public const string DebugLabelMainScreen = "enter task MainScreen";

    [AccountState]
    sealed class State
    {
        // outlives lobby scenes, so tasks queued during a battle wait for the next lobby
        public readonly List<Rec> MainScreenRecs = new();
        public Action? Cleared;
    }

    static State S => ClientSession.Current.Get<State>();

    static List<Rec> mainScreenRecs => S.MainScreenRecs;

    /// <summary>The live lobby's manager; null outside a lobby.</summary>
    public static EnterTaskManager? current => ClientSession.Current.Peek<EnterTaskManager>();

    readonly List<Rec> _recs = new();

    /// <summary>The enter tasks of the live lobby, waiting or running.</summary>
    public static int Count => current?._recs.Count ?? 0;

    public static int MainScreenCount => mainScreenRecs.Count;

    /// <summary>Told when the lists were emptied.</summary>
    public static event Action? Cleared
    {
        add => S.Cleared += value;
        remove => S.Cleared -= value;
    }

    /// <summary>Creates the lobby's manager on a new object; it becomes <see cref="current"/>.</summary>
    public static EnterTaskManager Create() => new GameObject("EnterTaskManager").AddComponent<EnterTaskManager>();

    protected override void Awake() => ClientSession.Current.Set(this);

    protected override void OnDestroy()
    {
        if (current == this) ClientSession.Current.Set<EnterTaskManager>(null);
    }

    /// <summary>Empties the live lobby's enter list and the main-screen list.</summary>
    public static void Clear()
    {
        current?._recs.Clear();
        mainScreenRecs.Clear();
        S.Cleared?.Invoke();
    }

    /// <summary>Queues an enter task; outside a lobby, or for a name already queued, the callback runs at once.</summary>
    public static void AddEnterTask(string name, Action callback)
    {
        if (current is not { } manager)
        {
            callback();
            return;
        }
        if (manager.FindRecByName(name, false) is not null)
        {
            Log.Error("AddEnterTask duplicated task: " + name);
            callback();
            return;
        }
        var rec = new Rec { name = name, callback = callback };
        manager._recs.Add(rec);
        if (!manager.HasRunning(false)) manager.RunTask(rec, false);
    }

    /// <summary>Queues a main-screen task; it runs at once, ahead of older waiting ones, when the lobby page is alone and none runs.</summary>
    public static void AddMainScreenTask(string name, Action callback)
    {
        var rec = new Rec { name = name, callback = callback };
        mainScreenRecs.Add(rec);
        if (current is { } manager && PanelManager.OnlyMainScreen() && !manager.HasRunning(true)) manager.RunTask(rec, true);
    }

    /// <summary>Starts the first waiting main-screen task when none runs; callers check that the lobby page is alone.</summary>
    public static void RunMainScreenTask()
    {
        if (current is not { } manager || mainScreenRecs.Count == 0 || manager.HasRunning(true)) return;
        manager.RunFirstWaiting(true);
    }

    public static void FinishEnterTask(string name)
    {
        if (current is not { } manager) return;
        Rec? rec = manager.FindRecByName(name, false);
        if (rec is null)
        {
            manager.OutputDebug(false);
            return;
        }
        manager._recs.Remove(rec);
        if (!manager.HasRunning(false)) manager.RunFirstWaiting(false);
        else manager.OutputDebug(false);
    }

    /// <summary>Removes the first (or every) main-screen task of the name and starts the next, without asking what is open.</summary>
    public static void FinishMainScreenTask(string name, bool all)
    {
        if (current is not { } manager) return;
        if (all)
        {
            mainScreenRecs.RemoveAll(r => r.name == name);
        }
        else
        {
            Rec? rec = manager.FindRecByName(name, true);
            if (rec is null)
            {
                manager.OutputDebug(true);
                return;
            }
            mainScreenRecs.Remove(rec);
        }
        if (!manager.HasRunning(true)) manager.RunFirstWaiting(true);
    }

    /// <summary>Whether a task of that name runs in either list.</summary>
    public static bool IsRunning(string name) =>
        (current?._recs.Exists(r => r.running && r.name == name) ?? false) || mainScreenRecs.Exists(r => r.running && r.name == name);

    List<Rec> ListOf(bool isMainTask) => isMainTask ? mainScreenRecs : _recs;

    public Rec? FindRecByName(string name, bool isMainTask) => ListOf(isMainTask).Find(r => r.name == name);

    public List<Rec> FindAllRecByName(string name, bool isMainTask) => ListOf(isMainTask).FindAll(r => r.name == name);

    public bool HasRunning(bool isMainTask) => ListOf(isMainTask).Exists(r => r.running);

    public void RunTask(Rec rec, bool isMainScreen)
    {
        rec.running = true;
        rec.callback();
        OutputDebug(isMainScreen);
    }

    void RunFirstWaiting(bool isMainScreen)
    {
        if (ListOf(isMainScreen).Find(r => !r.running) is { } next) RunTask(next, isMainScreen);
        else OutputDebug(isMainScreen);
    }

    /// <summary>Publishes the running names of one list, joined with ",".</summary>
    public void OutputDebug(bool isMainScreenTask)
    {
        var names = new List<string>();
        foreach (Rec r in ListOf(isMainScreenTask))
        {
            if (r.running) names.Add(r.name);
        }
        DebugPanel.Set(isMainScreenTask ? DebugLabelMainScreen : DebugLabel, string.Join(",", names));
    }
}
