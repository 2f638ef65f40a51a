/*
 * Carries out debug commands directly on the state of a developer match. Update walks the heroes,
 * fetches the current command of the player behind each one and passes it to Act, which treats
 * that hero as the sender. Act aims either at the seat named in the command or at the sender
 * itself, and the helpers write hp, team, weapon slots and positions straight into the components.
 * A command aimed at a seat that holds no hero changes nothing.
 */
using System.Globalization;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Rules.Commands;

namespace Sim.Rules.Systems;

/// <summary>
/// The developer actions of <see cref="DebugCmd"/>. The system is only in the list of a developer
/// match, and it also checks the match itself, so a debug command never acts in any other match.
/// </summary>
public sealed unsafe class DebugSystem : SystemBase
{
    public enum CmdType
    {
        KillSeat = 0,
        KillMySelf = 1,
        AIStop = 2,
        AIRun = 3,
        Ability = 4,
        EnemyAbility = 5,
        Invincible = 6,
        NextSubMap = 7,
        Weapon = 8,
        PickUpShowdownItem = 9,
        CreateBot = 10,
        CreateEnemyBot = 11,
        AddGameStateBuff = 12,
        AddPassiveAbility = 13,
        KillMyPet = 14,
    }

    /// <summary>
    /// SetHpAtSeat writes this to the current hp only and leaves the maximum alone, so a later
    /// clamp to the HP limit, as in GameBufferSystem.PlayerOnLvUp, brings it down to that limit
    /// again.
    /// </summary>
    public static readonly FP InvincibleHp = 9999999;

    private static readonly FPVector2 BotOffset = new(2, 2);

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f || !DevMatch.IsOn(f)) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            int player = hero->Fields.playerRef.PlayerIndex;
            // The cast turns a negative index such as -1 into 4294967295, so one comparison
            // rejects both ends of the range before the index reaches GetPlayerCommand.
            if ((uint)player >= FrameBase.MaxPlayers) continue;
            if (f.GetPlayerCommand(player) is DebugCmd cmd) Act(f, hero, cmd);
        }
    }

    /// <summary>
    /// The meaning of p1 depends on cmdType: an ability, weapon, buff or passive id, or for the two
    /// bot commands the seat of the new bot. Update calls this once per hero, so a player with two
    /// heroes has the command carried out twice, with a different sender each time.
    /// </summary>
    private void Act(Frame f, Qtn_GameUnitBase* sender, DebugCmd cmd)
    {
        switch (cmd.cmdType)
        {
            case CmdType.KillSeat:
                SetHpAtSeat(f, cmd.seat, -FP._1);
                break;
            case CmdType.KillMySelf:
                SetHpAtSeat(f, sender->SeatInfo.seat, -FP._1);
                break;
            case CmdType.Invincible:
                SetHpAtSeat(f, cmd.seat, InvincibleHp);
                break;
            case CmdType.Ability:
            case CmdType.EnemyAbility:
                ReleaseAt(f, LastHeroAt(f, cmd.seat), cmd.p1, cmd.cmdType == CmdType.EnemyAbility);
                break;
            case CmdType.Weapon:
                GiveWeapon(LastHeroAt(f, cmd.seat), cmd.p1);
                break;
            case CmdType.PickUpShowdownItem:
            {
                Qtn_GameUnitBase* hero = LastHeroAt(f, cmd.seat);
                if (hero != null) RichAbilitySystem.PickShowdownItemAbility(f, (Entity*)hero, cmd.p1);
                break;
            }
            case CmdType.CreateBot:
            case CmdType.CreateEnemyBot:
                CreateBot(f, sender, cmd.p1, cmd.cmdType == CmdType.CreateEnemyBot);
                break;
            case CmdType.AddGameStateBuff:
                GameBufferSystem.AddStateBuff(f, (Entity*)sender, cmd.p1, (Entity*)sender, GameStateBuffOriginType.Common, 1);
                break;
            case CmdType.AddPassiveAbility:
                PassiveAbilitySystem.AddPassiveAbility(f, sender->EntityRef, cmd.p1, sender->EntityRef);
                break;
            case CmdType.KillMyPet:
            {
                // Ownership is matched by entity and not by seat, so only npcs that belong to this
                // very sender drop to zero hp.
                var npcs = f.GetAllNpcCommonEntities(false);
                while (npcs.Next())
                    if (npcs.Current->OwnerRef.ownerRef == sender->EntityRef) npcs.Current->HPInfo.hp = FP._0;
                break;
            }
        }
    }

    /// <summary>
    /// Writes to each hero at the seat, unlike LastHeroAt, which settles on a single one.
    /// </summary>
    private static void SetHpAtSeat(Frame f, int seat, FP hp)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) heroes.Current->HPInfo.hp = hp;
    }

    /// <summary>
    /// The loop does not stop at a match, so the hero latest in iteration order wins; null means
    /// the seat has none.
    /// </summary>
    private static Qtn_GameUnitBase* LastHeroAt(Frame f, int seat)
    {
        Qtn_GameUnitBase* found = null;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) found = heroes.Current;
        return found;
    }

    private static void ReleaseAt(Frame f, Qtn_GameUnitBase* hero, int abilityId, bool asEnemy)
    {
        // Ids below 1 count as no ability and skip the asset lookup.
        Ability? ability = abilityId < 1 ? null : AssetHelper.GetAsset<Ability>(abilityId);
        if (hero == null || ability is null) return;
        var info = new ReleaseInfo
        {
            initWorldPos = Sim.Modes.AITools.GetPosition3D((Entity*)hero),
            targetWorldPos = hero->Transform2D.Position,
            shootWorldDir = hero->Transform2D.Forward,
        };
        // One team down for the release, so the ability treats the hero's own team as its enemy.
        if (asEnemy) hero->TeamInfo.teamID--;
        // The lowered team lasts only for this call: a hero of team 3 releases as team 2 and is
        // back on 3 afterwards.
        AbilitySystem.ReleaseAbility(f, ability, info, (Entity*)hero, null);
        if (asEnemy) hero->TeamInfo.teamID++;
    }

    private static void GiveWeapon(Qtn_GameUnitBase* hero, int weaponId)
    {
        QtnWeaponConf? weapon = ReadCommonConf.GetQtnWeaponConf(weaponId);
        if (hero == null || weapon is null) return;
        hero->MoveSpeed.moveSpeed = weapon.moveSpeedDelta;
        // Both slots are replaced whole, so gains that AddBuffWithSlotInfo had added to them are
        // not carried over.
        hero->AbilityComponent.slotInfos(0) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = weapon.commonAbility };
        hero->AbilityComponent.slotInfos(1) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = weapon.rageAbility };
    }

    /// <summary>A bot seat made from the sender's own record; without one there is nothing to copy, so no bot.</summary>
    private static void CreateBot(Frame f, Qtn_GameUnitBase* sender, int seat, bool enemy)
    {
        var template = RuntimePlayer.GetRuntimePlayer(sender->SeatInfo.seat, f);
        if (template is null) return;
        // The enemy flag decides two fields: an enemy gets team -100 and the sender's
        // unlockSlotCount, a friendly bot the sender's team and a count of 0. Seat 7 gives the
        // name bot_7 under any system culture.
        var bot = new RuntimePlayer
        {
            seat = seat,
            isPlayer = false,
            hName = "bot_" + seat.ToString(CultureInfo.InvariantCulture),
            powerLV = template.powerLV,
            weapons = template.weapons,
            skinID = template.skinID,
            equips = template.equips,
            passiveAbilitys = template.passiveAbilitys,
            teamID = enemy ? -100 : template.teamID,
            unlockSlotCount = enemy ? template.unlockSlotCount : 0,
        };
        f.Match.AddRuntimePlayer(bot);
        // Taken before the bot is created, so it is the sender's position from before that call.
        FPVector2 beside = sender->Transform2D.Position + BotOffset;
        Qtn_GameUnitBase* hero = VorlenMgr.CreateBot(f, bot);
        if (hero != null) hero->Transform2D.Position = beside;
    }
}
