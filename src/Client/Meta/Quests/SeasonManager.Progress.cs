using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Session;
using Game;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The season progress the lobby shows: level and points from the player record, the track from the reward table.</summary>
public sealed partial class SeasonManager
{
    public const string BuyVipKey = "SEASON_QUEST_VIP_1_COST_DIAMON";
    public const string BuyVipAnd5LevelKey = "SEASON_QUEST_VIP_2_COST_DIAMON";
    public const string BuyQuickNextLevelKey = "SEASON_QUEST_QUICK_OPEN_NEXT_COST";
    public const string RepeatExpKey = "SEASON_QUEST_REPEAT_BONUS_PRE";

    static Protocol.DHuman? Record => UserManager.Valied ? UserManager.GetInstance().dHuman : null;

    public int SeasonLevel => Record?.seasonLv ?? 0;

    public int LevelExp => Record?.seasonExp ?? 0;

    public int BuyVipDiamonds => Constant(BuyVipKey);

    public int BuyVipAnd5LevelDiamonds => Constant(BuyVipAnd5LevelKey);

    public int BuyQuickNextLevelDiamonds => Constant(BuyQuickNextLevelKey);

    /// <summary>Points of one repeat box after the last level.</summary>
    public int RepeatExp => Constant(RepeatExpKey);

    /// <summary>What a <see cref="VipState.Vip1"/> holder pays for the five levels of the bigger pass.</summary>
    public int Buy5LevelDiamonds => BuyVipAnd5LevelDiamonds - BuyVipDiamonds;

    sealed class WarnedKeys
    {
        public readonly HashSet<string> Keys = new(StringComparer.Ordinal);
    }

    // the screens read the prices every frame: a missing or broken constant must not throw, it counts as 0, said once
    static int Constant(string key)
    {
        string? text = ConfConstants.Get(key)?.value;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        if (ClientSession.Current.Get<WarnedKeys>().Keys.Add(key)) Log.Warning("season constant " + key + " is missing or no integer ('" + text + "'): read as 0");
        return 0;
    }

    public ConfSeasonRewards? CurRewardConf => ConfSeasonRewards.Get(SeasonLevel);

    public ConfSeasonRewards? NextRewardConf => ConfSeasonRewards.Get(SeasonLevel + 1);

    /// <summary>The points that lead from <paramref name="level"/> to the next; past the last level, one repeat box.</summary>
    public int GetMaxExpAtLevel(int level) => ConfSeasonRewards.Get(level + 1) is { } next ? next.pointRequire : RepeatExp;

    /// <summary>The points the current level needs; read as a divisor by the fills, so use <see cref="FillRatio"/> for those.</summary>
    public int LevelMaxExp => GetMaxExpAtLevel(SeasonLevel);

    /// <summary>How full a bar of <paramref name="value"/> out of <paramref name="max"/> is, clamped to 0..1; an empty span is an empty bar.</summary>
    public static float FillRatio(int value, int max) => max <= 0 ? 0f : Math.Clamp((float)value / max, 0f, 1f);

    /// <summary>The last level of the track: the highest non-negative sn, scanning from the table's end.</summary>
    public int MaxLevel
    {
        get
        {
            List<ConfSeasonRewards> rows = ConfSeasonRewards.array;
            for (int i = rows.Count - 1; i >= 0; i--)
            {
                if (rows[i].sn >= 0) return rows[i].sn;
            }
            return 0;
        }
    }

    static bool HasNormal(ConfSeasonRewards row) => row.norAwardType.Length > 0;

    static bool HasVip(ConfSeasonRewards row) => row.vipAwardType.Length > 0;

    /// <summary>The rewards ready to take: reached levels of either track not yet received, and the repeat boxes.</summary>
    public int NewRewardCount
    {
        get
        {
            if (_data is null) return 0;
            Dictionary<int, string> map = CheckReplaceVipConf();
            int count = 0, level = SeasonLevel;
            List<ConfSeasonRewards> rows = ConfSeasonRewards.array;
            for (int i = 0; i < rows.Count - 1; i++)
            {
                ConfSeasonRewards row = VipSide(rows[i], map);
                if (!_data.maxLevel && row.sn > level) break;
                if (row.sn > _data.receivedSn && HasNormal(row)) count++;
                if (_data.vip != 0 && row.sn > _data.receivedVipSn && HasVip(row)) count++;
            }
            return _data.repeatReceiveCount + count;
        }
    }

    /// <summary>The first level whose normal reward can be taken; the level after the current one when all are taken.</summary>
    public int NextNormalSnToCollect
    {
        get
        {
            if (_data is null) return 0;
            int level = SeasonLevel;
            // -1 is the server's word for nothing left to take
            if (ReceivedLevel == -1) return level + 1;
            List<ConfSeasonRewards> rows = ConfSeasonRewards.array;
            for (int p = Math.Max(0, ReceivedLevel + 1); p <= level && p < rows.Count; p++)
            {
                if (HasNormal(rows[p])) return p;
            }
            return level + 1;
        }
    }

    /// <summary>The first level whose VIP reward can be taken, pass held or not; the level after the current one when all are taken.</summary>
    public int NextVipSnToCollect
    {
        get
        {
            Dictionary<int, string> map = CheckReplaceVipConf();
            int level = SeasonLevel;
            int start = Math.Max(0, ReceivedVipLevel + 1);
            if (level < start) return level + 1;
            List<ConfSeasonRewards> rows = ConfSeasonRewards.array;
            for (int p = start; p <= level && p < rows.Count; p++)
            {
                if (HasVip(VipSide(rows[p], map))) return p;
            }
            return level + 1;
        }
    }

    /// <summary>The row as its VIP side reads this season: replaced when the season names its level, else the table's.</summary>
    public ConfSeasonRewards VipSide(ConfSeasonRewards row, Dictionary<int, string> map) =>
        map.TryGetValue(row.sn, out string? entry) && ReplaceVipConf(row, entry.Split(','), out ConfSeasonRewards? replaced) ? replaced! : row;

    /// <summary>
    /// The current season's VIP replacements: level to the entry text that replaces that level's VIP reward. Empty
    /// until the server has named the season: before its panel arrives no season runs that could replace anything.
    /// </summary>
    public Dictionary<int, string> CheckReplaceVipConf()
    {
        var map = new Dictionary<int, string>();
        // the 0 of a missing panel is no season; looking it up would only report a row nobody asked for
        if (_data is null) return map;
        int sn = SeasonSn;
        if (ConfSeasonManager.Get(sn) is not { } season)
        {
            string text = "ConfSeasonManager get " + sn.ToString(CultureInfo.InvariantCulture) + " is null";
            Log.Error(text);
            DebugPanel.Set(text, "");
            return map;
        }
        if (string.IsNullOrEmpty(season.specialReplace)) return map;
        foreach (string entry in season.specialReplace.Split('|'))
        {
            string first = entry.Split(',')[0];
            if (int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level)) map[level] = entry;
        }
        return map;
    }

    /// <summary>Builds <paramref name="newConf"/> from the table row with the entry's VIP reward; false (and no row) when a part is no integer.</summary>
    public bool ReplaceVipConf(ConfSeasonRewards confOri, string[] param, out ConfSeasonRewards? newConf)
    {
        newConf = null;
        int[] numbers = new int[param.Length];
        for (int i = 0; i < param.Length; i++)
        {
            if (!int.TryParse(param[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return false;
        }
        return ReplaceVipConf(confOri, numbers, out newConf);
    }

    /// <summary>Builds <paramref name="newConf"/> from level, style, K types and K counts; the table row itself never changes.</summary>
    public bool ReplaceVipConf(ConfSeasonRewards confOri, int[] param, out ConfSeasonRewards? newConf)
    {
        newConf = null;
        if (param.Length < 4)
        {
            Log.Error("Convert to SeasonRewardSpecialReplace fail, param length < 4");
            return false;
        }
        if (param.Length % 2 != 0)
        {
            Log.Error("Convert to SeasonRewardSpecialReplace fail, Type count != Num count");
            return false;
        }
        if (param[0] != confOri.sn) return false;
        int k = (param.Length - 2) / 2;
        newConf = new ConfSeasonRewards(confOri.sn, confOri.pointRequire, confOri.norStyle, confOri.norAwardType, confOri.norAwardNum,
            param[1], param[2..(2 + k)], param[(2 + k)..]);
        return true;
    }
}
