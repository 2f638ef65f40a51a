using System.IO;
using System.Linq;
using Client.Lobby;
using Client.Net;
using LocalServices.GameServer.Families.Match;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Match;

/// <summary>
/// The solo-or-team cards are what the mode table says, for the lobby and the stand-in alike: a card the table gives a
/// team form and a choice plays as the survival card does, and the survival card without them plays as any other.
/// </summary>
public sealed class ModeTableFactsTests
{
    const int GemCard = 1, DefenseCard = 2, GemMap = 2001, DefenseMap = 2003, SurvivalMap = 2009;

    /// <summary>The packaged mode rows with the gem card turned into a solo card whose team plays defense, and the survival card plain.</summary>
    static string GemWithATeamForm()
    {
        string file = Path.Combine(global::Client.Content.RepositoryRoot.Find(), "content", "tables", "GameModeType.csv");
        return string.Join("\n", File.ReadAllLines(file).Skip(1).Where(l => l.Length > 0).Select(line =>
        {
            string[] f = line.Split(',');
            (f[^3], f[^2], f[^1]) = f[2] switch
            {
                "1" => ("3", "team", "FALSE"),
                "10" or "11" => ("0", "", "FALSE"),
                _ => (f[^3], f[^2], f[^1]),
            };
            return string.Join(',', f);
        }));
    }

    [Fact]
    public void TheLobbyTreatsACardAsSoloOrTeamByItsRowNotByItsNumber()
    {
        using var world = new MatchWorld();
        world.Tables.Table(Game.ConfGameModeType.Table, GemWithATeamForm());
        world.World.Texts(("GameMode_ShowdownThree", "Team of three"), ("UI_Intro_Enter_Single", "Single"));
        MatchWorld.Lobbies();

        // the card keeps the player's choice as a mode value, and an invitation turns it to the team form
        Saved.SetInt(MatchAssistant.DadeModeKey, 1);
        MatchWorld.OnMap(GemMap);
        Assert.True(MatchAssistant.CurrentIsDade());
        Assert.Equal("Single", Settings.GetModeMultInfoByMapId(GemMap, false));
        Assert.True(MatchAssistant.CanInvite(out string info));
        Assert.Equal("", info);
        Assert.Equal(DefenseCard, Saved.GetInt(MatchAssistant.DadeModeKey));
        Assert.Equal("Team of three", Settings.GetModeMultInfoByMapId(GemMap, false));
        Assert.Equal(Settings.MultModeIcon, Settings.GetModeIconByMapId(GemMap, false));

        // the survival card without its row's facts has no caption and no sub-mode of its own
        Saved.SetInt(MatchAssistant.DadeModeKey, 11);
        Assert.Equal("", Settings.GetModeMultInfoByMapId(SurvivalMap, false));
        MatchWorld.OnMap(SurvivalMap);
        Assert.False(MatchAssistant.CurrentIsDade());
    }

    [Fact]
    public void TheStandInMatchesATeamOnACardInTheTeamFormItsRowNames()
    {
        using var world = new LiveMatchWorld();
        world.Tables.Table(Game.ConfGameModeType.Table, GemWithATeamForm());
        // the modes as the host makes them from the tables it loaded
        world.Family.Modes = PvpModes.FromTables().ConvertAll(MatchMode.Of);
        (TestSupport.RawGameClient lead, _) = world.Raw("lead");
        (TestSupport.RawGameClient mate, _) = world.Raw("mate");

        string team = lead.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = GemCard }).tempTeamId;
        Assert.True(mate.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = GemCard }).result);
        lead.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        mate.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        world.Wait(10_000);

        SCStartGameRandom start = lead.ReadUntil<SCStartGameRandom>();
        Assert.True(start.result);
        Assert.Equal(DefenseMap, start.gameMapId);
    }
}
