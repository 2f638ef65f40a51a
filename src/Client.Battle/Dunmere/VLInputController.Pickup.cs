using Client.Battle.Session;
using Engine.Core;
using Engine.Ui.Widgets;
using Sim.Core;
using Color = Engine.Core.Color;

namespace Dunmere;

// The pick-up side of the controls: the quality colours the item sticks paint with, the drop toggle, the slot a
// package opens, and the passive change a pick-up asks for.
public partial class VLInputController
{
    /// <summary>The passive-change value that lifts every passive lock of the local hero.</summary>
    public const int PassiveUnlockAll = int.MaxValue;

    /// <summary>
    /// Background colour per item quality, indexed by quality; index 0 is never painted, so qualities 1 to 5 have
    /// colours: common grey, green, blue, purple, orange.
    /// </summary>
    public Color[] qualityColors =
    [
        new(0.2f, 0.2f, 0.2f, 0.8f),
        new(0.62f, 0.64f, 0.68f, 1f),
        new(0.3f, 0.75f, 0.35f, 1f),
        new(0.25f, 0.55f, 0.95f, 1f),
        new(0.68f, 0.35f, 0.92f, 1f),
        new(0.98f, 0.6f, 0.15f, 1f),
    ];

    /// <summary>The drop buttons of the pickup sticks are shown.</summary>
    public bool isDropEquipment;

    /// <summary>The layout editor's buttons and size slider, when the scene has the editor; their shown flags stand in otherwise.</summary>
    public GameObject? settingBtn, ReturnBtn;
    public Slider? scaleSlider;

    /// <summary>Flips the drop buttons of every pickup stick.</summary>
    public void ShowDropUI()
    {
        isDropEquipment = !isDropEquipment;
        foreach (VLAbilityJoyStick stick in vLAbilityJoySticks)
        {
            if (stick is VLPickupAbilityJoyStick pickup)
            {
                pickup.DropEquipment(isDropEquipment);
            }
        }
    }

    /// <summary>A package was picked up: the locked pickup stick opens.</summary>
    public void UnlockSlot() => ((VLPickupAbilityJoyStick)vLAbilityJoySticks[LockSlotIndex]).UnLock();

    /// <summary>Asks the battle to lift the local hero's passive locks; nothing before the hero's view exists.</summary>
    public void PassiveAbilityUnLock()
    {
        if (QtnGameMgr.localPlayer is not { } view || QtnGameMgr.current is not { } manager)
        {
            return;
        }
        if (QtnGameMgr.GetQtn_GameUnitBaseBySeat(view.PlayerSeat, out EntityRef hero))
        {
            manager.SendPassivAbilityChange(hero, PassiveUnlockAll);
        }
    }

    // The editor's objects follow the shown flags the editor keeps.
    internal void SyncEditorObjects()
    {
        settingBtn?.SetActive(settingBtnShown);
        ReturnBtn?.SetActive(ReturnBtnShown);
        if (scaleSlider is not null)
        {
            scaleSlider.GameObject.SetActive(scaleSliderShown);
            scaleSlider.SetValueWithoutNotify(scaleSliderValue);
        }
    }
}
