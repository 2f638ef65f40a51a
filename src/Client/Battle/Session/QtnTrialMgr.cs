using System.Globalization;
using Client.Session;
using Kit.Logging;

namespace Client.Battle.Session;

/// <summary>The trial battle; here only its start request, which the settings screen makes. The battle itself comes with the PvE managers.</summary>
public static class QtnTrialMgr
{
    sealed class State
    {
        public (Lobby.Settings.EnterBattleFrom From, int Hero, int Skin, int Weapon, bool FromSettings)? LastStart;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The last start asked for; for the screens and tests that look.</summary>
    public static (Lobby.Settings.EnterBattleFrom From, int Hero, int Skin, int Weapon, bool FromSettings)? LastStart { get => S.LastStart; private set => S.LastStart = value; }

    public static void StartFight(Lobby.Settings.EnterBattleFrom from, int hero, int skin, int weapon, bool fromSettings)
    {
        LastStart = (from, hero, skin, weapon, fromSettings);
        Log.Info("QtnTrialMgr.StartFight hero " + hero.ToString(CultureInfo.InvariantCulture) + " skin " + skin.ToString(CultureInfo.InvariantCulture));
    }
}
