using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>What the weapon compose and upgrade panels fill and say alike.</summary>
internal static partial class WeaponPanelParts
{
    public const string NotEnoughKey = "UI_Common_Not_Enough";
    public const string RageRegenKey = "UI_Weapon_RageRegen";

    /// <summary>The weapon's UI row and table row; false when either is missing, which leaves a panel as it was.</summary>
    public static bool TryRows(int weaponId, [NotNullWhen(true)] out WeaponUIData? ui, [NotNullWhen(true)] out ConfWeapon? conf)
    {
        conf = null;
        if ((ui = Table_WeaponUIData.GetDataById(weaponId)) is null) return false;
        if (!ConfWeapon.resLoaded) ConfWeapon.Init();
        return (conf = ConfWeapon.Get(weaponId)) is not null;
    }

    /// <summary>The four stats at <paramref name="level"/>; any text may be missing.</summary>
    public static void ShowStats(WeaponUIData ui, int level, Text? attack, Text? range, Text? reload, Text? rageRegen)
    {
        Set(attack, Number(ui.GetRealAttack(level)));
        Set(range, Number(ui.GetRealRange(level)));
        Set(reload, Number(ui.GetRealReloadTime(level)));
        Set(rageRegen, Number(ui.GetRealRageRegen(level)));
    }

    /// <summary>The weapon's picture when it arrives and its rarity frame; either element may be missing.</summary>
    public static void ShowPicture(WeaponUIData ui, ConfWeapon conf, Image? icon, Image? rarity)
    {
        if (rarity) rarity!.Sprite = ResourceManager.RarityBg(conf.rarity);
        LoadIcon(ui.iconKey, icon);
    }

    /// <summary>A weapon picture into <paramref name="icon"/> when it arrives; the screen may be gone by then.</summary>
    public static void LoadIcon(string iconKey, Image? icon)
    {
        if (!icon) return;
        ResourceManager.Instance.LoadWeaponIcon(iconKey, sprite =>
        {
            if (icon) icon!.Sprite = sprite;
        });
    }

    public static void Set(Text? text, string value)
    {
        if (text) text!.Value = value;
    }

    /// <summary>A stat as the float's general text, the same on every machine.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The toast that names the currency the player is short of.</summary>
    public static void ToastNotEnough(int currency)
    {
        if (!PanelManager.IsValied) return;
        string text = TextLocalizeManager.GetStringByKey(NotEnoughKey);
        PanelManager.Instance.ShowPopMessage(text.Replace("{0}", CurrencyAssistant.GetName(currency), System.StringComparison.Ordinal));
    }
}
