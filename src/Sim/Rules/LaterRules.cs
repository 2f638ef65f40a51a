using Sim.Core;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Rules;

/// <summary>
/// The rules that commands and input hand work to but that are written elsewhere (mode rules,
/// item slots, buffs, NPCs, adventure choices). Item discards go to RichAbilitySystem, adventure
/// choices to the command's own award, NPCs to the NPC system and the mode operations to the running
/// match's mode; the rest does nothing for now. A system takes an instance so tests and the later rules can supply their own.
/// </summary>
public class LaterRules
{
    public static readonly LaterRules None = new();

    /// <summary>The mode's question; without a mode, the base mode's answer without its start-time switch.</summary>
    public virtual bool GameStarted(Frame f) => VorlenMgr.GetCurrentMap(f)?.GameStarted(f) ?? f.mapState == MapState.Cmd_StartFight;

    public virtual void OnCmdChangeMapState(Frame f, ChangeMapState command) => VorlenMgr.GetCurrentMap(f)?.OnCmdChangeMapState(f, command);
    public virtual void UseBattleItem(Frame f, EntityRef hero, int itemId) => VorlenMgr.GetCurrentMap(f)?.UseBattleItem(f, hero, itemId);
    public virtual void Reborn(Frame f, EntityRef hero, bool holdPosition) => VorlenMgr.GetCurrentMap(f)?.Reborn(f, hero, holdPosition);
    public virtual unsafe void FailInBattle(Frame f, EntityRef hero) => VorlenMgr.GetCurrentMap(f)?.FailInBattle(f, f.GetQtn_GameUnitBase(hero));
    public virtual void Unstuck(Frame f, EntityRef hero) => VorlenMgr.GetCurrentMap(f)?.Unstuck(f, hero);
    public virtual void GenSoldier(Frame f, CreateSoldierCmd command) => VorlenMgr.GetCurrentMap(f)?.GenSoldier(f, command);
    public virtual unsafe void CreateNpc(Frame f, Sim.Core.Assets.Units.NpcInitInfo npcInit, EntityRef owner, int index) => NpcSystem.CreateNpc(f, npcInit, owner, index);
    public virtual void SetRage(Frame f, EntityRef entity, int rage) { }
    public virtual void Discard(Frame f, int seat, int index) => RichAbilitySystem.Discard(f, seat, index);
    public virtual void ResumeStamina(Frame f, EntityRef hero) { }
    /// <summary>The game manager's bot hero for a seat record, placed at the point.</summary>
    public virtual void CreateBot(Frame f, RuntimePlayer player, Kit.Numerics.FPVector2 position) { }

    public virtual void AwardAdvBuff(Frame f, EntityRef hero, ChooseAdvBuff command) => command.AwardOwner(f, hero);
}
