using System.Globalization;
using Kit.Logging;

namespace Client.Battle.Session;

/// <summary>The trial battle; here only its start request, which the settings screen makes. The battle itself comes with the PvE managers.</summary>
public static class QtnTrialMgr
{
    /// <summary>The last start asked for; for the screens and tests that look.</summary>
    public static (Lobby.Settings.EnterBattleFrom From, int Hero, int Skin, int Weapon, bool FromSettings)? LastStart { get; private set; }

    public static void ResetStatics() => LastStart = null;

    public static void StartFight(Lobby.Settings.EnterBattleFrom from, int hero, int skin, int weapon, bool fromSettings)
    {
        LastStart = (from, hero, skin, weapon, fromSettings);
        Log.Info("QtnTrialMgr.StartFight hero " + hero.ToString(CultureInfo.InvariantCulture) + " skin " + skin.ToString(CultureInfo.InvariantCulture));
    }
}
