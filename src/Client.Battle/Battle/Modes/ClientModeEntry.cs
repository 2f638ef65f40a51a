using System;
using Client.Battle.Hud;
using Client.Lobby;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Rules.Commands;

namespace Client.Battle.Modes;

/// <summary>
/// One mode's registration on the client, beside the simulation's <see cref="Sim.Modes.ModeEntry"/> of the same game
/// type: the lobby's number for it, and what its battle shows and does that another mode's does not. The defaults
/// are a battle with none of it: no score panel, an unturned camera, the exchange button, no counter over the heroes.
/// </summary>
public sealed record ClientModeEntry(GameType GameType, GameMode LobbyMode)
{
    /// <summary>The panel at the top of the battle screen; the lane mode's bar carries its kill counts itself.</summary>
    public Func<UIGamePanel?>? ScorePanel { get; init; }

    /// <summary>The row of the players still standing, under the score panel.</summary>
    public bool LivePlayers { get; init; }

    /// <summary>The lane's bar of kills and turrets.</summary>
    public bool LaneBar { get; init; }

    /// <summary>The strip of the team's heads: without it the pair modes had no portrait to add the partner to.</summary>
    public bool TeamHeads { get; init; }

    /// <summary>The local hero's own head joins the team's heads, as its teammates' do.</summary>
    public bool LocalHeroInTeamHeads { get; init; }

    /// <summary>The heroes carry picked-up items in their slots, with the sticks and counters to use them.</summary>
    public bool Pickups { get; init; }

    /// <summary>Built over the scene's panel, given the map's environment (the tutorial's guide and its tree).</summary>
    public Action<Transform, MapEnvironmentAsset?>? OverScene { get; init; }

    /// <summary>Built over the death panel, under the controls' looks.</summary>
    public Action<Transform>? OverDeathPanel { get; init; }

    /// <summary>Built over the minimap, so it stands over the rest of the HUD.</summary>
    public Action<Transform>? OverMiniMap { get; init; }

    /// <summary>Presented once the views know the battle's game type and map.</summary>
    public Action<Transform>? WithViews { get; init; }

    /// <summary>The second team looks from the other end: the maps whose bases face each other along the screen's height.</summary>
    public bool TurnsCameraForTeam { get; init; }

    /// <summary>The direction arrow under the hero ignores the camera's turn, as this mode's camera never turns.</summary>
    public bool ArrowIgnoresCameraTurn { get; init; }

    public CameraOpening Opening { get; init; } = CameraOpening.Flight;

    /// <summary>The player's battle ends with the hero's death: the death panel has nothing to count down.</summary>
    public bool DeathEndsPlay { get; init; }

    /// <summary>The death panel counts the hero's own wait for its rebirth, not the map's.</summary>
    public bool HeroRebornWait { get; init; }

    /// <summary>The button that hands a signal to teammates; a battle without teammates hides it.</summary>
    public bool Exchange { get; init; } = true;

    /// <summary>A downed partner's rebirth is counted down on the death panel.</summary>
    public bool PartnerDeathCountdown { get; init; }

    /// <summary>The local hero's arrow goes soon: the player has only just started, and a help for finding him is shorter.</summary>
    public bool BriefArrow { get; init; }

    /// <summary>What the hero's overhead bar counts.</summary>
    public OverheadCounter Counter { get; init; }

    /// <summary>The calls the bots' trees listen for beside the ones every mode has.</summary>
    public BotCalls BotCalls { get; init; }

    /// <summary>The mode's own figures on the result page and on each player's row of it.</summary>
    public ResultFigures ResultFigures { get; init; }

    /// <summary>The time limit its map config sets, counted down on its panel; null for a mode without one.</summary>
    public Func<MapConfAsset, FP?>? TimeLimit { get; init; }

    /// <summary>
    /// The command an offline battle sends on a step tick in place of the room's server, given whether the
    /// sub-maps carry their map tree; null for a mode that needs none.
    /// </summary>
    public Func<Frame, bool, DeterministicCommand?>? OfflineStep { get; init; }

    /// <summary>How the mode list's battle buttons start it; the lobby's Play starts a mode they leave alone.</summary>
    public LobbyStart LobbyStart { get; init; }

    /// <summary>The lobby's mode where nothing has chosen one yet.</summary>
    public bool LobbyDefault { get; init; }

    /// <summary>The practice chooser's button for it; a mode without one is not practised.</summary>
    public string? PracticeLabel { get; init; }

    /// <summary>Players are matched in it; a mode played alone against the game is never queued.</summary>
    public bool Matched { get; init; } = true;

    /// <summary>The matching screen shows the picture tips while the player waits, not the text ones.</summary>
    public bool MatchingPictureTips { get; init; }

    /// <summary>The loading screen shows a card per player on the two sides; a battle without sides shows none.</summary>
    public bool SideCards { get; init; } = true;

    /// <summary>The row of the players still standing is left out: the pair panel shows the pairs itself.</summary>
    public bool HidesLiveRow { get; init; }

    /// <summary>Its own battle scene, loaded ahead from the lobby: the costliest to load.</summary>
    public string? PreloadedScene { get; init; }

    /// <summary>The battle's exit leaves its room straight away, as the trials do; another battle only shows the cover.</summary>
    public bool ExitLeavesRoom { get; init; }
}

/// <summary>What the mode list's battle buttons do for a mode.</summary>
public enum LobbyStart
{
    /// <summary>Nothing of their own: the mode becomes the player's, and the lobby's Play starts it.</summary>
    Play,

    /// <summary>A random team is made in it and played from the lobby's team panel.</summary>
    RandomTeam,

    /// <summary>The solo room opens, from which the match starts alone.</summary>
    SoloRoom,
}
