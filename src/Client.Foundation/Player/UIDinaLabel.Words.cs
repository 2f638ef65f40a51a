/*
 * Turns each bindable field into display text. Initialize fills the Words table with one formatter
 * per field, and UpdateLabel looks these up and calls them on every refresh. A formatter reads the
 * store when it is called, not when the table is built, so the table needs no rebuild when the
 * player record changes or another account signs in. Store and Human are the shared way to the
 * data and may both give null, so each formatter chooses what a missing record shows: an empty
 * string, a zero or a dash.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Social;
using Game;
using Protocol;

namespace Client.Player;

public sealed partial class UIDinaLabel
{
    static CultureInfo Inv => CultureInfo.InvariantCulture;

    /// <summary>Fills the formatter table once for the process; every field but the equipment total gets one.</summary>
    internal static void Initialize()
    {
        Words.Clear();
        Words[ObserveField.USER_NAME] = () => EXFUNCS.EscapeRichText(Human()?.name);
        Words[ObserveField.EXP] = () => Rec(h => h.expCur);
        Words[ObserveField.SCORE] = () => Rec(h => h.totalScore);
        Words[ObserveField.COIN] = () => Rec(h => h.gold);
        Words[ObserveField.DIAMOND] = () => Rec(h => h.diamond);
        Words[ObserveField.GEM] = () => Rec(h => h.gem);
        Words[ObserveField.TOKEN] = () => Rec(h => h.token);
        Words[ObserveField.HEROCOUNT] = () => Store() is { } s ? s.heroDict.Count.ToString(Inv) : string.Empty;
        Words[ObserveField.HEROTOTAL] = () => Table_HeroDB.GetAllHeros().Count.ToString(Inv);
        Words[ObserveField.SKINCOUNT] = () => Store() is { } s ? s.skinDict.Count.ToString(Inv) : string.Empty;
        Words[ObserveField.EQUIPMENTCOUNT] = () => Store() is { } s ? s.cardDict.Count.ToString(Inv) : string.Empty;
        Words[ObserveField.WIN] = () => (Human()?.win ?? 0).ToString(Inv);
        Words[ObserveField.WINPERCENT] = WinPercent;
        Words[ObserveField.HIGHESTSCORE] = () => Rec(h => h.highestScore);
        Words[ObserveField.MVP] = () => (Human()?.mvp ?? 0).ToString(Inv);
        Words[ObserveField.LEVEL] = () => Human() is { } h ? Level(h).ToString(Inv) : string.Empty;
        Words[ObserveField.NEXTEXP] = NextExp;
        Words[ObserveField.CUREXP] = CurExp;
        Words[ObserveField.CUREXP_NEXTEXP] = CurExpNextExp;
        Words[ObserveField.CURTROPHY_NEXTTROPHY] = () => (Human()?.totalScore ?? 0).ToString(Inv) + "/0";
        Words[ObserveField.OWNHERO_ALLHERO] = () =>
            (Store()?.heroDict.Count ?? 0).ToString(Inv) + "/" + Table_HeroDB.GetAllHeros().Count.ToString(Inv);
        Words[ObserveField.SHOWDOWN_WIN] = () => (Human()?.chickenDinner ?? 0).ToString(Inv);
        Words[ObserveField.SKEY] = () => Rec(h => h.sKey);
        Words[ObserveField.SKEY_REMAINDER] = () => Remainder(Human()?.sKey, "SHOP_SKEY_BOX_COST");
        Words[ObserveField.SKEY_POOL_REMAINDER] = SKeyPoolRemainder;
        Words[ObserveField.GKEY] = () => Rec(h => h.gKey);
        Words[ObserveField.GKEY_REMAINDER] = () => Remainder(Human()?.gKey, "SHOP_GKEY_BOX_COST");
        Words[ObserveField.USER_GRADE] = () =>
            Human() is not null && RankGradeAssistant.GetCurrentGradeTitle() is { } g ? TextLocalizeManager.GetStringByKey(g.name) : string.Empty;
        Words[ObserveField.USER_GRADE_NEXTGRADE] = GradeNextGrade;
        Words[ObserveField.USER_DOUBLE_KEY] = () => (Human()?.doubleSKeyCount ?? 0).ToString(Inv);
        Words[ObserveField.USER_ID] = () => Rec(h => h.id);
        Words[ObserveField.CAT_POINT_LEFT] = () =>
            Human() is { } h ? h.sKeyPool.ToString(Inv) + TextLocalizeManager.GetStringByKey("UI_KEY_LEFT") : string.Empty;
        Words[ObserveField.CAT_POINT_RECOVERY_TIME] = RecoveryTime;
        Words[ObserveField.Gate_STAR] = () => Store() is { } s ? s.gateStar.ToString(Inv) : string.Empty;
        Words[ObserveField.DoubleScoureCount] = () => (Store()?.doubleScoreCount ?? 0).ToString(Inv);
        Words[ObserveField.SelfRank] = () => Store() is { selfRank: not 0 } s ? s.selfRank.ToString(Inv) : "--";
        Words[ObserveField.User_NextGrade] = () =>
            Human() is not null && RankGradeAssistant.GetNextGradeTitleWithScore(-1) is { } g ? TextLocalizeManager.GetStringByKey(g.name) : string.Empty;
        // Set last, so that if filling the table throws, the flag stays off and the next label's
        // Awake starts again from the Clear.
        initialized = true;
    }

    /// <summary>
    /// Null while Valied is false, in which case the instance is not touched and each formatter
    /// falls back to its own text.
    /// </summary>
    static UserManager? Store() => UserManager.Valied ? UserManager.instance : null;

    static DHuman? Human() => Store()?.dHuman;

    /// <summary>
    /// Keeps a missing record apart from a zero: no record gives an empty string, a value of 0
    /// gives "0". Smaller integer fields widen to long on the way.
    /// </summary>
    static string Rec(System.Func<DHuman, long> read) => Human() is { } h ? read(h).ToString(Inv) : string.Empty;

    static string WinPercent()
    {
        // The 100f forces floating-point division: 1 win in 3 battles gives 33.33 and shows "33%".
        // No record or no battles gives "0%", which also avoids dividing by zero.
        float percent = Human() is { totalBattle: not 0 } h ? h.win * 100f / h.totalBattle : 0f;
        return percent.ToString("f0", Inv) + "%";
    }

    /// <summary>
    /// The exp column of the level table in row order. The callers take t[level - 1] as the
    /// experience at which a level starts and t[level] as its end, so the rows must stand in
    /// ascending level order without gaps. The samples below use thresholds 0, 100, 250.
    /// </summary>
    static List<long> Thresholds()
    {
        var t = new List<long>(ConfHumanLevel.array.Count);
        foreach (ConfHumanLevel row in ConfHumanLevel.array)
        {
            t.Add(row.exp);
        }
        return t;
    }

    static int Level(DHuman h) => UserManager.GetHumanLevelWithExpPercent(h.expCur).level;

    /// <summary>
    /// The size of the current level's span, not the amount still missing: level 2 gives 250 - 100
    /// = 150, and so does the top level 3.
    /// </summary>
    static string NextExp()
    {
        if (Human() is not { } h)
        {
            return string.Empty;
        }
        List<long> t = Thresholds();
        // With fewer than two rows there is no span, and t[1] below would be out of range.
        if (t.Count < 2)
        {
            return string.Empty;
        }
        int level = Level(h);
        // Below level 1 there is no t[level - 1] to subtract, so the second threshold stands for
        // the whole span.
        if (level < 1)
        {
            return t[1].ToString(Inv);
        }
        // the top level has no next threshold; like the other experience fields it counts as the last full span
        int at = level < t.Count ? level : t.Count - 1;
        return (t[at] - t[at - 1]).ToString(Inv);
    }

    static string CurExp()
    {
        if (Human() is not { } h)
        {
            return string.Empty;
        }
        List<long> t = Thresholds();
        int level = Level(h);
        // Experience gained since the level began: 130 at level 2 gives 130 - 100 = 30. A level
        // outside the table shows the raw total instead of indexing past its ends.
        return (level >= 1 && level - 1 < t.Count ? h.expCur - t[level - 1] : h.expCur).ToString(Inv);
    }

    static string CurExpNextExp()
    {
        if (Human() is not { } h)
        {
            return string.Empty;
        }
        List<long> t = Thresholds();
        if (t.Count < 2)
        {
            return string.Empty;
        }
        int level = Level(h);
        if (level < 1)
        {
            return h.expCur.ToString(Inv) + "/" + t[1].ToString(Inv);
        }
        if (level < t.Count)
        {
            // At level 2 with 130 experience this gives "30/150".
            return string.Format(Inv, "{0}/{1}", h.expCur - t[level - 1], t[level] - t[level - 1]);
        }
        // At the top level both halves are the last threshold, "250/250", whatever the experience
        // is.
        return string.Format(Inv, "{0}/{1}", t[^1], t[^1]);
    }

    /// <summary>A constant read as a 32-bit decimal integer; null when the row is missing or holds something else.</summary>
    internal static int? ConstantInt(string key) =>
        ConfConstants.Get(key) is { } row && int.TryParse(row.value, NumberStyles.AllowLeadingSign, Inv, out int v) ? v : null;

    static string Remainder(long? keys, string costKey)
    {
        if (keys is not { } k || ConstantInt(costKey) is not { } cost || cost == 0)
        {
            // no record, no cost row, or a cost of zero: nothing to divide by, so nothing to show
            return string.Empty;
        }
        // What is left after paying for as many whole boxes as possible: 23 keys at a cost of 10
        // leaves 3.
        return (k % cost).ToString(Inv);
    }

    static string SKeyPoolRemainder()
    {
        if (Human() is not { } h)
        {
            return string.Empty;
        }
        string pool = h.sKeyPool.ToString(Inv);
        // Without a readable maximum the pool count is shown alone.
        return ConstantInt("MAX_SLIVER_KEY") is { } max ? pool + "/" + max.ToString(Inv) : pool;
    }

    /// <summary>
    /// Total score against the score the next grade needs. Empty unless the player has both a
    /// current grade and a next one.
    /// </summary>
    static string GradeNextGrade()
    {
        if (Human() is not { } h || RankGradeAssistant.GetCurrentGradeTitle() is null
            || RankGradeAssistant.GetNextGradeTitleWithScore(-1) is not { } next)
        {
            return string.Empty;
        }
        return h.totalScore.ToString(Inv) + "/" + next.ScoreNeed.ToString(Inv);
    }

    static string RecoveryTime()
    {
        // The maximum only has to exist; its value is not used here. The cooldown must be positive
        // because the period derived from it is the divisor below.
        if (ConstantInt("MAX_SLIVER_KEY") is null || ConstantInt("RECOVERY_SLIVER_KEY_COUNT") is not { } count
            || ConstantInt("RECOVERY_SLIVER_KEY_CD") is not { } minutes || minutes <= 0)
        {
            return string.Empty;
        }
        if (Store() is not { } store || store.dHuman is not { } h)
        {
            return string.Empty;
        }
        // ServerTime is a struct, so this is a snapshot: a fetch started below can only show at a
        // later refresh.
        ServerTime time = store.serverTime;
        if (!time.isVaild)
        {
            // unknown: show nothing and ask once; while a later fetch is loading the last known times still serve
            if (!time.loading)
            {
                store.ReGetServerTime();
            }
            return string.Empty;
        }
        // Moves the local clock by the server's lead at the last fetch: server 1000 fetched at
        // local 940 puts local 950 at 1010.
        long now = VLUtils.GetTimeStamp() + time.serverTime - time.getTime;
        int period = minutes * 60;
        // Time to the next whole period since sKeyPoolTime. With a period of 300 and 720 elapsed,
        // 720 % 300 = 120, which leaves 180. On an exact multiple it shows the full period, not 0.
        int remaining = period - (int)((now - h.sKeyPoolTime) % period);
        return string.Format(TextLocalizeManager.GetStringByKey("UI_Enter_RecoveryKey"), count, VLUtils.ConvertTimeToMinSec(remaining));
    }
}
