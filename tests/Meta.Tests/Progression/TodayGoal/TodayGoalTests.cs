/*
 * Exercises the Intro_TodayGoal widget by sending it daily lists and tapping its card. Goal sends
 * a list holding the goal's progress, and the widget turns it into key slots, a tip and, when
 * complete, a claim. Progress and the taken flag are static on the widget's class, so they outlive
 * one widget, which the tests on a remade widget and a new day depend on. What a tap does depends
 * on that state: preview while incomplete, claim when complete, and nothing but a click sound once
 * claimed.
 */
using System.Globalization;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Meta.Tests.Progression.TodayGoal;

/// <summary>The lobby's today goal on the fake clock: keys as the goal advances, the claim, the preview and a new day.</summary>
public sealed class TodayGoalTests
{
    const int Goal = Intro_TodayGoal.TodayGoalSn;

    /// <summary>
    /// Builds the expected remainder text from the same localized key the widget uses, so the tests
    /// do not depend on its wording.
    /// </summary>
    static string Need(int left) => string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(Intro_TodayGoal.NeedKey), left);

    [Fact]
    public void TheFirstListShowsItsKeysAtOnceAndALaterStepPlaysTheBigKeyBeforeItsSlotShows()
    {
        using var w = new TodayGoalWorld();
        Intro_TodayGoal widget = w.Open();
        Assert.Single(w.H.SentOf<CSQuestDailyList>());

        // The first list has no earlier progress to animate from, so three slots show at once and
        // the big key stays hidden. 5 minus 3 leaves 2.
        w.Goal(3);
        Assert.Equal(new[] { 0, 1, 2 }, TodayGoalWorld.ShownSlots(widget));
        Assert.False(widget.Big_KeyAnimation!.GameObject.ActiveSelf);
        Assert.Equal(Need(2), widget.progressTip!.Value);
        Assert.Contains("2", widget.progressTip.Value);

        w.Goal(4);
        // Slot 3 stays hidden while the big key plays; it is shown only when that clip has ended.
        Assert.Equal(new[] { 0, 1, 2 }, TodayGoalWorld.ShownSlots(widget));
        Assert.True(widget.Big_KeyAnimation.GameObject.ActiveSelf);
        Assert.Equal(Intro_TodayGoal.BigKeyClip, widget.Big_KeyAnimation.CurrentClip);
        // a list arriving while the big key plays changes no key
        w.Goal(4);
        Assert.Equal(new[] { 0, 1, 2 }, TodayGoalWorld.ShownSlots(widget));

        float length = widget.Big_KeyAnimation.ClipLength(Intro_TodayGoal.BigKeyClip);
        // Rounded up so that a part frame still counts, plus one step for what follows the clip's
        // end. A clip lasting 2.5 frames gives 3 + 1 = 4 steps.
        w.Steps((int)System.MathF.Ceiling(length / TodayGoalWorld.Frame) + 1);
        Assert.Equal(new[] { 0, 1, 2, 3 }, TodayGoalWorld.ShownSlots(widget));
        Assert.Equal(Intro_TodayGoal.KeyShowClip, widget.anis[3].CurrentClip);
        Assert.False(widget.Big_KeyAnimation.GameObject.ActiveSelf);
        Assert.Equal(4, Intro_TodayGoal.progress);
    }

    [Fact]
    public void NoProgressShowsNoKeyAndAWidgetMadeAgainAnimatesWhatWasEarnedMeanwhile()
    {
        using var w = new TodayGoalWorld();
        Intro_TodayGoal widget = w.Open();
        // A list with zero progress shows no key but still sets the starting point that the remade
        // widget compares with.
        w.Goal(0);
        Assert.Empty(TodayGoalWorld.ShownSlots(widget));

        // the lobby goes away for a battle and comes back with the widget made anew
        Screens.Hide<Intro_TodayGoal>();
        w.Host.Step();
        widget = w.Open();
        w.Goal(1);
        // This is the new widget's first list, yet it animates, because the earlier progress of 0
        // was kept. Compare the very first list, which shows its keys at once.
        Assert.True(widget.Big_KeyAnimation!.GameObject.ActiveSelf);
        w.Steps(10);
        Assert.Equal(new[] { 0 }, TodayGoalWorld.ShownSlots(widget));
    }

    [Fact]
    public void AClaimedGoalHidesItsKeysShowsTheClaimedTipAndATapOnlyClicks()
    {
        using var w = new TodayGoalWorld();
        // Listening starts before the tap so that the click sound's event is recorded.
        w.H.Store.Listen(BusKeys.Ev_PlayClickMusic);
        Intro_TodayGoal widget = w.Open();
        w.Goal(3);
        // Status 2 marks the goal as claimed, so its keys are hidden although progress is 5.
        w.Goal(5, status: 2);

        Assert.Empty(TodayGoalWorld.ShownSlots(widget));
        Assert.True(widget.flushTip!.ActiveSelf);
        Assert.True(Intro_TodayGoal.taken);
        // Opening the widget already sent messages, so the tap is judged by the count not growing.
        int sent = w.H.Sent.Count;
        w.Click(TodayGoalWorld.Part(widget, "Card"));
        Assert.Equal(sent, w.H.Sent.Count);
        Assert.Single(w.H.Store.Heard, h => h == nameof(EventName.Ev_PlayClickMusic));
        Assert.False(widget.awardShowPanel!.ActiveSelf);
    }

    [Fact]
    public void ACompleteGoalClaimsOnATapAndOnlyASuccessfulAnswerEndsIt()
    {
        using var w = new TodayGoalWorld();
        Intro_TodayGoal widget = w.Open();
        w.Goal(5);
        Assert.True(widget.commit_Tip!.GameObject.ActiveSelf);
        Assert.Equal(Intro_TodayGoal.ClaimClip, widget.commit_Tip.CurrentClip);

        w.Click(TodayGoalWorld.Part(widget, "Card"));
        // A refused claim must leave the goal claimable: it is not taken, the claim clip keeps
        // playing and the next tap sends again.
        w.H.Receive(new SCCommitQuestDaily { result = false, errorCode = SCCommitQuestDaily.ErrorCode.QUEST_NOT_FINISH });
        Assert.False(Intro_TodayGoal.taken);
        Assert.True(widget.commit_Tip.IsPlaying);
        w.Click(TodayGoalWorld.Part(widget, "Card"));
        w.H.Receive(new SCCommitQuestDaily { result = true });

        Assert.Equal(new[] { Goal, Goal }, w.H.SentOf<CSCommitQuestDaily>().Select(c => c.sn));
        Assert.True(Intro_TodayGoal.taken);
        Assert.False(widget.commit_Tip.IsPlaying);
        w.Click(TodayGoalWorld.Part(widget, "Card"));
        // Two taps sent two claims; the third, made after the successful answer, adds none.
        Assert.Equal(2, w.H.SentOf<CSCommitQuestDaily>().Count);
    }

    [Fact]
    public void AListThatShowsTheClaimedGoalOpenAgainIsANewDayWhoseGoalCanBeClaimed()
    {
        using var w = new TodayGoalWorld();
        Intro_TodayGoal widget = w.Open();
        w.Goal(5, status: 2);
        Assert.True(Intro_TodayGoal.taken);

        // An unclaimed list after a claimed one is the sign of a new day. It clears the taken flag
        // and the claimed tip, and the remainder is back to 5 - 0 = 5.
        w.Goal(0);
        Assert.False(Intro_TodayGoal.taken);
        Assert.False(widget.flushTip!.ActiveSelf);
        Assert.Equal(Need(5), widget.progressTip!.Value);
        w.Goal(5);
        w.Click(TodayGoalWorld.Part(widget, "Card"));
        Assert.Equal(Goal, Assert.Single(w.H.SentOf<CSCommitQuestDaily>()).sn);
    }

    [Fact]
    public void AnIncompleteTapPreviewsEveryProduceBoxRowWithoutCountsOnceAndAsksForTheListAgain()
    {
        using var w = new TodayGoalWorld();
        Intro_TodayGoal widget = w.Open();
        w.Goal(2);
        // Counted before the taps, since opening the widget has already asked for the list.
        int lists = w.H.SentOf<CSQuestDailyList>().Count;

        w.Click(TodayGoalWorld.Part(widget, "Card"));
        // Tapping the shade closes the preview, so the next card tap opens it a second time.
        w.Click(TodayGoalWorld.Part(widget, "Shade"));
        Assert.False(widget.awardShowPanel!.ActiveSelf);
        w.Click(TodayGoalWorld.Part(widget, "Card"));

        Assert.True(widget.awardShowPanel!.ActiveSelf);
        // Each of the two card taps asks for the list again, while the shade tap does not.
        Assert.Equal(lists + 2, w.H.SentOf<CSQuestDailyList>().Count);
        Assert.Empty(w.H.SentOf<CSCommitQuestDaily>());
        int[] rows = ConfProduceBox.array.Select(r => r.itemSn).ToArray();
        var currencies = widget.awardParent!.GameObject.GetComponentsInChildren<UIAwardinfo>(true);
        var items = widget.awardFragmentParent!.GameObject.GetComponentsInChildren<UIAwardinfo>(true);
        // Rows are split by IsCurrency between the two parents. Equal counts after two openings
        // also show that the second did not append to the first.
        Assert.Equal(rows.Count(CurrencyAssistant.IsCurrency), currencies.Count);
        Assert.Equal(rows.Count(sn => !CurrencyAssistant.IsCurrency(sn)), items.Count);
        Assert.NotEmpty(items);
        // The preview tells what may be won, not how much, so the count label stays hidden on all
        // cells.
        Assert.All(currencies.Concat(items), c => Assert.False(c.count!.GameObject.ActiveSelf));
        Assert.All(currencies, c => Assert.NotNull(c.icon!.Sprite));
    }

    public static TheoryData<string, int[], bool> Badges => new()
    {
        { "only the today goal claimable", [Goal], true },
        { "another quest claimable too", [Goal, 3], false },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void TheDailyBadgeIsReadWhenOnlyTheTodayGoalWaitsToBeClaimed(string why, int[] claimable, bool read)
    {
        using var w = new TodayGoalWorld();
        w.Open();
        // The badge is raised first, so that a read badge can be put down to the list that
        // follows.
        w.H.Badges.OnDailyQuestFinish();
        // Quest 2 is added with no progress to show that an unfinished quest does not keep the
        // badge up.
        w.List(claimable.Select(sn => TodayGoalWorld.Quest(sn, 5, status: 1)).Append(TodayGoalWorld.Quest(2, 0)).ToArray());
        // Any status other than Show counts as read here, and that result is compared with the
        // expected one.
        Assert.True((w.H.Badges.GetBadgeStatus(BadgeObserveField.DailyQuestFinish) != BadgeStatus.Show) == read, why);
    }

    [Fact]
    public void EarnedKeysAreDrawnAsKeyTokensOverSocketsOfTheEmptyLook()
    {
        Assert.NotEqual(Intro_TodayGoal.EmptySlotColor, Intro_TodayGoal.FilledSlotColor);
        using var w = new TodayGoalWorld();
        Intro_TodayGoal widget = w.Open();
        Assert.Equal(Intro_TodayGoal.KeySlots, widget.anis.Length);
        // Cuts a resource path down to the sprite's name: "a/b/key" gives "key". Without a slash
        // LastIndexOf is -1, so the cut starts at 0 and keeps the whole text.
        static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];
        Assert.All(widget.anis, key =>
        {
            // untinted, so the pictures show their own faces
            Image token = key.GameObject.GetComponent<Image>()!, socket = key.Transform.Parent!.GameObject.GetComponent<Image>()!;
            // The token is the key's own image and the socket is its parent's, so a hidden key
            // leaves the socket in view.
            Assert.Equal((Name(Intro_TodayGoal.KeyPicture), Color.White), (token.Sprite?.Name, token.Color));
            Assert.Equal((Name(Intro_TodayGoal.SlotPicture), Color.White), (socket.Sprite?.Name, socket.Color));
        });
    }
}
