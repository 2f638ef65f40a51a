using Client.Boot.Resources;
using Client.Core;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// A weapon icon of the pre-match picker: in the weapon list it opens the weapon's detail with a use button; as the
/// picker's current-weapon button it shows the chosen weapon and toggles the list.
/// </summary>
public sealed class UIWeaponIcon : SessionBehaviour
{
    public Image? rarityImg;
    public Image? iconImg;
    public Image? lockedImg;
    public Image? selectedImg;
    public int id = -1;
    public GameObject? clickObj;
    public GameObject? changeObj;

    /// <summary>Set by the template: true for an icon of the weapon list, false for the current-weapon button.</summary>
    public bool isItem;

    protected override void Awake()
    {
        EventDispatcher.AddListener<int>(BusKeys.EV_WeaponIconClick, RefreshClickStatus);
        EventDispatcher.AddListener<int>(BusKeys.Ev_OfflinePaneSelectWeapon, RefreshSelectStatus);
        if (isItem) return;
        EventDispatcher.AddListener<int>(BusKeys.Ev_OfflinePaneSelectWeapon, ResetUI);
        EventDispatcher.AddListener(BusKeys.EV_CloseWeaponList, ShowChangeObj);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<int>(BusKeys.EV_WeaponIconClick, RefreshClickStatus);
        EventDispatcher.RemoveListener<int>(BusKeys.Ev_OfflinePaneSelectWeapon, RefreshSelectStatus);
        EventDispatcher.RemoveListener<int>(BusKeys.Ev_OfflinePaneSelectWeapon, ResetUI);
        EventDispatcher.RemoveListener(BusKeys.EV_CloseWeaponList, ShowChangeObj);
    }

    public void UpdateWeaponIcon(int weaponId, bool locked, bool selected)
    {
        clickObj?.SetActive(false);
        if (Table_WeaponUIData.GetDataById(weaponId) is not { } row) return;
        id = weaponId;
        if (iconImg && !string.IsNullOrEmpty(row.iconKey))
        {
            Resources.LoadWeaponIcon(row.iconKey, sprite =>
            {
                // a later weapon may have been shown before this sprite arrived
                if (iconImg && id == weaponId && sprite is not null) iconImg!.Sprite = sprite;
            });
        }
        SetLock(locked);
        SetSelected(selected);
        if (rarityImg && ConfWeapon.Get(weaponId) is { } conf) rarityImg!.Sprite = ResourceManager.RarityBg(conf.rarity);
    }

    public void SetLock(bool locked) => lockedImg?.GameObject.SetActive(locked);

    public void SetSelected(bool selected) => selectedImg?.GameObject.SetActive(selected);

    public void RefreshClickStatus(int c_id) => clickObj?.SetActive(c_id == id);

    public void RefreshSelectStatus(int c_id) => SetSelected(c_id == id);

    public void ResetUI(int weaponId)
    {
        OnClick();
        UpdateWeaponIcon(weaponId, false, false);
    }

    void ShowChangeObj() => changeObj?.SetActive(true);

    /// <summary>The icon's button.</summary>
    public void OnClick()
    {
        if (!isItem)
        {
            changeObj?.SetActive(!changeObj.ActiveSelf);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.EV_WeaponIconClick, id);
        bool gressed = selectedImg && selectedImg!.GameObject.ActiveSelf;
        int weaponId = id;
        Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(weaponId, gressed, () =>
        {
            MatchAssistant.ChooseWeapon(weaponId);
            EventDispatcher.Broadcast(BusKeys.Ev_OfflinePaneSelectWeapon, weaponId);
        });
    }
}
