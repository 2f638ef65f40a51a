/*
 * Plays one claim on the daily page against the local game server: the quest is claimed, its
 * points reach the first chest, and the chest is opened. Server answers arrive while the chain is
 * stepped, so each click is followed by a wait for its visible result. The reward pop-up has to be
 * closed between the two clicks.
 */
using System.Linq;
using Client.Boot;
using Client.Meta.Quests;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.QuestScreen;

/// <summary>The daily page against the stand-ins: a finished daily quest claimed from its row, then the chest its points open.</summary>
public sealed class QuestScreenLiveTests
{
    const int Finished = 1;
    /// <summary>
    /// The points shown after the claim. This one quest pays them all, and they are enough to meet
    /// the first chest's need.
    /// </summary>
    const int FirstChestPoints = 20;

    static Intro_Quest? Screen() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_Quest>(Intro_Quest.PanelName) : null;

    static UIQuestItem? Row(int sn) => Screen()?.DailyPage?.QuestDailyGroup?.Children
        .Select(t => t.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIQuestItem>()).FirstOrDefault(r => r!.sn == sn);

    [Fact]
    public void AClaimedDailyQuestReadsClaimedAfterTheNextListAndItsPointsOpenTheFirstChest()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        // Set before the chain goes to the lobby, so that the quest is already finished when its
        // list is first asked for.
        chain.Services.GameServer.Family<QuestFamily>().StartDailyQuests = [(Finished, 1)];
        chain.StartToLobby();
        chain.StepUntil(() => PanelManager.Instance.GetPanel<Client.Lobby.Intro_enter>(Client.Lobby.Intro_enter.PanelName) is not null, "the lobby page");
        PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToMainQuest, 0);
        // The waits go from the outside in: once the screen exists the next condition can read its
        // page, and only then is the row's claim button looked for.
        chain.StepUntil(() => Screen() is not null, "the quest screen");
        chain.StepUntil(() => Screen()!.DailyPage!.QuestDailyGroup!.ChildCount > 0, "the daily rows");
        chain.StepUntil(() => Row(Finished) is { CommitButton.GameObject.ActiveInHierarchy: true }, "the finished quest's claim button");

        chain.Host.Click(Row(Finished)!.CommitButton!.GameObject);
        chain.StepUntil(() => Row(Finished) is { Completed.ActiveInHierarchy: true }, "the quest claimed");
        UIQuest page = Screen()!.DailyPage!;
        Assert.Equal(FirstChestPoints.ToString(System.Globalization.CultureInfo.InvariantCulture), page.activePointDailyNum!.Value);
        UIActiveAward first = page.DailyAwardList[0].GetComponent<UIActiveAward>()!;
        Assert.True(first.MeetReqirement());

        // the claim's rewards come in the reward pop-up, which covers the page until it is tapped away
        chain.StepUntil(() => Client.Meta.Heroes.AwardQueue.Instance.Current is { closeEventPanle.ActiveSelf: true }, "the reward pop-up ready to close");
        chain.Host.Click(new System.Numerics.Vector2(640f, 600f));
        chain.StepUntil(() => Client.Meta.Heroes.AwardQueue.Instance.Current is null, "the pop-up closed");
        // The chest has no field of its own to click here, so it is found as a sibling of the
        // object that marks it taken.
        chain.Host.Click(first.takenGameobj!.Transform.Parent!.Find("Chest")!.GameObject);
        chain.StepUntil(() => page.DailyAwardList[0].GetComponent<UIActiveAward>()!.taken, "the first chest opened");
        // Counts only requests with this chest's number: a second one for the same chest would
        // fail the test.
        Assert.Single(chain.Received<CSActiveAwardTake>(), t => t.sn == first.SN);
    }
}
