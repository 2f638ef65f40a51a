/*
 * Checks how the adventure manager turns the state of a battle frame into upgrade offers, game
 * commands, revive countdowns and HUD events. A test puts a frame in _view, calls Step on the
 * manager, and reads the outcome from _sent, from _heard or from the manager's own fields. Offers
 * come only after the level bar's opening time, so tests about them call PastOpening first. Cover
 * fades and bar animations run on the engine host instead, which StepHost advances separately from
 * the manager.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Session;
using Client.Core;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Rules.Commands;
using static Client.Battle.Session.QtnAdvMgr;

namespace Battle.Tests;

/// <summary>
/// The adventure battle manager of a running offline adventure, fed scripted verified frames and stepped by hand
/// on the fake clock; what it sends is caught instead of reaching the game.
/// </summary>
public sealed class AdventureManagerTests : IDisposable
{
    const float Frame60 = 1f / 60f;

    readonly OfflineModeWorld _played;
    readonly QtnAdvMgr _adv;
    /// <summary>
    /// Every command passed to the manager's Send hook, in order. Tests clear it when only what
    /// follows should count.
    /// </summary>
    readonly List<DeterministicCommand> _sent = new();
    /// <summary>
    /// The events heard, as short strings in the order they were broadcast, so that one list can
    /// check both their content and their sequence.
    /// </summary>
    readonly List<string> _heard = new();
    /// <summary>
    /// The ReadFrame hook reads this field at each call, so assigning a new view is enough to
    /// change what the next Step sees.
    /// </summary>
    FrameView _view = Alive(MapState.Cmd_StartFight);

    public AdventureManagerTests()
    {
        _played = new OfflineModeWorld("adventure", localBot: false, bots: false, link: false);
        _played.HandOver();
        _adv = QtnAdvMgr.current!;
        // the manager is stepped here, not by the engine, so each frame is the test's own
        _adv.Enabled = false;
        // The hooks and listeners are attached after the hand-over, so nothing sent or broadcast
        // while the battle was starting is recorded.
        _adv.Send = _sent.Add;
        _adv.ReadFrame = () => _view;
        // The running time is pinned, so results that depend on it do not vary between runs.
        _adv.RunningTime = () => 12.34f;
        EventDispatcher.AddListener<List<ChooseInfo>>(BattleBusKeys.EV_AdvPopChooseBuff, l => _heard.Add("pop " + string.Join(",", l.Select(c => c.abilityID))));
        EventDispatcher.AddListener(BusKeys.EV_AdvHidePopChooseBuff, () => _heard.Add("hide"));
        EventDispatcher.AddListener<MapStateAssitant>(BattleBusKeys.EV_AdvOnMapStateChange, s => _heard.Add("state " + s.mapState));
        EventDispatcher.AddListener<EntityRef>(BusKeys.EV_AdvDrawBossHp, _ => _heard.Add("boss"));
    }

    public void Dispose() => _played.Dispose();

    /// <summary>
    /// Builds a running battle's frame at the lowest level. Passing hp: 0 gives a dead hero in the
    /// same battle, and choose is the number of upgrade choices still pending.
    /// </summary>
    static FrameView Alive(MapState state, int hp = 100, byte choose = 0, int exp = 0) =>
        new(true, state, 1, true, hp, 0, exp, choose);

    /// <summary>Steps the manager past the level bar's opening animation, so offers are looked at.</summary>
    void PastOpening()
    {
        for (int i = 0; i < 60; i++) _adv.Step(Frame60);
        // The 60 steps make one second, and the events of that second are dropped so that a test
        // hears only its own.
        _heard.Clear();
    }

    /// <summary>
    /// Filters by command type and keeps the sending order, so a test can ignore commands of other
    /// kinds.
    /// </summary>
    T[] SentOf<T>() => _sent.OfType<T>().ToArray();

    [Fact]
    public void TheStartOfAnAdventureMapMakesAndInitsTheManagerWithTheHerosPool()
    {
        Assert.True(_adv.inited);
        // the sample shooter is filtered out of the third group, and the second waits for a later gate
        Assert.Equal(new[] { (AbilityType.Attribute, 2, "1011,1012,1013") },
            _adv.advAbilitysUsable.Select(a => (a.abilityType, a.limit, string.Join(",", a.abilitys))));
        // The revive tests rely on these starting values: ten seconds to decide and one advert.
        Assert.Equal(10f, _adv.countdown);
        Assert.Equal(1, _adv.leftAdvCount);
    }

    /// <summary>
    /// The function number depends on the type alone, and several types share one: both Surround
    /// types send 2, while None, Attribute, BulletScale and KilledAwardBuff send 0. The buff ids
    /// come from row 1013 whatever the type.
    /// </summary>
    [Theory]
    [InlineData(AbilityType.None, 0)]
    [InlineData(AbilityType.Attribute, 0)]
    [InlineData(AbilityType.BulletScale, 0)]
    [InlineData(AbilityType.SurroundDefense, 2)]
    [InlineData(AbilityType.SurroundAttack, 2)]
    [InlineData(AbilityType.AttackEffect, 1)]
    [InlineData(AbilityType.PassiveAbility, 3)]
    [InlineData(AbilityType.BulletThroughPlayer, 4)]
    [InlineData(AbilityType.KilledAwardBuff, 0)]
    [InlineData(AbilityType.BulletThroughBlock, 5)]
    [InlineData(AbilityType.BulletDestroyBlock, 6)]
    [InlineData(AbilityType.AttackPassiveAbility, 7)]
    public void AChoiceGoesOutWithItsTypesFunctionAndItsRowsParameters(AbilityType type, byte function)
    {
        _adv.SendChoose(new ChooseInfo(type, 1013));

        ChooseAdvBuff sent = Assert.Single(SentOf<ChooseAdvBuff>());
        Assert.Equal((function, "2004,2101", false), (sent.function, string.Join(",", sent.buffIDs!), sent.debug));
        // The static cmd keeps the very object that was sent, not an equal copy.
        Assert.Same(sent, QtnAdvMgr.cmd);
        Assert.Equal(1013, Assert.Single(_adv.allChooseInfos).abilityID);
    }

    [Fact]
    public void WithNoGroupLeftTheOfferIsEmptyAndTheHideEventGoesInsteadOfThePop()
    {
        _adv.advAbilitysUsable.Clear();
        PastOpening();
        _view = Alive(MapState.Cmd_StartFight, choose: 1);

        // The choice stays pending over both steps, and the hide event goes out on each of them. A
        // filled offer is announced only once for the same pending count.
        _adv.Step(Frame60);
        _adv.Step(Frame60);

        Assert.Equal(new[] { "hide", "hide" }, _heard);
        Assert.Equal(0, _adv.chooseCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.23f)]
    [InlineData(77.7f)]
    [InlineData(500f)]
    public void AnOfferNeverRepeatsAnIdAndTwoIdsGiveTwoChoices(float runningTime)
    {
        _adv.RunningTime = () => runningTime;
        _adv.advAbilitysUsable.Clear();
        // Id 1012 sits in both groups, so the pool has three entries but two distinct ids, and the
        // offer must shrink to two choices instead of repeating one.
        _adv.advAbilitysUsable.Add(new AdvAward(AbilityType.Attribute, 5, [1011, 1012]));
        _adv.advAbilitysUsable.Add(new AdvAward(AbilityType.Attribute, 5, [1012]));
        PastOpening();
        _view = Alive(MapState.Cmd_StartFight, choose: 1);

        _adv.Step(Frame60);

        // The ids are sorted before comparing because the order of the offer is not part of the
        // rule.
        Assert.Equal(new[] { 1011, 1012 }, _adv.chooseList.Select(c => c.abilityID).Order());
        Assert.StartsWith("pop ", Assert.Single(_heard));
        // the same pending count is not offered again
        _adv.Step(Frame60);
        Assert.Single(_heard);
    }

    [Fact]
    public void TheTypeLimitRemovesTheGroupAndAnIdAtItsOwnLimitLeavesItsGroup()
    {
        _adv.advAbilitysUsable.Clear();
        _adv.advAbilitysUsable.Add(new AdvAward(AbilityType.Attribute, 2, [1011, 1013]));
        _adv.advAbilitysUsable.Add(new AdvAward(AbilityType.BulletThroughPlayer, 1, [1021]));

        // 1011 allows one choice: it leaves its group, which keeps 1013 while its type is below the limit
        _adv.SendChoose(new ChooseInfo(AbilityType.Attribute, 1011));
        Assert.Equal(new[] { "1013", "1021" }, _adv.advAbilitysUsable.Select(a => string.Join(",", a.abilitys)));

        // the second Attribute choice reaches the type's limit of two: the whole group goes
        _adv.SendChoose(new ChooseInfo(AbilityType.Attribute, 1013));
        Assert.Equal(new[] { AbilityType.BulletThroughPlayer }, _adv.advAbilitysUsable.Select(a => a.abilityType));

        // A type limit of one is reached at once, which empties the pool. All three choices were
        // still sent, as the limits restrict later offers and not the choice being made.
        _adv.SendChoose(new ChooseInfo(AbilityType.BulletThroughPlayer, 1021));
        Assert.Empty(_adv.advAbilitysUsable);
        Assert.Equal(3, SentOf<ChooseAdvBuff>().Length);
    }

    [Fact]
    public void AChoiceWithoutAnUpgradeRowLeavesThePoolAsItWasAndSendsNothing()
    {
        _adv.advAbilitysUsable.Clear();
        // The type's limit is one, so a choice that was counted would remove the whole group.
        // Finding the pool unchanged shows that the missing row stops the choice before any
        // counting.
        _adv.advAbilitysUsable.Add(new AdvAward(AbilityType.Attribute, 1, [999, 1011]));

        _adv.SendChoose(new ChooseInfo(AbilityType.Attribute, 999));

        Assert.Equal("999,1011", string.Join(",", Assert.Single(_adv.advAbilitysUsable).abilitys));
        Assert.Empty(SentOf<ChooseAdvBuff>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherReviveLowersTheAdvertCountAndASecondDeathAfterItEndsTheBattleAtOnce(bool bought)
    {
        // The advert's callback is kept so that the test decides when the advert ends and whether
        // it succeeded.
        Action<bool>? advert = null;
        _adv.ShowAdvert = (slot, done) => { Assert.Equal("5", slot); advert = done; };
        var toServer = new List<msg_base>();
        BattleServerLink.Send = toServer.Add;
        _view = Alive(MapState.Cmd_StartFight, hp: 0);
        // The step that finds the hero dead starts the countdown at its full 10 without taking its
        // own time off. The next step of 0.5 brings it to 9.5.
        _adv.Step(Frame60);
        Assert.Equal((true, 10f), (_adv.dead, _adv.currCountdown));
        _adv.Step(0.5f);
        Assert.Equal(9.5f, _adv.currCountdown, 3);

        if (bought)
        {
            // Buying asks the server first. The revive command goes to the game only when the
            // OnSCBuyLife answer is broadcast, whereas a finished advert sends it directly.
            _adv.ClickBuyLife();
            Assert.IsType<CSBuyLife>(Assert.Single(toServer));
            Assert.Empty(SentOf<RebornInBattleCmd>());
            // the countdown holds while the bought life is on its way
            _adv.Step(1f);
            Assert.Equal(9.5f, _adv.currCountdown, 3);
            EventDispatcher.Broadcast(BusKeys.OnSCBuyLife);
        }
        else
        {
            _adv.ClickAds();
            advert!(true);
            Assert.Empty(toServer);
        }
        Assert.Single(SentOf<RebornInBattleCmd>());
        // A bought life uses up the same single revive as the advert, which is why canReborn is
        // false once the hero lives again.
        Assert.Equal(0, _adv.leftAdvCount);

        _view = Alive(MapState.Cmd_StartFight);
        _adv.Step(Frame60);
        Assert.Equal((false, false), (_adv.dead, _adv.canReborn));

        // With no revive left, this death skips the countdown and fails the battle in the same
        // step. The step after it must not send the command again.
        _view = Alive(MapState.Cmd_StartFight, hp: 0);
        _adv.Step(Frame60);
        Assert.Single(SentOf<FailInBattleCmd>());
        Assert.True(_adv.gameOver);
        _adv.Step(Frame60);
        Assert.Single(SentOf<FailInBattleCmd>());
    }

    [Fact]
    public void AFailedAdvertLetsTheCountdownRunOnAndItsEndGivesUp()
    {
        Action<bool>? advert = null;
        _adv.ShowAdvert = (_, done) => advert = done;
        _view = Alive(MapState.Cmd_StartFight, hp: 0);
        _adv.Step(Frame60);
        _adv.ClickAds();
        // The countdown holds while the advert plays, so these three seconds take nothing off.
        _adv.Step(3f);
        Assert.Equal(10f, _adv.currCountdown, 3);

        advert!(false);
        // The failed advert costs no revive, and the count runs on from 10 to 7. The three steps
        // below take it to 4, 1 and then past zero, where the manager gives up.
        _adv.Step(3f);
        Assert.Equal((7f, 1), (_adv.currCountdown, _adv.leftAdvCount));
        Assert.Empty(SentOf<RebornInBattleCmd>());
        for (int i = 0; i < 3; i++) _adv.Step(3f);
        Assert.Single(SentOf<FailInBattleCmd>());
    }

    [Fact]
    public void NextWaitsWhileAChoiceIsPendingAndCanBeAskedForAgainLater()
    {
        PastOpening();
        _view = Alive(MapState.Cmd_AllClear, choose: 1);
        _adv.Step(Frame60);
        Assert.True(_adv.chooseCount > 0);
        // Drops whatever the steps above sent, so the empty list below speaks for the refused
        // request alone.
        _sent.Clear();

        QtnAdvMgr.ChangeState(MapState.Cmd_Next);
        Assert.Empty(_sent);

        // The same state without a pending choice. The earlier refusal left nothing behind that
        // would block the second request.
        _view = Alive(MapState.Cmd_AllClear);
        _adv.Step(Frame60);
        QtnAdvMgr.ChangeState(MapState.Cmd_Next);
        ChangeMapState next = Assert.Single(SentOf<ChangeMapState>());
        Assert.Equal(MapState.Cmd_Next, next.mapState);
        // The command carries the next map's id, or -1 when the loader has none, that is an id
        // below 1.
        Assert.Equal(MapLoader.instance.nextMapID < 1 ? -1 : MapLoader.instance.nextMapID, next.parameter);
    }

    /// <summary>
    /// The three Qtn_ states are refused because clients do not ask for them. Cmd_Next is one they
    /// may ask for, and is refused here because the frame is already in it.
    /// </summary>
    [Theory]
    [InlineData(MapState.Qtn_StartLoad)]
    [InlineData(MapState.Qtn_LoadFinish)]
    [InlineData(MapState.Qtn_Clearing)]
    [InlineData(MapState.Cmd_Next)]
    public void OnlyTheStatesClientsAskForAreSentAndNotTheOneInForce(MapState asked)
    {
        _view = Alive(MapState.Cmd_Next);
        _adv.Step(Frame60);
        _sent.Clear();

        QtnAdvMgr.ChangeState(asked);

        Assert.Empty(_sent);
    }

    [Fact]
    public void EachMapStateIsHandledOnceAndTheClearingHidesTheBossBarFirst()
    {
        // The time set for a state is handed on with it, as the 1.5 in mapStateInfo shows.
        _adv.stateTime[MapState.Qtn_Clearing] = 1.5f;
        _view = Alive(MapState.Qtn_Clearing);
        for (int i = 0; i < 5; i++) _adv.Step(Frame60);

        // Five steps in one state give a single pair of events. Hide events are filtered out
        // because the offer logic may add them between the two.
        Assert.Equal(new[] { "boss", "state Qtn_Clearing" }, _heard.Where(h => !h.StartsWith("hide", StringComparison.Ordinal)));
        Assert.Equal(new MapStateAssitant(MapState.Qtn_Clearing, 1.5f), _adv.mapStateInfo);
    }

    [Fact]
    public void TheLoadFinishFadeIsSkippedWhileTheLoaderIsBusyAndTheFightsStartClearsTheCover()
    {
        Image cover = _adv.transSceneImg!;
        bool loaded = false;
        _adv.LoaderFinished = () => loaded;
        _view = Alive(MapState.Qtn_StartLoad);
        _adv.Step(Frame60);
        Assert.True(cover.GameObject.ActiveSelf);
        // Gives the host time to finish fading the cover in, so that its alpha can be compared
        // with 1.
        StepHost(30);
        Assert.Equal(1f, cover.Color.A, 3);

        _view = Alive(MapState.Qtn_LoadFinish);
        // This step meets the new state while the loader is still busy, which uses up the state's
        // one handling. The loader being done by the next step does not bring the fade or its
        // event back.
        _adv.Step(Frame60);
        loaded = true;
        _adv.Step(Frame60);
        StepHost(30);
        Assert.Equal(1f, cover.Color.A, 3);
        Assert.DoesNotContain("state Qtn_LoadFinish", _heard);

        // The fight's start removes the cover by itself, so a skipped fade does not leave the
        // screen covered.
        _view = Alive(MapState.Cmd_StartFight);
        _adv.Step(Frame60);
        StepHost(30);
        Assert.False(cover.GameObject.ActiveSelf);
        Assert.Equal(new[] { "state Qtn_StartLoad", "state Cmd_StartFight" }, _heard.Where(h => h.StartsWith("state", StringComparison.Ordinal)));
    }

    [Fact]
    public void AReadyLoaderFadesTheCoverOutAtTheLoadFinish()
    {
        Image cover = _adv.transSceneImg!;
        // The counterpart of the busy case: the loader is done when the state is first met, so the
        // cover fades out before any fight starts.
        _adv.LoaderFinished = () => true;
        _view = Alive(MapState.Qtn_StartLoad);
        _adv.Step(Frame60);
        StepHost(30);

        _view = Alive(MapState.Qtn_LoadFinish);
        _adv.Step(Frame60);
        StepHost(30);

        Assert.False(cover.GameObject.ActiveSelf);
        Assert.Contains("state Qtn_LoadFinish", _heard);
    }

    [Fact]
    public void TheLevelBarHearsTheLevelAndFillOnceTheAnimationTimeIsOver()
    {
        var bar = new List<(int Level, float Duration)>();
        EventDispatcher.AddListener<int, float, float>(BusKeys.EV_AdvLVInfo, (lv, _, d) => bar.Add((lv, d)));
        // The frame counts levels from zero, so its 2 is announced as level 3.
        _view = new FrameView(true, MapState.Cmd_StartFight, 1, true, 100, 2, 30, 0);

        // The first half second is within the opening animation and must stay silent. The second
        // half and one more frame pass it, and the bar is then told once, with a duration of 0.8.
        _adv.Step(0.5f);
        Assert.Empty(bar);
        _adv.Step(0.5f);
        _adv.Step(Frame60);
        Assert.Equal(new[] { (3, 0.8f) }, bar);
        Assert.Equal(3, _adv.GetCurrentLevel());
    }

    [Fact]
    public void TheFloorCounterFollowsTheLayerCount()
    {
        // Copies the current view with only the layer count changed, so nothing else can cause the
        // result.
        _view = _view with { LayerCount = 7 };
        _adv.Step(Frame60);
        Assert.Equal(7, TowerMgr.Instance.passLayer);
    }

    [Fact]
    public void TheAdventureHudsLevelBarShowsTheLevelAndFillAndMakesWayForTheBossBar()
    {
        Client.Meta.Adventure.UIAdvLV bar = Engine.Core.GameObject.FindObjectsOfType<Client.Meta.Adventure.UIAdvLV>().Single();

        EventDispatcher.Broadcast(BusKeys.EV_AdvLVInfo, 3, 0.5f, 0.8f);
        // The bar moves to its new fill over 0.8 seconds, and 60 host frames are enough for it to
        // arrive.
        StepHost(60);
        // the map's level list bounds the levels: its last shows as the highest
        string level3 = bar.maxLV is { } top && 3 >= top ? Client.Meta.Adventure.UIAdvLV.maxLVStr : "3";
        Assert.Equal((level3, 0.5f), (bar.lvTxt!.Value, bar.expFill!.FillAmount));

        // A real entity means a boss bar is to be drawn, so the level bar hides. EntityRef.None
        // says there is no boss and brings it back.
        EventDispatcher.Broadcast(BusKeys.EV_AdvDrawBossHp, new EntityRef(4, 1, default));
        Assert.False(bar.GameObject.ActiveSelf);
        EventDispatcher.Broadcast(BusKeys.EV_AdvDrawBossHp, EntityRef.None);
        Assert.True(bar.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Advances the engine and its animations only. The manager is disabled there, so its state
    /// moves by _adv.Step alone.
    /// </summary>
    void StepHost(int frames)
    {
        for (int i = 0; i < frames; i++) _played.World.Host.Step();
    }
}
