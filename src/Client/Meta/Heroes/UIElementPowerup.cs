using System.Globalization;
using System.Text;
using Client.Player;
using Client.Ui;
using Dunmere;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Heroes;

/// <summary>One account power-up row: its level, what that level adds, the next step's price and the level bar.</summary>
public sealed class UIElementPowerup : SessionBehaviour
{
    /// <summary>The position of the row's record in the catalogue, and the key the server knows the power-up by.</summary>
    public int powerupSn;
    public Text? currentLevelText;
    public Text? currentLevelDesText;
    public Text? upgradeCost;
    public Button? upgradeBtn;
    public Image? levelProgress;

    public void Refresh()
    {
        if (User is not { } store || store.powerupDict is null || !store.powerupDict.TryGetValue(powerupSn, out int level)) return;
        // a row pointing past the catalogue has nothing to raise, so it offers no step to pay for
        if (VLPowerupDB.CloneItem(powerupSn) is not { } record)
        {
            upgradeBtn?.GameObject.SetActive(false);
            return;
        }
        int steps = record.upgradeCost.Count;
        if (currentLevelText) currentLevelText!.Value = level.ToString(CultureInfo.InvariantCulture);
        if (currentLevelDesText) currentLevelDesText!.Value = Effect(record, level);
        bool canRaise = level + 1 >= 1 && level + 1 < steps;
        if (canRaise && upgradeCost) upgradeCost!.Value = record.upgradeCost[level].ToString(CultureInfo.InvariantCulture);
        upgradeBtn?.GameObject.SetActive(canRaise);
        // a record with a single entry has no step at all: it starts at its top, so its bar is full
        if (levelProgress) levelProgress!.FillAmount = steps > 1 ? level / (float)(steps - 1) : 1f;
    }

    /// <summary>The template's upgrade button: the list this row sits in asks for the step.</summary>
    public void OnUpgradeBtn() => GetComponentInParent<UIPanelPowerup>(true)?.UpgradePowerup(powerupSn);

    /// <summary>"+7.5%+3%": attack, hit points and the special skill at <paramref name="level"/>, each only when it grows.</summary>
    public static string Effect(VLPowerup record, int level)
    {
        var text = new StringBuilder();
        foreach (float delta in new[] { record.atkDelta, record.hpDelta, record.specialDelta })
        {
            if (delta > 0f) text.Append('+').Append((delta * level).ToString(CultureInfo.InvariantCulture)).Append('%');
        }
        return text.ToString();
    }
}
