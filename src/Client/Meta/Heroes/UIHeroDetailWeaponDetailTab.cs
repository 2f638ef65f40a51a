using System.Globalization;
using Client.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>The weapon detail's number tab: the description and the level-0 values as plain numbers.</summary>
public sealed class UIHeroDetailWeaponDetailTab : Engine.Core.Behaviour
{
    public Text? weaponDesText;
    public Text? attackText;
    public Text? rangeText;
    public Text? reloadTimeText;
    public Text? rageRegenText;

    public void InitWithWeaponId(int weaponId)
    {
        if (Table_WeaponUIData.GetDataById(weaponId) is not { } row) return;
        if (weaponDesText) weaponDesText!.Value = TextLocalizeManager.GetStringByKey(row.desKey);
        SetNumber(attackText, row.GetRealAttack(0));
        SetNumber(rangeText, row.GetRealRange(0));
        SetNumber(reloadTimeText, row.GetRealReloadTime(0));
        SetNumber(rageRegenText, row.GetRealRageRegen(0));
    }

    // "G7": at most seven significant digits and no trailing zeros, so 3.5 and 300 print as such
    static void SetNumber(Text? text, float value)
    {
        if (text) text!.Value = value.ToString("G7", CultureInfo.InvariantCulture);
    }
}
