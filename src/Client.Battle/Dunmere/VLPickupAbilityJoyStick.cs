/*
 * Keeps one stick in step with its slot record and turns presses on it into aiming, a tap or the
 * drop button. UpdateSlot pushes the record's kind, durability and cooldown into the visuals, with
 * the icon step first because it sets the limit the bar divides by. Update stores the frame time
 * in _now and the pointer handlers stamp pointDownTime from it, so a hold is measured from frame
 * to frame. While the drop button shows, drags and releases no longer reach the base stick. The
 * Set helpers change a flag together with its object, so the logic reads the flags and also runs
 * where a visual is absent.
 */
using System;
using System.Globalization;
using System.Numerics;
using Client.Battle.Controls;
using Client.Battle.Session;
using Client.Battle.View.Character;
using Client.Boot.Resources;
using Client.Core;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Color = Engine.Core.Color;

namespace Dunmere;

/// <summary>
/// The stick of the slot that carries a picked-up item or common weapon: its icon on a quality colour, the uses
/// left as a count and a segmented bar, the cooldown in whole seconds, a lock that a package opens, a drop button
/// that a one-second hold brings up, and a ring that runs while a used item's effect lasts. Time is the controller
/// frame's time, the clock the hold and the hints are measured on.
/// </summary>
public class VLPickupAbilityJoyStick : VLAbilityJoyStick
{
    /// <summary>
    /// A durability of -1 has no limit: it passes the tests for a held item, yet shows no count, no
    /// bar and no cooldown.
    /// </summary>
    public const int DurabiltyInfinite = -1;
    public const float dropEquipTimeSpace = 1.0f;
    public const float LockInfoSeconds = 2f;

    public Image? icon;
    public Text? countTxt;
    public Image? usingDuration;
    public Image? qualityBg;
    public GameObject? unlockObj;
    public SegmentedBar? countBar;
    public SegmentedBarMaterial? countBarMaterial;
    public bool initLock;
    public GameObject? dropEuipmentUI;
    public GameObject? lockInfo;
    public int currentQuality;
    public ConfShowDownItem? showDownConf;
    public Color black = new(0f, 0f, 0f, 0.5f);
    public float abilityStayTime;
    public float usingAbilityTime;
    public bool isUsingAbility;
    /// <summary>
    /// The uses of a full stack, which the bar divides by; below 1 the bar stays hidden.
    /// </summary>
    public int currentLimit;
    public GameObject? cdObj;
    public Text? abilityCD;
    /// <summary>
    /// The whole second last handled; UpdateCooldown returns early while it has not changed, so the
    /// text is rewritten once a second at most.
    /// </summary>
    public int lastCd;
    public int currCd;
    public bool isPointerDown;
    public bool inCd;
    /// <summary>The aiming knob's visual and the ability picture, put back where they started after a drop.</summary>
    public RectTransform? joystick, skillImage;
    public Vector2 defaultJoystickPosition, defaultSkillImagePos;

    bool _iconShown;
    bool _dropShown;
    bool _lockInfoShown;
    bool _unlocked;
    bool _listening;
    float _now;
    /// <summary>
    /// False until the first Update, whose time has no earlier frame to be measured against.
    /// </summary>
    bool _clockSeen;
    float _lockInfoUntil;
    /// <summary>
    /// Number of the newest icon request; a new load and a hidden icon both raise it, which makes
    /// older callbacks stale.
    /// </summary>
    int _iconRequest;

    /// <summary>The controller this stick sits in, for its quality colours.</summary>
    public VLInputController? controller;

    public bool IconShown => _iconShown;

    /// <summary>The slot carries a picked-up item or a common weapon with uses left (or without limit).</summary>
    public bool HoldsItem => slotInfo.sType is SlotType.Rich or SlotType.CommonWeapon && slotInfo.durability != 0;
    public bool DropShown => _dropShown;
    public bool LockInfoShown => _lockInfoShown;
    public bool Unlocked => _unlocked;
    public bool CountBarShown { get; private set; }
    public bool CountShown { get; private set; }
    public bool CdShown { get; private set; }
    public bool QualityShown { get; private set; }
    public bool RingShown { get; private set; }

    /// <summary>The ring's filled share while an effect runs.</summary>
    public float RingFill => usingDuration?.FillAmount ?? (abilityStayTime > 0 ? usingAbilityTime / abilityStayTime : 0f);

    /// <summary>Still locked: the slot starts locked and no package has opened it.</summary>
    public bool Locked => initLock && !_unlocked;

    /// <summary>Waking with the looks in place: everything item-shaped hides until a slot record says otherwise.</summary>
    public void Awake()
    {
        SetCountBar(false);
        if (countBar is not null)
        {
            // UpdateDurability writes the bar's progress and segment count through this material,
            // so it has to be on the bar before the UpdateSlot below.
            countBarMaterial = new SegmentedBarMaterial(countBar.BarMaterial);
            countBar.BarMaterial = countBarMaterial;
        }
        SetIcon(false);
        SetCd(false);
        SetQuality(false);
        SetDrop(false);
        SetLockInfo(false);
        SetUnlockObj(!initLock || _unlocked);
        usingDuration?.FillAmount = 0f;
        SetRing(false);
        if (joystick is not null)
        {
            defaultJoystickPosition = joystick.AnchoredPosition;
        }
        if (skillImage is not null)
        {
            defaultSkillImagePos = skillImage.AnchoredPosition;
        }
        // Must follow the hiding above: UpdateIcon loads only while no icon shows, and a later
        // SetIcon(false) would make the requested picture stale.
        UpdateSlot(true);
        // The next UpdateSlot compares against 0 again, so a cooldown already running is written
        // once more.
        lastCd = 0;
    }

    public void OnEnable()
    {
        // The flag keeps one listener per stick: a second enable adds none, and the OnDisable call
        // from OnDestroy does nothing when the stick is already disabled.
        if (_listening)
        {
            return;
        }
        _listening = true;
        EventDispatcher.AddListener<EventRichAbilityRelease>(BusKeys.Ev_RichAbilityRelease, OnRichAbilityRelease);
    }

    public void OnDisable()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        EventDispatcher.RemoveListener<EventRichAbilityRelease>(BusKeys.Ev_RichAbilityRelease, OnRichAbilityRelease);
    }

    public override void OnDestroy()
    {
        OnDisable();
        base.OnDestroy();
    }

    /// <summary>
    /// The manager's seat comes first, then that of a battle run by the controls alone; -1 means
    /// neither exists.
    /// </summary>
    static int LocalSeat => QtnGameMgr.current is not null ? QtnGameMgr.localSeat : ControlsBattle.Current?.LocalSeat ?? -1;

    public void OnRichAbilityRelease(EventRichAbilityRelease obj)
    {
        // Effects of other seats, and of abilities other than the one now in this slot, leave the
        // ring alone.
        if (obj.position == LocalSeat && obj.abilityID == slotInfo.id)
        {
            ShowUsingCircle(obj.stayTime.AsFloat);
        }
    }

    public void ShowUsingCircle(float stayTime)
    {
        // An effect without duration starts no ring and leaves one already running untouched. A
        // positive time restarts the ring from empty, even in the middle of an earlier effect.
        if (stayTime <= 0f)
        {
            return;
        }
        abilityStayTime = stayTime;
        usingAbilityTime = 0f;
        usingDuration?.FillAmount = 0f;
        SetRing(true);
        isUsingAbility = true;
    }

    public override void UpdateSlot(bool shouldBind)
    {
        base.UpdateSlot(shouldBind);
        // Read once after the base has run, so the three steps below work on the same value.
        int durability = slotInfo.durability;
        UpdateIcon(durability);
        UpdateDurability(durability);
        UpdateCooldown(durability);
    }

    void UpdateIcon(int durability)
    {
        switch (slotInfo.sType)
        {
            case SlotType.None:
                SetIcon(false);
                SetQuality(false);
                break;
            case SlotType.Rich:
                // A picture is requested only while none shows. Durability 0 hides it again, which
                // lets the next item load its own.
                if (!_iconShown && durability != 0 && ConfShowDownItem.Get(slotInfo.parameter) is { } row)
                {
                    showDownConf = row;
                    LoadIcon(row.icon);
                    currentQuality = row.quality;
                    // Example: 3 items of 2 uses each give a limit of 6, so a durability of 4
                    // fills two thirds of the bar.
                    currentLimit = row.itemUpLimited * row.durability;
                    PaintQuality();
                }
                else if (_iconShown && durability == 0)
                {
                    SetQuality(false);
                    SetIcon(false);
                }
                break;
            case SlotType.CommonWeapon:
                if (!_iconShown && (durability > 0 || durability == DurabiltyInfinite))
                {
                    // A weapon's parameter is no item id: its animation row leads to the ConfItem
                    // row, which gives the picture and the rarity used as quality.
                    if (UAnimatorChange.RowOfWeapon(slotInfo.parameter) is { } animation)
                    {
                        var item = ConfItem.Get(animation.typeValue);
                        showDownConf = null;
                        if (item is not null)
                        {
                            LoadIcon(item.itemIcon);
                            currentQuality = item.rarity;
                        }
                        // The limit needs a second lookup, from the weapon to its showdown item,
                        // because the stack size and the uses per item are read from that table.
                        if (Sim.Modes.AITools.SearchShowdownItemID(slotInfo.parameter, out int itemId) && ConfShowDownItem.Get(itemId) is { } carried)
                        {
                            currentLimit = carried.durability * carried.itemUpLimited;
                        }
                        PaintQuality();
                    }
                }
                else if (_iconShown && durability == 0)
                {
                    SetQuality(false);
                    SetIcon(false);
                }
                break;
        }
    }

    void LoadIcon(string name)
    {
        // a slot that empties before its picture arrives must not show the late picture
        int request = ++_iconRequest;
        ResourceManager.Instance.LoadOtherIcon(name, sprite =>
        {
            // Example: request 5 is on its way when SetIcon(false) raises the counter to 6; the
            // callback still holds 5 and returns without showing anything.
            if (request != _iconRequest)
            {
                return;
            }
            // a missing picture still arrives, as none: the slot shows it holds something
            if (icon is not null && !icon.IsDestroyed)
            {
                icon.Sprite = sprite;
            }
            SetIcon(true);
        });
    }

    void PaintQuality()
    {
        Color[] colours = controller?.qualityColors ?? VLInputController.GetInstance()?.qualityColors ?? Array.Empty<Color>();
        // Colour 0 is not used: with five colours, qualities 1 to 4 are painted. Without a
        // controller the array is empty and the test fails for any quality.
        if (currentQuality >= 1 && currentQuality < colours.Length)
        {
            qualityBg?.Color = colours[currentQuality];
            SetQuality(true);
        }
    }

    void UpdateDurability(int durability)
    {
        if (slotInfo.sType == SlotType.None)
        {
            SetCountBar(false);
            SetCount(false);
            return;
        }
        // Both must be at least 1: the limit because it is the divisor, the durability because -1
        // is no share of anything.
        if (currentLimit >= 1 && durability >= 1)
        {
            // The cast comes before the division; as integers, 3 uses of 6 would give 0 instead of
            // 0.5.
            countBarMaterial?.SetFloat(SegmentedBarMaterial.ProgressName, (float)durability / currentLimit);
            countBarMaterial?.SetFloat(SegmentedBarMaterial.SeperatorNumName, currentLimit);
            SetCountBar(true);
        }
        else
        {
            SetCountBar(false);
        }
        if (durability != 0 && durability != DurabiltyInfinite)
        {
            countTxt?.Value = durability.ToString(CultureInfo.InvariantCulture);
            SetCount(true);
        }
        else
        {
            SetCount(false);
        }
    }

    void UpdateCooldown(int durability)
    {
        if (durability == 0 || durability == DurabiltyInfinite)
        {
            SetCd(false);
            inCd = false;
            return;
        }
        // Rounded down, so 2.7 seconds show as 2, and the last fraction below 1 already counts as
        // finished.
        currCd = (int)MathF.Floor(slotInfo.currCd.AsFloat);
        if (currCd == lastCd)
        {
            return;
        }
        if (currCd <= 0)
        {
            SetCd(false);
            inCd = false;
            lastCd = currCd;
            // The finger may still be down from a press made during the cooldown, when
            // OnPointerDown switched the indicator's colour; the indicator is told now instead of
            // at the next press.
            if (isPointerDown && CurrentAbility is VLAbility ability && indicator is not null)
            {
                indicator.AbilityCancleExit(ability.operateMethod);
            }
            return;
        }
        abilityCD?.Value = currCd.ToString(CultureInfo.InvariantCulture);
        if (!CdShown)
        {
            inCd = true;
        }
        SetCd(true);
        lastCd = currCd;
    }

    public override void OnPointerDown(int pointerId, Vector2 point)
    {
        // An empty slot never sets isPointerDown, so no hold can begin on it.
        if (slotInfo.durability == 0)
        {
            return;
        }
        isPointerDown = true;
        base.OnPointerDown(pointerId, point);
        pointDownTime = _now;
        if (inCd && isPointerDown && vlAbilityCombo is not null && indicator is not null)
        {
            indicator.SwitchColor(false);
        }
        // The hint comes on top of the press: a locked stick has already passed it to the base.
        if (Locked)
        {
            ShowLockInfo();
        }
    }

    public override void OnBeginDrag(int pointerId, Vector2 point)
    {
        if (DragBlocked())
        {
            return;
        }
        base.OnBeginDrag(pointerId, point);
        // Movement restarts the hold, so the time spent aiming does not count towards the drop
        // button.
        pointDownTime = _now;
    }

    public override void OnDrag(int pointerId, Vector2 point)
    {
        if (DragBlocked())
        {
            return;
        }
        base.OnDrag(pointerId, point);
        pointDownTime = _now;
    }

    /// <summary>
    /// More than a test: with the drop button up it also lifts the indicator, so a finger that
    /// keeps moving does not aim.
    /// </summary>
    bool DragBlocked()
    {
        if (_dropShown)
        {
            indicator?.AbilityPointerUp();
            return true;
        }
        return slotInfo.durability == 0;
    }

    public override void Update(float now)
    {
        // The first frame counts as 0; otherwise a clock that starts at 50 would add 50 seconds to
        // the ring. A clock that steps back also gives 0.
        float frame = _clockSeen ? MathF.Max(0f, now - _now) : 0f;
        _clockSeen = true;
        _now = now;
        base.Update(now);
        if (_lockInfoShown && now >= _lockInfoUntil)
        {
            SetLockInfo(false);
        }
        int durability = slotInfo.durability;
        // The comparison is strict: a press stamped 10.0 brings nothing at 11.0, but the first
        // frame after it shows the button.
        if ((durability > 0 || durability == DurabiltyInfinite) && isPointerDown && !isDragging && now - pointDownTime > dropEquipTimeSpace)
        {
            SetDrop(true);
            indicator?.AbilityPointerUp();
            HideJoyStick();
            ResetJoyStick();
            // Ends the hold so it fires once, though the finger may still be down; its release
            // then takes the _dropShown branch of OnPointerUp.
            isPointerDown = false;
        }
        if (isUsingAbility)
        {
            // Drawn before this frame's time is added, so the ring starts at 0; with 0.5 of 2
            // seconds used it stands at 0.25.
            float fill = abilityStayTime > 0 ? usingAbilityTime / abilityStayTime : 1f;
            usingDuration?.FillAmount = fill;
            usingAbilityTime += frame;
            if (usingAbilityTime >= abilityStayTime)
            {
                SetRing(false);
                isUsingAbility = false;
            }
        }
    }

    public override void OnPointerUp(int pointerId, Vector2? point)
    {
        isPointerDown = false;
        int durability = slotInfo.durability;
        // This release belongs to the hold that raised the button. The base is skipped and the
        // selection cleared, and the knob and picture return to the positions read in Awake.
        if (_dropShown)
        {
            joystick?.AnchoredPosition = defaultJoystickPosition;
            skillImage?.AnchoredPosition = defaultSkillImagePos;
            isSelecting = false;
            isCancle = false;
            indicator?.AbilityPointerUp();
            HideJoyStick();
            ResetJoyStick();
            return;
        }
        // An empty slot or a finished drag goes to the base first, and the stick is hidden and
        // reset only afterwards.
        if (!(durability == DurabiltyInfinite || durability > 0) || isDragging)
        {
            base.OnPointerUp(pointerId, point);
            HideJoyStick();
            ResetJoyStick();
            return;
        }
        // The same hold test as in Update, for a release that comes while the button is still
        // hidden. A shorter press, say 0.3 seconds, falls through to the base.
        if (_now - pointDownTime > dropEquipTimeSpace)
        {
            SetDrop(true);
            indicator?.AbilityPointerUp();
            isSelecting = false;
            isCancle = false;
            HideJoyStick();
            ResetJoyStick();
            return;
        }
        base.OnPointerUp(pointerId, point);
    }

    public override void OnCanclePointerExit()
    {
        isCancle = false;
        // During a cooldown the indicator is left as it is; UpdateCooldown makes this call when
        // the cooldown ends under a held finger.
        if (!inCd && CurrentAbility is VLAbility ability && indicator is not null)
        {
            indicator.AbilityCancleExit(ability.operateMethod);
        }
    }

    /// <summary>The drop button: it hides and the battle is told to drop this slot's item.</summary>
    public void OnDropEquipmentClick()
    {
        // Only the button goes here. The icon stays until an UpdateSlot reads durability 0 or an
        // empty slot.
        SetDrop(false);
        if (QtnGameMgr.current is not null)
        {
            QtnGameMgr.DiscardShowdownItem(slotIndex);
        }
        else if (ControlsBattle.Current is { } battle)
        {
            // a battle run without the manager (the controls alone) takes the command itself
            battle.SendCmd(new Sim.Rules.Commands.DiscardItem { index = (byte)slotIndex, seat = battle.LocalSeat });
        }
    }

    /// <summary>The controller's drop toggle: only an item the stick shows, and never a common weapon, gets the button.</summary>
    public void DropEquipment(bool showDropUI)
    {
        if (_iconShown && slotInfo.sType != SlotType.CommonWeapon)
        {
            SetDrop(showDropUI);
            currentLimit = 0;
        }
    }

    public void ShowLockInfo()
    {
        SetLockInfo(true);
        // Each press moves the end: pressed at 10 the hint goes at 12, pressed again at 11 it
        // stays until 13.
        _lockInfoUntil = _now + LockInfoSeconds;
    }

    public void UnLock()
    {
        // One way: nothing in the class sets it back, so Locked stays false from here on.
        _unlocked = true;
        SetUnlockObj(true);
    }

    void SetIcon(bool shown)
    {
        // This flag, not the image, decides in UpdateIcon whether to load or to hide.
        _iconShown = shown;
        icon?.GameObject.SetActive(shown);
        if (!shown)
        {
            // a hidden icon forgets any picture still on its way
            _iconRequest++;
        }
    }

    void SetQuality(bool shown)
    {
        QualityShown = shown;
        qualityBg?.GameObject.SetActive(shown);
    }

    void SetCountBar(bool shown)
    {
        CountBarShown = shown;
        countBar?.GameObject.SetActive(shown);
    }

    void SetCount(bool shown)
    {
        CountShown = shown;
        countTxt?.GameObject.SetActive(shown);
    }

    void SetCd(bool shown)
    {
        CdShown = shown;
        cdObj?.SetActive(shown);
    }

    void SetDrop(bool shown)
    {
        _dropShown = shown;
        dropEuipmentUI?.SetActive(shown);
    }

    void SetLockInfo(bool shown)
    {
        _lockInfoShown = shown;
        lockInfo?.SetActive(shown);
    }

    void SetUnlockObj(bool shown) => unlockObj?.SetActive(shown);

    void SetRing(bool shown)
    {
        RingShown = shown;
        usingDuration?.GameObject.SetActive(shown);
    }
}
