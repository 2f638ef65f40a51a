/*
 * Drives a booted client by clicks and checks the screens reached from the lobby. One theory runs
 * over the Paths table: it boots a chain to the lobby, walks a path, closes the screen, then walks
 * the same path again in the same session and closes it the other way. Walk follows the clicks and
 * uses Top to work out which screen the next click belongs to, then waits until the path's content
 * predicate holds. BackToLobby clears what the walk left underneath and checks the lobby. A
 * separate fact checks that the login alone opens the season quests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.QuestScreen;

/// <summary>
/// A new character on the stand-ins walks from the lobby page by clicks to each quest-side screen, finds its content
/// there, and leaves it once by its X and once by Esc, back to the lobby page with nothing over it.
/// </summary>
public sealed class QuestSideJourneyTests
{
    /// <summary>
    /// One walk: the objects clicked in turn (the first on the lobby page, each next in the screen before it), the
    /// screen it ends on, what must show there, and the screen's X by its path under the screen.
    /// </summary>
    public sealed record Path(string Name, string[] Clicks, string Panel, Func<RectTransform, bool> Content, string What, string X);

    /// <summary>
    /// Each name must be unique, because the test finds its path by the first match. A click is
    /// either a path below the current screen or the bare name of an object at any depth, as
    /// Clickable tries both. SeasonCards is called here to build its predicate, while the other
    /// predicates are passed as they are.
    /// </summary>
    static readonly Path[] Paths =
    [
        new("daily", [Intro_enter.DailyQuestButtonName], Intro_Quest.PanelName, DailyRows, "the daily quest rows", "Bg/Frame/Close"),
        new("season tab", [Intro_enter.DailyQuestButtonName, "Tab1"], Intro_Quest.PanelName, SeasonCards("SeasonQuestPage"), "the season quest cards in the season page", "Bg/Frame/Close"),
        new("achievement tab", [Intro_enter.DailyQuestButtonName, "Tab2"], Intro_Quest.PanelName, AchievementRows, "the achievement rows in the achievement page", "Bg/Frame/Close"),
        new("event tab", [Intro_enter.DailyQuestButtonName, "Tab3"], Intro_Quest.PanelName, FlashState, "the flash window's state in the event page", "Bg/Frame/Close"),
        new("season quests", [Intro_enter.SeasonQuestButtonName], UI_QuestPanel.panelName, SeasonCards(null), "the season quest cards", "Close"),
        new("next level", [Intro_enter.SeasonButtonPlace + "/SeasonButton/Button", "BuyNextLevel"], UI_ConfirmPurchase.panelName, LevelPrice, "the next level's diamond price", "Bg/Close"),
        new("sign-in", [Intro_enter.SignInButtonName], Intro_NewComerSignIn.PanelName, FirstDayToClaim, "the first day to claim", "Bg/Close"),
    ];

    /// <summary>
    /// Only the name travels as theory data, since the record itself holds a delegate; the test
    /// looks the record up again by that name.
    /// </summary>
    public static TheoryData<string> Names => new(Paths.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void EachScreenOpensByItsClicksShowsItsContentAndClosesByItsXAndByEsc(string name)
    {
        Path path = Array.Find(Paths, p => p.Name == name)!;
        using var chain = new BootChain();
        // Both switches are set before StartToLobby because the login it runs is what they shape.
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        // the newcomer calendar comes with the login's announcements
        chain.Services.GameServer.Family<QuestFamily>().LobbyAnnouncements = true;
        chain.StartToLobby();
        LobbyPass.Settle(chain);

        RectTransform screen = Walk(chain, path);
        RectTransform close = LobbyPass.CloseOf(screen);
        // The button that CloseOf finds has to be the very object at the table's path, so the
        // click below tests the X that the path names.
        Assert.Same(screen.Find(path.X), close);
        chain.Host.Click(close.GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(path.Panel), path.Panel + " closed by its X");
        BackToLobby(chain, path);

        // The second walk reuses the same session, so it also shows that a screen closed by its X
        // can be opened again.
        Walk(chain, path);
        chain.Host.Tap(KeyCode.Escape);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(path.Panel), path.Panel + " closed by Esc");
        BackToLobby(chain, path);
    }

    [Fact]
    public void TheLoginOpensTheSeasonQuestsSoTheirPanelPassesItsGateWithoutAsking()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => SeasonQuestMgr.instance.isOpen, "the season quests at the login");
        // The client has sent no panel request at this point, so the gate below passes on what the
        // login brought.
        Assert.Empty(chain.Received<CSSeasonQuestPanel>());
        Assert.True(UI_QuestPanel.WillShow());
    }

    /// <summary>
    /// Returns the root of the path's panel once its content shows. A click whose target is missing
    /// or inactive throws and names the click and the screen searched, so a broken step fails where
    /// it happens and not at the final wait.
    /// </summary>
    static RectTransform Walk(BootChain chain, Path path)
    {
        Transform from = Page();
        foreach (string click in path.Clicks)
        {
            GameObject target = Clickable(from, click) ?? throw new InvalidOperationException(click + " is not shown under " + from.Name);
            chain.Host.Click(target);
            // The step lets the click take effect before Top asks which panels exist.
            chain.Host.Step();
            from = Top(from);
        }
        // The panel may be absent, or open but still empty, for some steps, so both conditions are
        // polled together.
        chain.StepUntil(() => PanelManager.Instance.GetPanel(path.Panel) is { } rt && path.Content(rt), path.What);
        return PanelManager.Instance.GetPanel(path.Panel)!;
    }

    // a click opens a screen (the last shown one) or switches a tab within the one it was made in
    static Transform Top(Transform from)
    {
        // The order decides which panel wins when several are open. In the "next level" walk the
        // first click yields the season reward panel; after BuyNextLevel both it and the
        // confirmation exist, and the confirmation is returned because it is listed first.
        foreach (string name in new[] { UI_ConfirmPurchase.panelName, Intro_NewComerSignIn.PanelName, UI_QuestPanel.panelName, Intro_Quest.PanelName, UI_SeasonReward.PanelName })
        {
            // The panel already being walked is skipped. Clicking "Tab1" inside Intro_Quest finds
            // that same panel again, so the loop falls through and the walk stays in it.
            if (PanelManager.Instance.GetPanel(name) is { } rt && rt != from && !IsUnder(from, rt)) return rt;
        }
        return from;
    }

    /// <summary>
    /// The climb starts at the transform itself, so a panel counts as being under itself.
    /// </summary>
    static bool IsUnder(Transform from, Transform rt)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            if (t == rt) return true;
        }
        return false;
    }

    static Transform Page() => PanelManager.Instance.GetPanel(Intro_enter.PanelName)!;

    /// <summary>
    /// Tries the exact path first, then the first active descendant whose whole name equals the
    /// text. A text with slashes can therefore match only as a path, while "Tab1" may sit at any
    /// depth. Inactive objects are refused both ways, and null means nothing clickable was found.
    /// </summary>
    static GameObject? Clickable(Transform under, string path)
    {
        if (under.Find(path) is { } direct && direct.GameObject.ActiveInHierarchy) return direct.GameObject;
        return Descendants(under).FirstOrDefault(t => t.Name == path && t.GameObject.ActiveInHierarchy)?.GameObject;
    }

    /// <summary>
    /// Yields parents before their children, without the starting transform, and lazily, so a
    /// search stops at its first match.
    /// </summary>
    static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (Transform child in t.Children)
        {
            yield return child;
            foreach (Transform d in Descendants(child)) yield return d;
        }
    }

    static void BackToLobby(BootChain chain, Path path)
    {
        // the season pass under the confirmation is a step on the way, not the screen walked to
        if (path.Panel != UI_SeasonReward.PanelName) Screens.Hide(UI_SeasonReward.PanelName);
        chain.Host.Step();
        Assert.True(PanelManager.Instance.IsPanelShow(Intro_enter.PanelName));
        string[] walkedTo = [Intro_Quest.PanelName, UI_QuestPanel.panelName, UI_ConfirmPurchase.panelName, Intro_NewComerSignIn.PanelName, UI_SeasonReward.PanelName];
        // The panels are queried a second time for the message, so a failure lists the ones left
        // open.
        Assert.False(walkedTo.Any(PanelManager.Instance.IsPanelShow), string.Join(", ", walkedTo.Where(PanelManager.Instance.IsPanelShow)) + " still open");
    }

    static bool DailyRows(RectTransform rt) =>
        rt.GameObject.GetComponent<Intro_Quest>()!.DailyPage is { } page && page.GameObject.ActiveInHierarchy && page.QuestDailyGroup!.ChildCount > 0;

    /// <summary>
    /// Null searches the whole panel. Any other value searches the season page of Intro_Quest, as
    /// the text only selects the branch and is not looked up as a name.
    /// </summary>
    static Func<RectTransform, bool> SeasonCards(string? page) => rt =>
    {
        Transform root = page is null ? rt : rt.GameObject.GetComponent<Intro_Quest>()!.SeasonQuestPage!;
        // Only active cards count. Those without "Clone" in their name or with an empty
        // description are left out, and three must remain.
        return root.GameObject.ActiveInHierarchy
            && root.GameObject.GetComponentsInChildren<UI_SeasonQuest>(false).Count(c => c.GameObject.Name.Contains("Clone", StringComparison.Ordinal) && c.desc_txt!.Value.Length > 0) >= 3;
    };

    static bool AchievementRows(RectTransform rt)
    {
        Transform page = rt.GameObject.GetComponent<Intro_Quest>()!.AchievementPage!;
        return page.GameObject.ActiveInHierarchy && page.GameObject.GetComponentsInChildren<AchievementItem>(false).Any();
    }

    static bool FlashState(RectTransform rt)
    {
        Transform page = rt.GameObject.GetComponent<Intro_Quest>()!.EventPage!;
        // The search includes inactive objects, so the component is found even while its page is
        // hidden; the page's own active state is tested below.
        UI_PVPFlashQuest flash = page.GameObject.GetComponentInChildren<UI_PVPFlashQuest>(true)!;
        // the stand-in's window is shut in tests, so the page counts down to the next one
        return page.GameObject.ActiveInHierarchy && PVPFlashManager.Instance.hasData && flash.nextArea!.ActiveSelf && flash.nextCountDownTime!.Value.Length > 0;
    }

    static bool LevelPrice(RectTransform rt)
    {
        UI_ConfirmPurchase dialog = rt.GameObject.GetComponent<UI_ConfirmPurchase>()!;
        // The price must be above zero before the text is compared, or a dialog reading "0" would
        // pass with no price loaded. The text may hold more than the digits.
        return SeasonManager.Instance.BuyQuickNextLevelDiamonds > 0
            && dialog.countText!.Value.Contains(SeasonManager.Instance.BuyQuickNextLevelDiamonds.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    static bool FirstDayToClaim(RectTransform rt)
    {
        Intro_NewComerSignIn calendar = rt.GameObject.GetComponent<Intro_NewComerSignIn>()!;
        return calendar._days[0].CommitObj!.ActiveSelf && calendar.beginText!.Value.Length > 0;
    }
}
