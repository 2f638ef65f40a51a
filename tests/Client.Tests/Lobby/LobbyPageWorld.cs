using System;
using System.IO;
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Tests.Handlers;
using Client.Ui;
using Engine.Core;

namespace Client.Tests.Lobby;

/// <summary>The handler world with the client's scenes registered; <see cref="Enter"/> opens the lobby scene as the program does.</summary>
public sealed class LobbyPageWorld : IDisposable
{
    /// <param name="beforeStart">Runs on the world before the client's scenes are registered, as a saved setting would be there before the game starts.</param>
    public LobbyPageWorld(Action? beforeStart = null)
    {
        W = new HandlerWorld();
        beforeStart?.Invoke();
        ClientScenes.Register(W.World.Host.Runtime.Scenes, new ClientStart { ContentDirectory = Path.Combine(global::Client.Content.RepositoryRoot.Find(), "content") });
    }

    public HandlerWorld W { get; }

    public Intro_enter? Page => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName);

    /// <summary>Loads the lobby scene and steps past the page's first frame.</summary>
    public Intro_enter Enter()
    {
        // as after the start-up update and the login, which this world skips
        Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.SplashScene;
        W.World.Host.Runtime.Scenes.LoadScene(ClientScenes.Intro);
        W.World.Host.Step();
        W.World.Host.Step();
        return Page ?? throw new InvalidOperationException("the lobby scene did not open its page");
    }

    public GameObject Child(string name) =>
        Page!.GameObject.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException("the page has no " + name);

    /// <summary>Sets one constant (null removes it), keeping the others.</summary>
    public void Constant(string key, string? value)
    {
        var rows = new System.Collections.Generic.List<string>();
        foreach (Game.ConfConstants row in Game.ConfConstants.array)
        {
            if (row.sn != key) rows.Add(row.sn + "," + Cell(row.value));
        }
        if (value is not null) rows.Add(key + "," + Cell(value));
        W.Store.Table(Game.ConfConstants.Table, string.Join("\n", rows));
    }

    // a list constant holds commas: quoted, as the table file holds it
    static string Cell(string value) => value.Contains(',') || value.Contains('"') ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;

    public void Dispose() => W.Dispose();

}
