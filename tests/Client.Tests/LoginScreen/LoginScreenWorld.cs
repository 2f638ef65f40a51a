using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Boot.Login;
using Client.Boot.Login.Social;
using Client.Content;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Scenes;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;

namespace Client.Tests.LoginScreen;

/// <summary>
/// The login scene against the stand-in game server: the scene-resident network manager with a one-server list, the
/// sample tables, and the lobby scene as a marker that counts its loads. New accounts come without a character.
/// </summary>
public sealed class LoginScreenWorld : IDisposable
{
    readonly string _tables = Path.Combine(Path.GetTempPath(), "login-tables-" + Guid.NewGuid().ToString("N"));
    readonly Func<string, string?> _constants;
    readonly bool _ownsWorld;

    public LoginScreenWorld(string? databasePath = null, ClientWorld? world = null)
    {
        _ownsWorld = world is null;
        World = world ?? new ClientWorld();
        // a world handed in gets its constants back at the end
        _constants = ConstData._constantValue;
        World.Host.FrameSeconds = 1f / 60f;
        ResetStatics();
        SourceTables.Build(SampleWorld.Root, _tables);
        ConfigUtil.serverIO = new FolderServerIO(_tables, Path.Combine(_tables, "downloaded"));
        ConstData._constantValue = static key => key == "SELF_PHOTON_SERVER_SWITCH" ? "0" : null;
        Session = new StandInSession(World.Host, databasePath: databasePath);
        Session.Accounts.NewAccountsGetCharacter = false;
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.Register(UILoginPanel.LoginScene, _ => LoginScene.Build());
        SceneManager.Register(UILoginPanel.IntroScene, _ => { });
        HookIntro();
    }

    static void HookIntro() => Client.Battle.Session.QtnGameMgr.LoadIntro = () => SceneManager.LoadScene(UILoginPanel.IntroScene);

    public ClientWorld World { get; }

    public StandInSession Session { get; }

    /// <summary>Every scene loaded, in order.</summary>
    public List<string> Loaded { get; } = new();

    public int LoginLoads => Loaded.Count(n => n == UILoginPanel.LoginScene);

    public bool InIntro => SceneManager.ActiveSceneName == UILoginPanel.IntroScene;

    public NetworkManager? Network { get; private set; }

    void OnSceneLoaded(Scene scene) => Loaded.Add(scene.Name);

    /// <summary>The program start as far as the login scene: the client, the server list, the network manager.</summary>
    public void StartClient(IEnumerable<GameServerData>? servers = null)
    {
        Session.StartClient();
        // as after the start-up update, which these worlds skip
        Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.baseScene;
        ServerList.s_serverlist.Clear();
        ServerList.s_serverlist.AddRange(servers ?? new[] { Session.ServerData });
        var holder = new GameObject("NetworkManager");
        GameObject.DontDestroyOnLoad(holder);
        Network = holder.AddComponent<NetworkManager>();
        World.Host.Step();
    }

    public UILoginPanel? Screen => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName) : null;

    public List<string> ToastTexts() =>
        PanelManager.IsValied && PanelManager.Instance.m_popMessagePanel is { } toasts
            ? toasts.tipsList.FindAll(t => t.GameObject.ActiveSelf).ConvertAll(t => t.targetText)
            : new List<string>();

    /// <summary>Saves this device's choice of the stand-in and a visitor pair for it, as after an earlier run.</summary>
    public void SaveServerAndPair(string name = "savedcat01", string password = "123456")
    {
        Engine.Settings.Settings.SetInt(UILoginPanel.ServerKey, Session.ServerData.ID);
        Engine.Settings.Settings.SetString(UserManager.userNamePrefix + Session.ServerData.key, name);
        Engine.Settings.Settings.SetString(UserManager.passwordPrefix + Session.ServerData.key, password);
    }

    public void OpenLogin()
    {
        SceneManager.LoadScene(UILoginPanel.LoginScene);
        Pump();
    }

    public void Pump() => Session.Pump();

    public void PumpUntil(Func<bool> condition, string what) => Session.PumpUntil(condition, what);

    /// <summary>The ids the stand-in received on this client's connections, in order, heartbeats left out.</summary>
    public List<int> AllReceived()
    {
        var ids = new List<int>();
        foreach (LocalServices.GameServer.GameServerConnection c in Session.Server.Connections)
        {
            foreach (LocalServices.GameServer.ReceivedMessage m in c.Received.ToArray())
            {
                if (m.MsgId != Protocol.MsgDef.CSPing) ids.Add(m.MsgId);
            }
        }
        return ids;
    }

    /// <summary>A second start of the program on the same settings and database.</summary>
    public void Restart()
    {
        if (Network) GameObject.Destroy(Network!.GameObject);
        World.Host.Step();
        Session.StopClient();
        ResetStatics();
        ConstData._constantValue = static key => key == "SELF_PHOTON_SERVER_SWITCH" ? "0" : null;
        HookIntro();
        Loaded.Clear();
        StartClient();
    }

    static void ResetStatics()
    {
        ServerList.s_serverlist.Clear();
        Client.Battle.Session.QtnGameMgr.LoadIntro = null;
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (Network) GameObject.Destroy(Network!.GameObject);
        Session.Dispose();
        ResetStatics();
        ConstData._constantValue = _constants;
        ConfigUtil.serverIO = null;
        try { Directory.Delete(_tables, recursive: true); } catch (IOException) { }
        if (_ownsWorld) World.Dispose();
    }
}
