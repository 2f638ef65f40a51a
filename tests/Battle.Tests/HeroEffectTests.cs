using System;
using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Particles;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The effects a hero template carries on its model, driven by the hero view over a simulation frame.</summary>
public sealed unsafe class HeroEffectTests : IDisposable
{
    sealed class SimFrames : IBattleFrames
    {
        public SimViewFrame Frame { get; } = new();
        public bool GameValid => true;
        public IViewFrame? Verified => Frame;
        public IViewFrame? Current => Frame;
        public bool Multiplayer => false;
        public float TickSeconds => 0.05f;
    }

    readonly BindingWorld _w = new();
    readonly SimFrames _frames = new();
    readonly Frame _f = FrameFixture.Create();

    public HeroEffectTests()
    {
        ViewTemplateStore.Register(new ViewTemplate("Hero_tank", () => CatModel.Hero("Hero_tank")));
        _w.Updater.TemplateNames = id => id == 3 ? "Hero_tank" : null;
        _w.Updater.Frames = _frames;
        BattleViews.Frames = _frames;
        _frames.Frame.Use(_f);
        BattleViews.LocalTeam = 0;
        BattleViews.LocalSeat = 0;
    }

    public void Dispose() => _w.Dispose();

    QTNGameUnitBase Bind(byte seat, int team, out Qtn_GameUnitBase* unit, int hp = 100)
    {
        unit = _f.CreateQtn_GameUnitBase();
        unit->GamePrefab.guideID = 3;
        unit->SeatInfo.seat = seat;
        unit->TeamInfo.teamID = (short)team;
        unit->HPInfo.hp = Hp(hp);
        unit->HPInfo.maxHp = FP.FromRaw(200 * 65536);
        _w.Updater.OnUpdateView(_frames);
        _w.World.Host.Step();
        return _w.Updater.GetPrefab(unit->EntityRef)!.GetComponent<QTNGameUnitBase>()!;
    }

    static UIBuffEffectCtrl Effects(QTNGameUnitBase hero) => hero.GameObject.GetComponentInChildren<UIBuffEffectCtrl>(true)!;

    static FP Hp(int hp) => FP.FromRaw(hp * 65536L);

    [Theory]
    [InlineData(100, 150, true)]
    [InlineData(150, 100, false)]
    [InlineData(100, 100, false)]
    [InlineData(0, 150, false)] // a rebirth is no heal
    public void ARiseOfTheShownHpFromALivingValueShowsTheHealSparksUntilTheyStop(int from, int to, bool healed)
    {
        QTNGameUnitBase hero = Bind(0, 0, out Qtn_GameUnitBase* unit, from);
        UIBuffEffectCtrl effects = Effects(hero);
        GameObject sparksRoot = effects.Healthy!.Transform.Parent!.GameObject;
        hero.MyUpdate(null, false);
        Assert.Equal(from, effects.OldHPValue);
        Assert.False(sparksRoot.ActiveSelf);
        unit->HPInfo.hp = Hp(to);
        hero.MyUpdate(null, false);

        Assert.Equal(to, effects.OldHPValue);
        Assert.Equal(healed, sparksRoot.ActiveSelf);
        if (!healed) return;
        ParticleEmitter sparks = effects.Healthy.GetComponent<ParticleEmitter>()!;
        _w.World.Host.StepSeconds(0.8);
        Assert.True(sparks.IsAlive);
        Assert.True(sparksRoot.ActiveSelf);
        _w.World.Host.StepSeconds(sparks.Duration + sparks.Lifetime);
        Assert.False(sparks.IsAlive);
        Assert.False(sparksRoot.ActiveSelf);
    }

    [Fact]
    public void ASecondHealWhileTheSparksFlyStartsThemAgainAndTheyGoOnlyAfterTheSecond()
    {
        QTNGameUnitBase hero = Bind(0, 0, out _);
        UIBuffEffectCtrl effects = Effects(hero);
        GameObject sparksRoot = effects.Healthy!.Transform.Parent!.GameObject;
        effects.HPValueChange(50f);
        effects.HPValueChange(60f);
        _w.World.Host.StepSeconds(0.9);
        effects.HPValueChange(70f);
        _w.World.Host.StepSeconds(0.9);
        Assert.True(sparksRoot.ActiveSelf);
        _w.World.Host.StepSeconds(0.5);
        Assert.False(sparksRoot.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheHerosSideTakesItsGroundMarkerAndItsRageBeadsStartHidden(int team, bool friend)
    {
        QTNGameUnitBase hero = Bind(3, team, out _);
        UIBuffEffectCtrl effects = Effects(hero);

        Assert.Equal(friend, effects.IsSameTeam);
        Assert.Same(friend ? effects.DownFriend : effects.DownEnemy, effects.CurrentDown);
        Assert.Same(friend ? effects.DownFriendAni : effects.DownEnemyAni, effects.CurrentRageAni);
        Assert.Equal((friend, !friend), (effects.DownFriend!.ActiveSelf, effects.DownEnemy!.ActiveSelf));
        Assert.False(effects.DownFriendAni!.GameObject.ActiveSelf);
        Assert.False(effects.DownEnemyAni!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ReadyRageShowsAndPlaysTheSidesBeadsOnceAndSpentRageHidesThem()
    {
        QTNGameUnitBase hero = Bind(0, 0, out Qtn_GameUnitBase* unit);
        UIBuffEffectCtrl effects = Effects(hero);
        Engine.Animation.AnimationPlayer beads = effects.DownFriendAni!;

        unit->AmmoProperty.rageValue = Hp(100);
        hero.MyUpdate(null, false);
        Assert.True(effects.RageFull);
        Assert.True(beads.GameObject.ActiveSelf);
        Assert.Equal(UnitEffectModels.RageClip, beads.CurrentClip);
        Assert.True(beads.IsPlaying);
        _w.World.Host.StepSeconds(0.6);
        hero.MyUpdate(null, false);
        Assert.False(beads.IsPlaying);
        Assert.True(beads.GameObject.ActiveSelf);

        unit->AmmoProperty.rageValue = Hp(40);
        hero.MyUpdate(null, false);
        Assert.False(effects.RageFull);
        Assert.False(beads.GameObject.ActiveSelf);
        Assert.False(effects.DownEnemyAni!.GameObject.ActiveSelf);
    }

    [Fact]
    public void StartingToRunPuffsEverySmokeNotAlreadyGoingAndASmokeGoneFromTheModelLeavesTheOthers()
    {
        QTNGameUnitBase hero = Bind(0, 0, out Qtn_GameUnitBase* unit);
        UIBuffEffectCtrl effects = Effects(hero);
        Assert.Equal(2, effects.RunSmoke.Count);
        Assert.All(effects.RunSmoke, s => Assert.False(s.IsPlaying));

        unit->FSMComponent.animationID = (short)AnimationEnum.Walk;
        hero.MyUpdate(null, false);
        Assert.All(effects.RunSmoke, s => Assert.True(s.IsPlaying));

        unit->FSMComponent.animationID = (short)AnimationEnum.Idle;
        hero.MyUpdate(null, false);
        _w.World.Host.StepSeconds(0.5);
        Assert.All(effects.RunSmoke, s => Assert.False(s.IsPlaying));

        EngineObject.DestroyImmediate(effects.RunSmoke[0]);
        unit->FSMComponent.animationID = (short)AnimationEnum.Walk;
        hero.MyUpdate(null, false);
        Assert.True(effects.RunSmoke[1].IsPlaying);
        effects.Running(false);
        Assert.True(effects.RunSmoke[1].IsPlaying);
    }

    [Fact]
    public void ADeathTakesEveryPassingEffectAwayAndADeathEffectGoesTenSecondsAfterItIsChecked()
    {
        QTNGameUnitBase hero = Bind(0, 0, out Qtn_GameUnitBase* unit);
        UIBuffEffectCtrl effects = Effects(hero);
        var passing = new GameObject("Passing");
        effects.NoForeverList!.Add(passing);
        var fall = new GameObject("Fall");
        effects.CheckDieAnimationEnd(fall);

        unit->HPInfo.sign = LifeSigns.Died;
        unit->HPInfo.hp = FP._0;
        hero.MyUpdate(null, false);
        _w.World.Host.Step();
        Assert.False(passing);
        Assert.Empty(effects.NoForeverList);

        _w.World.Host.StepSeconds(9.5);
        Assert.True(fall);
        _w.World.Host.StepSeconds(0.6);
        Assert.False(fall);

        // a death effect already gone by then is no fault
        var gone = new GameObject("Gone");
        effects.CheckDieAnimationEnd(gone);
        EngineObject.Destroy(gone);
        _w.World.Host.StepSeconds(10.1);
        Assert.False(gone);
    }
}
