/*
 * Holds the table that tells the client how each game type differs in its battle screens, camera,
 * bots, offline stepping and lobby start. ClientModeRegistry.BuiltIn reads the rows once and
 * indexes them by game type and by lobby mode, and callers look entries up there. Building the
 * table opens no panel: the panel and scene members are delegates, which run only when a battle
 * calls them. A row states just what departs from the defaults in ClientModeEntry, so changing a
 * default there changes every row that leaves it out.
 */
using System.Collections.Immutable;
using Client.Battle.AI;
using Client.Battle.Hud;
using Client.Battle.Hud.Modes;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Lobby;
using Client.Ui;
using Sim.Core;
using Sim.Modes.Bounty.Config;
using Sim.Modes.Defense.Config;

namespace Client.Battle.Modes;

/// <summary>
/// The client's entry of every mode, one row each; a new mode adds its row here beside its simulation folder.
/// <see cref="ClientModeRegistry.BuiltIn"/> reads them.
/// </summary>
public static class ClientModes
{
    /// <summary>
    /// Each game type and each lobby mode may appear once; a repeat makes the registry's
    /// constructor throw, and BuiltIn then fails on first use. Row order is free, because the
    /// registry sorts by game type before it picks the default lobby mode (the Gem row) and the
    /// solo room's mode (the ShowDownSolo row). If two rows claimed either role, the lower game
    /// type would win. A TimeLimit delegate tests the config's type first, so a map config of
    /// another kind gives null, meaning no limit.
    /// </summary>
    public static ImmutableArray<ClientModeEntry> Rows { get; } =
    [
        new(GameType.Dota, GameMode.Dota)
        {
            // With LobbyStart unset this mode stays on Play, and with no PracticeLabel it is not
            // offered for practice.
            LaneBar = true, TurnsCameraForTeam = true, HeroRebornWait = true,
            MatchingPictureTips = true,
        },
        new(GameType.Bounty, GameMode.Bounty)
        {
            ScorePanel = Screens.Show<UIGameModeBountyPanel>, Counter = OverheadCounter.BountyStars,
            TimeLimit = conf => conf is MapBountyConfAsset bounty ? bounty.timeLimit : null,
            LobbyStart = LobbyStart.RandomTeam, PracticeLabel = "Bounty",
        },
        new(GameType.Gem, GameMode.Gem)
        {
            ScorePanel = Screens.Show<UIGameModeGemPanel>, Counter = OverheadCounter.Gems, ResultFigures = ResultFigures.Gems, BotCalls = BotCalls.GemHelp | BotCalls.KillAndRescue,
            LobbyStart = LobbyStart.RandomTeam, PracticeLabel = "Gem", LobbyDefault = true,
        },
        new(GameType.Defense, GameMode.Defense)
        {
            ScorePanel = Screens.Show<UIGameModeDefensePanel>, TurnsCameraForTeam = true, ResultFigures = ResultFigures.HarmAndKills,
            TimeLimit = conf => conf is MapDefenseConfAsset defense ? defense.timeLimit : null,
            LobbyStart = LobbyStart.RandomTeam, PracticeLabel = "Defense",
        },
        new(GameType.ShowDownSolo, GameMode.Showdown)
        {
            ScorePanel = Screens.Show<UIGameModeShowdownPanel>, LivePlayers = true, Pickups = true, Exchange = false,
            ArrowIgnoresCameraTurn = true, Opening = CameraOpening.FlightDown, DeathEndsPlay = true,
            Counter = OverheadCounter.ShowdownPower, BotCalls = BotCalls.KillAndRescue,
            LobbyStart = LobbyStart.SoloRoom, PracticeLabel = "Showdown", SideCards = false,
        },
        new(GameType.ShowDownMult, GameMode.ShowdownMult)
        {
            ScorePanel = Screens.Show<UIGameModeShowdownPanel>, TeamHeads = true, Pickups = true, PartnerDeathCountdown = true,
            ArrowIgnoresCameraTurn = true, Opening = CameraOpening.FlightDown,
            Counter = OverheadCounter.ShowdownPower, BotCalls = BotCalls.KillAndRescue,
            LobbyStart = LobbyStart.RandomTeam, HidesLiveRow = true,
        },
        new(GameType.GuideBattle, GameMode.Guide)
        {
            Exchange = false, BriefArrow = true, OfflineStep = OfflineModeSteps.Tutorial, Matched = false,
            // the first verified frame is where this client has joined the tutorial
            OverScene = (hud, environment) =>
            {
                // The guide's panel is built and told of the join before its tree is loaded onto
                // the same hud.
                QtnGuideUI.Build(hud).JoinedGame();
                // The environment can be null, as OverScene's signature allows, and is passed on
                // unchecked.
                QtnGuideBtInstanc.Load(hud, environment);
            },
        },
        new(GameType.Trial, GameMode.Trial)
        {
            Exchange = false, BriefArrow = true, OverDeathPanel = hud => TrialScene.Build(hud), Matched = false, ExitLeavesRoom = true,
        },
        new(GameType.Adventure, GameMode.Adventure)
        {
            Exchange = false, Opening = CameraOpening.HandedOver, OfflineStep = OfflineModeSteps.Adventure, Matched = false,
            OverDeathPanel = hud => UIBattleBuyLife.Build(hud),
            // the arena carries its poison grid, which nothing in the battle starts spreading; the level-up offer stands over the rest
            OverMiniMap = hud =>
            {
                // OverMiniMap holds a single delegate, so both panels are built in this one, the
                // level-up offer last.
                PosionManager.Build(hud);
                UIChooseBuff.Build(hud);
            },
            WithViews = hud => QtnAdvMgr.current?.Present(hud),
        },
        new(GameType.DadeSurvivalSolo, GameMode.DadeSurvivalSolo)
        {
            ScorePanel = Screens.Show<UIGameModeShowdownPanel>, Pickups = true, Exchange = false, DeathEndsPlay = true,
            MatchingPictureTips = true, PreloadedScene = "Qtn_DadeSurvivalSolo",
        },
        new(GameType.DadeSurvivalMult, GameMode.DadeSurvivalMult)
        {
            ScorePanel = Screens.Show<UIGameModeShowdownPanel>, TeamHeads = true, LocalHeroInTeamHeads = true, Pickups = true,
            PreloadedScene = "Qtn_DadeSurvivalMult",
        },
    ];
}
