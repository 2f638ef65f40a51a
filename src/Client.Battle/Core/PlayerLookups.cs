using System.Globalization;
using Client.Player;
using Engine.Ui;
using Game;

namespace Client.Core;

public static class PlayerLookups
{
    extension(EXFUNCS)
    {
        /// <summary>Whether the id is the local player's own.</summary>
        public static bool IsMe(UserManager? userManager, long id) => userManager?.dHuman is { } human && human.id == id;

        /// <summary>Writes this week's experience against the weekly cap, as "12/500".</summary>
        public static void SetPerWeekExp(Text? text)
        {
            int week = UserManager.instance?.dHuman?.currWeekExp ?? 0;
            string cap = ConfConstants.Get("EXPLIMITED_PERWEEK")?.value ?? string.Empty;
            EXFUNCS.SetText(text, week.ToString(CultureInfo.InvariantCulture) + "/" + cap);
        }

        /// <summary>The next boss-score reward: the first row before any is claimed, else the one after the highest claimed; null past the last.</summary>
        public static int? GetSnowBossRewardSn()
        {
            var claimed = UserManager.instance?.bossScoreBonusStatus;
            if (claimed is null || claimed.Count == 0) return ConfPointReward.array.Count > 0 ? ConfPointReward.array[0].sn : null;
            int highest = int.MinValue;
            foreach (int sn in claimed)
            {
                if (sn > highest) highest = sn;
            }
            return ConfPointReward.Get(highest + 1)?.sn;
        }
    }
}
