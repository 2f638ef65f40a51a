using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle;
using Client.Battle.Controls;
using Client.Battle.Session;
using Client.Core;
using Client.Session;
using Kit.Numerics;
using Sim.Core;

namespace Dunmere;

/// <summary>
/// The battle's controls: the move sources, the row of ability sticks and the shared aim indicator. It keeps the
/// camera-relative move vector and the queue of releases that the input poll takes one per tick.
/// </summary>
public partial class VLInputController
{
    /// <summary>Position of the pickup stick that can be locked.</summary>
    public const int LockSlotIndex = 5;

    public VLAbilityIndicator? vLAbilityIndicator;
    public List<VLAbilityJoyStick> vLAbilityJoySticks = new();
    public VLKeyboard moveKeyboard = new();
    public VLJoyStick moveJoystick = new();
    public QuantumLocalInput.InputMove quantumLocalInput;
    public readonly Queue<VLAbilityReleaseInfo> onReleaseAbility = new();
    public ICameraAxes? cameraMain;
    public bool active = true;
    bool awake;
    bool enabled;

    public static VLInputController? GetInstance() => ClientSession.Current.Peek<VLInputController>();

    public void Awake()
    {
        ClientSession.Current.Set(this);
        awake = true;
        EventDispatcher.AddListener(BusKeys.EV_QtnGameOver, Hide);
        for (int i = 0; i < vLAbilityJoySticks.Count; i++)
        {
            vLAbilityJoySticks[i].slot = 101 + i;
        }
    }

    public void OnEnable()
    {
        if (enabled)
        {
            return;
        }
        enabled = true;
        moveJoystick.onDrag += OnMoveDrag;
        moveJoystick.onDragEnd += OnMoveDragEnd;
        if (!MobileUtilities.IsOnMobile())
        {
            moveKeyboard.onDrag += OnMoveDrag;
            moveKeyboard.onDragEnd += OnMoveDragEnd;
        }
    }

    public void OnDisable()
    {
        if (!enabled)
        {
            return;
        }
        enabled = false;
        moveJoystick.onDrag -= OnMoveDrag;
        moveJoystick.onDragEnd -= OnMoveDragEnd;
        moveKeyboard.onDrag -= OnMoveDrag;
        moveKeyboard.onDragEnd -= OnMoveDragEnd;
    }

    public void OnDestroy()
    {
        OnDisable();
        if (awake)
        {
            EventDispatcher.RemoveListener(BusKeys.EV_QtnGameOver, Hide);
        }
        if (GetInstance() == this)
        {
            ClientSession.Current.Set<VLInputController>(null);
        }
    }

    public void Hide() => active = false;

    /// <summary>Screen right and up to the camera's right and forward on the ground; unit length unless zero.</summary>
    public static Vector3 ScreenToGround(ICameraAxes? camera, Vector2 direction, bool normalise)
    {
        Vector3 forward = Flatten(camera?.Forward ?? Vector3.UnitZ);
        Vector3 right = Flatten(camera?.Right ?? Vector3.UnitX);
        Vector3 v = right * direction.X + forward * direction.Y;
        v.Y = 0;
        if (normalise && v.LengthSquared() > 0)
        {
            v = Vector3.Normalize(v);
        }
        return v;
    }

    static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;
    }

    public void OnMoveDrag(Vector2 direction)
    {
        Vector3 v = ScreenToGround(cameraMain, direction, normalise: true);
        quantumLocalInput.desiredDir = new FPVector2(FP.FromFloat_UNSAFE(v.X), FP.FromFloat_UNSAFE(v.Z));
    }

    public void OnMoveDragEnd() => quantumLocalInput.desiredDir = FPVector2.Zero;

    public void ReleaseSkill(VLAbilityReleaseInfo info) => onReleaseAbility.Enqueue(info);

    public VLAbilityReleaseInfo? GetInputReleaseSkill() => onReleaseAbility.Count > 0 ? onReleaseAbility.Dequeue() : null;

    /// <summary>Binds a slot's combo to its stick; the indicator is made on the first binding and stays on the hero.</summary>
    public void BindSlot_Abilitys(EntityRef entityRef, int slot, int ability, VLAbilityCombo vLAbilityCombo, Func<Vector3> IndicatorFollow)
    {
        vLAbilityIndicator ??= new VLAbilityIndicator { camera = cameraMain, position = IndicatorFollow() };
        vLAbilityIndicator.followPlayer = IndicatorFollow;
        VLAbilityJoyStick? stick = vLAbilityJoySticks.Find(s => s.slot == slot);
        if (stick is null)
        {
            return;
        }
        stick.onReleaseSkill = ReleaseSkill;
        stick.index = slot;
        stick.BindAbility(vLAbilityCombo);
        stick.BindAbilityIndicator(vLAbilityIndicator);
        stick.BindQtnEntity(entityRef);
    }

    /// <summary>Every frame: the keyboard and stick report, and each stick gets its slot record of the local hero.</summary>
    public unsafe void Update(float now, float deltaTime, float rawHorizontal, float rawVertical, float horizontal, float vertical)
    {
        if (!active)
        {
            return;
        }
        moveKeyboard.Update(now, rawHorizontal, rawVertical, horizontal, vertical);
        moveJoystick.Update();
        vLAbilityIndicator?.Follow();
        IControlsBattle? battle = ControlsBattle.Current;
        Frame? frame = battle?.CurrentFrame;
        if (battle is not null && frame is not null && battle.LocalHeroRef != EntityRef.None)
        {
            Entity* hero = frame.GetEntity(battle.LocalHeroRef);
            AbilityComponent* abilities = hero == null ? null : Entity.GetAbilityComponent(hero);
            if (abilities != null)
            {
                for (int i = 0; i < vLAbilityJoySticks.Count; i++)
                {
                    vLAbilityJoySticks[i].slotIndex = i;
                    if (i < abilities->slotInfosSize)
                    {
                        vLAbilityJoySticks[i].SetSlotInfo(abilities->slotInfos(i));
                    }
                }
            }
        }
        foreach (VLAbilityJoyStick stick in vLAbilityJoySticks)
        {
            stick.Update(now);
        }
    }
}
