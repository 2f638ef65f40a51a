using Client.Boot.Resources;
using Client.Core;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>A weapon cell: the weapon's icon with lock and selection marks; choosing it raises <see cref="EventName.Ev_OfflinePaneSelectWeapon"/>.</summary>
public sealed class UIWeaponIcon : Behaviour
{
    public int id = -1;
    public Image? icon;
    public GameObject? lockObj;
    public GameObject? selectObj;

    public void UpdateWeaponIcon(int weaponId, bool locked, bool selected)
    {
        id = weaponId;
        lockObj?.SetActive(locked);
        SetSelected(selected);
        if (!icon || Table_WeaponUIData.GetDataById(weaponId) is not { } row || string.IsNullOrEmpty(row.iconKey)) return;
        ResourceManager.Instance.LoadWeaponIcon(row.iconKey, sprite =>
        {
            if (icon && id == weaponId && sprite is not null) icon!.Sprite = sprite;
        });
    }

    public void SetSelected(bool selected) => selectObj?.SetActive(selected);

    /// <summary>The cell's button.</summary>
    public void OnClick() => EventDispatcher.Broadcast(EventName.Ev_OfflinePaneSelectWeapon, id);
}
