/*
 * Answers the movement rules' questions from public fields that a test sets, so speed, match
 * start, slot input and readiness can be steered one at a time. The slot and readiness overrides
 * also append to Calls, so a test can check which of the two was asked, with what arguments and in
 * what order.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Hooks;

namespace Sim.Tests.Rules;

/// <summary>Later rules with answers a test chooses, and a record of the slot and readiness questions.</summary>
public sealed unsafe class TestMovementHooks : MovementRuleHooks
{
    public FP MapScale = FP._1;
    public FP SpeedAppend = FP._0;
    public bool Started = true;
    /// <summary>
    /// With -1 there is no ability: the slot question is answered false and hands out -1.
    /// </summary>
    public int SlotAbility = -1;
    public bool Ready = true;
    public readonly Dictionary<int, Ability> Abilities = new();
    public readonly List<string> Calls = new();

    public override FP MoveSpeedAppend(Frame f, Entity* entity, FP baseSpeed) => SpeedAppend;
    public override FP MapMoveSpeedScale(Frame f) => MapScale;
    public override bool GameStarted(Frame f) => Started;

    public override bool ProcessInputSlotInfo(Frame f, Input* input, Entity* entity, SlotInfo* slotInfo, out int abilityId)
    {
        Calls.Add("slot");
        abilityId = SlotAbility;
        return SlotAbility != -1;
    }

    public override bool CheckAbilityReady(Frame f, Entity* entity, int abilityId, byte slotIndex)
    {
        Calls.Add($"ready {abilityId} {slotIndex}");
        return Ready;
    }

    public override Ability? FindAbility(int abilityId) => Abilities.TryGetValue(abilityId, out Ability? a) ? a : null;
}
