using System.Collections.Generic;
using Kit.Assets;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Sim.Tests.Rules;

/// <summary>Frames with heroes seated and players attached, for the input and command rules.</summary>
public static unsafe class InputCommandFixture
{
    public static Frame Create(bool offline = false, params SystemBase[] systems)
    {
        for (int i = 0; i < systems.Length; i++) systems[i].RuntimeIndex = i;
        return new Frame(new FrameContext(new AssetDatabase()), systems, new SessionConfig { PlayerCount = 4 },
            new RuntimeConfig { Seed = 1234, isOffline = offline }, new SimulationConfig(), FP._1 / 30, 30);
    }

    /// <summary>A hero at a seat; a player index below 0 leaves it without a player.</summary>
    public static Qtn_GameUnitBase* AddHero(Frame f, int seat, int player, bool human = true)
    {
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        hero->SeatInfo.seat = (byte)seat;
        hero->Fields.isHuman = human;
        hero->Fields.playerRef = player < 0 ? PlayerRef.None : PlayerRef.FromIndex(player);
        return hero;
    }

    public static Input Idle => new() { encodeSlotID = Input.NoSlot };

    public static Input Moving => new() { encodeSlotID = Input.NoSlot, encodeMoveDir = 1 };

    /// <summary>Sets the frame to the first tick whose clock has reached that second (a tick is a little under 1/30 s).</summary>
    public static void AtSecond(Frame f, int second, bool verified = true)
    {
        long step = f.DeltaTime.RawValue;
        f.Number = (int)((second * FP.OneRaw + step - 1) / step);
        f.IsVerified = verified;
    }
}

/// <summary>Writes down each hand-over to the rules that are not written yet; heroes by seat.</summary>
public sealed unsafe class RecordingRules : LaterRules
{
    public List<string> Calls { get; } = new();

    private static int Seat(Frame f, EntityRef hero) => Entity.GetSeatInfo(f.GetEntity(hero))->seat;

    public override void OnCmdChangeMapState(Frame f, ChangeMapState command) => Calls.Add($"mapState {command.mapState}");
    public override void UseBattleItem(Frame f, EntityRef hero, int itemId) => Calls.Add($"item {Seat(f, hero)} {itemId}");
    public override void Reborn(Frame f, EntityRef hero, bool holdPosition) => Calls.Add($"reborn {Seat(f, hero)} {holdPosition}");
    public override void FailInBattle(Frame f, EntityRef hero) => Calls.Add($"fail {Seat(f, hero)}");
    public override void Unstuck(Frame f, EntityRef hero) => Calls.Add($"unstuck {Seat(f, hero)}");
    public override void GenSoldier(Frame f, CreateSoldierCmd command) => Calls.Add($"soldier {command.soldierId}");
    public override void CreateNpc(Frame f, Sim.Core.Assets.Units.NpcInitInfo npcInit, EntityRef owner, int index) =>
        Calls.Add($"npc {string.Join(",", npcInit.npcSn!)} {owner == EntityRef.None} {index} {npcInit.defaultTeamID}");
    public override void SetRage(Frame f, EntityRef entity, int rage) => Calls.Add($"rage {entity._index} {rage}");
    public override void Discard(Frame f, int seat, int index) => Calls.Add($"discard {seat} {index}");
    public override void ResumeStamina(Frame f, EntityRef hero) => Calls.Add($"stamina {Seat(f, hero)}");
    public override void AwardAdvBuff(Frame f, EntityRef hero, ChooseAdvBuff command) => Calls.Add($"award {Seat(f, hero)}");
}
