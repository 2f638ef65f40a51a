/*
 * Checks the bars, rings, damage texts and screen effects of the battle display without running a
 * match. The tests build a component by hand, give it only the images, labels or objects that the
 * case touches, push values into it and read back fills, texts and active flags. Time moves either
 * by calling a component's own step method or by stepping the world's host, which runs the drains
 * and delayed effects. Where a report names a unit, the shared Unit reference must also be set on
 * the component, since a report for another unit is ignored.
 */
using System.Numerics;
using Client.Battle;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Overhead;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Color = Engine.Core.Color;

namespace Battle.Tests;

public sealed class OverheadDisplayTests
{
    static Image Fill(Transform parent, string name) => DefaultControls.CreateImage(parent, name, new Vector2(100f, 10f), Color.White);

    static RectTransform Root(string name) => DefaultControls.CreateRect(null!, name, new Vector2(100f, 20f));

    static readonly EntityRef Unit = new(3, 1, EntityTypes.Qtn_GameUnitBase);

    /// <summary>
    /// Each update closes half the gap to the target angle. With 1.5 s of the needed 3 s the target
    /// is 180 degrees, so from 0 the ring reads 90, 135 and 157.5.
    /// </summary>
    [Fact]
    public void TheDyingRingEasesHalfWayToTheResurrectionProgressAndGoesWhenTheTimeIsUp()
    {
        using var world = new BattleWorld();
        QTNBufferLayer layer = Root("Buff").GameObject.AddComponent<QTNBufferLayer>();
        layer.resurrecableObject = new GameObject("Ring");
        layer.resurrecableObject.SetActive(false);
        layer.dyingNeedTime = (FP)3;
        layer.SetDying();
        float[] expected = { 90f, 135f, 157.5f };
        foreach (float angle in expected)
        {
            layer.UpdateDying(LifeSigns.Dying, FP.FromFloat_UNSAFE(1.5f));
            Assert.Equal(angle, layer.RingAngle, 3);
        }
        Assert.True(layer.resurrecableObject.ActiveSelf);
        // Reaching the needed time ends the state at once: the ring is hidden and the dying flag
        // cleared, however far the easing had come.
        layer.UpdateDying(LifeSigns.Dying, (FP)3);
        Assert.False(layer.resurrecableObject.ActiveSelf);
        Assert.False(layer.dying);
    }

    [Fact]
    public void AHiddenLayerIgnoresHpAndADyingReportStartsTheRing()
    {
        using var world = new BattleWorld();
        QTNBufferLayer layer = Root("Buff").GameObject.AddComponent<QTNBufferLayer>();
        layer.resurrecableObject = new GameObject("Ring");
        layer.resurrecableObject.SetActive(false);
        layer.entityRef = Unit;
        layer.SetVisibleState(VisableState.Invisible);
        // While invisible the whole report is dropped, both the hp and the dying sign. The same
        // call after the layer is shown takes effect, so nothing was wrong with the report itself.
        layer.SetHp(Unit, 50f, LifeSigns.Dying);
        Assert.Equal(0f, layer.currHp);
        Assert.False(layer.dying);
        layer.SetVisibleState(VisableState.Visable);
        layer.SetHp(Unit, 50f, LifeSigns.Dying);
        Assert.Equal(50f, layer.currHp);
        Assert.True(layer.dying);
    }

    /// <summary>
    /// The cost is 3, so 2.4 lights nothing while 3.0 and 3.7 light the flash of the unit's own
    /// side, chosen by sameTeam. The other side's flash stays off in every case.
    /// </summary>
    [Theory]
    [InlineData(false, 2.4f, false, false)]
    [InlineData(false, 3.0f, false, true)]
    [InlineData(true, 3.7f, true, false)]
    public void TheRageFlashOfAUnitsSideShowsOnceItsWholeRageReachesTheCost(bool friend, float rage, bool friendFlash, bool enemyFlash)
    {
        using var world = new BattleWorld();
        QTNBufferLayer layer = Root("Buff").GameObject.AddComponent<QTNBufferLayer>();
        layer.rageFrendAni = new GameObject("Friend");
        layer.rageEnemyAni = new GameObject("Enemy");
        layer.rageFrendAni.SetActive(false);
        layer.rageEnemyAni.SetActive(false);
        layer.entityRef = Unit;
        layer.sameTeam = friend;
        layer.SetRage(Unit, rage, 3, 10f);
        Assert.Equal((friendFlash, enemyFlash), (layer.rageFrendAni.ActiveSelf, layer.rageEnemyAni.ActiveSelf));
        // Zero rage would put the flash out if it were accepted. It belongs to a different entity,
        // so both flags must stay as they were.
        layer.SetRage(new EntityRef(9, 1, EntityTypes.Qtn_GameUnitBase), 0f, 3, 10f);
        Assert.Equal((friendFlash, enemyFlash), (layer.rageFrendAni.ActiveSelf, layer.rageEnemyAni.ActiveSelf));
    }

    /// <summary>
    /// The count is the maximum divided by the cost, rounded down: 250 over 100 gives 2. A cost of
    /// zero gives no separators, while the fill is still worked out from the maximum.
    /// </summary>
    [Theory]
    [InlineData(300f, 100, 3)]
    [InlineData(250f, 100, 2)]
    [InlineData(100f, 0, 0)]
    public void TheRageBarDrawsOneSeparatorPerWholeCost(float max, int cost, int separators)
    {
        using var world = new BattleWorld();
        RageBar bar = Root("Rage").GameObject.AddComponent<RageBar>();
        bar.SetRageFill(120f, cost, max);
        Assert.Equal(separators, bar.SeperatorNum);
        Assert.Equal(120f / max, bar.ShaderProgress, 4);
    }

    [Fact]
    public void AnEasedRageBarRisesByAHundredthAStepAndDropsAtOnce()
    {
        using var world = new BattleWorld();
        RectTransform root = Root("Rage");
        RageBar bar = root.GameObject.AddComponent<RageBar>();
        bar.img = Fill(root, "Img");
        bar.img.FillAmount = 0f;
        (bar.curr, bar.max) = (50f, 100f);
        bar.SmoothStep();
        Assert.Equal(0.01f, bar.ShaderProgress, 4);
        // From 0.01 the bar needs 49 more steps to reach 0.5. Running 60 also shows that it stops
        // at the target and does not overshoot.
        for (int i = 0; i < 60; i++) bar.SmoothStep();
        Assert.Equal(0.5f, bar.ShaderProgress, 4);
        // The target falls to 20 of 100, and a single step lands on 0.2: only rises are eased.
        bar.curr = 20f;
        bar.SmoothStep();
        Assert.Equal(0.2f, bar.ShaderProgress, 4);
    }

    [Theory]
    [InlineData(0.3f, "1")]
    [InlineData(0.2f, "1")]
    [InlineData(99.1f, "100")]
    [InlineData(40f, "40")]
    public void AUnitBarRoundsItsHpUpAndNeverShowsZeroWhileAlive(float hp, string text) => Assert.Equal(text, SoldierUI.HpText(hp));

    [Fact]
    public void TheTrailingFillDrainsALossInSmallStepsAfterTheHitAndJumpsOnAHeal()
    {
        using var world = new BattleWorld();
        RectTransform root = Root("Bar");
        SoldierUI bar = root.GameObject.AddComponent<SoldierUI>();
        bar.hpFill = Fill(root, "Hp");
        bar.subHpFill = Fill(root, "Sub");
        bar.hpValue = DefaultControls.CreateText(root, "Value", "", 12, Color.White);
        bar.m_entityRef = Unit;
        // Both values stand for a bar last shown at 90 of 100, so the next report counts as a loss
        // with something to drain.
        bar.OldHPFill = 0.9f;
        bar.subHpFill.FillAmount = 0.9f;
        bar.SetHp(Unit, 75f, 100f, false);
        Assert.Equal(0.75f, bar.hpFill.FillAmount, 4);
        Assert.Equal(0.9f, bar.subHpFill.FillAmount, 4);
        // After 0.05 s the trailing fill has not moved yet; by 0.55 s it has come all the way down
        // to 0.75.
        world.Host.StepSeconds(0.05);
        Assert.Equal(0.9f, bar.subHpFill.FillAmount, 4);
        world.Host.StepSeconds(0.5);
        Assert.Equal(0.75f, bar.subHpFill.FillAmount, 4);
        Assert.Equal("75", bar.hpValue.Value);
        // On a heal the trailing fill goes to the new value in the same call, with no host step
        // between.
        bar.SetHp(Unit, 90f, 100f, false);
        Assert.Equal(0.9f, bar.subHpFill.FillAmount, 4);
        // Zero hp without the last flag leaves both the label and the bar alone. Only the call
        // with the flag set hides the bar.
        bar.SetHp(Unit, 0f, 100f, false);
        Assert.Equal("90", bar.hpValue.Value);
        Assert.True(bar.GameObject.ActiveSelf);
        bar.SetHp(Unit, 0f, 100f, true);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Builds an enemy hero bar with its fills and label in place before Init runs. The entity is
    /// assigned directly because SetEntityRef also looks for the local player's entry and logs a
    /// warning when there is none.
    /// </summary>
    static PlayerHUDLayer HeroBar(BattleWorld world)
    {
        RectTransform root = Root("HeroBar");
        PlayerHUDLayer bar = root.GameObject.AddComponent<PlayerHUDLayer>();
        bar.HPFill_Enemy = Fill(root, "Enemy");
        bar.HP25Fill = Fill(root, "25");
        bar.HP50Fill = Fill(root, "50");
        bar.SubHPFill = Fill(root, "Sub");
        bar.hpLable = DefaultControls.CreateText(root, "Hp", "", 12, Color.White);
        bar.Init(new GameObject("Unit").Transform, PlayerHUDLayer.Kind.ENEMY);
        bar.entityRef = Unit;
        return bar;
    }

    /// <summary>
    /// With a maximum of 100, the half fill covers 25 to 50 with both ends included, the quarter
    /// fill everything below 25, and above 50 neither is shown. The label rounds up, so 24.99 reads
    /// 25 although the quarter fill is already on.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "1", false, true)]
    [InlineData(25f, "25", true, false)]
    [InlineData(24.99f, "25", false, true)]
    [InlineData(50f, "50", true, false)]
    [InlineData(50.01f, "51", false, false)]
    [InlineData(0f, "", false, true)]
    public void AHeroBarShowsTheHalfFillDownToAQuarterAndTheQuarterFillBelow(float hp, string label, bool half, bool quarter)
    {
        using var world = new BattleWorld();
        PlayerHUDLayer bar = HeroBar(world);
        bar.SetHp(Unit, hp, 100f, false);
        Assert.Equal(label, bar.hpLable!.Value);
        Assert.Equal((half, quarter), (bar.HP50Fill!.GameObject.ActiveSelf, bar.HP25Fill!.GameObject.ActiveSelf));
        Assert.Equal(hp / 100f, bar.GetFillBar()!.FillAmount, 4);
        // The spacing depends on the maximum and not on the current hp: 41 / (100 / 200) - 0.5 is
        // 81.5 in each case.
        Assert.Equal(41f / (100f / 200f) - 0.5f, bar.GridSpacing, 3);
    }

    [Fact]
    public void AHiddenBarTakesALossWithoutItsDrainAndItsTrailingFillFollows()
    {
        using var world = new BattleWorld();
        PlayerHUDLayer bar = HeroBar(world);
        // With the bar inactive the trailing fill must reach 0.4 within SetHp itself, as no host
        // step follows.
        bar.GameObject.SetActive(false);
        bar.SetHp(Unit, 40f, 100f, false);
        Assert.Equal(0.4f, bar.SubHPFill!.FillAmount, 4);
    }

    [Fact]
    public void AHeroBarWithNoMaximumChangesOnlyItsLabel()
    {
        using var world = new BattleWorld();
        PlayerHUDLayer bar = HeroBar(world);
        // A maximum of zero gives no ratio to draw, so the fill keeps its starting value of 1 and
        // only the label follows the hp.
        bar.SetHp(Unit, 30f, 0f, false);
        Assert.Equal("30", bar.hpLable!.Value);
        Assert.Equal(1f, bar.GetFillBar()!.FillAmount);
    }

    /// <summary>
    /// A band includes its upper limit: 1250 is still band 0 and 1251 is the first value of band 1.
    /// </summary>
    [Theory]
    [InlineData(1250f, 0)]
    [InlineData(1251f, 1)]
    [InlineData(4000f, 4)]
    [InlineData(5000f, 4)]
    public void TheShieldTakesTheFirstBandAtOrAboveItsMaximum(float max, int band) => Assert.Equal(band, PlayerHUDLayer.BallproofBand(max));

    [Fact]
    public void BindingABarWithoutTheLocalPlayersEntryWarnsAndKeepsTheBattleGoing()
    {
        using var world = new BattleWorld();
        QtnGameMgr manager = BattleWorld.Manager();
        PlayerHUDLayer bar = HeroBar(world);
        // The manager exists but has no entry for the local player. Binding must then treat the
        // bar as somebody else's, log at warning level and not as an error, and leave the
        // game-over flag alone.
        bar.SetEntityRef(Unit);
        Assert.False(bar.isLocalPlayer);
        Assert.False(QtnGameMgr.isGameOver);
        Assert.True(world.Logged(LogLevel.Warning, " QtnGameMgr.SelfInfo ==null"));
        Assert.False(world.Logged(LogLevel.Error, " QtnGameMgr.SelfInfo"));
        _ = manager;
    }

    [Fact]
    public void TheHudRootHandsEachOwnerRecordOnePooledBarAndPassesDamageInItsSidesColour()
    {
        using var world = new BattleWorld();
        PlayerHUDParentPanel root = new GameObject("Hud").AddComponent<PlayerHUDParentPanel>();
        RectTransform template = Root("SoldierBar");
        template.GameObject.AddComponent<SoldierUI>();
        // The template stays inactive, as it serves only as the source of the bars handed out.
        template.GameObject.SetActive(false);
        root.enemyCommonHud = template.GameObject;
        var unit = new GameObject("Soldier").Transform;
        var owner = new PlayerHUDParentPanel.UIOwner { transform = unit };
        SoldierUI? first = root.GenerateCommonHUDLayer(owner, out int r1);
        SoldierUI? again = root.GenerateCommonHUDLayer(owner, out int r2);
        // Bars are kept per owner record and not per transform: a second record on the same
        // transform gets its own bar, while asking again with the first record returns the same
        // one and reports 1 in place of 0.
        SoldierUI? other = root.GenerateCommonHUDLayer(new PlayerHUDParentPanel.UIOwner { transform = unit }, out _);
        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Equal((0, 1), (r1, r2));
        Assert.NotSame(first, other);

        // The first argument picks the friend or enemy colour, and the text is placed one unit
        // above the given point, so y goes from 4 to 5.
        root.GenerateDamageText(true, 12, 1.2f, new Vector3(1f, 4f, 2f), true, default, Unit, false);
        root.GenerateDamageText(false, 3, 1.2f, Vector3.Zero, false, default, Unit, true);
        Assert.Equal(root.damageTextFriendColor, root.DamageTexts[0].Colour);
        Assert.Equal(new Vector3(1f, 5f, 2f), root.DamageTexts[0].Position);
        Assert.Equal(root.damageTextEnemyColor, root.DamageTexts[1].Colour);
        // a long battle's hits keep only the latest texts, not one per hit since the start
        for (int hit = 0; hit < 1000; hit++) root.GenerateDamageText(true, 100 + hit, 1.2f, Vector3.Zero, false, default, Unit, false);
        // The damages run from 100 to 1099, so finding 1099 last shows that the newest texts are
        // kept and the oldest dropped.
        Assert.Equal((PlayerHUDParentPanel.KeptDamageTexts, 1099), (root.DamageTexts.Count, root.DamageTexts[^1].Damage));
        // Raising the static flag hides the root straight away, without a host step.
        QtnGameMgr.isGameOver = true;
        Assert.False(root.GameObject.ActiveSelf);
    }

    /// <summary>
    /// All four effect objects start inactive, so one found active later was switched on by
    /// ShowEffect. Index 3 is the glow that SUPER_FILL turns on.
    /// </summary>
    static UI_BattleScreenEffect Effects()
    {
        UI_BattleScreenEffect panel = Root("Effects").GameObject.AddComponent<UI_BattleScreenEffect>();
        for (int i = 0; i < 4; i++)
        {
            panel.effectPanles[i] = new GameObject("E" + i);
            panel.effectPanles[i]!.SetActive(false);
        }
        return panel;
    }

    [Fact]
    public void AGlowAskedForWhileDeadShowsAfterTheRevivalAndAHitKeepsIt()
    {
        using var world = new BattleWorld();
        UI_BattleScreenEffect panel = Effects();
        panel.ShowEffect(UI_BattleScreenEffect.EffectType.DIE);
        panel.ShowEffect(UI_BattleScreenEffect.EffectType.SUPER_FILL);
        // A request made while dead is remembered and not shown, and this hide does not cancel it:
        // the glow still appears after RE_LIFE, once the host has stepped.
        panel.ShowEffect(UI_BattleScreenEffect.EffectType.HIDE_SUPER_FILL);
        Assert.False(panel.effectPanles[3]!.ActiveSelf);
        panel.ShowEffect(UI_BattleScreenEffect.EffectType.RE_LIFE);
        world.Host.Step(2);
        Assert.True(panel.effectPanles[3]!.ActiveSelf);
        Assert.Equal(1, panel.Plays[3]);
        // Asking again while the glow is on must not restart it, so the play count stays at 1.
        panel.ShowEffect(UI_BattleScreenEffect.EffectType.SUPER_FILL);
        Assert.Equal(1, panel.Plays[3]);
        panel.ShowEffect(UI_BattleScreenEffect.EffectType.ON_HIT);
        Assert.True(panel.effectPanles[3]!.ActiveSelf);
        panel.ShowEffect(UI_BattleScreenEffect.EffectType.DIE);
        Assert.False(panel.effectPanles[3]!.ActiveSelf);
    }

    [Fact]
    public void TheBossBarTrailsItsFillOverTwoSecondsRestartingAtEachLossAndFreezesWhenTheBossLeaves()
    {
        using var world = new BattleWorld();
        RectTransform root = Root("Boss");
        UIBossHP boss = root.GameObject.AddComponent<UIBossHP>();
        boss.currFill = Fill(root, "Curr");
        boss.aniFill = Fill(root, "Ani");
        // The loss from 1 to 0.8 starts a two-second countdown, and this step uses 0.5 s of it.
        // The trailing fill is the target plus the gap times the share of time left: 0.8 + 0.2 *
        // 0.75 = 0.95.
        boss.Step(0.8f, 0.5f);
        Assert.Equal(2f - 0.5f, boss.currAniTime, 3);
        Assert.Equal(0.8f + 0.2f * 1.5f * 0.5f, boss.aniFill.FillAmount, 3);
        // A further loss sets the countdown back to 2 before the step is taken off, giving 1.5;
        // without the restart it would read 1.
        boss.Step(0.6f, 0.5f);
        Assert.Equal(1.5f, boss.currAniTime, 3);
        // Four half-second steps outlast the 1.5 s left, so the trailing fill has settled on 0.6.
        for (int i = 0; i < 4; i++) boss.Step(0.6f, 0.5f);
        Assert.Equal(0.6f, boss.aniFill.FillAmount, 3);
        // Null stands for a boss that is no longer there: the bar keeps its last fill and does not
        // drop to zero.
        boss.Step(null, 0.5f);
        Assert.Equal(0.6f, boss.currFill.FillAmount, 3);
    }
}
