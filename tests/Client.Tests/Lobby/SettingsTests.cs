/*
 * Checks the Settings component and its static lookups: from a map to its mode, icon and caption,
 * from a seat to its team, and from saved values and tables to levels and ranks. Tests swap table
 * rows or static MatchAssistant values first, then create the component through the world and set
 * a map with SetCurrentGameMode, on which the player limit and the team lookup depend. Map 9999
 * serves throughout as the map without a row.
 */
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Lobby;
using Client.Net;
using Engine.Core;
using Game;
using Kit.Logging;
using Sim.Rules;

namespace Client.Tests.Lobby;

public sealed class SettingsTests : System.IDisposable
{
    readonly LobbyWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void AMapNoModeRowListsResolvesThroughItsMapRowOnlyInTheFullLookup()
    {
        // the survival team row lists no map, so map 2010 is found only through its map row's mode value 11
        _w.Store.Table(ConfGameModeType.Table,
            "1,mode_gem,1,2001,,,,,,GemModeIcon,,,0,,FALSE\n10,mode_survival_team,11,,,,,,,DadeSurvivalMultModeIcon,,,0,team,TRUE");

        // The third column of the team row holds 11, the same mode value as in map 2010's own row,
        // which leads to sn 10. The short lookup reads only the maps that mode rows list, and
        // reports a miss as -1 where the full one gives null.
        Assert.Equal(10, Settings.GetGameModeBaseByMapId(2010)?.sn);
        Assert.Equal(-1, Settings.GetGameModeByMapId(2010));
        Assert.Equal(1, Settings.GetGameModeByMapId(2001));
        Assert.Null(Settings.GetGameModeBaseByMapId(9999));
    }

    /// <summary>
    /// Three sets give three notices: the repeat of 2004 changes nothing and 9999 has no mode, yet
    /// listeners hear of both. An unknown map is still remembered as the current map id, while the
    /// mode falls back to -1 and the player limit to 0.
    /// </summary>
    [Fact]
    public void TheCurrentModeIsNoneBeforeTheFirstSetAndAfterAnUnknownMapAndEverySetIsTold()
    {
        Settings settings = _w.Settings();
        int told = 0;
        Client.Core.EventDispatcher.AddListener(Client.Core.BusKeys.EV_GameModeDone, () => told++);

        Assert.Equal(-1, settings.currentGameMode);
        settings.SetCurrentGameMode(2004);
        Assert.Equal(3, settings.currentGameMode);
        Assert.Equal(10, settings.GetCurrentMaxPlayer());
        settings.SetCurrentGameMode(2004);
        settings.SetCurrentGameMode(9999);

        Assert.Equal(-1, settings.currentGameMode);
        Assert.Equal(9999, settings.currentGameMapId);
        Assert.Equal(0, settings.GetCurrentMaxPlayer());
        Assert.Equal(3, told);
    }

    /// <summary>
    /// A saved 2 gives the pair icon whatever the room says. With a saved 1, a room value of 2
    /// counts only when useTeam is set, which is the one difference between the last two rows.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, "ShowDownModeMutiIcon")]
    [InlineData(2, 0, true, "ShowDownModeMutiIcon")]
    [InlineData(1, 0, false, "ShowDownModeIcon")]
    [InlineData(1, 2, false, "ShowDownModeIcon")]
    [InlineData(1, 2, true, "ShowDownModeMutiIcon")]
    public void AShowdownMapShowsThePairIconWhenThePairSubModeIsSavedOrItsTeamRoomPlaysPairs(int saved, int teamMult, bool useTeam, string icon)
    {
        global::Engine.Settings.Settings.SetInt(MatchAssistant.ShowDownModeKey, saved);
        MatchAssistant.TeamMultMode = teamMult;

        Assert.Equal(icon, Settings.GetModeIconByMapId(2004, useTeam));
    }

    /// <summary>
    /// With useTeam, a room value of 0 leaves the saved sub-mode in force, while 10 or 11 overrides
    /// it: saved 10 with room 11 gives the team of three. Map 2004 is a showdown map and gets no
    /// caption.
    /// </summary>
    public static IEnumerable<object[]> Captions() => new[]
    {
        // survival map, saved sub-mode, team-room sub-mode, useTeam → caption key ("" none)
        new object[] { 2009, 11, 0, false, "GameMode_ShowdownThree" },
        new object[] { 2009, 11, 0, true, "GameMode_ShowdownThree" },
        new object[] { 2009, 10, 0, false, "UI_Intro_Enter_Single" },
        new object[] { 2009, 10, 11, true, "GameMode_ShowdownThree" },
        new object[] { 2009, 10, 10, true, "UI_Intro_Enter_Single" },
        new object[] { 2004, 11, 11, true, "" },
        new object[] { 2004, 10, 0, false, "" },
        new object[] { 9999, 10, 0, false, "" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void TheSubModeCaptionNamesTheSurvivalSubModeOnly(int mapId, int saved, int teamMult, bool useTeam, string key)
    {
        // The two keys get distinct texts, so the result shows both that the right key was picked
        // and that it was translated.
        _w.World.Texts(("GameMode_ShowdownThree", "Team of three"), ("UI_Intro_Enter_Single", "Single"));
        global::Engine.Settings.Settings.SetInt(MatchAssistant.DadeModeKey, saved);
        MatchAssistant.TeamMultMode = teamMult;

        string expected = key switch { "GameMode_ShowdownThree" => "Team of three", "UI_Intro_Enter_Single" => "Single", _ => "" };
        Assert.Equal(expected, Settings.GetModeMultInfoByMapId(mapId, useTeam));
    }

    /// <summary>
    /// Map 2001 would normally spread six seats over teams; the battle's nature has to win over
    /// that division. The relay factory throws, so a team lookup that tried to connect would fail
    /// the test.
    /// </summary>
    [Theory]
    [InlineData(RuntimeConfig.GameNature.Trial)]
    [InlineData(RuntimeConfig.GameNature.Tower)]
    public void EverySeatOfATrialOrTowerBattleIsOnTeamZero(RuntimeConfig.GameNature nature)
    {
        Settings settings = _w.Settings();
        settings.SetCurrentGameMode(2001);
        QuantumRoomMgr.Session = new QuantumRoomMgr(new RelayAppIds("r", "t"), _ => throw new System.InvalidOperationException("no relay here"))
        {
            runtimeConfigSmart = nature == RuntimeConfig.GameNature.Trial
                ? QuantumRoomMgr.RuntimeConfigSmart.GetTrialConf(2001, "cat")
                : QuantumRoomMgr.RuntimeConfigSmart.GetTowerConf(2001, "cat"),
        };

        for (int seat = 0; seat < 6; seat++) Assert.Equal(0, settings.GetPlayerTeamIndex(seat));
    }

    /// <summary>
    /// The team is the seat divided by the team size, rounded down: with size 2, seat 3 is on team
    /// 1 and seat 5 on team 2. Sizes 0 and -2 are raised to 1, giving each seat its own team and
    /// avoiding a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 0, 0, 1, 1, 1 })]
    [InlineData(2, new[] { 0, 0, 1, 1, 2, 2 })]
    [InlineData(1, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(-2, new[] { 0, 1, 2, 3, 4, 5 })]
    public void ASeatsTeamIsItsPlaceInTheMapsTeamsAndATeamSizeBelowOneCountsAsOne(int teamSize, int[] teams)
    {
        _w.Store.Table(ConfGameMap.Table, $"2001,1,6,{teamSize},2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,GemArena01,,,50,40,,GemArena01_GemConf,d");
        Settings settings = _w.Settings();
        settings.SetCurrentGameMode(2001);

        for (int seat = 0; seat < 6; seat++) Assert.Equal(teams[seat], settings.GetPlayerTeamIndex(seat));
        // The warning belongs to the corrected sizes only; a valid size must not log it.
        Assert.Equal(teamSize < 1, _w.World.Logged(LogLevel.Warning, "ConfGameMap 2001: teamSize"));
    }

    [Fact]
    public void WithoutACurrentMapRowATeamIsZeroAfterTheErrorLine()
    {
        Settings settings = _w.Settings();
        settings.SetCurrentGameMode(9999);

        // Seat 4 is telling: in teams of three it would be on team 1, so 0 here is the fallback
        // and not a division.
        Assert.Equal(0, settings.GetPlayerTeamIndex(4));
        Assert.True(_w.World.Logged(LogLevel.Error, "map==null  9999"));
    }

    [Fact]
    public void TheLevelExperienceIsReadOnceAndKeptAcrossATableReload()
    {
        long[] first = Settings.GetPlayerLevelExp();
        Assert.Equal(new long[] { 0, 100, 300, 600, 1000, 1500, 2100, 2800 }, first);

        // The new table has two levels against the eight already read. Getting the same array back
        // shows that the reload is ignored, and that callers share one array which they must not
        // change.
        _w.Store.Table(ConfHumanLevel.Table, "1,0,0,u,0,0,l1\n2,0,0,u,50,0,l2");

        Assert.Same(first, Settings.GetPlayerLevelExp());
        Assert.Equal(8, first.Length);
    }

    [Fact]
    public void ASecondComponentDestroysItsOwnObjectAndTheFirstStays()
    {
        Settings first = _w.Settings();
        var second = new GameObject("second");
        second.AddComponent<Settings>();
        // The duplicate's object is checked only after a step, by which time its destruction has
        // taken effect; a destroyed object then converts to false.
        _w.World.Host.Step();

        Assert.Same(first, Settings.GetInstance());
        Assert.False(second);
        Assert.True(first.GameObject);
    }

    [Fact]
    public void TheStartReadsTheSavedSensibilityAndTheHonourLevelsWhichFeedTheHeroRanks()
    {
        // Saved before the component is created, because the value is picked up at its start.
        global::Engine.Settings.Settings.SetFloat(Settings.IndicatorSensibilityKey, 150f);
        Settings settings = _w.Settings();

        Assert.Equal(150f, settings.GetIndicatorSensibility());
        Assert.Equal(new[] { 0, 50, 150, 300, 500, 800 }, Settings.heroGradeScore);
        Assert.Equal("honor_grade_5", Settings.heroHonorGradeIconName![5]);
        // The hero ranks must read the very same array, not a copy, so the two cannot drift apart.
        Assert.Same(Settings.heroGradeScore, LocalTableManager.HeroGradeScore!());
        Assert.Equal(0f, settings.GetJoystickSenseLength(Dunmere.VLAbilityRangeType.Circle));
        Assert.Equal(settings.joystickSenseLength, settings.GetJoystickSenseLength(Dunmere.VLAbilityRangeType.Arrow));
    }

    [Fact]
    public void OnlyThePlayersOwnTeamEntryDecidesWhetherThisClientCreatesTheRelayRoom()
    {
        Settings settings = _w.Settings();
        Assert.False(settings.AssignRoomMaster);

        // Makes 77 the player's own id. The entry of player 5 has the flag set and must not count.
        _w.Store.Store.OnGetDHuman(new Protocol.DHuman { id = 77 });
        _w.Store.Store.humanGameTeamInfo = new List<Protocol.DHumanGameTeamInfo>
        {
            new() { humanId = 5, createPhotonRoom = true },
            new() { humanId = 77, createPhotonRoom = false },
        };
        Assert.False(settings.AssignRoomMaster);

        // Changing the stored entry alone turns the answer, so the property looks at the store on
        // each read and keeps no earlier result.
        _w.Store.Store.humanGameTeamInfo[1].createPhotonRoom = true;
        Assert.True(settings.AssignRoomMaster);
    }
}
