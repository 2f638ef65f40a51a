using Client.Ui;
using static Client.Ui.PanelJumpMgr;

namespace Client.Core;

public static class QuestJumps
{
    extension(EXFUNCS)
    {
        /// <summary>Opens the screen where a quest of this type is worked on; other types open nothing.</summary>
        public static void JumpQuestFinish(int questType)
        {
            JumpType? jump = questType switch
            {
                >= 101 and <= 106 => JumpType.ToFight,
                107 => JumpType.ToShowDown,
                202 => JumpType.ToHeroDetail,
                204 => JumpType.ToWatchAds,
                >= 301 and <= 303 => JumpType.ToShop,
                305 => JumpType.ToFriend,
                306 => JumpType.ToPurchase,
                _ => null,
            };
            if (jump is { } j)
            {
                PanelJumpMgr.GetInstance().Jump(j, 0);
            }
        }
    }
}
