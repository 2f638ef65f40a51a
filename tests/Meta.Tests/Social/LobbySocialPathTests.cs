using System;
using System.Linq;
using Client.Lobby;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Input;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Social;

/// <summary>
/// A new character walks from the lobby page by clicks to the chat, the older chat room, the rankings, the mailbox and
/// the band chat, and
/// leaves each once by its X and once by Esc.
/// </summary>
public sealed class LobbySocialPathTests
{
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    static GameObject Page => Panel<Intro_enter>(Intro_enter.PanelName)!.GameObject;

    static GameObject Child(GameObject root, string path) =>
        root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException(root.Name + " has no " + path);

    /// <summary>A lobby button, the panel it opens, what shows the panel filled, and its X under the panel.</summary>
    sealed record Path(string Button, string PanelName, Func<BootChain, bool> Filled, string X);

    static readonly Path[] Paths =
    [
        // a new character outside a team lands on the world tab with its input, where the sample players have spoken
        new(Intro_enter.ChatButtonName, UI_ChatRoomPanel.PanelName,
            _ => Panel<UI_ChatRoomPanel>(UI_ChatRoomPanel.PanelName) is { } p && p.worldMsgLayer!.ActiveSelf && p.worldinput_obj!.ActiveInHierarchy && Greeted(p.worldMsgLayer),
            "Bg/Frame/Close"),
        new(Intro_enter.RankingButtonName, intro_RankPanel.panelName,
            _ => Panel<intro_RankPanel>(intro_RankPanel.panelName)?.GetComponentInChildren<UIRankPlayerRank>() is { totalRank: > 0 } board && board.selfRankText!.Value != "--",
            "Bg/Frame/Close"),
        // the world's newest line under the key boxes opens the older chat room: the same lists under its own name
        new(UIChatNewMessageDisplay.PreviewButtonName, Intro_ChatRoomPanel.PanelName,
            _ => GameObject.Find(Intro_ChatRoomPanel.PanelName)?.GetComponent<UI_ChatRoomPanel>() is { } p && p.worldMsgLayer!.ActiveSelf && p.GetComponent<Intro_ChatRoomPanel>() is not null,
            "Bg/Frame/Close"),
        new("MailButton", Intro_eMail.panelName,
            _ => Panel<Intro_eMail>(Intro_eMail.panelName) is { } box && box.mailGroup!.ChildCount > 0,
            "Close"),
    ];

    /// <summary>The world list shows the stand-in's sample greetings, each as another player's line.</summary>
    static bool Greeted(GameObject layer) =>
        layer.GetComponent<UIChatScrollLayer>()!.contentLayer!.Transform.Children.Select(t => t.GameObject.GetComponent<UIChatScrollElement>())
            .OfType<UIChatScrollElement>().Select(r => r.contentText!.Value).SequenceEqual(PlayerFamily.Greetings);

    static void Open(BootChain chain, Path path)
    {
        chain.Host.Click(Child(Page, path.Button));
        chain.StepUntil(() => PanelManager.Instance.IsPanelShow(path.PanelName) && path.Filled(chain), path.PanelName + " filled, from " + path.Button);
    }

    static void Closed(BootChain chain, string panel, string way)
    {
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(panel), panel + " closing by " + way);
        Assert.True(PanelManager.OnlyMainScreen(), panel + " left something over the lobby page after " + way);
    }

    [Fact]
    public void Chat_chat_room_rankings_and_mail_open_filled_from_their_lobby_buttons_and_close_by_X_and_by_Esc()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Panel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");

        // the mail button's new-mail dot: the open mailbox reads it, and it comes back while a mail stays unopened
        GameObject dot = Child(Page, "MailButton/MailRemind");
        foreach (Path path in Paths)
        {
            Open(chain, path);
            if (path.Button == "MailButton") Assert.False(dot.ActiveSelf, "the open mailbox left the new-mail dot on");
            chain.Host.Click(Child(GameObject.Find(path.PanelName)!, path.X));
            Closed(chain, path.PanelName, "X");
            Open(chain, path);
            chain.Host.Tap(KeyCode.Escape);
            Closed(chain, path.PanelName, "Esc");
        }
        Assert.True(dot.ActiveSelf, "the unopened welcome mail left no dot after the mailbox closed");

        // a world line said while the lobby is up shows on the page's strip, the sender's name before it
        Client.Player.UserManager.GetInstance().SendInform((int)Client.Player.UserManager.InformChannel.World, "anyone for gems?");
        Engine.Ui.Text newest = Child(Page, UIChatNewMessageDisplay.PreviewButtonName + "/Newest/Content").GetComponent<Engine.Ui.Text>()!;
        chain.StepUntil(() => newest.Value.EndsWith(": anyone for gems?", StringComparison.Ordinal), "the newest world line on the lobby page");
        Assert.Contains(Client.Player.UserManager.GetInstance().dHuman!.name, newest.Value, StringComparison.Ordinal);

        // the rankings' tabs each show their own board, asked for when the tab first shows
        Open(chain, Paths[1]);
        GameObject rank = GameObject.Find(intro_RankPanel.panelName)!;
        foreach ((string tab, Func<bool> filled) in new (string, Func<bool>)[]
        {
            ("HeroesTab", () => rank.GetComponentInChildren<UIRankHeroRank>()?.totalRank > 0),
            ("BandsTab", () => rank.GetComponentInChildren<UIRankBands>()?.totalRank > 0),
            ("TowerTab", () => chain.Received<CSTowerRank>().Count == 1),
            ("PlayersTab", () => rank.GetComponentInChildren<UIRankPlayerRank>() is { totalRank: > 0 }),
        })
        {
            chain.Host.Click(Child(rank, "Bg/Frame/Tabs/" + tab + "Toggle"));
            chain.StepUntil(filled, "the board of " + tab);
            Assert.Equal(new[] { tab }, Panel<intro_RankPanel>(intro_RankPanel.panelName)!.tabPages.Where(p => p.ActiveSelf).Select(p => p.Name));
        }
        chain.Host.Tap(KeyCode.Escape);
        Closed(chain, intro_RankPanel.panelName, "Esc");
    }

    [Fact]
    public void The_rankings_opened_before_the_season_pass_show_how_long_the_season_runs()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Panel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");

        Open(chain, Paths[1]);
        intro_RankPanel rank = Panel<intro_RankPanel>(intro_RankPanel.panelName)!;
        // the caption is followed by the coloured time, which is empty while the season's end is unknown
        chain.StepUntil(() => rank.endTimeText!.Value.Contains("<color=#FFBA1E>", StringComparison.Ordinal)
            && !rank.endTimeText.Value.EndsWith("<color=#FFBA1E></color>", StringComparison.Ordinal), "the season's time left on the rankings");
        Assert.True(Client.Meta.Quests.SeasonManager.Instance.LeftTime > 0);
    }

    [Fact]
    public void The_social_panels_band_chat_opens_the_chat_on_its_band_tab()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Panel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");
        UI_ChatRoomPanel.lastIndex = 0;

        chain.Host.Click(Child(Page, "FriendsButton"));
        chain.StepUntil(() => PanelManager.Instance.IsPanelShow(Intro_Friends.PanelName), "the social panel");
        GameObject friends = GameObject.Find(Intro_Friends.PanelName)!;
        chain.Host.Click(Child(friends, "Bg/Frame/Tabs/BandToggle"));
        chain.StepUntil(() => Child(friends, "Bg/Frame/BandLayer/BandChatButton").ActiveInHierarchy, "the band tab");
        chain.Host.Click(Child(friends, "Bg/Frame/BandLayer/BandChatButton"));
        UI_ChatRoomPanel? chat = null;
        chain.StepUntil(() => (chat = Panel<UI_ChatRoomPanel>(UI_ChatRoomPanel.PanelName)) is { } p && p.bandMsgLayer!.ActiveSelf, "the chat on its band tab");
        // its first frame, where the panel takes up the tab last chosen
        chain.Host.Step();

        Assert.Equal((true, false, false), (chat!.bandToggle!.IsOn, chat.worldToggle!.IsOn, chat.worldMsgLayer!.ActiveSelf));
        // a new character has no band: the line saying so stands where the band's input would
        Assert.Equal((true, false), (chat.none_Band!.ActiveInHierarchy, chat.bandInput_obj!.ActiveSelf));
        chain.Host.Tap(KeyCode.Escape);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(UI_ChatRoomPanel.PanelName), "the chat closing by Esc");
        Assert.True(PanelManager.Instance.IsPanelShow(Intro_Friends.PanelName), "Esc on the chat closed the social panel under it too");
    }
}
