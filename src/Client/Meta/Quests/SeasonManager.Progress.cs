using System.Collections.Generic;
using System.Globalization;
using Client.Player;
using Game;

namespace Client.Meta.Quests;

/// <summary>The season progress the lobby shows: level and points from the player record, the track from the reward table.</summary>
public sealed partial class SeasonManager
{
    public const string RepeatExpKey = "SEASON_QUEST_REPEAT_BONUS_PRE";

    static Protocol.DHuman? Record => UserManager.Valied ? UserManager.GetInstance().dHuman : null;

    public int SeasonLevel => Record?.seasonLv ?? 0;

    public int LevelExp => Record?.seasonExp ?? 0;

    /// <summary>Points of one repeat box after the last level; 0 when the constant is missing.</summary>
    public int RepeatExp =>
        ConfConstants.Get(RepeatExpKey) is { } row && int.TryParse(row.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The points that lead from <paramref name="level"/> to the next; past the last level, one repeat box.</summary>
    public int GetMaxExpAtLevel(int level) => ConfSeasonRewards.Get(level + 1) is { } next ? next.pointRequire : RepeatExp;

    public int LevelMaxExp => GetMaxExpAtLevel(SeasonLevel);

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

    public bool IsVip => data is not null && data.vip != 0;

    public bool IsFullLevel => data?.maxLevel ?? false;

    public int RepeatRewardCount => data?.repeatReceiveCount ?? 0;

    /// <summary>The rewards ready to take: reached levels of either track not yet received, and the repeat boxes.</summary>
    public int NewRewardCount
    {
        get
        {
            if (data is null) return 0;
            int count = 0;
            List<ConfSeasonRewards> rows = ConfSeasonRewards.array;
            for (int i = 0; i < rows.Count - 1; i++)
            {
                ConfSeasonRewards row = rows[i];
                if (!data.maxLevel && row.sn > SeasonLevel) break;
                if (row.sn > data.receivedSn && row.norAwardType.Length > 0) count++;
                if (data.vip != 0 && row.sn > data.receivedVipSn && row.vipAwardType.Length > 0) count++;
            }
            return data.repeatReceiveCount + count;
        }
    }
}
