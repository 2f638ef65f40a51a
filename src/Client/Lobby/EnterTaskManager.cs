using System;
using System.Collections.Generic;
using Client.Ui;
using Kit.Logging;

namespace Client.Lobby;

/// <summary>
/// The lobby's task queue: greetings run one at a time, each until it is finished by name. Enter tasks follow one
/// another whatever is open; main-screen tasks start only while the lobby page is alone, but a finished one hands
/// over to the next at once.
/// </summary>
public static class EnterTaskManager
{
    sealed class Task
    {
        public required string Name;
        public required Action Action;
        public bool Running;
    }

    static readonly List<Task> EnterTasks = new();
    static readonly List<Task> MainScreenTasks = new();

    public static int Count => EnterTasks.Count;

    public static int MainScreenCount => MainScreenTasks.Count;

    /// <summary>Told when the list was emptied.</summary>
    public static event Action? Cleared;

    public static void ResetStatics()
    {
        EnterTasks.Clear();
        MainScreenTasks.Clear();
        Cleared = null;
    }

    /// <summary>Empties the lobby's entry-task list.</summary>
    public static void Clear()
    {
        EnterTasks.Clear();
        Cleared?.Invoke();
    }

    /// <summary>Queues an enter task; a name already queued runs its action at once, outside the queue.</summary>
    public static void AddEnterTask(string name, Action action)
    {
        if (EnterTasks.Exists(t => t.Name == name))
        {
            Log.Error("AddEnterTask duplicated task: " + name);
            action();
            return;
        }
        EnterTasks.Add(new Task { Name = name, Action = action });
        RunNext(EnterTasks);
    }

    public static void FinishEnterTask(string name)
    {
        int at = EnterTasks.FindIndex(t => t.Name == name);
        if (at >= 0) EnterTasks.RemoveAt(at);
        RunNext(EnterTasks);
    }

    public static void AddMainScreenTask(string name, Action action)
    {
        MainScreenTasks.Add(new Task { Name = name, Action = action });
        if (PanelManager.OnlyMainScreen()) RunNext(MainScreenTasks);
    }

    public static void FinishMainScreenTask(string name, bool all)
    {
        if (all)
        {
            MainScreenTasks.RemoveAll(t => t.Name == name);
        }
        else
        {
            int at = MainScreenTasks.FindIndex(t => t.Name == name);
            if (at >= 0) MainScreenTasks.RemoveAt(at);
        }
        RunNext(MainScreenTasks);
    }

    /// <summary>Starts the next main-screen task when none runs; the lobby page calls it each time it is alone again.</summary>
    public static void RunMainScreenTask() => RunNext(MainScreenTasks);

    public static bool IsRunning(string name) => EnterTasks.Exists(t => t.Running && t.Name == name) || MainScreenTasks.Exists(t => t.Running && t.Name == name);

    static void RunNext(List<Task> list)
    {
        if (list.Exists(t => t.Running)) return;
        Task? next = list.Find(t => !t.Running);
        if (next is null) return;
        next.Running = true;
        next.Action();
    }
}
