/*
 * Drives the flash quest manager with server messages and a stepped clock, and checks what it
 * stores, sends and answers. Window stands for the server's panel record and Push for a progress
 * update, while StepSeconds lets the manager's own tick run the times down. The jump tests call
 * the manager directly and read the requests it sent. Each test has its own world, disposed at the
 * end.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Quests;
using Client.Net;
using Protocol;

namespace Meta.Tests.Progression.PvpFlash;

/// <summary>The flash window as the client counts it down, the quest pushes it keeps, the mode questions and the quest jumps.</summary>
public sealed class PvpFlashManagerTests : System.IDisposable
{
    readonly PvpFlashWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The two times run one after the other: while the window's 3 seconds last, nextStartTime
    /// stays at 100, and only once the window has closed does it fall, to 99 and then 98.
    /// </summary>
    [Fact]
    public void AnOpenWindowRunsOutAndThenCountsDownToTheNext()
    {
        _w.Window(leftTime: 3, nextStartTime: 100);
        Assert.True(PvpFlashWorld.Flash.isActive);
        _w.Host.StepSeconds(3);
        Assert.False(PvpFlashWorld.Flash.isActive);
        Assert.Equal(100, PvpFlashWorld.Flash.data!.nextStartTime);
        _w.Host.StepSeconds(1);
        Assert.Equal(99, PvpFlashWorld.Flash.data!.nextStartTime);
        _w.Host.StepSeconds(1);
        Assert.Equal(98, PvpFlashWorld.Flash.data!.nextStartTime);
        Assert.NotNull(PvpFlashWorld.Flash.GetNextBeginLoclaTime());
    }

    /// <summary>
    /// One tick takes the next start from 0 to -1, and a negative time has no local start: the time
    /// is null and its text is empty, so a caller must expect both.
    /// </summary>
    [Fact]
    public void AWindowWhoseNextStartPassedGivesNoLocalStartTime()
    {
        _w.Window(leftTime: 0, nextStartTime: 0);
        _w.Host.StepSeconds(1);
        Assert.Equal(-1, PvpFlashWorld.Flash.data!.nextStartTime);
        Assert.Null(PvpFlashWorld.Flash.GetNextBeginLoclaTime());
        Assert.Equal("", PvpFlashWorld.Flash.GetNextBeginLoclaTimeStr());
    }

    /// <summary>
    /// Before any push the call returns false. Afterwards it fills the list passed by ref with both
    /// updates, 1 then 2, while the window's single quest is overwritten and holds only the 2.
    /// </summary>
    [Fact]
    public void EveryPushIsKeptOldestFirstAndTheWindowQuestTakesTheLatest()
    {
        List<DPVPQuest>? list = null;
        Assert.False(PvpFlashWorld.Flash.GetUpdatedQuest(ref list));
        _w.Window(60, 100, 1, PvpFlashWorld.Quest(PvpFlashWorld.HeroQuest, 0, 3));
        _w.Push(PvpFlashWorld.HeroQuest, 1, 3);
        _w.Push(PvpFlashWorld.HeroQuest, 2, 3);
        Assert.True(PvpFlashWorld.Flash.GetUpdatedQuest(ref list));
        Assert.Equal(new[] { 1, 2 }, list!.Select(q => q.nowProgress));
        Assert.Equal(2, PvpFlashWorld.Flash.quests!.Single().nowProgress);
    }

    /// <summary>
    /// The state push carries times of its own, but it also makes the client send exactly one more
    /// panel request. The count is taken after the first window, so earlier requests do not matter.
    /// </summary>
    [Fact]
    public void AStatePushAsksForTheWindowAgainAndItsAnswerReplacesTheStoredTimes()
    {
        _w.Window(leftTime: 5, nextStartTime: 50);
        int asked = _w.H.SentOf<CSOpenPVPQuestPanel>().Count;
        _w.H.Receive(new SCPVPQuestState { modeType = 1, leftTime = 0, nextStartTime = 86400 });
        Assert.Equal(asked + 1, _w.H.SentOf<CSOpenPVPQuestPanel>().Count);
        _w.Window(leftTime: 0, nextStartTime: 86400);
        Assert.False(PvpFlashWorld.Flash.isActive);
        Assert.Equal(86400, PvpFlashWorld.Flash.data!.nextStartTime);
    }

    /// <summary>
    /// Modes 3 and 6 match each other in either order. Other modes match only themselves: the
    /// neighbouring pair 10 and 11 stays apart.
    /// </summary>
    [Theory]
    [InlineData(3, 6, true)]
    [InlineData(6, 3, true)]
    [InlineData(1, 1, true)]
    [InlineData(10, 11, false)]
    [InlineData(2, 1, false)]
    public void TheTwoShowdownVariantsCountAsOneMode(int asked, int featured, bool same)
    {
        _w.Window(60, 100, featured);
        Assert.Equal(same, PvpFlashWorld.Flash.IsSameMode(asked));
    }

    /// <summary>
    /// The variant starts at 1, so the 2 read at the end can only come from the jump. The request
    /// itself carries mode 3, the number both variants share, and the saved variant tells them
    /// apart.
    /// </summary>
    [Fact]
    public void ThePairShowdownQuestAsksForShowdownAndSavesItsVariant()
    {
        MatchAssistant.showDownMode = 1;
        PVPFlashManager.JumpTo(Game.ConfPvpCycleQuset.Get(PvpFlashWorld.ShowdownQuest)!);
        Assert.Equal(3, Assert.Single(_w.H.SentOf<CSChangeDefaultSlot>()).modeType);
        Assert.Equal(2, MatchAssistant.showDownMode);
    }

    /// <summary>
    /// The current skin's number is sent as the hero number, but only if skinDict holds that skin.
    /// Without it the jump sends no hero choice at all.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlainQuestChoosesTheHeroNumberedAsTheCurrentSkinWhenOwned(bool owned)
    {
        DHuman record = _w.H.Store.Record();
        record.currSkinSn = 1011;
        _w.H.User.OnGetDHuman(record);
        if (owned) _w.H.User.skinDict[1011] = new DSkinInfo { sn = 1011 };
        PVPFlashManager.JumpTo(Game.ConfPvpCycleQuset.Get(PvpFlashWorld.PlainQuest)!);
        List<CSChangeHeroSkinRandom> chosen = _w.H.SentOf<CSChangeHeroSkinRandom>();
        if (owned) Assert.Equal(1011, Assert.Single(chosen).heroSn);
        else Assert.Empty(chosen);
    }

    /// <summary>
    /// The expected values follow from the world's schedule rows: 12:00 to 13:30 is 90 minutes, or
    /// 5400 seconds, and the two starts lie a day, or 86400 seconds, apart.
    /// </summary>
    [Fact]
    public void TheScheduleRowsGiveTheWindowLengthAndSpacing()
    {
        Assert.Equal(90 * 60, PvpFlashWorld.Flash.GetActiveHoldTimeSecond());
        Assert.Equal(24 * 60 * 60, PvpFlashWorld.Flash.GetActiveSpaceTimeSecond());
    }
}
