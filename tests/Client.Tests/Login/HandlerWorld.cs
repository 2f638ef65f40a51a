using System;
using System.Collections.Generic;
using Client.Boot.Login;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Tests.Ui;
using Client.Ui;
using Engine.Scenes;
using Fixtures;

namespace Client.Tests.Login;

/// <summary>
/// A client world for calling handlers with server messages directly: requests are captured instead of sent, the
/// login, lobby and battle scenes exist, the browser opener records what it would open.
/// </summary>
sealed class HandlerWorld : IDisposable
{
    public HandlerWorld()
    {
        World = new ClientWorld();
        World.Host.FrameSeconds = 0f;
        PlainScreens.Register(World);
        global::Client.Net.Net.Send = Sent.Add;
        BrowserOpener.Start = (_, url) => Opened.Add(url);
        foreach (string scene in new[] { "SplashScene", "Intro", "Battle" }) SceneManager.Register(scene, _ => { });
        SceneManager.LoadScene("Intro");
        SceneManager.SceneLoaded += s => Loaded.Add(s.Name);
        _ = PanelManager.Instance;
        Store = UserManager.GetInstance();
    }

    public ClientWorld World { get; }

    public UserManager Store { get; }

    public List<Protocol.msg_base> Sent { get; } = new();

    public List<string> Opened { get; } = new();

    public List<string> Loaded { get; } = new();

    public List<T> SentOf<T>() where T : Protocol.msg_base => Sent.FindAll(m => m is T).ConvertAll(m => (T)m);

    public void Dispose() => World.Dispose();
}
