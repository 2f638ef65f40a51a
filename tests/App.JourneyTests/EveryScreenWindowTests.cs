using System;
using System.Collections.Generic;
using System.Linq;
using Client.Lobby;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Every screen <c>--meta list</c> names that a player reaches, reached from a new player's lobby by the clicks a
/// player makes, through the display's own pointer; each is left once by its X and once by Esc, back to the lobby.
/// </summary>
[Collection("Window")]
public sealed class EveryScreenWindowTests
{
    const string Title = "Cat Arena every screen test";

    /// <summary>A share of the window's pixels an opened screen changes at the least, and a closed one leaves changed at the most.</summary>
    const double OpenedShare = 0.05, LeftShare = 0.05;

    readonly ITestOutputHelper _output;

    public EveryScreenWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>One screen's way from the lobby page: the controls clicked in turn, the panel that opens last.</summary>
    internal sealed record Way(string Meta, string Panel, Func<GameObject?>[] Clicks)
    {
        /// <summary>Whether the screen is up, for one that is a part of a panel rather than a panel: the panel by default.</summary>
        public Func<bool>? Shown { get; init; }

        /// <summary>Its X, for one whose X is not the last close control of its panel that Esc presses.</summary>
        public Func<GameObject?>? X { get; init; }

        public bool IsShown() => Shown?.Invoke() ?? EveryScreenWindowTests.Panel(Panel) is not null;
    }

    static Way W(string meta, string panel, params Func<GameObject?>[] clicks) => new(meta, panel, clicks);

    /// <summary>A button of the adventure view once the view stands still.</summary>
    static Func<GameObject?> InView(string name) => () => AdventureIn() ? Page(Intro_Enter_ToAdventure.AdventureViewName + "/" + name)() : null;

    /// <summary>The first shown battle gate of the chapter map that takes a click (a bonus or mode gate opens no gate screen).</summary>
    static Func<GameObject?> FirstGate() =>
        () => Panel("UI_AdventureMapDetail")?.GetComponentsInChildren<Client.Meta.Adventure.MapNode>().FirstOrDefault(n => n.GameObject.ActiveInHierarchy
            && n.couldClick && n.gateType == Client.Meta.Adventure.MapNode.GateType.Battle && OnScreen(n.GameObject))?.GameObject;

    static bool OnScreen(GameObject target) => WindowLogin.WindowPixel(target) is { X: > 0 and < FreshInstall.Width, Y: > 0 and < FreshInstall.Height };

    static bool InAdventure() => Intro_Enter_ToAdventure.GetUIState() == UIEnterState.InAdventure;

    /// <summary>The adventure view slid all the way in, where its buttons stay put under the pointer.</summary>
    static bool AdventureIn() => InAdventure() && AdventureViewX() is < 1f and > -1f;

    /// <summary>Where the adventure view stands across the page: 0 in, the page's width out; out when there is none.</summary>
    static float AdventureViewX() =>
        Panel(Intro_enter.PanelName)?.Transform.Find(Intro_Enter_ToAdventure.AdventureViewName) is RectTransform view ? view.AnchoredPosition.X : float.MaxValue;

    const string PreBattle = "UI_AdventurePreBattle";

    static Func<GameObject?> Page(string path) => () => Panel(Intro_enter.PanelName)?.Transform.Find(path)?.GameObject;

    static Func<GameObject?> In(string panel, string path) => () => Panel(panel)?.Transform.Find(path)?.GameObject;

    /// <summary>The first shown <typeparamref name="T"/> of an open panel, as the eye finds the first card of a list.</summary>
    static Func<GameObject?> First<T>(string panel) where T : Component =>
        () => Panel(panel)?.GetComponentsInChildren<T>().FirstOrDefault(c => c.GameObject.ActiveInHierarchy)?.GameObject;

    /// <summary>The first shown object of an open panel with the name given, wherever it sits in the panel.</summary>
    static Func<GameObject?> Named(string panel, string name) =>
        () => Panel(panel)?.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.GameObject.Name == name && t.GameObject.ActiveInHierarchy)?.GameObject;

    /// <summary>The collection's card of one hero, as the eye finds it by its name.</summary>
    static Func<GameObject?> HeroCard(int hero) =>
        () => Panel("Intro_HeroPanel")?.GetComponentsInChildren<Client.Meta.Heroes.UIHeroElementClick>().FirstOrDefault(c => c.GetHeroID() == hero && c.GameObject.ActiveInHierarchy)?.GameObject;

    static GameObject? Panel(string name) => PanelManager.IsValied ? PanelManager.Instance.GetPanel(name)?.GameObject : null;

    /// <summary>The ways, by the name <c>--meta</c> gives each screen.</summary>
    internal static readonly Way[] Ways =
    [
        W("heroes", "Intro_HeroPanel", Page("HeroButton")),
        W("hero-detail", "UIPanelHeroDetail", Page("HeroButton"), First<Client.Meta.Heroes.UIHeroElementClick>("Intro_HeroPanel")),
        W("gacha", "Intro_Gacha", Page("HeroButton"), In("Intro_HeroPanel", "GachaButton")),
        W("runes", "UIPowerUp", Page("HeroButton"), First<Client.Meta.Heroes.UIHeroElementClick>("Intro_HeroPanel"), Named("UIPanelHeroDetail", "RuneButton")),
        W("weapons", "UI_WeaponDetail", Page("HeroButton"), First<Client.Meta.Heroes.UIHeroElementClick>("Intro_HeroPanel"), Named("UIPanelHeroDetail", "WeaponsButton")),
        W("weapon", "UI_WeaponDetail", Page("HeroButton"), First<Client.Meta.Heroes.UIHeroElementClick>("Intro_HeroPanel"), Named("UIPanelHeroDetail", "WeaponsButton")),
        W("powerup", "UIHeroPowerUp", Page("HeroButton"), First<Client.Meta.Heroes.UIHeroElementClick>("Intro_HeroPanel"), Named("UIPanelHeroDetail", "HpClickImage")),
        W("buy-hero", Client.Meta.Shop.Intro_BuyHero.PanelName, Page("HeroButton"), HeroCard(BuyHeroSample.DefaultHero),
            In(Client.Meta.Heroes.UIPanelHeroDetail.PanelName, Client.Meta.Heroes.UIPanelHeroDetail.BuyHeroButtonPath)),
        W("shop", "Intro_Shop", Page("ShopButton")),
        W("buy-dialog", "UIShopBuyDialog", Page("ShopButton"), First<Client.Meta.Shop.UIShopCommonGoods>("Intro_Shop")),
        W("offline-room", "Intro_OfflineRoom", Page(Intro_enter.ModeListButtonName), Named("UIPanelModeSelect", "Tab1"), Named("UIPanelModeSelect", "PracticeButton")),
        W("bag", "Intro_Bag", Page(Intro_enter.BagButtonName)),
        W("quest-map", "Intro_MapQuest", Page("QuestButton")),
        W("achievements", "UI_Achievement", Page(Intro_enter.AchievementButtonName)),
        W("quests", "Intro_QuestPanel", Page(Intro_enter.DailyQuestButtonName)),
        W("profile", "Intro_UserInfo", Page(Intro_enter.ProfileButtonName)),
        W("mail", "Intro_eMail", Page("MailButton")),
        W("friends", "Intro_Friends", Page("FriendsButton")),
        W("bands", "Intro_Friends", Page("FriendsButton"), Named("Intro_Friends", "BandToggle")),
        W("mode-select", "Intro_selectMode", First<Client.Lobby.Modes.UIIntroCurrentMode>(Intro_enter.PanelName)),
        W("trophy-road", "Intro_MyRank", Page(LobbyButtons.LeagueButtonName)),
        W("activity", "ActivityPanel", Page(Intro_enter.ActivityButtonName)),
        W("ranking", "intro_RankPanel", Page(Intro_enter.RankingButtonName)),
        W("chat", "UI_ChatRoomPanel", Page(Intro_enter.ChatButtonName)),
        W("signin", "Intro_NewComerSignIn", Page(Intro_enter.SignInButtonName)),
        W("season-quests", "UI_QuestPanelNew", Page("SeasonQuestButton")),
        W("confirm-purchase", "UI_ConfirmPurchase", First<EnterSeasonRewardButton>(Intro_enter.PanelName), Named("UI_SeasonReward", "BuyNextLevel")),
        W("equipment", "UI_DadeEquipmentChoose", Page(Intro_enter.EquipmentButtonName)),
        W("exchange", "Intro_Shop", Page("ShopButton"), In("Intro_Shop", "Toggle" + (int)Client.Meta.Shop.PanelIndex.PayCurrency)),
        W("boxes", "Intro_Shop", Page("ShopButton"), In("Intro_Shop", "Toggle" + (int)Client.Meta.Shop.PanelIndex.Token)),
        new("tower", Intro_enter.PanelName, [Page(Intro_Enter_ToAdventure.AdventureButtonName)])
        {
            Shown = AdventureIn,
            X = Page(Intro_Enter_ToAdventure.AdventureViewName + "/" + Intro_Enter_ToAdventure.BackButtonName),
        },
        W("talents", "UI_AdvTalent", Page(Intro_Enter_ToAdventure.AdventureButtonName), InView(Intro_Enter_ToAdventure.TalentButtonName)),
        W("adventure-map", "UI_AdventureMapDetail", Page(Intro_Enter_ToAdventure.AdventureButtonName), InView(Intro_Enter_ToAdventure.ChapterButtonName)),
        // a new player's first gate is the one its first hero is suggested for: no notice suggests another
        new("adventure-prebattle", PreBattle, [Page(Intro_Enter_ToAdventure.AdventureButtonName), InView(Intro_Enter_ToAdventure.ChapterButtonName),
            FirstGate()])
        {
            X = In(PreBattle, "Close"),
        },
        new("battle-pack", PreBattle, [Page(Intro_Enter_ToAdventure.AdventureButtonName), InView(Intro_Enter_ToAdventure.ChapterButtonName),
            FirstGate(), In(PreBattle, "RightHeroPanel/DrugBtn")])
        {
            Shown = () => Panel(PreBattle)?.Transform.Find("LeftPackPanel") is { GameObject.ActiveInHierarchy: true },
            X = In(PreBattle, "LeftPackPanel/Close"),
        },
        W("sections", "Intro_Shop", Page("ShopButton")),
        W("pvp-flash", "UI_PVPFlashQuest", First<Client.Meta.Quests.PVPFlashInfo>(Intro_enter.PanelName)),
        W("other-profile", "Intro_OtherPlayerInfo", Page(Intro_enter.RankingButtonName), First<Client.Meta.Social.UIRankElement>("intro_RankPanel")),
        W("settings", "Intro_Settings", Page("SettingsButton")),
        W("season-pass", "UI_SeasonReward", First<EnterSeasonRewardButton>(Intro_enter.PanelName)),
    ];

    /// <summary>The experience of level 3, where the showdown opens.</summary>
    const long LevelThreeExp = 300;

    /// <summary>Ways that open once the new cat has reached level 3.</summary>
    internal static readonly Way[] LevelThreeWays =
    [
        W("showdown-room", "Intro_ShowDownRoom", Page(Intro_enter.ModeListButtonName), Named("UIPanelModeSelect", "Tab3"), Named("UIPanelModeSelect", "ShowdownBattleButton")),
    ];

    /// <summary>Screens a player meets elsewhere than by a click path from the lobby, each with where.</summary>
    internal static readonly IReadOnlyDictionary<string, string> Elsewhere = new Dictionary<string, string>
    {
        ["lobby"] = "the lobby page itself, where every way starts",
        ["rate-prompt"] = "the lobby's pop-up queue asks for a rating once the grade has risen",
        ["rewards"] = "every gain shows it: a mail's Collect, a quest's claim, a purchase, a key box",
        ["shop-cells"] = "its cells are the goods of the shop's tabs, walked above (shop, boxes, exchange, buy-dialog)",
        ["snow-battle"] = "a tab of the activity panel while the server runs a snow battle",
        ["steplist-guide"] = "a new character's lobby guide; the test worlds start with the guide finished",
        ["anniversary"] = "a tab of the activity panel, and the event-points step's bonus button, while the anniversary runs",
        ["offer-wall"] = "the shop front's button while the server switches the offer wall on (off by default)",
        ["activity-point-step"] = "a step of the settlement after a matched battle while the anniversary runs",
        ["season-result"] = "the sign-in after a season has ended",
        ["debug-panel"] = "the developer's Debug toggle in a --dev run",
        ["adventure-unlock"] = "the chapter map opens it when the adventure moves onto a gate that unlocks battle buffs",
    };

    [Fact]
    public void Every_screen_the_meta_list_names_has_a_way_from_the_lobby_or_says_where_it_is_met()
    {
        string[] reached = MetaScreens.All.Where(e => e.Reached && e.Open is not null).Select(e => e.Name).ToArray();
        string[] wayless = reached.Where(n => !Ways.Concat(LevelThreeWays).Any(w => w.Meta == n) && !Elsewhere.ContainsKey(n)).ToArray();
        Assert.True(wayless.Length == 0, "reached screens with no way from the lobby: " + string.Join(", ", wayless));
        string[] unknown = Ways.Concat(LevelThreeWays).Select(w => w.Meta).Concat(Elsewhere.Keys).Where(n => MetaScreens.Find(n) is not { Reached: true }).ToArray();
        Assert.True(unknown.Length == 0, "ways to screens the meta list does not name as reached: " + string.Join(", ", unknown));
    }

    /// <summary>
    /// The walk is cut into this many pieces, each from a new player's lobby of its own, so that a piece stays well
    /// inside the run's hang limit on a machine that draws a tenth of the frames a quiet one does.
    /// </summary>
    const int Pieces = 6;

    /// <summary>The ways of one piece, in the walk's order; the last piece holds the level-three ways.</summary>
    internal static Way[] PieceOf(int piece)
    {
        Way[] all = [.. Ways, .. LevelThreeWays];
        int size = (all.Length + Pieces - 1) / Pieces;
        return all.Skip(piece * size).Take(size).ToArray();
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void From_a_new_players_lobby_every_screen_opens_by_clicks_and_closes_by_its_X_and_by_Esc(int piece)
    {
        WindowTestDisplay.Require();
        var failures = new List<string>();
        FreshInstall.Run("every-screen-" + piece, Title, install =>
        {
            // the newcomer calendar comes with the lobby's announcements, which the test worlds hold back
            install.StandIns.GameServer.Family<LocalServices.GameServer.Families.QuestFamily>().LobbyAnnouncements = true;
            using var window = new WindowLogin(install, Title, OpenPanels);
            window.ConfirmDownload();
            window.SignUpAsVisitor(settle: 2);
            window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == Client.Core.ClientScenes.Intro && Panel(Intro_enter.PanelName) is not null, "the lobby page");
            // what the lobby shows a new player first is put away as a player does, by Esc
            WindowFrames.Step(window.Host, 60);
            for (int i = 0; i < 8 && !LobbyAlone(); i++)
            {
                window.Pointer.Key("Escape");
                WindowFrames.Step(window.Host, 30);
            }
            window.StepUntil(LobbyAlone, "the lobby page alone");
            WindowFrames.Step(window.Host, 20);
            Screenshot lobby = WindowFrames.Shot(window.Host, $"every-screen-lobby-{piece}.png", _output.WriteLine);
            foreach (Way way in PieceOf(piece))
            {
                if (way == LevelThreeWays[0]) window.GrantExperience(install.StandIns, LevelThreeExp);
                foreach (string by in new[] { "X", "Esc" })
                {
                    try
                    {
                        Walk(window, way, by, lobby);
                    }
                    catch (Exception e) when (e is TimeoutException or Xunit.Sdk.XunitException or InvalidOperationException)
                    {
                        failures.Add($"{way.Meta} by {by}: {e.Message}");
                        _output.WriteLine($"{way.Meta} by {by}: {e.Message}");
                        WindowFrames.Shot(window.Host, $"every-screen-{way.Meta}-{by}-failed.png", _output.WriteLine);
                        // the ways after a screen that Esc cannot leave would start over it: they say nothing
                        if (!BackToTheLobby(window)) return;
                    }
                }
            }
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    void Walk(WindowLogin window, Way way, string by, Screenshot lobby)
    {
        foreach (Func<GameObject?> click in way.Clicks)
        {
            GameObject? target = null;
            window.StepUntil(() => (target = click()) is { ActiveInHierarchy: true }, $"the control on the way to {way.Meta}", TimeSpan.FromSeconds(20));
            // a control is clicked where it comes to rest: a shown control is laid out from the next frame, and one on a
            // scroll area may still glide back into its bounds
            AtRest.Wait(window.Host, target!);
            window.Pointer.Click(WindowLogin.WindowPixel(target!));
        }
        window.StepUntil(way.IsShown, $"{way.Meta} on {way.Panel}", TimeSpan.FromSeconds(20));
        WindowFrames.Step(window.Host, 10);
        Screenshot open = WindowFrames.Shot(window.Host, $"every-screen-{way.Meta}-{by}.png", _output.WriteLine);
        double opened = Changed(lobby, open);
        Assert.True(opened >= OpenedShare, $"{way.Panel} changed only {opened:P1} of the window");

        if (by == "X")
        {
            GameObject x = (way.X ?? (() => CloseOf(way.Panel)))() ?? throw new InvalidOperationException($"{way.Meta} shows no X that Esc also presses");
            window.Pointer.Click(WindowLogin.WindowPixel(x));
        }
        else
        {
            window.Pointer.Key("Escape");
        }
        window.StepUntil(() => !way.IsShown(), $"{way.Meta} closing by {by}", TimeSpan.FromSeconds(10));
        // the screens passed on the way are left by Esc, as a player backs out
        for (int i = 0; i < way.Clicks.Length && !LobbyAlone(); i++)
        {
            window.Pointer.Key("Escape");
            WindowFrames.Step(window.Host, 6);
        }
        window.StepUntil(LobbyAlone, $"the lobby after {way.Meta}", TimeSpan.FromSeconds(10));
        WindowFrames.Step(window.Host, 10);
        double left = Changed(lobby, WindowFrames.Shot(window.Host, $"every-screen-{way.Meta}-{by}-back.png"));
        Assert.True(left <= LeftShare, $"the lobby after {way.Meta} differs from the first in {left:P1} of the window");
    }

    /// <summary>After a failed way, Esc until the lobby is alone again, so the next way starts where a player would.</summary>
    bool BackToTheLobby(WindowLogin window)
    {
        for (int i = 0; i < 6 && !LobbyAlone(); i++)
        {
            window.Pointer.Key("Escape");
            WindowFrames.Step(window.Host, 10);
        }
        if (LobbyAlone()) return true;
        _output.WriteLine("Esc did not lead back to the lobby; " + OpenPanels());
        // not a player's way: the failure is told, and the ways after it start from the lobby all the same
        foreach (string name in PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_sceneUI).ToArray())
        {
            if (name is not Intro_enter.PanelName and not "Intro_TodayGoal") PanelManager.Instance.RemovePanel(name);
        }
        Panel(Intro_enter.PanelName)?.GetComponent<Intro_Enter_ToAdventure>()?.OnMoveToMain();
        window.StepUntil(LobbyAlone, "the lobby after the panels were taken down", TimeSpan.FromSeconds(20));
        return true;
    }

    /// <summary>The X of the panel: its last shown close control that Esc also presses.</summary>
    static GameObject? CloseOf(string panel) =>
        Panel(panel)?.GetComponentsInChildren<DefaultButton>().LastOrDefault(b => b.Cancel && b.GameObject.ActiveInHierarchy)?.GameObject;

    static bool LobbyAlone() =>
        Engine.Scenes.SceneManager.ActiveSceneName == Client.Core.ClientScenes.Intro && PanelManager.IsValied && !InAdventure() && AdventureViewX() >= FreshInstall.Width - 1
        && PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true && PanelManager.OnlyMainScreen()
        // a calendar or dialog of the panel layer covers the lobby as much as a screen does
        && !PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_scenePanel).Any();

    static string OpenPanels() => PanelManager.IsValied
        ? "open: " + string.Join(", ", Enum.GetValues<PanelConfig.E_PanelLayer>().SelectMany(PanelManager.Instance.GetLayerPanel))
        : "no panel manager";

    /// <summary>The share of pixels of <paramref name="b"/> that differ from <paramref name="a"/> in any channel by more than a little.</summary>
    static double Changed(Screenshot a, Screenshot b)
    {
        int changed = 0, n = a.Width * a.Height;
        for (int i = 0; i < n * 4; i += 4)
        {
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) > 24 || Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) > 24 || Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 24) changed++;
        }
        return changed / (double)n;
    }
}
