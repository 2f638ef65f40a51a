/*
 * Runs small text scripts against EnterTaskManager and compares the order in which task callbacks
 * fire with the expected one. Run turns one script line into one manager or screen call, and the
 * actions made by Callback write to a shared log when the manager opens a task. The manager is
 * reached through static members, so a test first enters a lobby page in its own LobbyPageWorld
 * and disposes it at the end.
 */
using System.Collections.Generic;
using Client.Lobby;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Kit.Logging;

namespace Client.Tests.Lobby;

/// <summary>
/// The lobby pop-up queue driven by short scripts over the lobby scene: "+e a" queues enter task a, "+m a" a
/// main-screen task, "-e a" / "-m a" / "-m* a" finish by name (the last every one of the name), "a!" is a callback
/// that finishes its own task, "cover" / "uncover" open and close another screen over the page, "clear" empties
/// both lists, "gone" destroys the manager and "back" enters a new lobby.
/// </summary>
public sealed class EnterTaskTests
{
    /// <summary>
    /// A row holds a title, the script, the callbacks expected in order, and the enter and
    /// main-screen counts left. In the first row c is finished while still waiting, so it never
    /// opens: a opens on adding, "-e a" opens b, and "-e b" leaves nothing.
    /// </summary>
    public static TheoryData<string, string[], string[], int, int> Scripts => new()
    {
        { "three in a row", new[] { "+e a", "+e b", "+e c", "-e a", "-e c", "-e b" }, new[] { "a", "b" }, 0, 0 },
        { "a duplicate opens at once", new[] { "+e a", "+e b", "+e b" }, new[] { "a", "b" }, 2, 0 },
        { "main screen waits for the cover to close", new[] { "cover", "+m s", "uncover" }, new[] { "s" }, 0, 1 },
        { "two season results in turn", new[] { "+m season result", "+m season result", "-m season result" }, new[] { "season result", "season result" }, 0, 1 },
        { "finishing an absent name with all starts the next", new[] { "cover", "+m a", "-m* x" }, new[] { "a" }, 0, 1 },
        { "finishing a waiting task leaves the running one", new[] { "+m a", "+m b", "-m b" }, new[] { "a" }, 0, 1 },
        { "a self-finishing callback hands over in the same call", new[] { "+e x", "+e a!", "+e b", "-e x" }, new[] { "x", "a!", "b" }, 1, 0 },
        { "clear empties both lists", new[] { "+e a", "+e b", "cover", "+m c", "clear", "+e d" }, new[] { "a", "d" }, 1, 0 },
        // the new lobby's own start-up pop-up waits behind the one that came first
        { "without a manager enter tasks open at once and main-screen ones wait", new[] { "gone", "+e a", "+m b", "-e a", "back" }, new[] { "a", "b" }, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheQueueOpensItsPopUpsInTurn(string what, string[] script, string[] opened, int enterLeft, int mainLeft)
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();
        var log = new List<string>();
        foreach (string line in script) Run(lobby, line, log);

        // The title is put on both sides so that a failure message names the script.
        Assert.Equal(what + ": " + string.Join(",", opened), what + ": " + string.Join(",", log));
        // The counts include the running task: after "+e a", "+e b", "+e b" the running a and the
        // one queued b make 2.
        Assert.Equal(enterLeft, EnterTaskManager.Count);
        Assert.Equal(mainLeft, EnterTaskManager.MainScreenCount);
    }

    [Fact]
    public void ADuplicateNameIsLoggedAndTheQueuedOneKept()
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();
        var log = new List<string>();
        Run(lobby, "+e a", log);
        Run(lobby, "+e b", log);
        Run(lobby, "+e b", log);

        Assert.True(lobby.W.World.Logged(LogLevel.Error, "AddEnterTask duplicated task: b"));
        Run(lobby, "-e a", log);
        // The first b is the duplicate's callback, run at once when it was added; the second is
        // the queued b, opened when a finished.
        Assert.Equal(new[] { "a", "b", "b" }, log);
        Assert.True(EnterTaskManager.IsRunning("b"));
    }

    static void Run(LobbyPageWorld lobby, string line, List<string> log)
    {
        // The limit of 2 keeps a name with a space whole, so "+m season result" gives the name
        // "season result".
        string[] parts = line.Split(' ', 2);
        string arg = parts.Length > 1 ? parts[1] : string.Empty;
        switch (parts[0])
        {
            case "+e":
                EnterTaskManager.AddEnterTask(Name(arg), Callback(arg, false, log));
                break;
            case "+m":
                EnterTaskManager.AddMainScreenTask(Name(arg), Callback(arg, true, log));
                break;
            case "-e":
                EnterTaskManager.FinishEnterTask(arg);
                break;
            case "-m":
                EnterTaskManager.FinishMainScreenTask(arg, false);
                break;
            case "-m*":
                EnterTaskManager.FinishMainScreenTask(arg, true);
                break;
            case "cover":
                Fixtures.PlainScreens.Open("Intro_Bag");
                break;
            case "uncover":
                PanelManager.Instance.RemovePanel("Intro_Bag");
                break;
            case "clear":
                EnterTaskManager.Clear();
                break;
            case "gone":
                // Destroying immediately clears current before the next script line, so the tasks
                // added after it take the path without a manager.
                EngineObject.DestroyImmediate(EnterTaskManager.current!.GameObject);
                Assert.Null(EnterTaskManager.current);
                break;
            case "back":
                // The old page is hidden first so that Enter brings up a new lobby, where the
                // waiting main-screen tasks can open.
                Screens.Hide<Intro_enter>();
                lobby.Enter();
                break;
            default:
                // A mistyped command fails the test instead of being skipped.
                throw new System.ArgumentException(line);
        }
    }

    static string Name(string arg) => arg.TrimEnd('!');

    /// <summary>
    /// The log keeps the "!" while the finish call uses the bare name. Finishing from inside the
    /// callback re-enters the manager: in the script with "a!", "-e x" opens a, which finishes
    /// itself, and b opens within that same call.
    /// </summary>
    static System.Action Callback(string arg, bool main, List<string> log) => () =>
    {
        log.Add(arg);
        if (!arg.EndsWith('!')) return;
        if (main) EnterTaskManager.FinishMainScreenTask(Name(arg), false);
        else EnterTaskManager.FinishEnterTask(Name(arg));
    };
}
