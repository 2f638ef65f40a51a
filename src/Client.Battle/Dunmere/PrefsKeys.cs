/*
 * Holds the key strings under which settings are saved, nearly all as constants. Two parts are not
 * fixed: the equipment set key is built from a prefix and a tab number, and the last post time key
 * is read from the current client session, where it can be reassigned.
 */
using System.Globalization;
using Client.Session;

namespace Dunmere;

/// <summary>The names of the saved settings; stored files carry them, so a name here is never changed.</summary>
public static class PrefsKeys
{
    public const string playerName = "NewDM_playerName";
    public const string networkMode = "NewDM_networkMode";
    public const string playMusic = "NewDM_playMusic";
    public const string PlayEffect = "NewDM_playEffect";
    public const string appVolume = "NewDM_appVolume";
    public const string selectEquipmentWithLevel = "NewVL_selectEquipmentWithLevel";
    public const string currentEquipmentSet = "NewVL_CurrentEquipmentSet";
    /// <summary>
    /// Only the start of a key; GetTabEquipmentsKey appends the tab number to it.
    /// </summary>
    public const string equipmentsSetPrefix = "NewVL_EquipmentsSet";
    public const string selectHero = "NewVL_selectHero";
    public const string selectSkin = "NewVL_selectSkin";
    public const string selectWeapon = "NewVL_SelectWeapon";
    public const string globalVolume = "NewVL_globalVolume";
    public const string indicatorSensibility = "NewVL_IndicatorSensibility";
    public const string finishGrowthQuest = "NewVL_FinishGrowthQuestList";
    public const string finishMainQuest = "NewVL_FinishMainQuestList";
    public const string newComerSignInTotal = "NewBaby7DaysSignInTotal";
    /// <summary>
    /// The stored key is the string, not the constant's name, so its spelling has to stay exactly
    /// as it is for saved values to be found.
    /// </summary>
    public const string LAST_SERVER_SELECTED = "NewlastSeverSelected";
    public const string socialAccountPrefix = "NewSocial_";
    public const string socialTypePrefix = "NewSocialType_";
    public const string ShowdownModeKey = "showdown.mode";
    public const string SavedDadeKey = "savedDade.mode";

    sealed class State
    {
        /// <summary>
        /// The key in use until lastPostShowTime is assigned; an assignment changes it for that
        /// session's state only.
        /// </summary>
        public string LastPostShowTime = "LastShowPostTime";
    }

    /// <summary>Kept assignable: the poster check may point it elsewhere.</summary>
    public static string lastPostShowTime { get => ClientSession.Current.Get<State>().LastPostShowTime; set => ClientSession.Current.Get<State>().LastPostShowTime = value; }

    /// <summary>
    /// Tab 2 gives "NewVL_EquipmentsSet2"; the invariant culture keeps the key the same whatever
    /// the machine's regional settings.
    /// </summary>
    public static string GetTabEquipmentsKey(int tab) => equipmentsSetPrefix + tab.ToString(CultureInfo.InvariantCulture);
}
