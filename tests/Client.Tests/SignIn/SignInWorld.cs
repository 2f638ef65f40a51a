using System;
using System.Collections.Generic;
using Client.Boot.Login;
using Client.Boot.Login.Social;
using Client.Tests.Ui;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.Http;

namespace Client.Tests.SignIn;

/// <summary>
/// A headless client with the panel manager, the sign-in client reset, and the sign-in stand-in on loopback with
/// its accounts in a game server's database (an in-memory one unless a server is given).
/// </summary>
internal sealed class SignInWorld : IDisposable
{
    /// <summary>
    /// Set only when the constructor made the server itself, so a server passed in outlives this
    /// object.
    /// </summary>
    readonly LocalGameServer? _ownServer;

    public SignInWorld(bool serviceMode = true, ClientWorld? world = null, LocalGameServer? server = null)
    {
        OwnsWorld = world is null;
        World = world ?? new ClientWorld();
        PlainScreens.Register(World);
        _ = PanelManager.Instance;
        World.Host.Step();
        SignInMode.OldLogin = !serviceMode;
        if (server is null)
        {
            _ownServer = new LocalGameServer(new LocalGameServerOptions { Families = GameFamilies.Standard() });
            server = _ownServer;
        }
        Server = server;
        Http = new HttpStandIn();
        Service = new SignInService(Http, server.Database);
        // Comes last because the link exists only once the service is built; the client reads its
        // sign-in address from this static.
        QMUI.sendIp = Service.Link;
    }

    bool OwnsWorld { get; }

    public ClientWorld World { get; }

    public LocalGameServer Server { get; }

    public HttpStandIn Http { get; }

    public SignInService Service { get; }

    public UI_LoginPanel Open()
    {
        UI_LoginPanel panel = Screens.Show<UI_LoginPanel>() ?? throw new InvalidOperationException("the panel did not open");
        World.Host.Step();
        return panel;
    }

    public void Type(InputField field, string text)
    {
        // The click comes first so the keys have a field to land in, and the step lets the client
        // handle them.
        World.Host.Click(field.GameObject);
        World.Host.Keys.Type(text);
        World.Host.Step();
    }

    public void Click(Button button) => World.Host.Click(button.GameObject);

    public void Click(GameObject parent, string child) =>
        World.Host.Click(parent.Transform.Find(child)?.GameObject ?? throw new InvalidOperationException(child + " is not under " + parent.Name));

    /// <summary>
    /// Switched-off entries of tipsList are left out, so only messages now active are reported.
    /// </summary>
    public List<string> Toasts() =>
        PanelManager.Instance.m_popMessagePanel!.tipsList.FindAll(t => t.GameObject.ActiveSelf).ConvertAll(t => t.targetText);

    public void Dispose()
    {
        Http.Dispose();
        _ownServer?.Dispose();
        if (OwnsWorld) World.Dispose();
    }

}
