using System.Collections.Generic;
using Client.Session;
using Dunmere;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.Session;

/// <summary>
/// Where this client's wishes enter the simulation: once per tick the move vector, at most one queued ability
/// release and, on the deciding client, the bot inputs queued since the last tick become the local input.
/// </summary>
/// <remarks>Main thread only. The bot store is process-wide; <see cref="Init"/> empties it when a room is created or joined.</remarks>
public sealed class QuantumLocalInput
{
    /// <summary>Seats whose moves travel in the input's own move list; the list has one byte per seat below this.</summary>
    public const int MoveTableSeats = 18;

    public enum BotInpuType
    {
        None = 0,
        Move = 1,
        Ability = 2,
        All = 3,
    }

    public record struct BotInputDetail(BotInput botInput, BotInpuType botInpuType);

    public record struct InputMove(FPVector2 desiredDir);

    sealed class BattleState
    {
        public readonly Dictionary<int, byte> botMoves = new();
        public readonly List<BotInputDetail> botInputQueue = new();
        public QuantumLocalInput? Current;
        public bool disableInput;
        public Engine.Core.GameObject? holdingPanel;
    }

    static BattleState B => BattleContext.Get<BattleState>();

    static Dictionary<int, byte> botMoves => B.botMoves;
    static List<BotInputDetail> botInputQueue => B.botInputQueue;

    /// <summary>The input source the runner polls; the tutorial switches the local controls off through <see cref="disableInput"/>.</summary>
    public static QuantumLocalInput? Current { get => B.Current; private set => B.Current = value; }

    public static bool disableInput { get => B.disableInput; set => B.disableInput = value; }

    /// <summary>
    /// True while the adventure's upgrade offer is on screen: the hero stands and holds its fire until a card is
    /// taken, so a player reading the cards is not walked into the monsters by a held key. The hold is the panel's:
    /// it lasts only while the panel that asked for it is shown, so a panel hidden or destroyed by any way at all
    /// (a card taken, the offer withdrawn, the battle's view torn down) never leaves the hero held.
    /// </summary>
    public static bool holdForChoice => B.holdingPanel is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>Holds the hero for as long as <paramref name="panel"/> is shown.</summary>
    public static void HoldWhileShown(Engine.Core.GameObject panel) => B.holdingPanel = panel;

    /// <summary>Lets go of the hold <paramref name="panel"/> asked for; another panel's hold stays.</summary>
    public static void ReleaseHold(Engine.Core.GameObject panel)
    {
        if (ReferenceEquals(B.holdingPanel, panel)) B.holdingPanel = null;
    }

    /// <summary>Makes this the input source of the running battle.</summary>
    public void Enable() => Current = this;

    public void Disable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>Always repeatable: a late tick of this player is guessed as its last input.</summary>
    public const bool Repeatable = true;

    /// <summary>Empties everything a battle leaves behind, so no queued bot order or switched-off control crosses into the next one.</summary>
    public static void Init()
    {
        botMoves.Clear();
        botInputQueue.Clear();
        disableInput = false;
        B.holdingPanel = null;
    }

    /// <summary>How many bot entries wait for a poll.</summary>
    public static int QueuedBotInputs => botInputQueue.Count;

    public Input PollInput(int player) => BuildInput(VLInputController.GetInstance());

    /// <summary>This tick's input from the given controls (none: standing still, nothing released).</summary>
    public static unsafe Input BuildInput(VLInputController? controls)
    {
        var input = new Input();
        foreach (KeyValuePair<int, byte> move in botMoves)
        {
            if ((uint)move.Key < MoveTableSeats)
            {
                input.botInput.botEncodeMoveDirs[move.Key] = move.Value;
            }
        }
        InputSystem.SetAFKInput(&input);
        // Seat 0 would hand a stale zero entry to the bot in seat 0; 255 reaches no unit.
        input.botInput.botAbility.seat = 255;
        if (disableInput)
        {
            return input;
        }
        if (controls is not null && !holdForChoice)
        {
            input.moveDesiredDir = controls.quantumLocalInput.desiredDir;
            if (controls.GetInputReleaseSkill() is VLAbilityReleaseInfo release)
            {
                input.encodeSlotID = unchecked((byte)release.slotId);
                EncodeLength(release.AbilityLenghtRaw, out input.abilityLengthInteger, out input.abilityLengthDecimal);
                input.abilityWorldDir = new FPVector2(FP.FromFloat_UNSAFE(release.worldDir.X), FP.FromFloat_UNSAFE(release.worldDir.Z));
                input.autoAbility = release.autoAbility;
            }
        }
        PopBotInput(out BotInputDetail? first, out BotInputDetail? second);
        Merge(ref input.botInput.botAbility, first, second);
        return input;
    }

    /// <summary>The integer (low 8 bits) and the first two decimals of a fixed-point length.</summary>
    public static void EncodeLength(int lengthRaw, out byte integer, out byte hundredths)
    {
        long raw = lengthRaw;
        integer = unchecked((byte)(raw >> 16));
        hundredths = unchecked((byte)(int)((raw / 65536f - (raw >> 16)) * 100f));
    }

    public static void PushAIInput(BotInput botInput, BotInpuType botInpuType)
    {
        // Seats 18 and 19 have no byte in the move list, so their moves travel through the queue like the NPC seats'.
        bool inTable = botInput.seat < MoveTableSeats;
        if (botInpuType == BotInpuType.Move && inTable)
        {
            botMoves[botInput.seat] = botInput.encodeMoveDir;
            return;
        }
        if (botInpuType == BotInpuType.All && inTable)
        {
            botMoves[botInput.seat] = botInput.encodeMoveDir;
        }
        for (int i = 0; i < botInputQueue.Count; i++)
        {
            if (botInputQueue[i].botInput.seat == botInput.seat && botInputQueue[i].botInpuType == botInpuType)
            {
                botInputQueue[i] = new BotInputDetail(botInput, botInpuType);
                return;
            }
        }
        botInputQueue.Add(new BotInputDetail(botInput, botInpuType));
    }

    public static bool HasBotInput(int seat, out BotInput botInput)
    {
        foreach (BotInputDetail detail in botInputQueue)
        {
            if (detail.botInput.seat == seat)
            {
                botInput = detail.botInput;
                return true;
            }
        }
        botInput = default;
        return false;
    }

    /// <summary>
    /// Whether an input that releases an ability (a slot, or the auto-aim flag) waits for the seat, wherever it stands
    /// in the queue; a queued move of the same seat does not count.
    /// </summary>
    /// <remarks>
    /// <see cref="HasBotInput"/> answers with the seat's first entry only, which may be a move queued ahead of the
    /// ability; a task waiting for its ability to leave would then aim again over it.
    /// </remarks>
    public static bool HasBotAbilityInput(int seat, out BotInput botInput)
    {
        foreach (BotInputDetail detail in botInputQueue)
        {
            BotInput queued = detail.botInput;
            if (queued.seat == seat && (detail.botInpuType & BotInpuType.Ability) != 0 && (queued.autoAbility || queued.encodeSlotID != Input.NoSlot))
            {
                botInput = queued;
                return true;
            }
        }
        botInput = default;
        return false;
    }

    /// <summary>The last move direction stored for a seat of the move list, if any.</summary>
    public static bool TryGetBotMove(int seat, out byte code) => botMoves.TryGetValue(seat, out code);

    /// <summary>True when the room client runs an offline battle; the AI then writes its units' input directly.</summary>
    public static bool IsOffline() => OfflineProbe?.Invoke() ?? false;

    sealed class Hooks
    {
        public System.Func<bool>? OfflineProbe;
    }

    static Hooks H => ClientSession.Current.Get<Hooks>();

    /// <summary>Answers <see cref="IsOffline"/>; the battle session sets it when it enters a room.</summary>
    public static System.Func<bool>? OfflineProbe { get => H.OfflineProbe; set => H.OfflineProbe = value; }

    /// <summary>Takes the head entry and the first later entry of the same seat, so one seat is served per tick.</summary>
    public static void PopBotInput(out BotInputDetail? subInput, out BotInputDetail? subInput1)
    {
        subInput = null;
        subInput1 = null;
        if (botInputQueue.Count == 0)
        {
            return;
        }
        BotInputDetail head = botInputQueue[0];
        botInputQueue.RemoveAt(0);
        subInput = head;
        for (int i = 0; i < botInputQueue.Count; i++)
        {
            if (botInputQueue[i].botInput.seat == head.botInput.seat)
            {
                subInput1 = botInputQueue[i];
                botInputQueue.RemoveAt(i);
                return;
            }
        }
    }

    public static void Merge(ref BotInput input, BotInputDetail? subInput_0, BotInputDetail? subInput_1)
    {
        input.seat = 255;
        MergeOne(ref input, subInput_0);
        MergeOne(ref input, subInput_1);
    }

    static void MergeOne(ref BotInput input, BotInputDetail? detail)
    {
        if (detail is not BotInputDetail d)
        {
            return;
        }
        input.seat = d.botInput.seat;
        if (((int)d.botInpuType & 1) != 0)
        {
            input.encodeMoveDir = d.botInput.encodeMoveDir;
            input.encodeForwardDir = d.botInput.encodeForwardDir;
        }
        if (((int)d.botInpuType & 2) != 0)
        {
            input.encodeSlotID = d.botInput.encodeSlotID;
            input.encodeAbilityWorldDir = d.botInput.encodeAbilityWorldDir;
            input.encodeForwardDir = d.botInput.encodeForwardDir;
            input.abilityLengthInteger = d.botInput.abilityLengthInteger;
            input.abilityLengthDecimal = d.botInput.abilityLengthDecimal;
            input.autoAbility = d.botInput.autoAbility;
        }
    }

    public static bool CompareInput(BotInput botInput, BotInput botInput_1, BotInpuType botInpuType)
    {
        bool move = botInput.encodeMoveDir == botInput_1.encodeMoveDir;
        bool ability = botInput.encodeSlotID == botInput_1.encodeSlotID
            && botInput.encodeAbilityWorldDir == botInput_1.encodeAbilityWorldDir
            && botInput.abilityLengthInteger == botInput_1.abilityLengthInteger
            && botInput.abilityLengthDecimal == botInput_1.abilityLengthDecimal
            && botInput.autoAbility == botInput_1.autoAbility;
        return botInpuType switch
        {
            BotInpuType.Move => move,
            BotInpuType.Ability => ability,
            BotInpuType.All => move && ability && botInput.encodeForwardDir == botInput_1.encodeForwardDir,
            _ => true,
        };
    }
}
