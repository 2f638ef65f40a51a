/*
 * Walks the daily quest screen across a day change, against a game server whose clock the test
 * sets by hand. The server reads the time through ServerNow, so time moves only when SetServerNow
 * is called, and the long waits cannot drift over midnight. The screen is opened three times, at
 * 20 minutes and 1 minute before midnight and 1 minute after it. Each opening goes through a lobby
 * click and each wait steps the chain until a condition holds.
 */
using System;
using System.Linq;
using System.Threading;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.QuestScreen;

/// <summary>
/// A day of the daily quests on the stand-ins' own clock, walked by clicks from the lobby: a quest claimed on the quest
/// screen still reads claimed when the screen is opened again before the stand-in's midnight, and after it the
/// screen lists the day's quests anew with no points gathered.
/// </summary>
public sealed class DailyRenewalJourneyTests
{
    const int Finished = 1;
    const long Minute = 60_000;

    /// <summary>
    /// A zone of its own, free of daylight saving and of the machine's zone data. It moves the day
    /// change to 22:00 UTC, so a day counted in UTC would fail the test.
    /// </summary>
    static readonly TimeZoneInfo Plus2 = TimeZoneInfo.CreateCustomTimeZone("test+2", TimeSpan.FromHours(2), "test+2", "test+2");

    // 2027-01-01 00:00 at UTC+2; the stand-ins' clock stands wherever the test puts it
    const long Midnight = 1_798_754_400_000;

    long _serverNow;

    /// <summary>
    /// The value is read and written through Interlocked, so that a reader on another thread gets a
    /// whole 64-bit value.
    /// </summary>
    long ServerNow() => Interlocked.Read(ref _serverNow);

    void SetServerNow(long ms) => Interlocked.Exchange(ref _serverNow, ms);

    /// <summary>
    /// Returns null while the panel manager is not up or the screen is not made, so a wait can poll
    /// it from any moment.
    /// </summary>
    static Intro_Quest? Screen() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_Quest>(Intro_Quest.PanelName) : null;

    /// <summary>
    /// Looks only among active rows and gives null when any link to them is missing or no row has
    /// the number, which lets a wait simply go on polling.
    /// </summary>
    static UIQuestItem? Row(int sn) => Screen()?.DailyPage?.QuestDailyGroup?.Children
        .Select(t => t.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIQuestItem>()).FirstOrDefault(r => r!.sn == sn);

    /// <summary>
    /// The button is matched by name and by being active in the hierarchy, since Descendants yields
    /// hidden objects too. It returns only once the finished quest has a row, though that row may
    /// still be waiting for its final state.
    /// </summary>
    static void OpenFromLobby(BootChain chain)
    {
        Transform page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!;
        chain.Host.Click(Descendants(page).First(t => t.Name == Intro_enter.DailyQuestButtonName && t.GameObject.ActiveInHierarchy).GameObject);
        chain.StepUntil(() => Screen() is { } s && s.DailyPage!.QuestDailyGroup!.ChildCount > 0 && Row(Finished) is not null, "the quest screen's daily rows");
    }

    /// <summary>
    /// Walks depth first, a parent before its children, and lazily, so First stops the walk at its
    /// match.
    /// </summary>
    static System.Collections.Generic.IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (Transform child in t.Children)
        {
            yield return child;
            foreach (Transform d in Descendants(child)) yield return d;
        }
    }

    static void CloseByX(BootChain chain)
    {
        chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_Quest.PanelName)!).GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_Quest.PanelName), "the quest screen closed by its X");
    }

    [Fact]
    public void AQuestClaimedBeforeTheStandInsMidnightReadsClaimedUntilItAndOpenAgainAfterIt()
    {
        // The clock is set before the chain is built, as the server may ask for the time from then
        // on. It reads 23:40 on the last day of 2026 in the server's zone.
        SetServerNow(Midnight - (20 * Minute));
        using var chain = new BootChain(services: o => o with { GameServer = o.GameServer with { ClockMs = ServerNow, DayZone = Plus2 } });
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<QuestFamily>().StartDailyQuests = [(Finished, 1)];
        chain.StartToLobby();
        chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null, "the lobby page");

        OpenFromLobby(chain);
        chain.StepUntil(() => Row(Finished) is { CommitButton.GameObject.ActiveInHierarchy: true }, "the finished quest's claim button");
        chain.Host.Click(Row(Finished)!.CommitButton!.GameObject);
        chain.StepUntil(() => Row(Finished) is { Completed.ActiveInHierarchy: true }, "the quest claimed");
        chain.StepUntil(() => Client.Meta.Heroes.AwardQueue.Instance.Current is { closeEventPanle.ActiveSelf: true }, "the reward pop-up ready to close");
        chain.Host.Click(new System.Numerics.Vector2(640f, 600f));
        chain.StepUntil(() => Client.Meta.Heroes.AwardQueue.Instance.Current is null, "the pop-up closed");
        // Read after the claim as the value to compare with later. The last asserts also require
        // it not to be "0", as otherwise the reset to zero would prove nothing.
        string claimedPoints = Screen()!.DailyPage!.activePointDailyNum!.Value;
        CloseByX(chain);

        // a minute before midnight the day is the one the quest was claimed on
        SetServerNow(Midnight - Minute);
        // The count is taken before the screen opens, so the wait below needs a request made by
        // this opening and not one from the first.
        int asked = chain.Received<CSQuestDailyList>().Count;
        OpenFromLobby(chain);
        chain.StepUntil(() => chain.Received<CSQuestDailyList>().Count > asked, "the list asked for again");
        chain.StepUntil(() => Row(Finished) is { Completed.ActiveInHierarchy: true }, "the quest still claimed");
        Assert.Equal(claimedPoints, Screen()!.DailyPage!.activePointDailyNum!.Value);
        CloseByX(chain);

        SetServerNow(Midnight + Minute);
        asked = chain.Received<CSQuestDailyList>().Count;
        OpenFromLobby(chain);
        chain.StepUntil(() => chain.Received<CSQuestDailyList>().Count > asked, "the list asked for after midnight");
        // The Go button marks a quest in progress, so waiting for it shows that the claimed state
        // has gone; the asserts below then check the progress, the points and the first chest.
        chain.StepUntil(() => Row(Finished) is { GotoButton.ActiveInHierarchy: true }, "the quest open again for the new day");

        UIQuest page = Screen()!.DailyPage!;
        Assert.False(Row(Finished)!.Completed!.ActiveInHierarchy);
        Assert.Equal("0", Row(Finished)!.NowProgressText!.Value);
        Assert.Equal("0", page.activePointDailyNum!.Value);
        Assert.NotEqual("0", claimedPoints);
        Assert.False(page.DailyAwardList[0].GetComponent<UIActiveAward>()!.MeetReqirement());
    }
}
