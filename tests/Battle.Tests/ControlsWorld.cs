using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle;
using Client.Battle.Controls;
using Client.Battle.Session;
using Dunmere;
using Fixtures;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using VLAbility = Dunmere.VLAbility;

namespace Battle.Tests;

/// <summary>
/// The controls on a client world: a controller with sticks, a stand-in battle with straight walls, and every
/// process-wide state of the controls (poll store, controller, battle link, bridge) put back afterwards.
/// </summary>
public sealed class ControlsWorld : IDisposable
{
    readonly ClientWorld _world = new();

    /// <param name="pickups">The sticks from the first item position on are item sticks, the last of six locked, as a battle with pick-ups has them.</param>
    public ControlsWorld(int sticks = 3, bool pickups = false)
    {
        ResetStatics();
        Battle = new FakeBattle();
        ControlsBattle.Current = Battle;
        Controller = new VLInputController();
        for (int i = 0; i < sticks; i++)
        {
            Controller.vLAbilityJoySticks.Add(i == 1 ? new VLAbilityRageJoyStick()
                : pickups && i >= LocalBattleControls.FirstItemStick ? new VLPickupAbilityJoyStick { initLock = i == VLInputController.LockSlotIndex, controller = Controller }
                : new VLAbilityJoyStick());
        }
        Controller.Awake();
        Controller.OnEnable();
        foreach (VLAbilityJoyStick stick in Controller.vLAbilityJoySticks)
        {
            if (stick is VLPickupAbilityJoyStick item)
            {
                item.Awake();
                item.OnEnable();
            }
        }
    }

    public ClientWorld Client => _world;
    public FakeBattle Battle { get; }
    public VLInputController Controller { get; }

    public static VLAbility Ability(int id, VLAbilityRangeType type = VLAbilityRangeType.Arrow, float range = 8f, float damageRadius = 0.5f,
        VLAbilityCostType cost = VLAbilityCostType.Stamina, int subs = 1)
    {
        var a = new VLAbility
        {
            ID = id,
            costType = cost,
            operateMethod = new VLAbilityOperateMethod { type = type, rangeRadius = range, damageRadius = damageRadius, angle = 60, abilitySn = id },
        };
        for (int i = 0; i < subs; i++)
        {
            a.abilitySubs.Add(new VLAbilitySub());
        }
        return a;
    }

    /// <summary>Binds a one-ability combo to the stick at a position, the way the battle manager does.</summary>
    public VLAbilityCombo Bind(int position, VLAbility ability)
    {
        var combo = new VLAbilityCombo(new[] { ability.ID }, 101, id => id == ability.ID ? ability.Clone() : null);
        Controller.BindSlot_Abilitys(Battle.LocalHeroRef, 101 + position, ability.ID, combo, () => Battle.LocalHeroPosition);
        return combo;
    }

    public VLAbilityJoyStick Stick(int position) => Controller.vLAbilityJoySticks[position];

    public static void ResetStatics()
    {
        QuantumLocalInput.Init();
        ControlsBattle.Current = null;
        QTNEventHandler.Instance?.OnDestroy();
        QTNEventHandler.Targets = null;
        JoystickSense.joystickSenseLength = 15f;
    }

    public void Dispose()
    {
        foreach (VLAbilityJoyStick stick in Controller.vLAbilityJoySticks)
        {
            stick.OnDestroy();
        }
        Controller.OnDestroy();
        ResetStatics();
        _world.Dispose();
    }
}

/// <summary>A battle with the local hero at the origin and walls as infinite lines across the ground.</summary>
public sealed class FakeBattle : IControlsBattle
{
    /// <summary>A wall: a point on it and its normal (pointing back at the side the hero is on).</summary>
    public readonly List<(Vector2 Point, Vector2 Normal)> Walls = new();

    public Frame? CurrentFrame => null;
    public EntityRef LocalHeroRef { get; set; } = new(1, 1, EntityTypes.Qtn_GameUnitBase);
    public Vector3 LocalHeroPosition { get; set; } = Vector3.Zero;
    public bool RageReady { get; set; }
    public bool PassWalls { get; set; }
    public List<(int Slot, int Id)> Bound { get; } = new();
    public int Casts { get; private set; }

    public bool IsRageReady() => RageReady;

    public bool IsStaminaEnough() => true;

    public bool ShotsIgnoreWalls() => PassWalls;

    public void BindLocalAbility(int slot, int abilityId) => Bound.Add((slot, abilityId));

    public int LocalSeat { get; set; } = 2;

    public List<Sim.Rules.Commands.DeterministicCommand> Sent { get; } = new();

    public void SendCmd(Sim.Rules.Commands.DeterministicCommand command) => Sent.Add(command);

    public bool Raycast(Vector2 origin, Vector2 direction, int breakLevel, ref float length, out Vector2 normal)
    {
        Casts++;
        normal = default;
        float best = float.PositiveInfinity;
        foreach ((Vector2 point, Vector2 n) in Walls)
        {
            float facing = Vector2.Dot(direction, n);
            if (facing >= 0)
            {
                continue;
            }
            float t = Vector2.Dot(point - origin, n) / facing;
            if (t >= 0 && t <= length && t < best)
            {
                best = t;
                normal = n;
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }
        length = best;
        return true;
    }
}
