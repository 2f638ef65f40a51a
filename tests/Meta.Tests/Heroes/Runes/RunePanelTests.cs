/*
 * Tests the rune panel on a RuneWorld, where no server runs: each test plays the server by handing
 * reply messages to the client through _w.H.Receive. A test first sets the ownership, slots and
 * tokens it needs, then opens the panel and reads its cells as status letters, with U owned, N
 * buyable and D locked. Purchases go through a cell, the slot dialog and its buy button, and show
 * up in _w.Buys. The replies built here name no slot, so several tests check which waiting request
 * a reply is credited to.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Client.Ui;
using Game;
using Protocol;

namespace Meta.Tests.Heroes.Runes;

/// <summary>The rune panel headless: statuses and score from the owned slots, the slot dialog, buying and the server's replies.</summary>
public sealed class RunePanelTests : System.IDisposable
{
    const int Tank = 101, Archer = 106;
    const int Master = 22;

    /// <summary>
    /// Each row holds seven levels in order, so a slot's level is its place in the row: 19 is the
    /// fifth entry of SpecialRow, hence level 5.
    /// </summary>
    static readonly int[] HpRow = [1, 2, 3, 4, 5, 6, 7];
    static readonly int[] AtkRow = [8, 9, 10, 11, 12, 13, 14];
    static readonly int[] SpecialRow = [15, 16, 17, 18, 19, 20, 21];

    readonly RuneWorld _w = new();

    public void Dispose() => _w.Dispose();

    // the slots of a rune's mask: bit k is the row's level k + 1
    static IEnumerable<int> Slots(int[] row, int mask) => row.Where((_, k) => (mask & (1 << k)) != 0);

    /// <summary>
    /// Columns are the three row masks, the master flag, the expected letters of each row and of
    /// the master cell, then the score. Only the first gap in a row is buyable: mask 5 owns levels
    /// 1 and 3, so level 2 is N while level 4 stays D, giving UNUDDDD. The score is no plain slot
    /// count, as masks 0x40 and 0x10 own two slots and score 6. The master cell turns N with all
    /// three rows full, and owning it adds 8, from 42 to 50.
    /// </summary>
    public static TheoryData<int, int, int, int, string, string, string, char, int> Masks => new()
    {
        { 0, 0, 0, 0, "NDDDDDD", "NDDDDDD", "NDDDDDD", 'D', 0 },
        { 7, 0, 0, 0, "UUUNDDD", "NDDDDDD", "NDDDDDD", 'D', 3 },
        { 5, 0, 0, 0, "UNUDDDD", "NDDDDDD", "NDDDDDD", 'D', 2 },
        { 0, 0x40, 0x10, 0, "NDDDDDD", "NDDDDDU", "NDDDUDD", 'D', 6 },
        { 127, 127, 127, 0, "UUUUUUU", "UUUUUUU", "UUUUUUU", 'N', 42 },
        { 127, 127, 127, 1, "UUUUUUU", "UUUUUUU", "UUUUUUU", 'U', 50 },
        // an owned master with the runes incomplete still counts: the server is the judge of what was bought
        { 0, 0, 0, 1, "NDDDDDD", "NDDDDDD", "NDDDDDD", 'U', 8 },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void TheOwnedSlotsGiveEachCellItsStatusAndThePanelItsScore(int hp, int atk, int special, int master, string hpRow, string atkRow, string specialRow, char masterCell, int score)
    {
        _w.Own(Tank);
        // The slots enter the store before the panel opens, so this checks what a panel shows from
        // stored state, not from a live reply.
        _w.Confirmed(Tank, Slots(HpRow, hp).Concat(Slots(AtkRow, atk)).Concat(Slots(SpecialRow, special)).Concat(master == 1 ? [Master] : []));

        UIPowerUp panel = _w.Open(Tank);

        Assert.Equal((hpRow, atkRow, specialRow), (RuneWorld.Statuses(panel, HpRow), RuneWorld.Statuses(panel, AtkRow), RuneWorld.Statuses(panel, SpecialRow)));
        Assert.Equal(masterCell.ToString(), RuneWorld.Statuses(panel, [Master]));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.HeroScore!.Value);
    }

    [Fact]
    public void AHeroNotOwnedShowsAScoreOfNoughtAndNoStatus()
    {
        // The slot is on record without the hero being owned, which shows that ownership of the
        // hero decides, not the stored slot.
        _w.Confirmed(Tank, [1]);
        UIPowerUp panel = _w.Open(Tank);

        Assert.Equal("0", panel.HeroScore!.Value);
        Assert.Equal("-------", RuneWorld.Statuses(panel, HpRow));
    }

    /// <summary>
    /// Columns are hero, slot and expected text. Slots 15 to 21 are the special row, where the
    /// amount grows with the level: hero 101 gets 50 at slot 15 and 150 at slot 20. Slots 4 and 14
    /// cover the hit-point and attack rows.
    /// </summary>
    public static TheoryData<int, int, string> Descriptions => new()
    {
        // one skill field: its own sentence of the first amount times the level factor
        { 101, 15, AbilityTipContentUtils.GetHPDes(50) },
        { 101, 20, AbilityTipContentUtils.GetHPDes(150) },
        { 102, 18, AbilityTipContentUtils.GetSkillDamageDes(6) },
        { 104, 21, AbilityTipContentUtils.GetHealingDes(16) },
        // two fields: the hero's special sentences, a line each
        { 106, 15, AbilityTipContentUtils.GetSpecialDsec(106, [3, 0])[0] + "\n" },
        { 115, 19, AbilityTipContentUtils.GetSpecialDsec(115, [6, 0])[0] + "\n" },
        // two fields and no special sentence: nothing to say
        { 108, 15, "" },
        { 101, 4, AbilityTipContentUtils.GetHPDes(120) },
        { 101, 14, AbilityTipContentUtils.GetDamageDes(20) },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void ACellDescribesWhatItsLevelAdds(int hero, int sn, string desc)
    {
        _w.Own(hero);
        UIPowerUp panel = _w.Open(hero);

        Assert.Equal(desc, RuneWorld.Cell(panel, sn).Desc);
    }

    [Fact]
    public void TheArchersTwoFieldSuperCellShowsOneLinePerSentence()
    {
        // Pins the table data the test rests on: with a single skill field the cell would take the
        // other description path.
        Assert.Equal(2, Table_HeroDB.GetHeroDataById(Archer)!.skillField.Count);
        _w.Own(Archer);
        UIPowerUp panel = _w.Open(Archer);

        _w.Click(RuneWorld.Cell(panel, 15));

        string shown = panel.DialogBox!.DesText!.Value;
        // Empty entries are dropped because the cell's text ends each sentence with a line break,
        // which would otherwise add a blank last item.
        Assert.Equal(AbilityTipContentUtils.GetSpecialDsec(Archer, [3, 0]), shown.Split('\n', System.StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The guard reads a clock that RuneWorld ties to the host, so stepping the host is what lets
    /// the gap pass.
    /// </summary>
    [Fact]
    public void ClicksLessThanTheGapApartOpenTheDialogOnce()
    {
        _w.Own(Tank);
        UIPowerUp panel = _w.Open(Tank);
        UIPowerItem cell = RuneWorld.Cell(panel, 1);
        UIPowerDialog dialog = panel.DialogBox!;

        _w.Click(cell);
        Assert.True(dialog.GameObject.ActiveSelf);
        dialog.Close();
        _w.Host.StepSeconds(0.4);
        _w.Click(cell);
        Assert.False(dialog.GameObject.ActiveSelf, "a second click 400 ms later is ignored");

        // The cell opens again about 0.6 s after the first click but only 0.2 s after the ignored
        // one, so an ignored click does not restart the gap.
        _w.Host.StepSeconds(0.2);
        _w.Click(cell);
        Assert.True(dialog.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two balances sit on either side of the price of 10: 9 leaves the button visible but
    /// disabled, 10 enables it.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheBuyButtonTakesClicksOnlyWithTokensForThePrice(long tokens, bool buys)
    {
        Assert.Equal(10, ConfHeroPowerup.Get(1)!.token);
        _w.Own(Tank);
        _w.Tokens(tokens);
        UIPowerUp panel = _w.Open(Tank);

        _w.Click(RuneWorld.Cell(panel, 1));
        UIPowerDialog dialog = panel.DialogBox!;
        Assert.True(dialog.BuyBton!.GameObject.ActiveSelf);
        Assert.False(dialog.ConfirmBton!.GameObject.ActiveSelf);
        Assert.Equal(buys, dialog.BuyBton.Interactable);
        Assert.EndsWith(" 10", dialog.GoldText!.Value);
        // Clicked in both cases, so the 9-token case also proves that a disabled button sends no
        // request.
        _w.Click(dialog.BuyBton);

        Assert.Equal(buys ? [(Tank, 1)] : new List<(int, int)>(), _w.Buys.Select(b => (b.heroSn, b.powerupSn)));
    }

    /// <summary>
    /// With only slot 1 owned, slot 2 is the buyable one and slot 3 is locked behind it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void OwnedAndLockedCellsOpenTheDialogWithoutTheBuyButton(int sn, bool owned)
    {
        _w.Own(Tank);
        _w.Confirmed(Tank, [1]);
        UIPowerUp panel = _w.Open(Tank);

        _w.Click(RuneWorld.Cell(panel, sn));
        UIPowerDialog dialog = panel.DialogBox!;

        Assert.False(dialog.BuyBton!.GameObject.ActiveSelf);
        Assert.Equal(owned, dialog.ConfirmBton!.GameObject.ActiveSelf);
        // a locked slot still shows what it will cost
        Assert.Equal(!owned, dialog.GoldText!.GameObject.ActiveSelf);
        // A locked slot shows no confirm button, so its dialog is closed by the button named
        // Close; Single fails the test unless exactly one is found.
        _w.Click(owned ? dialog.ConfirmBton : dialog.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>().Single(b => b.GameObject.Name == "Close"));
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Empty(_w.Buys);
    }

    [Fact]
    public void ARuneShortfallToastsAndTheOtherRefusalsAreSilent()
    {
        _w.Own(Tank);
        // The panel must be open although its result is unused: with none open, even the shortfall
        // reply raises no toast.
        _w.Open(Tank);

        _w.H.Receive(new SCHeroPowerup { result = false, errorCode = SCHeroPowerup.ErrorCode.ALREADY_HAVE_POWERUP });
        _w.H.Receive(new SCHeroPowerup { result = false });
        // Checked before the shortfall arrives, so the one toast found at the end can only come
        // from that last reply.
        Assert.Empty(_w.H.Toasts());
        _w.H.Receive(new SCHeroPowerup { result = false, errorCode = SCHeroPowerup.ErrorCode.NOT_ENOUGH_MONEY });

        Assert.Equal(["UI_Powerup_NotEnoughRune"], _w.H.Toasts());
    }

    /// <summary>
    /// Only sends the request; the slot becomes owned when a successful reply is received. The slot
    /// must be buyable and the balance must cover its price, or the buy button is hidden or
    /// disabled and nothing is sent.
    /// </summary>
    void Buy(UIPowerUp panel, int sn)
    {
        _w.Click(RuneWorld.Cell(panel, sn));
        _w.Click(panel.DialogBox!.BuyBton!);
    }

    /// <summary>
    /// Two requests wait at once, slot 1 then slot 8, and successes are credited in that order.
    /// </summary>
    [Fact]
    public void EachSuccessCreditsTheOldestRequestAndAReopenedPanelStillShowsIt()
    {
        _w.Own(Tank);
        _w.Tokens(100);
        int changed = 0;
        _w.User.HeroPowerChanged = () => changed++;
        UIPowerUp panel = _w.Open(Tank);
        Buy(panel, 1);
        Buy(panel, 8);
        Assert.Equal(2, _w.Buys.Count);

        _w.H.Receive(new SCHeroPowerup { result = true });
        Assert.Equal(("UNDDDDD", "NDDDDDD"), (RuneWorld.Statuses(panel, HpRow), RuneWorld.Statuses(panel, AtkRow)));
        // The owned image starts at the unlock scale and settles at 1; the extra 0.1 s steps past
        // the end of the animation.
        Assert.Equal(UIPowerItem.UnlockStartScale, RuneWorld.Cell(panel, 1).Using!.Transform.LocalScale.X, 3);
        _w.Host.StepSeconds(UIPowerItem.UnlockSeconds + 0.1);
        Assert.Equal(1f, RuneWorld.Cell(panel, 1).Using!.Transform.LocalScale.X, 3);
        _w.H.Receive(new SCHeroPowerup { result = true });
        Assert.Equal(("UNDDDDD", "UNDDDDD", "2"), (RuneWorld.Statuses(panel, HpRow), RuneWorld.Statuses(panel, AtkRow), panel.HeroScore!.Value));
        Assert.Equal(2, changed);

        // Closing and reopening makes the second panel show what the store holds, not what the
        // first one had drawn.
        panel.CloseScreen();
        _w.Host.Step();
        UIPowerUp again = _w.Open(Tank);
        Assert.Equal(("UNDDDDD", "UNDDDDD", "2"), (RuneWorld.Statuses(again, HpRow), RuneWorld.Statuses(again, AtkRow), again.HeroScore!.Value));
    }

    [Fact]
    public void ARefusalAnswersTheOldestRequestSoTheNextSuccessCreditsTheOneAfterIt()
    {
        _w.Own(Tank);
        _w.Tokens(100);
        UIPowerUp panel = _w.Open(Tank);
        Buy(panel, 1);
        Buy(panel, 8);

        // The refusal uses up the request for slot 1. If it stayed waiting, the next success would
        // wrongly mark slot 1 as owned instead of slot 8.
        _w.H.Receive(new SCHeroPowerup { result = false, errorCode = SCHeroPowerup.ErrorCode.ALREADY_HAVE_POWERUP });
        _w.H.Receive(new SCHeroPowerup { result = true });
        // a stray success with nothing waiting credits nothing
        _w.H.Receive(new SCHeroPowerup { result = true });

        Assert.Equal(("NDDDDDD", "UNDDDDD"), (RuneWorld.Statuses(panel, HpRow), RuneWorld.Statuses(panel, AtkRow)));
    }

    [Fact]
    public void RepliesBeforeAnyPanelAreDroppedAndACancellationWithNoRequestChangesNothing()
    {
        _w.Own(Tank);
        int changed = 0;
        _w.User.HeroPowerChanged = () => changed++;

        // Neither reply has a panel or a waiting request, so the change callback stays silent and
        // the shortfall gives no toast.
        _w.H.Receive(new SCHeroPowerup { result = true });
        _w.H.Receive(new SCHeroPowerup { result = false, errorCode = SCHeroPowerup.ErrorCode.NOT_ENOUGH_MONEY });
        Assert.Null(UIPowerUp.GetInstance());
        Assert.Equal(0, changed);
        Assert.Empty(_w.H.Toasts());

        _w.Confirmed(Tank, [1]);
        UIPowerUp panel = _w.Open(Tank);
        // No cancellation was requested, so there is no slot to take back and slot 1 with its
        // score of 1 must remain.
        _w.H.Receive(new SCHeroCancelPowerup { result = true });
        Assert.Equal(("UNDDDDD", "1"), (RuneWorld.Statuses(panel, HpRow), panel.HeroScore!.Value));
    }

    [Fact]
    public void ACancellationOnRecordTakesItsSlotBack()
    {
        _w.Own(Tank);
        _w.Confirmed(Tank, [1, 2]);
        UIPowerUp panel = _w.Open(Tank);

        // The request puts slot 2 on record, which is how the bare reply finds its slot. Slot 2
        // then falls from owned to buyable and the score from 2 to 1.
        Client.Net.Handlers.CSPowerupHandler.CSHeroCancelPowerup(Tank, 2);
        _w.H.Receive(new SCHeroCancelPowerup { result = true });

        Assert.Equal(("UNDDDDD", "1"), (RuneWorld.Statuses(panel, HpRow), panel.HeroScore!.Value));
    }

    [Fact]
    public void TheTokenTextFollowsTheBalanceWhileThePanelIsShown()
    {
        _w.Own(Tank);
        _w.Tokens(40);
        UIPowerUp panel = _w.Open(Tank);
        Assert.Equal("40", panel.TokenNum!.Value);

        // The new balance arrives as a server push while the panel is open, and the text must
        // follow without a reopen.
        _w.H.Receive(new SCHumanInfoChange { human = new DHuman { token = 25 } });

        Assert.Equal("25", panel.TokenNum.Value);
    }
}
