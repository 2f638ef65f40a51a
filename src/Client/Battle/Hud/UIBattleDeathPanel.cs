using System;
using System.Globalization;
using Kit.Logging;

namespace Client.Battle.Hud;

/// <summary>The death panel with the killer's line and the revival countdown; the PvE screens build it, until then it is logged.</summary>
public static class UIBattleDeathPanel
{
    public static void ShowDeath(string text, float seconds)
    {
        // a countdown that is already over hides the panel instead
        if (seconds <= 0.01f)
        {
            HideDeath();
            return;
        }
        Log.Info("UIBattleDeathPanel.ShowDeath " + text.Replace('\n', ' ') + " " + ((int)Math.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture));
    }

    public static void HideDeath() => Log.Info("UIBattleDeathPanel.HideDeath");
}
