using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.SignIn;

/// <summary>The newcomer calendar of a character made just now on the stand-ins, from the lobby's pop-up pass to a claim.</summary>
public sealed class SignInLiveTests
{
    [Fact]
    public void AFreshAccountGetsTheCalendarInTheLobbyPassAndAClaimRefreshesItsDays()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        // the lobby pass is what is tested here: the login announces what it holds
        chain.Services.GameServer.Family<QuestFamily>().LobbyAnnouncements = true;
        chain.StartToLobby();
        // the activity announcements come first in the pass; each closed lets the next pop-up run
        chain.StepUntil(() => CloseAnnouncement() || PanelManager.Instance.GetPanel<Intro_NewComerSignIn>(Intro_NewComerSignIn.PanelName) is not null, "the newcomer calendar");
        Intro_NewComerSignIn screen = PanelManager.Instance.GetPanel<Intro_NewComerSignIn>(Intro_NewComerSignIn.PanelName)!;
        Assert.True(Intro_NewComerSignIn.autoOper);
        chain.Host.Step();
        Assert.True(screen._days[0].CommitObj!.ActiveSelf);
        Assert.True(SignInButton().ActiveInHierarchy, "the lobby's sign-in button while a day waits");

        chain.Host.Click(screen._days[0].CommitObj!.Transform.Find("Claim")!.GameObject);
        chain.StepUntil(() => screen._days[0].FinishObj!.ActiveSelf, "the first day claimed");
        Assert.False(screen._days[0].CommitObj!.ActiveSelf);
        Assert.Equal(1, SignInManager.GetInstance().GetActivity(SignInManager.newComerSN)!.totalDays);
        Assert.Single(chain.Received<CSActivitySignIn>(), m => m.sn == SignInManager.newComerSN);
        Assert.False(SignInManager.GetInstance().NewComerCanSignin(out _));

        // with the day taken the calendar would not open again, so the lobby offers no button for it
        Heroes.Bag.BoxJourneyTests.Closed(chain);
        chain.Host.Click(screen.Transform.Find("Bg/Close")!.GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_NewComerSignIn.PanelName), "the calendar closed by its X");
        chain.Host.Step();
        Assert.False(SignInButton().ActiveInHierarchy, "the lobby's sign-in button after the day's claim");
    }

    static Engine.Core.GameObject SignInButton() =>
        PanelManager.Instance.GetPanel(Client.Lobby.Intro_enter.PanelName)!.Transform.Find(Client.Lobby.Intro_enter.SignInButtonName)!.GameObject;

    static bool CloseAnnouncement()
    {
        foreach (Game.ConfActivity row in Game.ConfActivity.array)
        {
            if (PanelManager.Instance.GetPanel<Intro_ActivityPop>("Intro_ActivityPop" + row.sn) is { } pop) pop.Close();
        }
        return false;
    }
}
