using System;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;

namespace Client.Boot.Account;

/// <summary>
/// The login screen's visitor sign-in, without the screen: ready the visitor account of a game server, connect, and
/// send the account login once connected. The replies' handlers carry the login on from there.
/// </summary>
public sealed class VisitorLogin : IDisposable
{
    readonly GameServerData _server;
    bool _started;

    public VisitorLogin(GameServerData server) => _server = server;

    /// <summary>Set once the login ended with the character in the game.</summary>
    public bool Succeeded { get; private set; }

    public void Start()
    {
        if (_started) return;
        _started = true;
        CommonEvent.LoginSucc += OnLoginSucc;
        NetEvent.OnConnect += OnConnected;
        UserManager.GetInstance().PrepareUserNameAndPassword(_server, Connect, false);
    }

    void Connect()
    {
        QMAccountAssistant.currAccountType = AccountType.Visitor;
        Net.Net.Connect.SafeInvoke(_server.serverAddresse, _server.port);
    }

    void OnConnected()
    {
        NetEvent.OnConnect -= OnConnected;
        var store = UserManager.GetInstance();
        QMAccountAssistant.visitorUser.m_userName = store.userName;
        QMAccountAssistant.visitorUser.m_passWord = store.password;
        CSAccountHandler.CSLogin(store.userName, store.password, 0, null, string.Empty);
    }

    void OnLoginSucc() => Succeeded = true;

    public void Dispose()
    {
        NetEvent.OnConnect -= OnConnected;
        CommonEvent.LoginSucc -= OnLoginSucc;
    }
}
