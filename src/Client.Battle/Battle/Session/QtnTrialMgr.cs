using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Session;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Session;

/// <summary>
/// The hero try-out battle, started from the hero, skin, ranking, adventure and settings screens: the player alone on
/// the trial map with the chosen hero, skin and weapon.
/// </summary>
public sealed class QtnTrialMgr : InstanceBase
{
    /// <summary>The trial map of the tables.</summary>
    public const int mapID = 2007;

    sealed class State
    {
        public readonly DHumanGameTeamInfo selfInfo = new();
        public bool SettingOn;
        public (Lobby.Settings.EnterBattleFrom From, int Hero, int Skin, int Weapon, bool FromSettings)? LastStart;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The one component, on its persistent holder.</summary>
    public static QtnTrialMgr Instance => GetInstanceFromManager<QtnTrialMgr>();

    /// <summary>The player's entry, the same object for every trial of the run.</summary>
    public static DHumanGameTeamInfo selfInfo => S.selfInfo;

    /// <summary>The trial was opened to edit the control layout.</summary>
    public static bool SettingOn { get => S.SettingOn; set => S.SettingOn = value; }

    /// <summary>The last start asked for; for the screens and tests that look.</summary>
    public static (Lobby.Settings.EnterBattleFrom From, int Hero, int Skin, int Weapon, bool FromSettings)? LastStart { get => S.LastStart; private set => S.LastStart = value; }

    /// <summary>Starts a trial battle; a request with neither hero nor skin is ignored.</summary>
    public static void StartFight(Lobby.Settings.EnterBattleFrom from, int heroID, int skinID, int weaponID, bool isSettingOn)
    {
        if (heroID == 0 && skinID == 0) return;
        LastStart = (from, heroID, skinID, weaponID, isSettingOn);
        Log.Info("QtnTrialMgr.StartFight hero " + heroID.ToString(CultureInfo.InvariantCulture) + " skin " + skinID.ToString(CultureInfo.InvariantCulture));
        SettingOn = isSettingOn;
        DHumanGameTeamInfo self = selfInfo;
        TowerMgr.FillEntry(self, heroID, skinID == 0 ? heroID : skinID, weaponID);
        UserManager.GetInstance().humanGameTeamInfo = new List<DHumanGameTeamInfo> { self };
        TowerMgr.EnterRoomOfOne(from, true, mapID, null, self.humanName ?? "");
    }
}
