/*
 * Holds client-wide constants and mutable settings, and answers questions about the language and
 * the constants table. Table values arrive as strings through _constantValue and are parsed here;
 * the unlocked-hero ids are kept after parsing, while the offline switch and the boss list are
 * read again on each access. The device language is matched against lansList once, and the
 * resulting index feeds languageName and, when no language has been chosen, GetCurrentLanguage.
 * The caches are plain static fields without locking.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Localization;
using Game;
using Kit.Logging;

namespace Client.Core;

/// <summary>Client constants, the language list and cached lookups in the constants table.</summary>
public static class ConstData
{
    public static short userNameMaxLen = 14;
    public static string BodyHeroIcon = "BodyHeroIcon_";
    /// <summary>
    /// A position in this array is the language index, so LanguageNames must keep the same order
    /// and length: index 2 is "en" here and "English" there.
    /// </summary>
    public static string[] lansList = { "zh-cn", "zh-tw", "en", "pt-pt", "es", "ja", "ko", "it", "fr", "ru", "de", "pl", "ar", "tr" };
    /// <summary>
    /// -1 means not resolved yet; languageIndex replaces it with 0 or more on its first read.
    /// </summary>
    public static int _lanIndex = -1;
    /// <summary>
    /// A negative value means no choice has been made, and GetCurrentLanguage then falls back to
    /// the device language.
    /// </summary>
    public static int currentLanguage = -1;
    public static int[]? unLockCats;
    public static int teamDivision = 2;
    public static string IdleAnimName = "Cast";
    public static string WalkAnimName = "Walk";
    public static string DyingCrawlAnimName = "Crawl";
    public static string DyingIdleAnimName = "CrawlIdle";
    public static bool isQuickLogin = true;
    public static bool isOldLogin = true;
    public static bool disPingPhoton = true;
    public static int DadeFailSolo = 4;
    public const int rankSeasonLimit = 3000;
    public const float MaxRageValue = 100.0f;
    public const string MultiShowdownIcon = "ShowDownModeMutiIcon";
    public const int DefaultAIlv = 5;
    public const int AILvMax = 10;
    public const string playerIconPfb = "CommonPrefabs/PlayerMiniMapIcon";
    public const string AILvKeyMy = "<color=green>My Team Info</color> ";
    public const string AILvKeyEnemy = "<color=red>Enemy Team Info</color> ";
    public const string NPCCheckHomeBT = "CommonNPC";

    static readonly string[] LanguageNames =
    {
        "中文简体", "中文繁体", "English", "Portugués", "Español", "日本語", "한국어", "Italiano", "Français", "русский язык", "Deutsch", "Polskie", "Arabic", "Turkish",
    };

    /// <summary>Reads a constants-table value by key; tests swap it for a fixed table.</summary>
    internal static Func<string, string?> _constantValue = static key => ConfConstants.Get(key)?.value;

    /// <summary>The device's language code; the localisation's current code unless a test sets another.</summary>
    internal static Func<string> _deviceLanguageCode = static () => LocalizationManager.CurrentLanguageCode;

    /// <summary>
    /// Only the exact text "1" gives true; "0" or "true" gives false. A missing or empty value logs
    /// an error and counts as offline, on each read.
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
    /// The parsed ids are reused once there is at least one. A missing value gives false and caches
    /// nothing, so a later call can still pick the table up.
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

    public static List<int> BossBounsHero => ParseIds(_constantValue("BOSS_SPE_HEROS") ?? string.Empty, lenient: false);

    /// <summary>
    /// Unparsable parts are where the modes differ: "3,x,7" gives 3, 0, 7 when lenient, which keeps
    /// positions, and 3, 7 otherwise.
    /// </summary>
    static List<int> ParseIds(string text, bool lenient)
    {
        var ids = new List<int>();
        // Splitting an empty string yields one empty part, which lenient mode would turn into an
        // id of 0.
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

    public static string[] GetAllLans() => lansList;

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
            // The fallback is stored before the search, so an unlisted language is also remembered
            // and not searched again.
            _lanIndex = 0;
            string code = _deviceLanguageCode().ToLowerInvariant();
            for (int i = 0; i < lansList.Length; i++)
            {
                // The whole code must match, ignoring case: "pt-PT" finds index 3, while "en-US"
                // does not match "en".
                if (lansList[i].ToLowerInvariant() == code)
                {
                    _lanIndex = i;
                    break;
                }
            }
            return _lanIndex;
        }
    }

    public static string languageName => lansList[languageIndex].ToLowerInvariant();

    public static int GetCurrentLanguage() => currentLanguage >= 0 ? currentLanguage : languageIndex;

    /// <summary>Puts the cached fields back to their starting values; for tests.</summary>
    internal static void Reset()
    {
        // The two replaceable delegates are not restored here; a test that swapped them has to put
        // them back itself.
        _lanIndex = -1;
        currentLanguage = -1;
        unLockCats = null;
    }
}
