using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// The rules that commands and input hand work to but that are written elsewhere (mode rules,
/// item slots, buffs, NPCs, adventure choices). Item discards go to RichAbilitySystem and adventure choices to the command's own award; every other operation does nothing for now; a system
/// takes an instance so tests and the later rules can supply their own.
/// </summary>
public class LaterRules
{
    public static readonly LaterRules None = new();

    /// <summary>Stands in for the mode rules' question; the base mode's answer without its start-time switch.</summary>
    public virtual bool GameStarted(Frame f) => f.mapState == MapState.Cmd_StartFight;

    public virtual void OnCmdChangeMapState(Frame f, ChangeMapState command) { }
    public virtual void UseBattleItem(Frame f, EntityRef hero, int itemId) { }
    public virtual void Reborn(Frame f, EntityRef hero, bool holdPosition) { }
    public virtual void FailInBattle(Frame f, EntityRef hero) { }
    public virtual void Unstuck(Frame f, EntityRef hero) { }
    public virtual void GenSoldier(Frame f, CreateSoldierCmd command) { }
    public virtual void CreateNpc(Frame f, Sim.Core.Assets.NpcInitInfo npcInit, EntityRef owner, int index) { }
    public virtual void SetRage(Frame f, EntityRef entity, int rage) { }
    public virtual void Discard(Frame f, int seat, int index) => RichAbilitySystem.Discard(f, seat, index);
    public virtual void ResumeStamina(Frame f, EntityRef hero) { }
    /// <summary>The game manager's bot hero for a seat record, placed at the point.</summary>
    public virtual void CreateBot(Frame f, RuntimePlayer player, Kit.Numerics.FPVector2 position) { }

    public virtual void AwardAdvBuff(Frame f, EntityRef hero, ChooseAdvBuff command) => command.AwardOwner(f, hero);
}
