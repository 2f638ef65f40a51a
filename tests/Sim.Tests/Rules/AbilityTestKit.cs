using System.Collections.Generic;
using Fixtures;
using Kit.Events;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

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
    public readonly Frame F;
    public readonly List<EventBase> Raised = new();

    /// <summary>Each sub-step fired, as "sub (index) tick (frame number)", in the order the ticks raised them.</summary>
    public readonly List<string> Fired = new();

    /// <summary>With listeners placed after the ability system, so they hear what it does.</summary>
    public AbilityBench(params SystemBase[] listeners)
    {
        var systems = new List<SystemBase> { System, Signals };
        systems.AddRange(listeners);
        F = FrameFixture.Create(systems.ToArray());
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
        foreach (EventReleaseAbilitySub sub in Events<EventReleaseAbilitySub>()) Fired.Add($"sub {sub.subSn} tick {F.Number}");
    }

    public List<T> Events<T>() where T : EventBase => Raised.FindAll(e => e is T).ConvertAll(e => (T)e);

    public int PendingSteps()
    {
        int n = 0;
        var all = F.GetAllQtnSubAbilityReleaseAbles(false);
        while (all.Next()) n++;
        return n;
    }

    /// <summary>The shoot-line bullets in the frame, in its order.</summary>
    public List<nint> LineBullets()
    {
        var list = new List<nint>();
        var all = F.GetAllQtn_ShootLineBullets(false);
        while (all.Next()) list.Add((nint)all.Current);
        return list;
    }

    /// <summary>The parabola bullets in the frame, in its order.</summary>
    public List<nint> ArcBullets()
    {
        var list = new List<nint>();
        var all = F.GetAllQtn_ParabolaTimeBullets(false);
        while (all.Next()) list.Add((nint)all.Current);
        return list;
    }

    public void Dispose()
    {
        F.Reset();
        F.Free();
    }
}
