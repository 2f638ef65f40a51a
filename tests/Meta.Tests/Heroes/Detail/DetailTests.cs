/*
 * Exercises the hero detail screen without a display, covering its opening, its walk through a
 * list, its price, lock and honour blocks, its level and radar values, and what survives closing
 * it. Each test prepares owned heroes, skins, texts or table rows in a DetailWorld, opens the
 * screen through Screens.TryShow, then clicks or broadcasts and reads the screen's own fields.
 * Data meant for the first showing has to be in place before the opening call, while later changes
 * are announced with EventDispatcher. Frames pass only when a test steps the world.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Ui;
using Game;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Meta.Tests.Heroes.Detail;

/// <summary>The hero detail headless: walking its list, opening by id or skin, the price and honour blocks, the stats.</summary>
public sealed class DetailTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each fact and each theory row, so each case
    /// gets a world of its own and Dispose takes it down afterwards.
    /// </summary>
    readonly DetailWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The ids skip 103, so a walk that counted ids up by one instead of following list positions
    /// would fail between 102 and 104.
    /// </summary>
    static List<HeroData> List() => [DetailWorld.Hero(101), DetailWorld.Hero(102), DetailWorld.Hero(104)];

    static (bool Up, bool Next) Buttons(UIPanelHeroDetail d) => (d.selectUp!.Interactable, d.selectNext!.Interactable);

    /// <summary>
    /// Walks the whole list by position: 101 offers only next, 102 both ways, 104 only up. The
    /// state is compared after each click, since the buttons are recomputed for the hero just
    /// reached.
    /// </summary>
    [Fact]
    public void TheListIsWalkedWithoutWrappingRound()
    {
        List<HeroData> heroes = List();
        UIPanelHeroDetail first = Screens.TryShow<UIPanelHeroDetail>()!.Open(heroes[0], heroes);
        _w.Step();
        Assert.Equal((false, true), Buttons(first));

        _w.Click(first.selectNext!);
        Assert.Equal((102, true, true), (first.currentHeroId, first.selectUp!.Interactable, first.selectNext!.Interactable));
        _w.Click(first.selectNext!);
        Assert.Equal((104, true, false), (first.currentHeroId, first.selectUp!.Interactable, first.selectNext!.Interactable));
        Assert.Null(first.next);

        // the disabled button leads nowhere
        _w.Click(first.selectNext!);
        // Staying on 104 rules out both a wrap to 101 and a step past the end, where next is null.
        Assert.Equal(104, first.currentHeroId);
        _w.Click(first.selectUp!);
        Assert.Equal(102, first.currentHeroId);
    }

    /// <summary>
    /// Has to be public because it is the parameter type of a public test method; a narrower type
    /// would not compile.
    /// </summary>
    public enum Opening { ById, ByJump, ByHeroNotInTheList, Restore }

    [Theory]
    [InlineData(Opening.ById)]
    [InlineData(Opening.ByJump)]
    [InlineData(Opening.ByHeroNotInTheList)]
    [InlineData(Opening.Restore)]
    public void OpenedWithoutAListHoldingTheHeroBothButtonsAreDisabled(Opening how)
    {
        // Each case leaves hero 102 showing by a different route, and the shared assertions below
        // then expect the same outcome: without a position in a list there is no neighbour on
        // either side.
        switch (how)
        {
            case Opening.ById:
                Screens.TryShow<UIPanelHeroDetail>()?.Open(102, null);
                break;
            case Opening.ByJump:
                // The jump carries only the hero's id and hands back no screen to the test, which
                // is why the panel is looked up with Shown() afterwards.
                PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToHeroDetail, 102);
                break;
            case Opening.ByHeroNotInTheList:
                // By number 102 would fit between 101 and 104, yet it is not an entry of this
                // list, so neither neighbour may be offered.
                Screens.TryShow<UIPanelHeroDetail>()?.Open(DetailWorld.Hero(102), [DetailWorld.Hero(101), DetailWorld.Hero(104)]);
                break;
            case Opening.Restore:
                _w.Own(102);
                Screens.TryShow<UIPanelHeroDetail>()?.Open(102, null);
                _w.Step();
                _w.Click(DetailWorld.Part(DetailWorld.Shown(), "TryButton"));
                Assert.Equal((Settings.EnterBattleFrom.HeroDetail, 102, 102, 0, false), QtnTrialMgr.LastStart);
                Assert.Equal(102, UIPanelHeroDetail._lastSkinSn);
                DetailWorld.Shown().Close();
                // Reopen receives no id, so the hero has to come from state that outlived Close;
                // _lastSkinSn was seen holding 102 just before, set when the try button started
                // the trial.
                Screens.TryShow<UIPanelHeroDetail>()?.Reopen();
                break;
        }
        _w.Step();
        UIPanelHeroDetail detail = DetailWorld.Shown();
        Assert.Equal((102, false, false), (detail.currentHeroId, detail.selectUp!.Interactable, detail.selectNext!.Interactable));
    }

    /// <summary>
    /// Three looks are kept apart here: 1021 is owned and saved, 1022 is only asked for, and the
    /// skin row reports -1 as its own selection. Opening by 1022 must find hero 102 from the skin
    /// and leave the saved look alone.
    /// </summary>
    [Fact]
    public void ASkinIdShowsThatSkinAndItsDefaultWeaponWhileTheSkinRowLightsTheSavedLook()
    {
        _w.Own(102);
        _w.OwnSkin(1021);
        LocalSkinRW.Write(102, 1021);
        // Taken from the skin's table row, so the test follows the content instead of fixing a
        // weapon number.
        int weapon = ConfSkin.Get(1022)!.defaultWeapon;

        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(1022, null);

        Assert.Equal((102, 1022, weapon), (detail.currentHeroId, detail.currentSkinId, detail.currentWeaponId));
        Assert.Equal(1022, detail.modelCtrl!.modelId);
        Assert.Equal((102, 1022), (detail.AbilityPanel!.heroId, detail.AbilityPanel.skinId));
        Assert.Equal((102, -1), (detail.skinPanel!.heroId, detail.skinPanel.selectedSkinId));

        // the walk to another hero opens it on its saved look
        UIPanelHeroDetail walked = Screens.TryShow<UIPanelHeroDetail>()!.Open(DetailWorld.Hero(102), null);
        // Opened with a hero's row instead of a skin id, the same panel drops 1022 and goes back
        // to the saved skin 1021 with the saved weapon.
        Assert.Equal((1021, LocalSkinRW.ReadWeapon(102)), (walked.currentSkinId, walked.currentWeaponId));
        Assert.Equal(1021, walked.modelCtrl!.modelId);
    }

    /// <summary>
    /// Types 5 and 2 show the button and hide the text, type 3 the reverse. The rows replace the
    /// hero table, so they must be in before the screen opens.
    /// </summary>
    [Theory]
    [InlineData(5, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    public void TheAcquireTypeDecidesBetweenTheJumpButtonAndTheText(int acquireType, bool button, bool text)
    {
        _w.HeroRows(acquireType, "UI_Acquire_ByEvent");

        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(101, null);
        _w.Step();
        UIHeroAbilityPanel ability = detail.AbilityPanel!;

        // Hero 101 is never given to the player in this test, which is what brings up the purchase
        // block and the weapon mask and keeps honour, select and lock hidden.
        Assert.True(ability.buyHeroPanel!.ActiveSelf);
        Assert.Equal((button, text), (ability.buyButtonObj!.ActiveSelf, ability.acquireTypeLoc!.GameObject.ActiveSelf));
        // The term is filled in for all three types, including the two whose text object is
        // hidden.
        Assert.Equal("UI_Acquire_ByEvent", ability.acquireTypeLoc.Term);
        Assert.Equal((false, false, false, true), (ability.heroHonorElement!.GameObject.ActiveSelf, ability.selectObj!.ActiveSelf, ability.lockObj!.ActiveSelf, ability.weaponMask!.ActiveSelf));
        // Only type 5 has its destination checked, through the debug line the jump writes.
        if (acquireType == 5)
        {
            _w.Click(ability.buyButtonObj);
            Assert.True(_w.W.World.Logged(LogLevel.Debug, "PanelJumpMgr.Jump ToMainQuest 0"));
        }
    }

    [Fact]
    public void ALockedOwnedHeroShowsTheLockMarkOnItsBaseLookButNotOnASkinItLacks()
    {
        // The list names 101 and 104 only, so 102 counts as locked even though the player owns it.
        // It is set before opening because the lock mark is decided while the screen fills.
        _w.Constant("UNLOCKHEROSNS", "101,104");
        _w.Own(102);

        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(102, null);
        UIHeroAbilityPanel ability = detail.AbilityPanel!;
        Assert.Equal((true, true, true, false, false), (ability.lockObj!.ActiveSelf, ability.selectObj!.ActiveSelf, ability.heroHonorElement!.GameObject.ActiveSelf, ability.buyHeroPanel!.ActiveSelf, ability.weaponMask!.ActiveSelf));

        // Stands for a tap in the skin row. The player owns hero 102 but not skin 1021, so the
        // honour stays while both the lock and the select button go.
        EventDispatcher.Broadcast(BusKeys.EV_HeroDetailSelectSkin, 102, 1021);
        Assert.Equal((1021, ConfSkin.Get(1021)!.defaultWeapon), (detail.currentSkinId, detail.currentWeaponId));
        Assert.Equal((false, false, true, false), (ability.lockObj.ActiveSelf, ability.selectObj.ActiveSelf, ability.heroHonorElement.GameObject.ActiveSelf, ability.buyHeroPanel.ActiveSelf));

        // a look the player lacks is not chosen
        int before = LocalSkinRW.Read(102);
        // Confirming must neither save the look nor close the screen; the saved value was read
        // beforehand so the check does not depend on what it is.
        detail.Confirm();
        Assert.Equal(before, LocalSkinRW.Read(102));
        Assert.True(PanelManager.Instance.IsPanelShow(UIPanelHeroDetail.PanelName));
    }

    [Fact]
    public void BuyingTheShownHeroSwapsThePurchaseBlockForTheHonourAndTellsTheHeroScreens()
    {
        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(104, null);
        UIHeroAbilityPanel ability = detail.AbilityPanel!;
        Assert.Equal((true, false), (ability.buyHeroPanel!.ActiveSelf, ability.heroHonorElement!.GameObject.ActiveSelf));
        _w.W.Listen(BusKeys.Ev_HeroPowerUpChange);

        // The store gets the hero before the broadcast, because the event carries only an id and
        // the screen has to find the hero owned when it redraws.
        _w.Own(104);
        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, 104);

        Assert.Equal((false, true, true), (ability.buyHeroPanel.ActiveSelf, ability.heroHonorElement.GameObject.ActiveSelf, ability.selectObj!.ActiveSelf));
        Assert.Contains(nameof(EventName.Ev_HeroPowerUpChange), _w.W.Heard);

        // a closed detail no longer listens
        detail.Close();
        // The first broadcast already left an entry here. Cleared, the list can only fill again if
        // something still answers the acquire event after Close.
        _w.W.Heard.Clear();
        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, 104);
        Assert.Empty(_w.W.Heard);
    }

    /// <summary>
    /// The grade is the stored power-up plus one: 0 reads "1" and 2 reads "3". A hero the player
    /// does not own reads like one with no power-ups.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "1")]
    [InlineData(true, 0, "1")]
    [InlineData(true, 2, "3")]
    public void TheLevelLineIsTheLevelTextFollowedByTheGrade(bool owned, int powerup, string grade)
    {
        _w.W.World.Texts(("UI_Game_Level", "Lv"));
        if (owned) _w.Own(101, powerup);

        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(101, null);

        Assert.Equal("Lv" + grade, detail.infoLayer!.heroLevel!.Value);
        Assert.Equal(HeroDetailInfoType.PVP, UIHeroDetailInfoLayer.infoType);
    }

    /// <summary>
    /// Both values are static and so outlive any one panel. Ending the account must put them back
    /// to PVP and 0, or the next player would start with this one's choice.
    /// </summary>
    [Fact]
    public void TheSharedStatsModeAndTheTriedLookEndWithTheAccount()
    {
        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(101, null);
        detail.infoLayer!.SetInfoType((int)HeroDetailInfoType.PVE);
        _w.Step();
        _w.Click(DetailWorld.Part(detail, "TryButton"));
        Assert.Equal((HeroDetailInfoType.PVE, 101), (UIHeroDetailInfoLayer.infoType, UIPanelHeroDetail._lastSkinSn));

        Client.Session.ClientSession.Current.EndAccount();

        Assert.Equal((HeroDetailInfoType.PVP, 0), (UIHeroDetailInfoLayer.infoType, UIPanelHeroDetail._lastSkinSn));
    }

    [Fact]
    public void TheRadarTakesBurstSurvivalOperateMoveAssistantAndAttackInThatOrder()
    {
        // Six different values make any swap of two axes visible, and 1.5 lies beyond the full
        // length to test the limit. Open gets only the id, so the values reach the radar through
        // the table's row.
        HeroData hero = DetailWorld.Hero(101);
        (hero.burst, hero.survival, hero.operate, hero.move, hero.assistant, hero.attack) = (0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 1.5f);

        UIRadarSixLayer radar = Screens.TryShow<UIPanelHeroDetail>()!.Open(101, null).infoLayer!.radarSixLayer!;

        Vector3 centre = radar.posCenter!.LocalPosition;
        // Listed in axis order, so tips[k] belongs to verts[k + 1]; vertex 0 is left out. Dividing
        // distances from the centre gives back the stat: 0.3 for operate, and 1 for the attack of
        // 1.5.
        var tips = new[] { radar.posTranform1!, radar.posTranform2!, radar.posTranform3!, radar.posTranform4!, radar.posTranform5!, radar.posTranform6! };
        // each vertex lies that fraction of the way to its axis's end, held to the end
        float[] fractions = Enumerable.Range(0, 6).Select(k => (radar.verts[k + 1].postion - centre).Length() / (tips[k].LocalPosition - centre).Length()).ToArray();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 1f }, fractions.Select(f => System.MathF.Round(f, 3)));
    }

    [Fact]
    public void ClosingEndsAnOpenPowerUpTutorialStepAndOnlyThen()
    {
        // the guide now answers for itself: here it stands for a player whose step is saved
        NewPlayerGuideMgr.Finished = _ => true;
        var steps = new List<int>();
        // One listener spans both closings, so the single entry expected at the end also shows
        // that the first closing added none.
        EventDispatcher.AddListener<int>(BusKeys.GuideFinishStep, steps.Add);
        Screens.TryShow<UIPanelHeroDetail>()?.Open(101, null);
        _w.Step();
        _w.Click(DetailWorld.Part(DetailWorld.Shown(), "Close"));
        Assert.Empty(steps);
        Assert.False(PanelManager.Instance.IsPanelShow(UIPanelHeroDetail.PanelName));

        // Now just the level-up step counts as unfinished, and closing the screen is what reports
        // it finished.
        NewPlayerGuideMgr.Finished = step => step != UIPanelHeroDetail.HeroLevelUpStep;
        Screens.TryShow<UIPanelHeroDetail>()?.Open(101, null);
        _w.Step();
        _w.Click(DetailWorld.Part(DetailWorld.Shown(), "Close"));
        Assert.Equal([UIPanelHeroDetail.HeroLevelUpStep], steps);
        Assert.False(PanelManager.Instance.IsPanelShow(UIPanelHeroDetail.PanelName));
    }
}
