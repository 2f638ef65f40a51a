using System;
using Client.Meta.Quests;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>What <c>--meta pvp-flash</c> shows: the PvP-flash panel during a window the stand-in opened 45 minutes ago.</summary>
public static class PvpFlashSample
{
    /// <summary>The schedule starts 45 minutes back, so a window is open for another 45, short enough to count in seconds.</summary>
    public static void Prepare(LocalGameServer server) =>
        server.Family<QuestFamily>().PvpFlashScheduleStart = DateTimeOffset.FromUnixTimeMilliseconds(server.Options.ClockMs()).AddMinutes(-45);

    /// <summary>The panel, once the window record is in.</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(static () => Screens.Show<UI_PVPFlashQuest>(), static () => PVPFlashManager.Instance.isActive);
    }
}
