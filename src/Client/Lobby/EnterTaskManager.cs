using System;
using System.Collections.Generic;

namespace Client.Lobby;

/// <summary>The lobby's entry tasks, run one after another when the lobby opens; here only the list and its clearing.</summary>
public static class EnterTaskManager
{
    static readonly List<(string Name, Action Action)> EnterTasks = new();

    public static int Count => EnterTasks.Count;

    /// <summary>Told when the list was emptied.</summary>
    public static event Action? Cleared;

    public static void ResetStatics()
    {
        EnterTasks.Clear();
        Cleared = null;
    }

    /// <summary>Empties the lobby's entry-task list.</summary>
    public static void Clear()
    {
        EnterTasks.Clear();
        Cleared?.Invoke();
    }
}
