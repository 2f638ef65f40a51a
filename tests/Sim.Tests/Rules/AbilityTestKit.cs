using System.Collections.Generic;
using Kit.Events;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules.Hooks;
using Sim.Rules.Systems;
using Sim.Rules;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

/// <summary>Writes down what the ability rules hand to the rules written elsewhere.</summary>
public sealed unsafe class RecordingAbilityHooks : AbilityRuleHooks
{
    public List<string> Calls { get; } = new();
    public EntityRef GlobalEntity = EntityRef.None;
    public int[] WeaponBuffs = System.Array.Empty<int>();

    public override IReadOnlyList<int> GetWeaponTransBuff(Frame f, int weaponId) => WeaponBuffs;

    public override void LookAt(Frame f, Entity* unit, Transform2D* transform, FP angle, bool reStartMove) => Calls.Add($"look {angle.RawValue}");
    public override void CostSlotInfo(Frame f, Entity* unit, int slotIndex, int uses) => Calls.Add($"cost slot {slotIndex} {uses}");
    public override void AddStateBuff(Frame f, Entity* target, int buffId, Entity* source, int originType, int level) => Calls.Add($"buff {buffId}");
    public override void CreateShootBullet(Frame f, QtnSubAbilityReleaseAble* step, AbilityShootObject shootDB, AbilityBullet bulletDB,
        AbilityAttackStats attackDB, int heroLV, Entity* owner, Ability abilityDB, int objectIndex) =>
        Calls.Add($"line {shootDB.Guid} #{objectIndex} height {step->AbilitySubReleaseInfo.initWorldPos.Y}");
    public override void CreateParabolaBullet(Frame f, QtnSubAbilityReleaseAble* step, AbilityShootObject shootDB, AbilityBullet bulletDB,
        AbilityAttackStats attackDB, int heroLV) => Calls.Add($"arc {shootDB.Guid}");
    public override void AddTranslateBuffWithAbility(Frame f, Sim.Rules.TranslateBufferBase? buff, Entity* owner, StateList* states,
        AbilitySubReleaseInfo info, FPVector2 offset) => Calls.Add("move");
    public override EntityRef GetGlobalEntity(Frame f, int teamID) => GlobalEntity;
}

/// <summary>Hears the release signals in the order they come.</summary>
public sealed class ReleaseSignalRecorder : SystemBase, ISignalEntityReleaseAbility, ISignalPlayAbilityAnimation
{
    public List<string> Heard { get; } = new();
    public void EntityReleaseAbility(Frame f, int abilityID, EntityRef owner) => Heard.Add($"released {abilityID}");
    public void PlayAbilityAnimation(Frame f, EntityRef entityRef) => Heard.Add("animation");
}

/// <summary>A started match running only the ability system, one tick at a time, keeping each tick's events.</summary>
public sealed unsafe class AbilityBench : System.IDisposable
{
    public readonly AbilitySystem System = new();
    public readonly ReleaseSignalRecorder Signals = new();
    public readonly RecordingAbilityHooks Hooks = new();
    public readonly Frame F;
    public readonly List<EventBase> Raised = new();

    public AbilityBench()
    {
        AbilitySystem.Hooks = Hooks;
        F = FrameFixture.Create(System, Signals);
        F.mapState = MapState.Cmd_StartFight;
        F.IsVerified = true;
    }

    /// <summary>A hero without a player, so its bot record is its input, aiming up with length 4.</summary>
    public Qtn_GameUnitBase* AddHero(FPVector2 at)
    {
        Qtn_GameUnitBase* hero = F.CreateQtn_GameUnitBase();
        hero->Fields.playerRef = Kit.Core.PlayerRef.None;
        hero->BotDataComponent.trusteeshipWithBot = true;
        hero->Transform2D.Position = at;
        hero->Position_Y.y = FP._1;
        hero->HPInfo.hp = 100;
        hero->TeamInfo.teamID = 7;
        hero->AmmoProperty.rageMax = 100;
        hero->BotDataComponent.BotInput = new Input
        {
            encodeSlotID = Input.NoSlot,
            abilityWorldDir = new FPVector2(0, 1),
            abilityLengthInteger = 4,
        };
        return hero;
    }

    /// <summary>What the state machine leaves after it accepted a fire of the slot.</summary>
    public static void Prepare(Qtn_GameUnitBase* hero, int slot)
    {
        hero->FSMComponent.FSMID = AbilitySystem.PrepareSkill;
        hero->AbilityComponent.currentAbility = hero->AbilityComponent.slotInfos(slot).id;
        hero->AbilityComponent.slotIndex = (byte)slot;
        hero->AbilityComponent.stayTime = FP._0;
    }

    public void Tick()
    {
        F.Reset();
        Raised.Clear();
        F.Number++;
        System.Update(F);
        for (EventBase? e = F.EventHead; e is not null; e = e._tail) Raised.Insert(0, e);
        foreach (EventReleaseAbilitySub sub in Events<EventReleaseAbilitySub>()) Hooks.Calls.Add($"sub {sub.subSn} tick {F.Number}");
    }

    public List<T> Events<T>() where T : EventBase => Raised.FindAll(e => e is T).ConvertAll(e => (T)e);

    public int PendingSteps()
    {
        int n = 0;
        var all = F.GetAllQtnSubAbilityReleaseAbles(false);
        while (all.Next()) n++;
        return n;
    }

    public void Dispose()
    {
        AbilitySystem.Hooks = AbilityRuleHooks.None;
        F.Reset();
        F.Free();
    }
}
