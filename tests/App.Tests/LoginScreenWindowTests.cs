using System;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using Client.Boot.Login;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLogin;

namespace App.Tests;

/// <summary>
/// A new player's way in a real window, on a fresh data folder: the update, the login screen's sign-in buttons, the
/// news and the server choice, the visitor button, the registration, the filling bar and the lobby scene.
/// </summary>
[Collection("Window")]
public sealed class LoginScreenWindowTests
{
    const string Title = "Cat Arena login test";
    static readonly Color PingGreen = Color.FromBytes(0, 204, 0);
    static readonly Color PingAmber = Color.FromBytes(255, 180, 0);
    static readonly Color PingRed = Color.FromBytes(255, 48, 0);

    // the login templates' green for buttons that go ahead
    static readonly Color Accept = Color.FromBytes(76, 175, 80);
    readonly ITestOutputHelper _output;

    public LoginScreenWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void A_new_player_signs_in_as_visitor_creates_the_cat_and_reaches_the_lobby()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("login", Title, Run, () =>
        {
            Client.Net.NetworkManager.RelayRegions = new System.Collections.Generic.Dictionary<Relay.RegionCode, System.Net.IPEndPoint>();
        });
    }

    void Run(FreshInstall install)
    {
        using var window = new WindowLogin(install, Title);
        // the shipped build leaves the relay regions unmeasured and the rows at their template text; measured
        // here, so the row shows what a build with the pings on shows
        ConstData.disPingPhoton = false;
        WindowHost host = window.Host;
        XPointer pointer = window.Pointer;
        StandIns standIns = install.StandIns;
        window.ConfirmDownload();
        window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Splash, "the login scene");

        // the one server is pinged and chosen on its own; a fresh device then offers the sign-in buttons
        window.StepUntil(() => Screen()?.layer == LoginLayer.SocialAccount, "the sign-in buttons");
        UILoginPanel screen = Screen()!;
        WindowFrames.Step(host, 2);
        Screenshot social = WindowFrames.Shot(host, "login-social.png", _output.WriteLine);
        Vector2 visitor = WindowPixel(screen.socialAccountPanel!.touristObj!);
        Assert.True(social.Is((int)visitor.X, (int)visitor.Y - 25, Accept, tolerance: 6), "the visitor button is not drawn");

        pointer.Click(WindowPixel(screen.GameObject.Transform.Find("News")!.GameObject));
        window.StepUntil(() => NewsPanelOpen() is { } p && !string.IsNullOrEmpty(p.m_note!.Value), "the news");
        WindowFrames.Step(host, 2);
        NewsPanel news = NewsPanelOpen()!;
        Screenshot newsShot = WindowFrames.Shot(host, "login-news.png", _output.WriteLine);
        Assert.Contains(VersionConfig.newsDic.Values, n => n.content == news.m_note!.Value);
        Vector2 close = WindowPixel(news.btn_close!.GameObject);
        Assert.True(newsShot.Is((int)close.X, (int)close.Y - 22, Accept, tolerance: 6), "the news panel's close button is not drawn");
        pointer.Click(close);
        window.StepUntil(() => NewsPanelOpen() is null, "the news closing");

        pointer.Click(visitor);
        window.StepUntil(() => RegistPanel.Instance() is { createButton.Interactable: true }, "the registration panel");
        RegistPanel regist = RegistPanel.Instance()!;
        WindowFrames.Step(host, 2);
        Screenshot registShot = WindowFrames.Shot(host, "login-regist.png", _output.WriteLine);
        Assert.Matches("^[A-Za-z]+_[A-Za-z]+$", regist.userNameInputField!.Text);
        Vector2 create = WindowPixel(regist.createButton!.GameObject);
        Assert.True(registShot.Is((int)create.X, (int)create.Y - 24, Accept, tolerance: 6), "the create button is not drawn");

        // the start measured the relay region the local server names; its row shows the mean once a second
        UISeverSelectPanel servers = Screens.Show<UISeverSelectPanel>()!;
        window.StepUntil(() => Row(servers) is { } r && r.pingText!.Value != UIServerElement.NoPing, "the local server's ping");
        WindowFrames.Step(host, 2);
        Screenshot serverShot = WindowFrames.Shot(host, "login-servers.png", _output.WriteLine);
        UIServerElement row = Row(servers)!;
        // a loopback ping is a real round trip: a busy machine may well take longer than the green bound, so the row
        // is held to the colour its own figure calls for
        Match shown = Regex.Match(row.pingText!.Value, "^(<color=#[0-9a-f]{6}>)([0-9]+)ms</color>$");
        Assert.True(shown.Success, "the ping row reads " + row.pingText.Value);
        string colour = UIServerElement.ColourOf(int.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Equal(colour, shown.Groups[1].Value);
        Color ink = colour == UIServerElement.Green ? PingGreen : colour == UIServerElement.Amber ? PingAmber : PingRed;
        Vector2 ping = WindowPixel(row.pingText.GameObject);
        int inked = serverShot.Count(new Rect((int)ping.X - 70, (int)ping.Y - 25, 140, 50), ink, 40);
        Assert.True(inked > 30, $"only {inked} pixels of the ping text wear its colour {colour}");
        Screens.Hide<UISeverSelectPanel>();
        WindowFrames.Step(host, 2);

        string name = regist.userNameInputField.Text;
        pointer.Click(create);
        window.StepUntil(() => screen && screen.slider!.GameObject.ActiveInHierarchy && screen.slider.Value > 0f, "the bar filling");
        Screenshot early = WindowFrames.Shot(host, "login-bar-early.png", _output.WriteLine);
        Screenshot later = WindowFrames.Shot(host, "login-bar-later.png", _output.WriteLine);
        int earlyFill = BarFill(early), laterFill = BarFill(later);
        _output.WriteLine($"bar fill: {earlyFill} then {laterFill} pixels");
        Assert.True(earlyFill > 0 && laterFill > earlyFill, $"the bar's fill went from {earlyFill} to {laterFill} pixels");

        window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Intro, "the lobby scene");
        WindowFrames.Step(host, 10);
        WindowFrames.Shot(host, "login-lobby.png", _output.WriteLine);
        Assert.Contains(standIns.GameServer.Connections.SelectMany(c => c.Received.ToArray()), m => m.MsgId == Protocol.MsgDef.CSCharacterCreate);
        Assert.Equal(name, Client.Player.UserManager.instance?.dHuman?.name);
    }

    static UILoginPanel? Screen() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName) : null;

    static NewsPanel? NewsPanelOpen() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<NewsPanel>(NewsPanel.panelName) : null;

    static UIServerElement? Row(UISeverSelectPanel panel) =>
        panel.gridLayout!.GetComponentsInChildren<UIServerElement>().FirstOrDefault(r => r.GameObject.ActiveInHierarchy);

    // the bar's fill colour in the whole window: nothing else on the start layer carries it
    static int BarFill(Screenshot shot) => shot.Count(new Rect(0, 0, shot.Width, shot.Height), UILoginPanel.BarFill, 4);
}
