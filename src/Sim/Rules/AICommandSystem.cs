using Kit.Frames;
using Sim.Core;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Rules;

/// <summary>
/// Acts on the players' commands of the tick, on every frame. Each player's command is taken once,
/// through its first hero in entity order, and only when <see cref="CommandAuthority"/> allows it;
/// a refused or unhandled command is passed over without holding up the others.
/// </summary>
public sealed unsafe class AICommandSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        uint handled = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            int player = hero->Fields.playerRef.PlayerIndex;
            if ((uint)player >= FrameBase.MaxPlayers) continue;
            // One player driving two heroes must not have its command applied twice.
            if ((handled & (1u << player)) != 0) continue;
            DeterministicCommand? command = f.GetPlayerCommand(player);
            if (command == null) continue;
            handled |= 1u << player;
            if (!CommandAuthority.Allows(f, hero, command)) continue;
            Apply(f, hero, command);
        }
    }

    private static void Apply(Frame f, Qtn_GameUnitBase* hero, DeterministicCommand command)
    {
        EntityRef heroRef = hero->EntityRef;
        Sim.Modes.MapBase? mode = VorlenMgr.GetCurrentMap(f);
        switch (command)
        {
            case ChooseAdvBuff c:
                ChooseBuff(f, hero, c);
                break;
            case ChangeMapState c:
                mode?.OnCmdChangeMapState(f, c);
                break;
            case UseBattleItem c:
                mode?.UseBattleItem(f, heroRef, c.itemID);
                break;
            case RebornInBattleCmd:
                mode?.Reborn(f, heroRef, true);
                break;
            case FailInBattleCmd:
                mode?.FailInBattle(f, hero);
                break;
            case UnstuckInBattleCmd:
                mode?.Unstuck(f, heroRef);
                break;
            case AIForceProxy:
                BotSystem.ForceProxy(f, hero->SeatInfo.seat);
                break;
            case AIAFKTrans c:
                BotSystem.SetAFK_Trans(f, c.trans);
                break;
            case DiscardItem c:
                if (c.index < hero->AbilityComponent.slotInfosSize) RichAbilitySystem.Discard(f, c.seat, c.index);
                break;
            case ReloadStamina c:
                Qtn_GameUnitBase* target = FirstHeroAt(f, c.seat);
                if (target != null) GameBufferSystem.CancelBuffPause(f, (Entity*)target, GameBuffType.AddStaminaPerSecond);
                break;
            case SetTrusteeshipAI c:
                SetTrusteeship(f, c.seat);
                break;
            case CreateSoldierCmd c:
                mode?.GenSoldier(f, c);
                break;
            case FillRageCmd c:
                Entity* entity = f.GetEntity(c.entityRef);
                AmmoProperty* ammo = entity == null ? null : Entity.GetAmmoProperty(entity);
                if (ammo != null) AbilitySystem.SetEntityRage(ammo, c.rage);
                break;
            case GameOverCmd c:
                f.Signals.GameOverWithTeam(c.teamId);
                break;
            case CreateNpcCmd c:
                // No id list means no NPC to look up; creating nothing is the only safe reading.
                if (c.npcSn is { Count: > 0 }) NpcSystem.CreateNpc(f, c.npcInitInfo, EntityRef.None, 0);
                break;
        }
    }

    private static void ChooseBuff(Frame f, Qtn_GameUnitBase* hero, ChooseAdvBuff command)
    {
        if (command.buffIDs is not { Count: > 0 }) return;
        ref byte pending = ref hero->LevelAbleCom.chooseBuffCount;
        // The debug flag comes from a peer: it may lift the count only in a developer match.
        if (pending == 0 && !(command.debug && DevMatch.IsOn(f))) return;
        if (pending > 0) pending--;
        command.AwardOwner(f, hero->EntityRef);
    }

    private static void SetTrusteeship(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) heroes.Current->BotDataComponent.trusteeshipWithBotDebug = true;
    }

    private static Qtn_GameUnitBase* FirstHeroAt(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current;
        return null;
    }
}
