using Sim.Core;

namespace Sim.Modes.Showdown;

/// <summary>Team survival: pairs rules with equipment pickups; no power drops, and a downed hero's fall is marked a step later.</summary>
public sealed unsafe class DadeSurvivalMult : ShowDownMult
{
    public override void PlayerOnDeathGenPower(Frame f, EntityRef heroRef) { }

    protected override void OnUnitBaseDowned(Frame f, Qtn_GameUnitBase* hero) { }

    protected override void OnDied(Frame f, Qtn_GameUnitBase* hero) => hero->Fields.showdownOut = true;

    protected override void OnDying(Frame f, Qtn_GameUnitBase* hero)
    {
        if (!(baseMapConf?.resurrecable.resurrecable ?? false)) return;
        OnUnitBasesDead(f, hero);
        if (GetFriend(f, hero, true) != null) return;
        hero->HPInfo.sign = LifeSigns.Died;
        f.Events.ShowdownOutSeatPlayer(GameType.ShowDownMult, hero->SeatInfo.seat, GetRank(f));
    }
}
