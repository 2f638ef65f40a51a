/*
 * Tests the gate's pre-battle screen: its labels, star cost, hero suggestions, drops and ownership
 * checks. Each test writes a gate row, gives the player heroes and sometimes stars, and then opens
 * the screen, which reads that state. Open takes the listed heroes, those who have cleared the
 * gate and the recommended ones, and these lists decide which notice and rewards appear. Results
 * are read from the screen, from the player's data and from the messages sent, since no server
 * answers here.
 */
using System.Linq;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Net;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Kit.Serialization;
using Protocol;
using Xunit;

namespace Meta.Tests.Adventure.PreBattle;

/// <summary>
/// A new instance, and with it a new world, is made for each test case, so stars, heroes and sent
/// messages do not carry over.
/// </summary>
public sealed class PreBattleTests : System.IDisposable
{
    /// <summary>
    /// Hero ids; the world also derives each hero's score from its id, as ten times the number.
    /// </summary>
    const int Tank = 101, Support = 104, Archer = 106, Mage = 108;

    readonly PreBattleWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheTitleNamesChapterAndGateAndTheCostLabelShowsTheGatesStars()
    {
        // Gate 305 belongs to chapter 305 / 100 = 3 and is its fifth gate, hence the title "3 -
        // 5"; the second argument is the cost in stars.
        _w.Gates(PreBattleWorld.GateRow(305, 3));
        _w.Own((Support, 0));
        UI_AdventurePreBattle screen = _w.Open(305, [Support], [], []);

        Assert.Equal(("3 - 5", "energy 3", 3), (screen.titleText!.Value, screen.costEnergy!.Value, screen.adventureStarCost));
        Assert.Equal(Support, screen.heroHead!.heroId);
        Assert.Equal(PreBattleWorld.Fight, screen.confirmBtnText!.Value);
        Assert.True(screen.confirmBtn!.Interactable);
    }

    [Fact]
    public void AFreeGateEntersAtOnceWithoutPointsAndHandsTheChoiceToTheAdventure()
    {
        _w.Gates(PreBattleWorld.GateRow(101, 0));
        _w.Own((Support, 0));
        // A balance above zero lets the test show that a free gate leaves it untouched.
        _w.H.User.gateStar = 2;
        UI_AdventurePreBattle screen = _w.Open(101, [Support], [], []);

        _w.Click(screen.confirmBtn!.GameObject);

        CSEnterGate sent = Assert.Single(_w.H.SentOf<CSEnterGate>());
        Assert.Equal((Support, 101), (sent.heroSn, sent.gateSn));
        Assert.Equal((Support, 101), (AdventureAssistant.heroSn, AdventureAssistant.gateSn));
        Assert.Empty(screen.endAnimaTrans!.GetComponentsInChildren<UIFlyKey>());
        Assert.Equal(2, _w.H.User.gateStar);
        // The button goes dead once the entry is sent, so a second click cannot send another.
        Assert.False(screen.confirmBtn.Interactable);
    }

    [Fact]
    public void ACostOf25FliesTenPointsThenShowsMinus25AndEntersASecondLater()
    {
        _w.Gates(PreBattleWorld.GateRow(102, 25));
        _w.Own((Support, 0));
        _w.H.User.gateStar = 30;
        UI_AdventurePreBattle screen = _w.Open(102, [Support], [], []);

        _w.Click(screen.confirmBtn!.GameObject);
        // The stars are taken at the click, 30 - 25 = 5, while the entry message waits for the
        // animation.
        Assert.Equal(5, _w.H.User.gateStar);
        Assert.Empty(_w.H.SentOf<CSEnterGate>());
        int most = 0;
        bool minus = false;
        // Sixty frames make one second, the time within which the entry must go out.
        for (int i = 0; i < 60; i++)
        {
            _w.Host.Step();
            // Points come and go during the flight, so the highest number seen at once is kept,
            // and the minus label is likewise remembered once sighted.
            most = System.Math.Max(most, screen.endAnimaTrans!.GetComponentsInChildren<UIFlyKey>().Count);
            minus |= screen.minusEnergyText!.GameObject.ActiveSelf && screen.minusEnergyText.Value == "-25";
        }
        // The cost is 25, yet no more than ten points fly at a time.
        Assert.Equal(10, most);
        Assert.True(minus, "the cost never rose as -25");
        Assert.Single(_w.H.SentOf<CSEnterGate>());
    }

    [Fact]
    public void ARecommendedGateNobodyClearedSuggestsItsFirstHeroAndHoldsTheButtonUntilOneIsPicked()
    {
        _w.Gates(PreBattleWorld.GateRow(103, 0, "106|108"));
        _w.Own((Support, 0), (Archer, 0), (Mage, 0));
        UI_AdventurePreBattle screen = _w.Open(103, [Support, Archer, Mage], [], [Archer, Mage]);
        // Runs 0.6 * 60 = 36 frames, giving the notice time to appear.
        _w.Step(0.6f);

        Assert.True(screen.changeNotice!.shown);
        // Archer is first in the recommended list, so the notice carries Archer's look and not
        // Mage's.
        Assert.Equal((PreBattleWorld.Recommend, LocalSkinRW.Read(Archer)), (screen.changeNotice.infoText!.Value, screen.changeNotice.heroHead!.skinId));
        Assert.Equal((PreBattleWorld.Suggest, false), (screen.confirmBtnText!.Value, screen.confirmBtn!.Interactable));

        // Taking the suggestion selects the hero, which frees the button and puts the notice away.
        _w.Click(screen.changeNotice.ChangeButton());

        Assert.Equal(Archer, screen.currentHeroId);
        Assert.Equal((PreBattleWorld.Fight, true), (screen.confirmBtnText.Value, screen.confirmBtn.Interactable));
        Assert.False(screen.changeNotice.shown);
    }

    /// <summary>
    /// In the first case Support, the current hero, has cleared the gate and Tank is suggested; in
    /// the second only Mage has, so no suggestion appears and 0 stands for none.
    /// </summary>
    [Theory]
    [InlineData(true, Tank)]
    [InlineData(false, 0)]
    public void AClearedCurrentHeroIsOfferedTheStrongestUnclearedHeroTheEarlierOnATie(bool currentCleared, int suggested)
    {
        _w.Gates(PreBattleWorld.GateRow(104, 0));
        // Support at level 3 is strongest but has cleared the gate in the first case. Tank and
        // Archer tie at level 2, and Tank wins by being listed earlier, even though Archer's score
        // of 1060 beats Tank's 1010.
        _w.Own((Support, 3), (Tank, 2), (Archer, 2), (Mage, 1));
        int[] passed = currentCleared ? [Support] : [Mage];
        UI_AdventurePreBattle screen = _w.Open(104, [Support, Tank, Archer, Mage], passed, []);
        _w.Step(0.6f);

        Assert.Equal(suggested != 0, screen.changeNotice!.shown);
        if (suggested == 0) return;
        Assert.Equal((PreBattleWorld.Better, suggested), (screen.changeNotice.infoText!.Value, screen.changeNotice.heroHead!.heroId));
    }

    [Fact]
    public void TheDropTextSkipsEntriesWithoutANumberAndCountsABadCountAsOne()
    {
        // "abc,1" has no numeric id and is dropped, while "4,x" keeps its id and takes a count of
        // 1.
        Assert.Equal([(3, 100), (1001, 2), (4, 1)], DropText.Parse("3,100|1001,2|abc,1|4,x"));
        Assert.Empty(DropText.Parse(""));

        // Four entries, one of them without a numeric id, should give three rewards from the first
        // text; the second text gives one.
        _w.Gates(PreBattleWorld.GateRow(105, 0, drop1: "3,100|2101,2|abc,1|4,x", drop2: "3,7"));
        _w.Own((Support, 0));
        UI_AdventurePreBattle first = _w.Open(105, [Support], [], []);
        Assert.Equal(3, first.awardCreator!.rewardParent!.ChildCount);
        // Support is now among those who have cleared the gate, which switches the rewards to the
        // second drop text.
        UI_AdventurePreBattle again = _w.Open(105, [Support], [Support], []);
        Assert.Equal(1, again.awardCreator!.rewardParent!.ChildCount);
    }

    [Fact]
    public void TooFewStarsOpenTheStarPurchaseWithTheLookAlreadySavedAndSendNothing()
    {
        _w.Gates(PreBattleWorld.GateRow(106, 3));
        _w.Own((Support, 0));
        // One star short of the cost of 3.
        _w.H.User.gateStar = 2;
        UI_AdventurePreBattle screen = _w.Open(106, [Support], [], []);

        _w.Click(screen.confirmBtn!.GameObject);

        Assert.NotNull(PanelManager.Instance.GetPanel<UI_PurchaseGateStar>(UI_PurchaseGateStar.panelName));
        // The look is stored before the star check stops the entry, so it is kept although nothing
        // is sent or spent.
        Assert.Equal(Support, LocalSkinRW.Read(Support));
        Assert.Equal(2, _w.H.User.gateStar);
        Assert.Empty(_w.H.SentOf<CSEnterGate>());
    }

    [Fact]
    public void ALookThePlayerDoesNotOwnHoldsTheButtonAndItsCellDoesNothing()
    {
        _w.Gates(PreBattleWorld.GateRow(107, 0));
        _w.Own((Support, 0));
        // Archer is listed but was not given to the player, so the cell is shown with its
        // not-owned mark.
        UI_AdventurePreBattle screen = _w.Open(107, [Support, Archer], [], []);
        UIAdvHeroHead archer = screen.currentHeroHeads.Single(c => c.heroId == Archer);
        Assert.True(archer.dontHasObj!.ActiveSelf);

        _w.Click(archer.GameObject);
        Assert.Equal(Support, screen.currentHeroId);

        // Selects the hero directly, as the cell refuses the click, to reach the state in which an
        // unowned hero is current.
        screen.InitWithHero(Archer);
        Assert.Equal((PreBattleWorld.NotOwned, false), (screen.confirmBtnText!.Value, screen.confirmBtn!.Interactable));
        // Calls the method behind the disabled button, showing that Confirm itself refuses and
        // does not rely on the button being dead.
        screen.Confirm();
        Assert.Empty(_w.H.SentOf<CSEnterGate>());
    }

    [Fact]
    public void APickReachesThePreBattleWhileTheWeaponDetailIsOpenAndClosesTheDetail()
    {
        _w.Gates(PreBattleWorld.GateRow(103, 0));
        _w.Own((Support, 0), (Archer, 0));
        // the weapon detail listens for picks before the pre-battle does; both must hear the same pick
        Assert.NotNull(PanelManager.Instance.Show<UIHeroDetailWeaponLayer>());
        UI_AdventurePreBattle screen = _w.Open(103, [Support, Archer], [], []);

        _w.Click(screen.currentHeroHeads.Single(c => c.heroId == Archer).GameObject);

        Assert.Equal(Archer, screen.currentHeroId);
        // The same pick that changed the hero must also have closed the weapon detail.
        Assert.Null(PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName));
    }

    [Fact]
    public void TheHeroChoiceWithNoHeroesStopsBeforeSelecting()
    {
        // This opens the hero selection screen, not the pre-battle one, so it goes around the
        // world's Open helper.
        var screen = Screens.Show<UI_AdventureHeroSelect>()?.Open(101, System.Array.Empty<int>(), [], []);
        _w.Host.Step();

        Assert.NotNull(screen);
        // The id stays at 0, meaning that no hero was selected, and no cells are built from the
        // empty list.
        Assert.Equal(0, screen.currentHeroId);
        Assert.Empty(screen.currentHeroHeads);
    }
}

/// <summary>
/// Finds the notice's button by its child name, so renaming that child breaks the tests that accept
/// a suggestion.
/// </summary>
internal static class NoticeParts
{
    public static Engine.Core.GameObject ChangeButton(this UI_Adv_ChangeHeroNotice notice) =>
        notice.Transform.Find("ChangeBtn")!.GameObject;
}
