using System;
using System.Numerics;
using Client.Battle.Controls;
using Kit.Collections;
using Kit.Logging;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Dunmere;

/// <summary>
/// The controls of the local player in a battle this client runs from its own frames: the controller with its six
/// sticks (common skill, rage skill, then the item sticks, the one at position 5 locked until a package opens it), the desktop mapping, the combo
/// timers, and the battle link the controls read. Offline it stands in for the battle manager's share of the
/// controls (the local hero, ability binding, the aiming ray and commands).
/// </summary>
public sealed unsafe class LocalBattleControls : IControlsBattle, IDisposable
{
    public const int StickCount = 6;

    /// <summary>
    /// The first stick of the item slots: the simulation puts a pick-up into the first free slot after the main and
    /// rage slots, so every stick from here on can carry one; only the last starts locked.
    /// </summary>
    public const int FirstItemStick = 2;

    readonly Func<Frame?> frame;
    readonly Action<DeterministicCommand>? send;
    readonly int skinID;
    readonly VLAbilityComboManager combos = new();

    public LocalBattleControls(Func<Frame?> frame, int localSeat, int skinID, ICameraAxes? camera, Action<DeterministicCommand>? send)
    {
        this.frame = frame;
        this.send = send;
        this.skinID = skinID;
        LocalSeat = localSeat;
        Controller = new VLInputController { cameraMain = camera };
        for (int i = 0; i < StickCount; i++)
        {
            Controller.vLAbilityJoySticks.Add(i switch
            {
                1 => new VLAbilityRageJoyStick(),
                >= FirstItemStick => new VLPickupAbilityJoyStick { initLock = i == VLInputController.LockSlotIndex, controller = Controller },
                _ => new VLAbilityJoyStick(),
            });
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
        Desktop = new DesktopControls(Controller)
        {
            // the long hold always ends with the drop button up: the flag is put back first, as a click on the button hides it and leaves the flag set
            DropItem = () =>
            {
                Controller.isDropEquipment = false;
                Controller.ShowDropUI();
            },
        };
        Input = new Client.Battle.Session.QuantumLocalInput();
        Input.Enable();
        ControlsBattle.Current = this;
    }

    public VLInputController Controller { get; }

    /// <summary>The stick of the item slot, the one a package unlocks.</summary>
    public VLPickupAbilityJoyStick Pickup => (VLPickupAbilityJoyStick)Controller.vLAbilityJoySticks[VLInputController.LockSlotIndex];
    public DesktopControls Desktop { get; }
    public Client.Battle.Session.QuantumLocalInput Input { get; }
    public int LocalSeat { get; }

    public Frame? CurrentFrame => frame();

    public EntityRef LocalHeroRef
    {
        get
        {
            Frame? f = frame();
            Qtn_GameUnitBase* hero = f is null ? null : AI.GetUnitBase(f, LocalSeat);
            return hero == null ? EntityRef.None : hero->EntityRef;
        }
    }

    public Vector3 LocalHeroPosition
    {
        get
        {
            Frame? f = frame();
            Qtn_GameUnitBase* hero = f is null ? null : AI.GetUnitBase(f, LocalSeat);
            return hero == null ? Vector3.Zero : new Vector3(hero->Transform2D.Position.X.AsFloat, 0, hero->Transform2D.Position.Y.AsFloat);
        }
    }

    /// <summary>This tick's input of the local player; the runner asks once per tick.</summary>
    public Input Poll() => Client.Battle.Session.QuantumLocalInput.BuildInput(Controller);

    /// <summary>The move the next poll would carry, read without taking anything queued.</summary>
    public FPVector2 Move => Client.Battle.Session.QuantumLocalInput.disableInput || Client.Battle.Session.QuantumLocalInput.holdForChoice ? FPVector2.Zero : Controller.quantumLocalInput.desiredDir;

    /// <summary>One frame of the controls, before the simulation's due ticks run.</summary>
    public void Frame(in DesktopInputFrame input)
    {
        ControlsBattle.Current = this;
        Desktop.Update(input);
        VLAbilityAssistant.GetInstance().Update(input.DeltaTime);
        Controller.vLAbilityIndicator?.FixedUpdate();
    }

    public bool IsRageReady()
    {
        Frame? f = frame();
        Qtn_GameUnitBase* hero = f is null ? null : AI.GetUnitBase(f, LocalSeat);
        if (hero == null)
        {
            return false;
        }
        float cost = Controller.vLAbilityJoySticks[1].vlAbilityCombo?.GetCurrentAbility()?.cost ?? hero->AmmoProperty.rageMax.AsFloat;
        return hero->AmmoProperty.rageValue.AsFloat >= cost;
    }

    public bool IsStaminaEnough() => true;

    public bool ShotsIgnoreWalls()
    {
        Frame? f = frame();
        Qtn_GameUnitBase* hero = f is null ? null : AI.GetUnitBase(f, LocalSeat);
        return hero != null && (hero->WeaponComponent.bulletThroughBlock || hero->WeaponComponent.bulletDestroyBlock);
    }

    /// <summary>The nearest wall or arena edge along the ground from the origin, within the length.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, int breakLevel, ref float length, out Vector2 normal)
    {
        normal = default;
        Frame? f = frame();
        if (f is null || length <= 0 || direction.LengthSquared() == 0)
        {
            return false;
        }
        var d = Vector2.Normalize(direction);
        var from = new FPVector2(FP.FromFloat_UNSAFE(origin.X), FP.FromFloat_UNSAFE(origin.Y));
        var dir = new FPVector2(FP.FromFloat_UNSAFE(d.X), FP.FromFloat_UNSAFE(d.Y));
        using PooledBuffer<PhysicsHit> hits = f.Raycast(from, dir, FP.FromFloat_UNSAFE(length), f.LayerMask("Block", "MapLimit"), includeTriggers: false);
        bool found = false;
        float best = length;
        foreach (PhysicsHit hit in hits.AsSpan())
        {
            float distance = hit.Distance.AsFloat;
            if (distance <= best)
            {
                best = distance;
                normal = new Vector2(hit.Normal.X.AsFloat, hit.Normal.Y.AsFloat);
                found = true;
            }
        }
        if (found)
        {
            length = best;
        }
        return found;
    }

    public void BindLocalAbility(int slot, int abilityId)
    {
        // a battle manager that took these controls binds the slot itself, with its own combos
        if (Client.Battle.Session.QtnGameMgr.current is { } manager && ReferenceEquals(manager.InputController, Controller))
        {
            manager.BindLocalAbility(slot, abilityId);
            return;
        }
        Log.Debug("BindAbility========= slot" + slot + "   " + abilityId);
        VLAbilityCombo combo = combos.AddAbilityCombo(new[] { abilityId }, slot, skinID);
        Controller.BindSlot_Abilitys(LocalHeroRef, slot, abilityId, combo, () => LocalHeroPosition);
        VLAbilityAssistant.GetInstance().AddManager(combos);
    }

    public void SendCmd(DeterministicCommand command) => send?.Invoke(command);

    public void Dispose()
    {
        foreach (VLAbilityJoyStick stick in Controller.vLAbilityJoySticks)
        {
            stick.OnDestroy();
        }
        Controller.OnDestroy();
        combos.Destroy();
        Input.Disable();
        if (ControlsBattle.Current == this)
        {
            ControlsBattle.Current = null;
        }
    }
}
