/*
 * Tests the talent screen through TalentWorld, whose Open takes the number of upgrades bought,
 * whether another is allowed, and a pair of talent number and level for each unlocked talent.
 * Refused taps are judged by the toast or prompt they raise and by the absence of a CSUpTalent
 * request. An accepted tap sends that request, flashes cells for three seconds, and needs an
 * SCUpTalent answer before it can blink the raised cell and open its info. During the roll the
 * button is off and cantShowAchievementComplete holds achievement toasts back, so the later tests
 * check that both are released however the roll ends.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Adventure;
using Client.Meta.Shop;
using Client.Ui;
using Game;
using Kit.Numerics;
using Protocol;
using Xunit;

namespace Meta.Tests.Adventure.Talents;

/// <summary>The talent screen: why an upgrade is refused, its price, the cells' texts, and the lottery of a paid upgrade.</summary>
public sealed class TalentTests : System.IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so toasts, sent messages and balances
    /// start fresh, and Dispose takes the world down after the case.
    /// </summary>
    readonly TalentWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void EveryTalentAtItsTopSaysAllCompleteWithoutAPriceAndATapToastsIt()
    {
        // A high level and full balances rule out the other reasons for a refusal, leaving the
        // talents' own top level as the cause.
        _w.Player(level: 30, coins: 10_000, diamonds: 10_000);
        UI_AdvTalent screen = _w.Open(90, false, TalentWorld.AllAt(10));

        Assert.Equal(UI_AdvTalent.LockUpState.LevelMax, screen.lockState);
        Assert.Equal(TalentWorld.AllComplete, screen.upBtnText!.Value);
        Assert.Equal(UI_AdvTalent.CompleteTextHeight, screen.upBtnText.RectTransform!.SizeDelta.Y);
        Assert.False(screen.upPriceIcon!.GameObject.ActiveSelf);
        Assert.Equal((0, string.Empty), (screen.upPrice, screen.upPriceText!.Value));
        Assert.All(screen.talentItems, c => Assert.Equal(TalentWorld.Max, c.levelCenter!.Value));

        _w.Click(screen.upBtn!.GameObject);
        Assert.Equal([TalentWorld.AllComplete], _w.H.Toasts());
        Assert.Empty(_w.H.SentOf<CSUpTalent>());
    }

    /// <summary>
    /// In the first row the third talent stands at 3, behind the others at 5, so the player's level
    /// is not what holds it back: the button is grey and a tap says nothing. With both talents at 5
    /// the level is to blame and the tap says so.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5, 3 }, UI_AdvTalent.LockUpState.None)]
    [InlineData(new[] { 5, 5 }, UI_AdvTalent.LockUpState.UserLevel)]
    public void ANotAllowedUpgradeIsBlamedOnThePlayersLevelOnlyWhenEveryUnlockedTalentReachedIt(int[] levels, UI_AdvTalent.LockUpState state)
    {
        UI_AdvTalent screen = _w.Open(12, false, levels.Select((l, i) => (i + 1, l)).ToArray());

        Assert.Equal((state, levels.Length), (screen.lockState, screen.leveledTalentCount));
        Assert.Same(screen.grayMat, screen.upBtnImg!.MaterialInstance);
        _w.Click(screen.upBtn!.GameObject);
        Assert.Equal(state == UI_AdvTalent.LockUpState.UserLevel ? [TalentWorld.PlayerLevel] : new List<string>(), _w.H.Toasts());
        Assert.Empty(_w.H.SentOf<CSUpTalent>());
    }

    /// <summary>
    /// The price belongs to the upgrade about to be bought, so 9 bought shows the tenth's 500 and
    /// 19 bought shows the twentieth's 50 in another currency. A balance of 499 against 500 turns
    /// the price red, but the button stays usable.
    /// </summary>
    [Theory]
    [InlineData(0, 10_000, "200", 3)]
    [InlineData(9, 10_000, "500", 3)]
    [InlineData(9, 499, "<color=red>500</color>", 3)]
    [InlineData(19, 10_000, "50", 1)]
    public void ThePriceIsTheTierOfTheNextUpgradeAndRedWhenTheBalanceFallsShort(int bought, long balance, string shown, int currency)
    {
        _w.Player(level: 30, coins: balance, diamonds: balance);
        UI_AdvTalent screen = _w.Open(bought, true, (1, 2));

        Assert.Equal((shown, currency), (screen.upPriceText!.Value, screen.upPriceType));
        Assert.True(screen.upPriceIcon!.GameObject.ActiveSelf);
        Assert.True(screen.upBtn!.Interactable);
    }

    [Fact]
    public void TiersThatStopShortOfTheNextUpgradeDisableTheButtonAndShowNoPrice()
    {
        // With 20 bought the next upgrade is the twenty-first, one past the last price seen above.
        // The upgrade is allowed, so the missing tier alone turns the button off.
        UI_AdvTalent screen = _w.Open(20, true, (1, 2));

        Assert.False(screen.upBtn!.Interactable);
        Assert.Equal((0, string.Empty), (screen.upPrice, screen.upPriceText!.Value));
        Assert.False(screen.upPriceIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ShortCoinsOpenThePromptAndSendNothing()
    {
        // The first upgrade costs 200, so 199 coins is the closest miss, and the ample diamonds
        // show that they do not stand in for coins.
        _w.Player(level: 30, coins: 199, diamonds: 10_000);
        UI_AdvTalent screen = _w.Open(0, true, (1, 2));

        _w.Click(screen.upBtn!.GameObject);
        Assert.NotNull(PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName));
        Assert.Empty(_w.H.SentOf<CSUpTalent>());
        Assert.True(screen.upBtn.Interactable);
    }

    [Fact]
    public void CellsDescribeTheirEffectAtTheirLevelAndALockedOneHidesIt()
    {
        // Talent numbers start at 1 and cells at 0, so talents 1 and 3 fill cells 0 and 2. Cell 1
        // is locked because talent 2 is not among the pairs.
        UI_AdvTalent screen = _w.Open(4, true, (1, 3), (3, 3));
        TalentItem percent = screen.talentItems[0], plain = screen.talentItems[2], locked = screen.talentItems[1];

        Assert.Equal(("health +15%", "3"), (percent.info!.Value, percent.levelText!.Value));
        Assert.Equal("regen 14", plain.info!.Value);
        Assert.Equal((TalentWorld.Unknown, TalentWorld.Locked, "--"), (locked.name!.Value, locked.info!.Value, locked.levelCenter!.Value));
        Assert.False(locked.levelText!.GameObject.ActiveSelf);

        _w.Click(locked.GameObject);
        Assert.Equal([TalentWorld.Locked], _w.H.Toasts());
        _w.Click(percent.GameObject);
        Assert.Equal((1, 3, false), (TalentWorld.Info!.talentItem!.talentSn, TalentWorld.Info.talentItem.level, TalentWorld.Info.isLevelUp));
    }

    /// <summary>
    /// Values are turned into fixed point with 65536 as one, so 0.125 becomes raw 8192 and reads
    /// 12.5%. 0.005 rounds to raw 328, slightly over, yet reads .5% with no leading zero. In the
    /// last row a step of 1 at level 1 leaves 5 unchanged: the first level adds no step.
    /// </summary>
    [Theory]
    [InlineData(0.125, 0.0, 1, "12.5%")]
    [InlineData(0.005, 0.0, 1, ".5%")]
    [InlineData(12.5, 0.0, 1, "12.5")]
    [InlineData(5, 1, 1, "5")]
    public void EffectValuesReadAsPercentagesBelowOneAndPlainNumbersAbove(double start, double step, int level, string text) =>
        Assert.Equal(text, TalentItem.ValueText(FP.FromRaw((long)System.Math.Round(start * 65536)), FP.FromRaw((long)System.Math.Round(step * 65536)), level));

    [Fact]
    public void AnUpgradeFlashesFifteenTimesOverThreeSecondsThenBlinksTheRaisedCellFourTimesAndOpensItsInfo()
    {
        UI_AdvTalent screen = _w.Open(3, true, (1, 2), (2, 1));
        _w.H.Store.Listen<string>(BusKeys.EV_AudioEvent);
        _w.H.Store.Listen(BusKeys.EV_AdvTalentUpFinish);
        _w.Click(screen.upBtn!.GameObject);
        Assert.Single(_w.H.SentOf<CSUpTalent>());
        Assert.False(screen.upBtn.Interactable);
        Assert.Equal(1, _w.H.User.cantShowAchievementComplete);

        // the click's frame made the first flash; one every 0.2 s after it, the fifteenth at 2.8 s, the wait to 3 s
        var seen = new List<float> { screen.leftTime };
        int lastFlash = 0;
        // Four seconds at 60 frames a second run past the three-second roll, so a sixteenth flash
        // would be caught too. leftTime changes just when a flash happens, which makes each new
        // value one flash.
        for (int frame = 1; frame <= 4 * 60; frame++)
        {
            _w.Host.Step();
            if (screen.leftTime == seen[^1]) continue;
            seen.Add(screen.leftTime);
            lastFlash = frame;
        }
        Assert.Equal(15, seen.Count);
        // The fifteenth flash is due at 2.8 s, which is frame 168, with two frames allowed either
        // way.
        Assert.InRange(lastFlash, 166, 170);
        // Repeated float steps of 0.2 do not land exactly on zero, so the last value is expected a
        // hair below it.
        Assert.InRange(seen[^1], -0.01f, -0.0000001f);
        // The roll is over but no answer has come, so the info must still be closed.
        Assert.Null(TalentWorld.Info);

        _w.H.Receive(new SCUpTalent { talentInfos = new DTalentInfo { sn = 4, level = 1 }, currCount = 4, canLevelUp = true });
        TalentItem raised = screen.talentItems[3];
        int lit = 0, frames = 0;
        bool wasOn = false;
        // The cap of 120 frames keeps a screen that never opens its info from hanging the test;
        // the range check on frames then fails.
        while (TalentWorld.Info is null && frames++ < 120)
        {
            _w.Host.Step();
            bool on = raised.selectedObj!.ActiveSelf;
            // A lighting is counted when the cell goes from off to on, so a phase lasting many
            // frames counts once.
            if (on && !wasOn) lit++;
            wasOn = on;
            Assert.All(screen.talentItems.Where(c => c != raised), c => Assert.False(c.selectedObj!.ActiveSelf));
        }
        // lit at 0, 0.2 and 0.4 s for a phase each; the fourth lighting, at 0.6 s, comes in the frame the info opens
        Assert.Equal(3, lit);
        // Four lightings 0.2 s apart put the last at 0.6 s, which is frame 36.
        Assert.InRange(frames, 35, 38);
        // Talent 4 was not unlocked before, so the count of levelled talents grows from 2 to 3,
        // while upTime takes the answer's currCount of 4.
        Assert.Equal((3, 4, 1), (screen.leveledTalentCount, screen.upTime, raised.level));
        UI_AdvTalentInfo info = TalentWorld.Info!;
        Assert.Equal((4, true, true), (info.talentItem!.talentSn, info.isLevelUp, info.levelUpEffect!.ActiveSelf));
        Assert.Equal(UI_AdvTalentInfo.levelUpAnimationName, info.levelUpAnimation!.CurrentClip);
        Assert.Equal(0, _w.H.User.cantShowAchievementComplete);
        // The finish event is not among the heard ones yet: it is raised when the info is closed,
        // which is also when the button comes back.
        Assert.Equal(["EV_AudioEvent:" + UI_AdvTalentInfo.OpenSound], _w.H.Store.Heard);

        _w.Click(info.closeBtn!.GameObject);
        Assert.True(screen.upBtn.Interactable);
        Assert.Equal("bought 4", screen.upTimeText!.Value);
        Assert.Null(TalentWorld.Info);
        Assert.Equal(nameof(EventName.EV_AdvTalentUpFinish), _w.H.Store.Heard[^1]);
    }

    [Fact]
    public void ClosingTheScreenWhileARollWaitsLetsTheHeldAchievementToastThrough()
    {
        UI_AdvTalent screen = _w.Open(3, true, (1, 2));
        _w.Click(screen.upBtn!.GameObject);
        // Four seconds carry the screen past its flashes; with no answer received, the roll is
        // left waiting and the new achievement stays queued.
        _w.Host.StepSeconds(4);
        _w.H.User.GetNewAchievement(ConfAchievement.array[0].sn);
        Assert.Equal(1, _w.H.User.GetAchievementCount());

        Screens.Hide<UI_AdvTalent>();
        _w.Host.Step();
        Assert.Equal((0, 0), (_w.H.User.cantShowAchievementComplete, _w.H.User.GetAchievementCount()));
    }

    [Fact]
    public void ARefusedUpgradeEndsTheRollAndFreesTheButton()
    {
        UI_AdvTalent screen = _w.Open(3, true, (1, 2));
        _w.Click(screen.upBtn!.GameObject);
        // An answer without talentInfos is the refusal, and currCount stays at 3. It arrives
        // during the flashing, so the test runs 3.5 s to get past the full three seconds before
        // checking.
        _w.H.Receive(new SCUpTalent { currCount = 3, canLevelUp = true });
        _w.Host.StepSeconds(3.5);

        Assert.True(screen.upBtn.Interactable);
        Assert.Equal(0, _w.H.User.cantShowAchievementComplete);
        Assert.Null(TalentWorld.Info);
        Assert.All(screen.talentItems, c => Assert.False(c.selectedObj!.ActiveSelf));
    }
}
