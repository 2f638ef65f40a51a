using System.Numerics;
using Client.Battle.View.Units;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>What a summoned field shows: its warning from its trigger time, its damage marker, and the mark it leaves.</summary>
public sealed unsafe class SummonFieldViewTests
{
    static QTN_OverTimeField* Field(BulletWorld w, int team, FP triggerTime, FP damageTime)
    {
        QTN_OverTimeField* f = w.F.CreateQTN_OverTimeField();
        f->GamePrefab.guideID = BulletWorld.FieldId;
        f->TeamInfo.teamID = (short)team;
        f->Transform2D.Position = new FPVector2(3, 2);
        f->Fields.triggerTime = triggerTime;
        f->Fields.damageTriggerTime = damageTime;
        return f;
    }

    [Theory]
    // the field's side, whether the template has a marker of the other side's own → the warning shown
    [InlineData(1, true, "Field_Catnip_warning_enemy")]
    [InlineData(1, false, "Field_Catnip_warning")]
    [InlineData(0, true, "Field_Catnip_warning")]
    public void AFieldWarnsFromItsTriggerTimeWithTheMarkerOfItsSide(int team, bool enemyMarker, string shown)
    {
        using var w = new BulletWorld();
        // ten seconds into the battle
        w.F.Number = 200;
        FP now = Sim.Rules.GameClock.Now(w.F);
        QTN_OverTimeField* f = Field(w, team, now + 5, FP._0);
        w.Step();
        QtnAbilitySummonField view = w.W.View<QtnAbilitySummonField>(f->_entity._ref);
        GameObject enemyWarning = view.warringEnemyObject!;
        if (!enemyMarker) view.warringEnemyObject = null;
        w.Step(5);
        Assert.False(view.warringObject!.ActiveSelf);
        Assert.False(enemyWarning.ActiveSelf);

        f->Fields.triggerTime = now - FP.FromFloat_UNSAFE(0.1f);
        w.Step(2);

        Assert.Equal(shown == "Field_Catnip_warning", view.warringObject.ActiveSelf);
        Assert.Equal(shown == "Field_Catnip_warning_enemy", enemyWarning.ActiveSelf);
        Assert.False(view.damageObject!.ActiveSelf);
    }

    [Fact]
    public void EachMarkerStartsItsRoutineOncePerBindingHoweverLongItsTimeHasPassed()
    {
        using var w = new BulletWorld();
        w.F.Number = 200;
        FP past = Sim.Rules.GameClock.Now(w.F) - FP._1;
        QTN_OverTimeField* f = Field(w, 0, past, past);
        w.Step();
        QtnAbilitySummonField view = w.W.View<QtnAbilitySummonField>(f->_entity._ref);

        w.Step(60);

        Assert.Equal(2, view.RoutinesStarted);
        Assert.True(view.warringObject!.ActiveSelf);
        Assert.True(view.damageObject!.ActiveSelf);

        // the pooled view shows the next field from the start
        w.F.DestroyEntity(f->_entity._ref);
        w.Step();
        QTN_OverTimeField* next = Field(w, 0, past, FP._0);
        w.Step();
        Assert.Same(view, w.W.View<QtnAbilitySummonField>(next->_entity._ref));
        w.Step(30);
        Assert.Equal(1, view.RoutinesStarted);
        Assert.False(view.damageObject.ActiveSelf);
    }

    [Fact]
    public void AnEndedFieldLeavesItsDamageMarkerForOneAndAHalfSeconds()
    {
        using var w = new BulletWorld();
        w.F.Number = 200;
        QTN_OverTimeField* f = Field(w, 0, FP._0, FP._0);
        w.Step(3);
        QtnAbilitySummonField view = w.W.View<QtnAbilitySummonField>(f->_entity._ref);

        w.F.DestroyEntity(f->_entity._ref);
        w.Step();

        GameObject left = view.LeftDamage!;
        Assert.True(left.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 2), left.Transform.Position);
        Assert.False(view.damageObject!.ActiveSelf);
        w.Step(140);
        Assert.True(left.ActiveSelf);
        w.Step(15);
        Assert.False(left.ActiveSelf);
    }
}
