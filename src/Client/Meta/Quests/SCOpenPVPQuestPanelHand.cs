using Client.Core;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>Reads and counts down a PvP-flash window record.</summary>
public static class SCOpenPVPQuestPanelHand
{
    public static int LeftTime(SCOpenPVPQuestPanel data) => data.leftTime;

    public static int NextBeginSeconds(SCOpenPVPQuestPanel data) => data.nextStartTime;

    public static bool CalculateIsActive(SCOpenPVPQuestPanel? data) => data is { leftTime: > 0 };

    /// <summary>An open window runs down its closing time; a closed one runs down the time to the next.</summary>
    public static void CountDown(SCOpenPVPQuestPanel data, int seconds)
    {
        if (data.leftTime < 1) data.nextStartTime -= seconds;
        else data.leftTime -= seconds;
    }

    /// <summary>The device's local time now, in milliseconds since 1 January 1970.</summary>
    public static long localTime
    {
        get
        {
            System.DateTime local = VLUtils.UtcNow().ToLocalTime();
            return (long)(local - System.DateTime.UnixEpoch).TotalMilliseconds;
        }
    }
}
