/*
 * Runs the client from the login screen to the lobby and compares the top bar with the player
 * record the login produced. Each wait pumps the world until its condition holds, because the next
 * step uses objects that exist only from then on.
 */
using System.Globalization;
using System.IO;
using Client.Boot.Login;
using Client.Lobby;
using Client.Player;
using Client.Tests.LoginScreen;
using Client.Ui;
using Engine.Ui;

namespace Client.Tests.Lobby;

/// <summary>The road from the login screen into the lobby, against the stand-in.</summary>
public sealed class LobbyPageLoginTests
{
    [Fact]
    public void AfterTheLoginTheLobbyPageShowsThePlayersNameAndBalances()
    {
        using var w = new LoginScreenWorld();
        string content = Path.Combine(global::Client.Content.RepositoryRoot.Find(), "content");
        // The builder must be registered before the client starts, so that reaching the intro
        // scene builds the lobby.
        Engine.Scenes.SceneManager.Register(UILoginPanel.IntroScene, _ => LobbyScene.Build(content));
        w.Session.Accounts.NewAccountsGetCharacter = true;
        w.StartClient();
        w.OpenLogin();
        w.PumpUntil(() => w.Screen is { layer: LoginLayer.SocialAccount }, "the sign-in buttons");
        w.World.Host.Click(w.Screen!.socialAccountPanel!.touristObj!);

        // IsValied is tested before Instance is touched; the order of the conditions matters.
        w.PumpUntil(() => w.InIntro && PanelManager.IsValied && PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null, "the lobby page");
        w.Pump();

        Intro_enter page = PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!;
        string Label(string name) => page.GameObject.Transform.Find("TopBar/" + name)!.GameObject.GetComponent<Text>()!.Value;
        Protocol.DHuman me = UserManager.instance!.dHuman!;
        // Without this check, an empty name would match an empty label.
        Assert.False(string.IsNullOrEmpty(me.name));
        Assert.Equal(me.name, Label("PlayerName"));
        Assert.Equal("Coins " + me.gold.ToString(CultureInfo.InvariantCulture), Label("Coins"));
        Assert.Equal("Diamonds " + me.diamond.ToString(CultureInfo.InvariantCulture), Label("Diamonds"));
    }
}
