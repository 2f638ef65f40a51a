using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Showdown.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Showdown;

/// <summary>
/// What the last-one-standing modes share: the gas ring that closes in steps around the arena's
/// centre, the hard arena edge, the once-a-second loop, the power heroes collect and what a fallen
/// hero leaves of it, and the place count.
/// </summary>
public abstract unsafe class ShowdownBaseMap : MapBase
{
    public const string LoopTimer = "SHOWDOWN_LOOP_KEY";
    public const int PowerItemId = 200;

    private static readonly FP DropSpread = FP._2;

    public MapShowDownBase? mapShowDownBase;
    public FP mapRadius;
    public EntityRefShowDownFightInfo fightInfoRef;

    protected MapShowDownBase.AirConf Air => mapShowDownBase!.airConf;

    public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<MapShowDownBase>(mapConf, "showdown");

    public override void OnGameInitFrame(Frame f, MapConfAsset mapConf)
    {
        GameTimer.GenTimer(f, LoopTimer, FP._1, true);
        mapShowDownBase = mapConf as MapShowDownBase;
        base.OnGameInitFrame(f, mapConf);
        MapShowDownBase.AirConf air = Air;
        ShowDownFightInfo* info = f.CreateShowDownFightInfo();
        if (info != null)
        {
            info->Fields = new ShowDownFightInfoFields
            {
                airIndex = 0, airSize = air.airSize, nextAirTime = air.genAirTimeSpace, checkSpaceTime = air.startGenAirTime,
                nextAirIndex = air.genAirRangeSpace,
            };
            fightInfoRef = info->EntityRef;
        }
        mapRadius = air.mapRadius;
    }

    protected ShowDownFightInfo* FightInfo(Frame f) => f.GetShowDownFightInfo(fightInfoRef);

    public override void Update(Frame f)
    {
        base.Update(f);
        ShowDownFightInfo* info = FightInfo(f);
        if (info == null) return;
        CheckGenDamageAir(f, info, f.DeltaTime);
        if (GameTimer.TriggerTimer(f, LoopTimer, false))
        {
            ShowdownLoop(info, f, 1);
            GameTimer.ResetTimer(f, LoopTimer, FP._1);
        }
        KeepInsideArena(f);
    }

    private void KeepInsideArena(Frame f)
    {
        QtnMapConfDetail? detail = mapEnvConf?.mapConfDetail;
        if (detail is null) return;
        var half = FP.FromRaw(detail.mapSize.X.RawValue / 2);
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            ref FPVector2 at = ref heroes.Current->Transform2D.Position;
            if (at.SqrMagnitude > half * half) at = at.Normalized * half;
        }
    }

    /// <summary>Waiting, then one step of gas every step time until the phase's last, then waiting again.</summary>
    private void CheckGenDamageAir(Frame f, ShowDownFightInfo* info, FP time)
    {
        ref ShowDownFightInfoFields air = ref info->Fields;
        if (air.checkSpaceTime > FP._0)
        {
            air.checkSpaceTime -= time;
            air.shrinking = false;
            return;
        }
        if (air.airIndex < air.nextAirIndex)
        {
            air.nextAirTime -= time;
            if (air.nextAirTime <= FP._0)
            {
                air.airIndex++;
                air.nextAirTime = Air.genAirTimeSpace;
            }
            air.shrinking = true;
            return;
        }
        air.checkSpaceTime = Air.checkSpaceTime;
        air.nextAirIndex += Air.genAirRangeSpace;
        air.shrinking = false;
    }

    /// <summary>Strictly inside the safe circle; once the circle has closed, nowhere is safe.</summary>
    public bool IsSafePlace(ShowDownFightInfo* info, FPVector2 position)
    {
        FP r = mapRadius - info->Fields.airIndex * Air.airSize;
        if (r < FP._0) return false;
        return FPMath.Sqrt(position.SqrMagnitude) < r;
    }

    /// <summary>The gas hurts pets and NPCs here; heroes are the concrete mode's business.</summary>
    public virtual void ShowdownLoop(ShowDownFightInfo* info, Frame f, int time) => UpdatePets(info, f);

    private void UpdatePets(ShowDownFightInfo* info, Frame f)
    {
        FP damage = Air.airDamage;
        var pets = f.GetAllSummonPets(false);
        while (pets.Next())
            if (pets.Current->HPInfo.hp > FP._0 && !IsSafePlace(info, pets.Current->Transform2D.Position)) pets.Current->HPInfo.hp -= damage;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->HPInfo.hp > FP._0 && !IsSafePlace(info, npcs.Current->Transform2D.Position)) npcs.Current->HPInfo.hp -= damage;
    }

    /// <summary>A hero that has neither attacked nor been hurt for five seconds heals by its map's share of its limit, at most once a second.</summary>
    protected void Regenerate(Frame f, Qtn_GameUnitBase* hero)
    {
        FP now = GameTimer.GetCurrentTime(f);
        ref EntityEventsTime times = ref hero->EntityEventsTime;
        if (now - times.lastAttackTime < 5 || now - times.lastOnDamageTime < 5 || now - times.lastHealthTime < FP._1) return;
        times.lastHealthTime = now;
        FP limit = GameBufferSystem.CalculateHPLimit(f, (Entity*)hero, &hero->HPInfo);
        ColliderSystem.OnHealth(f, (Entity*)hero, limit * (baseMapConf?.reHPValue ?? FP._0));
    }

    /// <summary>1 + the heroes still standing: a hero just out takes the place after every survivor.</summary>
    public virtual int GetRank(Frame f)
    {
        int rank = 1;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->HPInfo.hp > FP._0) rank++;
        return rank;
    }

    public int GetGainCount(int power)
    {
        int ratio = mapShowDownBase?.GainConf?.gainRatio ?? 0;
        return ratio == 0 ? 0 : power / ratio;
    }

    public override FP GetFinalDamage(Frame f, EntityRef attacker, FP damageBase)
    {
        if (attacker.Type != EntityTypes.Qtn_GameUnitBase) return damageBase;
        Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(attacker);
        if (hero == null) return damageBase;
        FP inc = mapShowDownBase?.GainConf?.damageInc ?? FP._0;
        return damageBase + damageBase * GetGainCount(hero->MeansCom.showdownPower) * inc;
    }

    public override FP GetFinalMaxHp(Frame f, Qtn_GameUnitBase* hero)
    {
        FP inc = mapShowDownBase?.GainConf?.hpInc ?? FP._0;
        FP baseHp = hero->HPInfo.baseMaxHP;
        return baseHp + baseHp * (GetGainCount(hero->MeansCom.showdownPower) * inc);
    }

    /// <summary>Half the fallen hero's power plus one, scattered within two units on each axis; taking one needs no free slot.</summary>
    public virtual void PlayerOnDeathGenPower(Frame f, EntityRef heroRef)
    {
        Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(heroRef);
        if (hero == null) return;
        int n = hero->MeansCom.showdownPower / 2 + 1;
        FPVector2 at = hero->Transform2D.Position;
        for (int i = 0; i < n; i++)
        {
            FP x = f.RNG->Next(-DropSpread, DropSpread);
            FP y = f.RNG->Next(-DropSpread, DropSpread);
            GenGameItem(f, PowerItemId, at + new FPVector2(x, y), FP._0, null, true);
        }
    }
}
