/*
 * Gives the bot tasks their view of one hero unit and its gem totals, and turns their ability
 * decisions into controller values. Reads start from the current simulation frame on each call and
 * keep no results, so they fall back to a default such as 0, -1 or Died when the frame or unit is
 * gone. Binding the unit through Init must come first, since it sets the entity, seat and ability
 * controller used here. Ability orders check bot control and readiness, and aimed ones also clamp
 * the target to range, before the slot is written to the controller.
 */
using System.Numerics;
using Client.Battle.Session;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Modes.Gem.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.AI.Perform;

public sealed unsafe partial class QTNAIPerform
{
    /// <summary>True while the unit lives, the battle runs and the simulation hands the unit to the AI.</summary>
    public bool isBot
    {
        get
        {
            Frame? f = QtnGameMgr.CurrentFrame;
            if (QtnGameMgr.isGameOver || unitBase is null || f is null) return false;
            Qtn_GameUnitBase* hero = Hero(f);
            if (hero == null || hero->HPInfo.sign == LifeSigns.Died) return false;
            return hero->BotDataComponent.trusteeshipWithBot;
        }
    }

    /// <summary>
    /// Resolves the bound entity within the given frame. The type check must stay: the pointer is
    /// cast without conversion, so an entity of another kind would be read as a hero's memory.
    /// Callers must test for null.
    /// </summary>
    Qtn_GameUnitBase* Hero(Frame f)
    {
        if (unitBase is null) return null;
        Entity* e = f.GetEntity(unitBase.EntityRef);
        return e == null || unitBase.EntityRef.Type != EntityTypes.Qtn_GameUnitBase ? null : (Qtn_GameUnitBase*)e;
    }

    /// <summary>
    /// A missing frame or unit counts as Died, so callers need no separate check for absence.
    /// </summary>
    public LifeSigns GetLifeSign()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Qtn_GameUnitBase* hero = f is null ? null : Hero(f);
        return hero == null ? LifeSigns.Died : hero->HPInfo.sign;
    }

    /// <summary>
    /// Without a unit this is -1, which matches neither team 0 nor 1, so the team gem count is then
    /// 0.
    /// </summary>
    public int myTeamID => unitBase?.TeamID ?? -1;

    /// <summary>The unit's ground position, read off the current frame (the view follows it).</summary>
    public Vector2 myPosition
    {
        get
        {
            Frame? f = QtnGameMgr.CurrentFrame;
            Qtn_GameUnitBase* hero = f is null ? null : Hero(f);
            return hero == null ? Vector2.Zero : new Vector2(hero->Transform2D.Position.X.AsFloat, hero->Transform2D.Position.Y.AsFloat);
        }
    }

    /// <summary>
    /// The simulation's ground plane is X and Y; the 3D world's ground is X and Z, so ground Y
    /// becomes world Z.
    /// </summary>
    public Vector3 myPositionV3 => new(myPosition.X, 0f, myPosition.Y);

    public Transform? thisT => unitBase is null ? null : AIEntityViews.Get(unitBase.EntityRef);

    public float GetHpRate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        // The zero maximum is rejected before the division, and the cast below keeps the fraction:
        // 30 of 120 gives 0.25, not 0.
        if (f is null || !Sim.Modes.AI.GetPlayerHp(f, seat, out int hp, out int max) || max == 0) return 0f;
        return (float)hp / max;
    }

    public int GetGemCount()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || QtnGameMgr.isGameOver) return 0;
        Qtn_GameUnitBase* hero = Hero(f);
        return hero == null ? 0 : hero->MeansCom.gem;
    }

    public static int GetTeamGemCount(int teamID, bool limitMax)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || QtnGameMgr.isGameOver || (teamID != 0 && teamID != 1)) return 0;
        var infos = f.GetAllGemGameFightInfos(false);
        if (!infos.Next()) return 0;
        int count = teamID == 0 ? infos.Current->Fields.team0_Gem : infos.Current->Fields.team1_Gem;
        // Caps the count at the map's winning target: 13 gems with a target of 10 count as 10.
        // Maps of another config type leave it uncapped.
        if (limitMax && QtnBTTools.mapConfAsset is MapGemConfAsset gem) count = System.Math.Min(count, gem.winTargetGemNum.AsInt);
        return count;
    }

    public int GetMyTeamGemCount(bool limitMax) => GetTeamGemCount(myTeamID, limitMax);

    /// <summary>
    /// The unit's share of its team's gems, 3 of 12 giving 0.25. An empty team gives 0 instead of
    /// dividing by zero.
    /// </summary>
    public float GetGemRate(bool limitMax)
    {
        int team = GetMyTeamGemCount(limitMax);
        return team == 0 ? 0f : (float)GetGemCount() / team;
    }

    public Vector2 GetInitPos()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || QtnGameMgr.isGameOver) return Vector2.Zero;
        FPVector3 p = VorlenMgr.GetCurrentQtnMapDetialConf(f)?.GetPos(seat) ?? FPVector3.Zero;
        // The map's positions are 3D, so the second ground coordinate is Z here, unlike in
        // myPosition.
        return new Vector2(p.X.AsFloat, p.Z.AsFloat);
    }

    public Vector2 GetHomePosV2() => GetInitPos();

    public int HeroID() => QtnGameMgr.GetDHumanGameTeamInfo(seat)?.heroSn ?? -1;

    public bool IsPractice() => QtnGameMgr.CurrentFrame?.RuntimeConfig is { } config && config.gameNature == (int)RuntimeConfig.GameNature.Trial;

    /// <summary>The battle timer of the current frame in seconds; −1 without a frame.</summary>
    public static float CurrentTime => QtnGameMgr.CurrentFrame is { } f ? GameTimer.GetCurrentTime(f).AsFloat : -1f;

    public int GetAbilityID(int slot)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Qtn_GameUnitBase* hero = f is null ? null : Hero(f);
        // Slots start at 101, the common skill: 101 maps to index 0, 102 to 1 and 110 to 9.
        // Negative slots such as noneSkill fall below 0 and yield -1.
        int index = slot - 101;
        if (hero == null || index < 0 || index >= 10) return -1;
        return hero->AbilityComponent.slotInfos(index).id;
    }

    /// <summary>Rage abilities wait for their rage; stamina abilities are always ready; others never are for a bot.</summary>
    public bool AbilityReady(int slot)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Qtn_GameUnitBase* hero = f is null ? null : Sim.Modes.AI.GetUnitBase(f, seat);
        if (hero == null || !AITools.AbilityInfo(GetAbilityID(slot), out Ability? ability) || ability is null) return false;
        return ability.costType switch
        {
            CostType.Rage => hero->AmmoProperty.rageValue >= FP.FromRaw(ability.costValue * FP.OneRaw),
            CostType.Stamina => true,
            _ => false,
        };
    }

    public bool AbilityAdvance(int slot) =>
        AITools.AbilityInfo(GetAbilityID(slot), out Ability? ability) && ability?.m_hasDashTime == true;

    /// <summary>
    /// Slot -1 means no ability is held, as StopShoot leaves it.
    /// </summary>
    public bool shooting => abilityCmd is not null && abilityCmd.slotID.value != -1;

    public void ReleaseCommonSkill(Vector2 target) => ReleaseAbility(target, (int)AbilitySlotEnum.commonSkill);

    public void ReleaseRageSkill(Vector2 target) => ReleaseAbility(target, (int)AbilitySlotEnum.rageSkill);

    public void AutoCommonSkill() => AutoReleaseAbility((int)AbilitySlotEnum.commonSkill);

    public void AutoRageSkill() => AutoReleaseAbility((int)AbilitySlotEnum.rageSkill);

    public void ReleaseAbility(Vector2 target, int slot)
    {
        if (!isBot || abilityCmd is null) return;
        if (!AbilityReady(slot))
        {
            // An ability that is no longer ready also ends the release already under way, so the
            // old slot does not stay set.
            StopShoot();
            return;
        }
        Vector2 me = myPosition;
        // Must precede the direction: it refuses a target on the unit itself, where normalising a
        // zero vector would give NaN, and shortens a distant one so that the length below respects
        // the range.
        if (!FixedAbilityTargetPosition(ref target, GetAbilityID(slot))) return;
        var dir = Vector2.Normalize(target - me);
        // Length in 16.16 fixed point: a target 6 units away is written as 6 × 65536 = 393216.
        abilityCmd.abilityLengthRaw.SetValue((int)(Vector2.Distance(me, target) * 65536f));
        abilityCmd.autoAbility.value = false;
        abilityCmd.abilityWorldDir.SetValue(new FPVector3(FP.FromFloat_UNSAFE(dir.X), FP._0, FP.FromFloat_UNSAFE(dir.Y)));
        abilityCmd.slotID.SetValue((short)slot);
    }

    /// <summary>
    /// Pulls a target beyond the shooting range back along the same line: from (0, 0) with range
    /// 25, (30, 40) becomes (15, 20). A nearer target stays as it is. False means no usable ability
    /// or no direction, with the position unchanged.
    /// </summary>
    public bool FixedAbilityTargetPosition(ref Vector2 position, int abilityID)
    {
        if (!AITools.AbilityInfo(abilityID, out AbilitySub? sub) || sub is null) return false;
        Vector2 me = myPosition;
        Vector2 way = position - me;
        if (way.LengthSquared() == 0f) return false;
        float range = sub.shootRange.AsFloat;
        if (way.Length() > range) position = me + Vector2.Normalize(way) * range;
        return true;
    }

    /// <summary>
    /// Sets only the slot and the auto flag; direction and length keep whatever an earlier aimed
    /// release wrote.
    /// </summary>
    public void AutoReleaseAbility(int slot)
    {
        if (!isBot || abilityCmd is null || !AbilityReady(slot)) return;
        abilityCmd.slotID.SetValue((short)slot);
        abilityCmd.autoAbility.SetValue(true);
    }

    public void StopShoot()
    {
        // The shooting test proves the controller is not null and avoids setting -1 again when
        // nothing is held.
        if (isBot && shooting) abilityCmd!.slotID.SetValue(-1);
    }
}
