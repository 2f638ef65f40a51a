/*
 * Gathers fixed client values and answers questions about settings, unlocks, shop order and
 * language. The mutable part lives in a State object fetched from the current client session, so
 * the static properties here are only views onto it. Table lookups go through the _constantValue
 * delegate, and comma-separated ids are parsed by ParseIds. Language indexes are positions in
 * lansList: an explicit currentLanguage wins, otherwise the device language is resolved once and
 * remembered in the session.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using Client.Session;
using Engine.Localization;
using Game;
using Kit.Logging;

namespace Client.Core;

/// <summary>Client constants, the language list and cached lookups in the constants table.</summary>
public static class ConstData
{
    public static readonly short userNameMaxLen = 14;
    public static readonly string BodyHeroIcon = "BodyHeroIcon_";
    /// <summary>
    /// A language is known by its position here, and LanguageNames is read with the same index, so
    /// add or reorder entries in both: index 2 is "en" and "English".
    /// </summary>
    public static readonly ImmutableArray<string> lansList = ["zh-cn", "zh-tw", "en", "pt-pt", "es", "ja", "ko", "it", "fr", "ru", "de", "pl", "ar", "tr"];
    public static readonly int teamDivision = 2;
    public static readonly string IdleAnimName = "Cast";
    public static readonly string WalkAnimName = "Walk";
    public static readonly string DyingCrawlAnimName = "Crawl";
    public static readonly string DyingIdleAnimName = "CrawlIdle";
    public static readonly bool isQuickLogin = true;
    public static readonly bool isOldLogin = true;
    public static readonly int DadeFailSolo = 4;
    public static readonly int DadeFailTeam = 2;
    public const int rankSeasonLimit = 3000;
    public const float MaxRageValue = 100.0f;
    public const string MultiShowdownIcon = "ShowDownModeMutiIcon";
    public const int DefaultAIlv = 5;
    public const int AILvMax = 10;
    public const string playerIconPfb = "CommonPrefabs/PlayerMiniMapIcon";
    public const string AILvKeyMy = "<color=green>My Team Info</color> ";
    public const string AILvKeyEnemy = "<color=red>Enemy Team Info</color> ";
    public const string NPCCheckHomeBT = "CommonNPC";

    static readonly ImmutableArray<string> LanguageNames =
    [
        "中文简体", "中文繁体", "English", "Portugués", "Español", "日本語", "한국어", "Italiano", "Français", "русский язык", "Deutsch", "Polskie", "Arabic", "Turkish",
    ];

    sealed class State
    {
        /// <summary>
        /// -1 means not resolved yet; 0 cannot serve for that because it is the index of "zh-cn".
        /// </summary>
        public int LanIndex = -1;
        /// <summary>
        /// Negative means no language was chosen, and GetCurrentLanguage then falls back to the
        /// device's.
        /// </summary>
        public int CurrentLanguage = -1;
        public int[]? UnLockCats;
        public bool DisPingPhoton = true;
        public Func<string, string?> ConstantValue = static key => ConfConstants.Get(key)?.value;
        public Func<string> DeviceLanguageCode = static () => LocalizationManager.CurrentLanguageCode;
    }

    /// <summary>
    /// Fetched again on each access, so a change of the current session also changes what the
    /// properties below read and write.
    /// </summary>
    static State S => ClientSession.Current.Get<State>();

    public static int _lanIndex { get => S.LanIndex; set => S.LanIndex = value; }

    public static int currentLanguage { get => S.CurrentLanguage; set => S.CurrentLanguage = value; }

    public static int[]? unLockCats { get => S.UnLockCats; set => S.UnLockCats = value; }

    public static bool disPingPhoton { get => S.DisPingPhoton; set => S.DisPingPhoton = value; }

    /// <summary>Reads a constants-table value by key; tests swap it for a fixed table.</summary>
    internal static Func<string, string?> _constantValue { get => S.ConstantValue; set => S.ConstantValue = value; }

    /// <summary>The device's language code; the localisation's current code unless a test sets another.</summary>
    internal static Func<string> _deviceLanguageCode { get => S.DeviceLanguageCode; set => S.DeviceLanguageCode = value; }

    /// <summary>
    /// Only the exact text "1" counts as offline among the values present; a missing or empty entry
    /// is logged and also gives true.
    /// </summary>
    public static bool SelfOffline
    {
        get
        {
            string? value = _constantValue("SELF_PLAY_OFFLINE");
            if (!string.IsNullOrEmpty(value))
            {
                return value == "1";
            }
            Log.Error("get conf SELF_PLAY_OFFLINE error");
            return true;
        }
    }

    /// <summary>
    /// The parsed ids are kept in the session after the first successful read, so later table
    /// changes go unseen until unLockCats is cleared. A missing entry stores nothing, and the next
    /// call asks the table again.
    /// </summary>
    public static bool CheckUnlockCat(int heroSn)
    {
        if (unLockCats is null || unLockCats.Length == 0)
        {
            string? value = _constantValue("UNLOCKHEROSNS");
            if (value is null)
            {
                return false;
            }
            unLockCats = ParseIds(value, lenient: true).ToArray();
        }
        return Array.IndexOf(unLockCats, heroSn) >= 0;
    }

    /// <summary>
    /// How high a common goods sorts in the discount list: goods the player still lacks come first, then by rarity.
    /// Only weapons, skins and heroes can be owned; every other kind counts as lacking.
    /// </summary>
    public static int CommonGoodsSortValue(ConfCommonGoods goods)
    {
        // Checked before the instance is used below; without a record all goods score 0, so
        // neither ownership nor rarity separates them.
        if (!Client.Player.UserManager.HoldsRecord)
        {
            return 0;
        }
        Client.Player.UserManager store = Client.Player.UserManager.instance!;
        bool owned = goods.goodsType switch
        {
            8 => store.HasWeapon(goods.filterValue),
            3 => store.HasSkin(goods.filterValue),
            1 => store.HasHero(goods.filterValue),
            _ => false,
        };
        // The 100 keeps lacking goods ahead while rarities differ by less than that: lacking with
        // rarity 3 gives 103, owned with rarity 5 gives 5.
        return (owned ? 0 : 100) + goods.rarity;
    }

    /// <summary>
    /// Parses the table text on each read and returns a new list; a missing entry gives an empty
    /// one.
    /// </summary>
    public static List<int> BossBounsHero => ParseIds(_constantValue("BOSS_SPE_HEROS") ?? string.Empty, lenient: false);

    /// <summary>
    /// Lenient parsing turns an unreadable part into 0, strict parsing drops it: "5,x,7" gives 5,
    /// 0, 7 or 5, 7. The early return matters because splitting an empty text yields one empty
    /// part, which lenient parsing would turn into an id of 0.
    /// </summary>
    static List<int> ParseIds(string text, bool lenient)
    {
        var ids = new List<int>();
        if (text.Length == 0)
        {
            return ids;
        }
        foreach (string part in text.Split(','))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                ids.Add(id);
            }
            else if (lenient)
            {
                ids.Add(0);
            }
        }
        return ids;
    }

    /// <summary>
    /// Builds a new array per call, so a caller may change its copy without touching lansList.
    /// </summary>
    public static string[] GetAllLans() => [.. lansList];

    public static string LanguageToName(int languageIndex) =>
        languageIndex >= 0 && languageIndex < LanguageNames.Length ? LanguageNames[languageIndex] : string.Empty;

    /// <summary>The device language's index in <see cref="lansList"/>, fixed by the first read; an unlisted language gives 0.</summary>
    public static int languageIndex
    {
        get
        {
            if (_lanIndex >= 0)
            {
                return _lanIndex;
            }
            _lanIndex = 0;
            string code = _deviceLanguageCode().ToLowerInvariant();
            for (int i = 0; i < lansList.Length; i++)
            {
                // Case is ignored but the whole code must match: "EN" finds index 2, while "en-us"
                // finds nothing and leaves the 0 set above.
                if (lansList[i].ToLowerInvariant() == code)
                {
                    _lanIndex = i;
                    break;
                }
            }
            return _lanIndex;
        }
    }

    /// <summary>
    /// Follows the device language even when currentLanguage holds another choice.
    /// </summary>
    public static string languageName => lansList[languageIndex].ToLowerInvariant();

    public static int GetCurrentLanguage() => currentLanguage >= 0 ? currentLanguage : languageIndex;
}
