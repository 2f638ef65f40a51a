using System;
using System.Numerics;
using Client.Battle.Controls;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;

namespace Dunmere;

/// <summary>What the desktop player does in one frame: keys and mouse buttons held, and where the cursor points on the ground.</summary>
public record struct DesktopInputFrame
{
    public float Now;
    public float DeltaTime;
    public float RawHorizontal;
    public float RawVertical;
    public float Horizontal;
    public float Vertical;
    public bool LeftButton;
    public bool RightButton;
    public bool KeyE;
    public bool KeyF;
    public bool KeySpace;
    public bool KeyEscape;
    public bool KeyR;
    public bool Key1;
    public bool Key2;
    public bool Key3;
    /// <summary>The ground point under the cursor, when the cursor is over the arena.</summary>
    public Vector3? CursorGround;
}

/// <summary>
/// The desktop's way into the touch controls: the keyboard moves, the cursor becomes the knob of the common skill's
/// stick, and mouse buttons and keys press, drag and release the sticks through their own handlers, so the desktop
/// fires exactly what a finger would.
/// </summary>
public sealed class DesktopControls
{
    /// <summary>Pointer ids of the desktop sources; fingers use 0 and up, so these never meet a touch.</summary>
    public const int LeftButtonPointer = 100;
    public const int RightButtonPointer = 101;
    public const int KeyEPointer = 102;
    public const int KeyFPointer = 103;
    public const int KeySpacePointer = 104;

    public const int CommonSlot = 101;
    public const int RageSlot = 102;

    /// <summary>Seconds the pickup key is held before it drops the item instead of using it.</summary>
    public const float DropHoldSeconds = 1f;

    /// <summary>How far past the aiming threshold a desktop knob sits, so a click right on the hero still aims.</summary>
    public const float ThresholdMargin = 0.5f;

    public const string BindingsText =
        "WASD / arrows: move    mouse: aim    left button: fire at the cursor    F: quick fire\n" +
        "right button / E: special    Space: use item (hold 1 s: drop)    Esc / right button while aiming: cancel\n" +
        "R: reload    1-3: team signals    Esc: settings and quit";

    readonly VLInputController _controller;
    DesktopInputFrame _last;
    VLAbilityJoyStick? _aiming;
    int _aimingPointer;
    float _spaceSince = -1;
    VLAbilityJoyStick? _itemStick;

    public DesktopControls(VLInputController controller) => _controller = controller;

    /// <summary>Called once the item key was held long enough to drop; the pickup stick's drop.</summary>
    public Action? DropItem { get; set; }

    public VLAbilityJoyStick? Aiming => _aiming;

    VLAbilityJoyStick? StickOfSlot(int slot) => _controller.vLAbilityJoySticks.Find(s => s.slot == slot);

    /// <summary>Feeds one frame to the controls, then runs the controller's own frame.</summary>
    public void Update(in DesktopInputFrame input)
    {
        bool leftDown = input.LeftButton && !_last.LeftButton;
        bool leftUp = !input.LeftButton && _last.LeftButton;
        bool rightDown = input.RightButton && !_last.RightButton;
        bool rightUp = !input.RightButton && _last.RightButton;
        bool eDown = input.KeyE && !_last.KeyE;
        bool eUp = !input.KeyE && _last.KeyE;

        _controller.Update(input.Now, input.DeltaTime, input.RawHorizontal, input.RawVertical, input.Horizontal, input.Vertical);

        if (_aiming is not null && (input.KeyEscape && !_last.KeyEscape || rightDown && _aimingPointer != RightButtonPointer))
        {
            Cancel(input);
            rightDown = false;
        }
        if (_aiming is null)
        {
            if (leftDown)
            {
                BeginAim(CommonSlot, LeftButtonPointer, input);
            }
            else if (rightDown)
            {
                BeginAim(RageSlot, RightButtonPointer, input);
            }
            else if (eDown)
            {
                BeginAim(RageSlot, KeyEPointer, input);
            }
        }
        else
        {
            _aiming.OnDrag(_aimingPointer, Knob(_aiming, input));
        }
        bool released = _aimingPointer switch
        {
            LeftButtonPointer => leftUp,
            RightButtonPointer => rightUp,
            KeyEPointer => eUp,
            _ => false,
        };
        if (_aiming is not null && released)
        {
            Vector2 knob = Knob(_aiming, input);
            _aiming.OnPointerUp(_aimingPointer, knob);
            _aiming.OnEndDrag(_aimingPointer);
            _aiming = null;
        }

        if (input.KeyF && !_last.KeyF && _aiming is null && StickOfSlot(CommonSlot) is VLAbilityJoyStick common)
        {
            common.OnPointerDown(KeyFPointer, Vector2.Zero);
            common.OnPointerUp(KeyFPointer, Vector2.Zero);
        }
        UpdateItemKey(input);
        SendKeyCommands(input, _last);
        _last = input;
    }

    void BeginAim(int slot, int pointer, in DesktopInputFrame input)
    {
        if (StickOfSlot(slot) is not VLAbilityJoyStick stick)
        {
            return;
        }
        stick.OnPointerDown(pointer, Vector2.Zero);
        if (!stick.isSelecting)
        {
            return;
        }
        _aiming = stick;
        _aimingPointer = pointer;
        stick.OnBeginDrag(pointer, Knob(stick, input));
    }

    void Cancel(in DesktopInputFrame input)
    {
        VLAbilityJoyStick stick = _aiming!;
        stick.OnCanclePointerEnter();
        stick.OnPointerUp(_aimingPointer, Knob(stick, input));
        stick.OnEndDrag(_aimingPointer);
        _aiming = null;
    }

    /// <summary>
    /// The knob offset that aims the stick's ability at the cursor: the cursor's offset from the hero in the camera's
    /// ground axes, as a share of the ability's range, never short of the aiming threshold (a circle has none).
    /// </summary>
    public Vector2 Knob(VLAbilityJoyStick stick, in DesktopInputFrame input)
    {
        if (input.CursorGround is not Vector3 cursor || ControlsBattle.Current is not IControlsBattle battle)
        {
            return stick.target;
        }
        VLAbilityOperateMethod method = stick.vlAbilityCombo?.GetCurrentAbility()?.operateMethod ?? default;
        Vector3 hero = battle.LocalHeroPosition;
        var a = new Vector3(cursor.X - hero.X, 0, cursor.Z - hero.Z);
        Vector3 right = VLInputController.ScreenToGround(_controller.cameraMain, Vector2.UnitX, normalise: true);
        Vector3 forward = VLInputController.ScreenToGround(_controller.cameraMain, Vector2.UnitY, normalise: true);
        var xy = new Vector2(Vector3.Dot(a, right), Vector3.Dot(a, forward));
        if (xy.LengthSquared() < 1e-8f)
        {
            return Vector2.Zero;
        }
        float fraction = method.rangeRadius > 0 ? MathF.Min(1f, a.Length() / method.rangeRadius) : 1f;
        float reach = fraction * stick.radius;
        if (method.type != VLAbilityRangeType.Circle)
        {
            reach = MathF.Max(JoystickSense.GetJoystickSenseLength(method.type) + ThresholdMargin, reach);
        }
        return Vector2.Normalize(xy) * MathF.Min(reach, stick.radius);
    }

    /// <summary>The stick the item key works: the first item stick that holds something, else the locked item stick's.</summary>
    public VLAbilityJoyStick? ItemStick()
    {
        foreach (VLAbilityJoyStick stick in _controller.vLAbilityJoySticks)
        {
            if (stick is VLPickupAbilityJoyStick { HoldsItem: true })
            {
                return stick;
            }
        }
        return _controller.vLAbilityJoySticks.Count > VLInputController.LockSlotIndex ? _controller.vLAbilityJoySticks[VLInputController.LockSlotIndex] : null;
    }

    void UpdateItemKey(in DesktopInputFrame input)
    {
        if (input.KeySpace && !_last.KeySpace)
        {
            _spaceSince = input.Now;
            _itemStick = ItemStick();
            _itemStick?.OnPointerDown(KeySpacePointer, Vector2.Zero);
        }
        else if (!input.KeySpace && _last.KeySpace)
        {
            VLAbilityJoyStick? item = _itemStick;
            _itemStick = null;
            if (input.Now - _spaceSince >= DropHoldSeconds)
            {
                // A long hold brings up the drop button instead; its stick is let go over the cancel zone so nothing is used.
                item?.OnCanclePointerEnter();
                item?.OnPointerUp(KeySpacePointer, Vector2.Zero);
                DropItem?.Invoke();
            }
            else
            {
                item?.OnPointerUp(KeySpacePointer, Vector2.Zero);
            }
        }
    }

    /// <summary>
    /// R and 1 to 3 stand in for the reload and signal buttons, so they do what a press does and only while the
    /// button's panel is shown on this map.
    /// </summary>
    static void SendKeyCommands(in DesktopInputFrame input, in DesktopInputFrame last)
    {
        if (input.KeyR && !last.KeyR && Client.Battle.Hud.VLInputRich.current is { vaild: true, ReloadOpen: true } rich)
        {
            rich.ReloadBullet();
        }
        if (Client.Battle.Hud.VLInputExchange.current is not { vaild: true } signals)
        {
            return;
        }
        ReadOnlySpan<bool> now = [input.Key1, input.Key2, input.Key3];
        ReadOnlySpan<bool> before = [last.Key1, last.Key2, last.Key3];
        for (int i = 0; i < 3; i++)
        {
            if (now[i] && !before[i])
            {
                signals.Exchange((byte)i);
            }
        }
    }
}
