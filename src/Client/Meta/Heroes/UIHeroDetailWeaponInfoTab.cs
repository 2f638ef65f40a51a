using Client.Boot.Resources;
using Client.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>The weapon detail's info tab: icon, name, the four stat bars at level 0 and the unlocking level.</summary>
public sealed class UIHeroDetailWeaponInfoTab : Engine.Core.Behaviour
{
    public const string RequireLevelText = "Require Lv.";

    public Image? weaponImg;
    public Text? weaponNameText;
    public Image? attackSlider;
    public Image? rangeSlider;
    public Image? reloadSlider;
    public Image? rageRegenSlider;
    public Text? weaponLvText;

    /// <param name="heroId">Not used; the weapon's rows say everything shown.</param>
    public void InitWithWeaponId(int heroId, int weaponId)
    {
        _ = heroId;
        if (Table_WeaponUIData.GetDataById(weaponId) is not { } row) return;
        if (weaponImg) LoadIcon(weaponImg!, row.iconKey);
        if (weaponNameText) weaponNameText!.Value = TextLocalizeManager.GetStringByKey(row.nameKey);
        SetBar(attackSlider, row.GetRealAttackPercent(0));
        SetBar(rangeSlider, row.GetRealRangePercent(0));
        SetBar(reloadSlider, row.GetRealReloadPercent(0));
        SetBar(rageRegenSlider, row.GetRealRageRegenPercent(0));
        // the level as stored: the cell's lock tip is the one that counts from 1
        if (weaponLvText) weaponLvText!.Value = RequireLevelText + (ConfWeapon.Get(weaponId)?.heroLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static void SetBar(Image? bar, float amount)
    {
        if (bar) bar!.FillAmount = amount;
    }

    /// <summary>Loads a weapon icon into the image; a missing sprite leaves the image as it was.</summary>
    internal static void LoadIcon(Image image, string iconKey)
    {
        if (string.IsNullOrEmpty(iconKey)) return;
        ResourceManager.Instance.LoadWeaponIcon(iconKey, sprite =>
        {
            if (image && sprite is not null) image.Sprite = sprite;
        });
    }

    public static bool IsDefaultWeapon(int heroId, int weaponId) => Table_HeroDB.GetHeroDataById(heroId) is { } hero && hero.defaultWeaponId == weaponId;

    /// <summary>The tab's detail button; the detail tab is always on show, so there is nothing to switch.</summary>
    public void OnClickDetail()
    {
    }
}
