namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>The settlement screens in show order.</summary>
    public enum SettlementStep
    {
        BaseResult = 0,
        CommonTeamHeroPanel = 1,
        DotaTeamDataPanel = 2,
        CommonSelfDataPanel = 3,
        BattleResultPanel = 4,
        ShowDownBaseResult = 5,
        SeasonQuestPanel = 6,
        AdventureResultReward = 7,
        ActivityPointReceive = 8,
        AdventureFloorResult = 9,
        AdventureUnlockBuff = 10,
    }

    /// <summary>Attachment points of a hero view.</summary>
    public enum PlayerPosType
    {
        Groud = 0,
        ShootPos = 1,
        GetHitPos = 2,
        PlayerPos = 3,
        CanvasHeadPos = 4,
        FireEffectPos = 5,
    }

    public const string averageStr = "FPS average";
    public const string fpsStr = "FPS";

    /// <summary>Frame-rate statistics: the run's average and a rate over windows of a third of a second.</summary>
    public struct FPS
    {
        public long frameCount;
        public double frameTime;
        public float second;
        public int secondFrameCount;
        public float fps;

        /// <summary>Once a frame, with that frame's length in seconds.</summary>
        public void Statistics(float frameSeconds)
        {
            frameTime += frameSeconds;
            frameCount++;
            secondFrameCount++;
            second += frameSeconds;
            if (second < 0.3333f) return;
            fps = secondFrameCount / second;
            second = 0f;
            secondFrameCount = 0;
        }

        public double frameRate => frameTime > 0 ? frameCount / frameTime : 0;

        public float GetFPS => fps;
    }

    public FPS fps;
}
