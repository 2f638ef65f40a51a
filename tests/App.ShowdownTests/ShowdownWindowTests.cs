using System;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLogin;

namespace App.Tests;

/// <summary>
/// From a new player's lobby with the pointer: the mode selection's Showdown and Solo, the showdown room, the wait
/// while the server gathers the ten seats, the battle against nine bots, and back in the lobby a practice game from
/// the practice room.
/// </summary>
[Collection("Window")]
public sealed class ShowdownWindowTests
{
    const string Title = "Cat Arena showdown test";
    const int Width = FreshInstall.Width;
    const int Height = FreshInstall.Height;
    const int ShowdownSoloMap = 2004;
    const long ShowdownLevelExp = 300;

    // a battle's relay runs on the wall clock: its patience is longer than a screen's
    static readonly TimeSpan BattlePatience = TimeSpan.FromSeconds(90);
    readonly ITestOutputHelper _output;

    public ShowdownWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void A_showdown_solo_chosen_in_the_mode_panel_plays_against_nine_bots_and_a_practice_game_follows()
    {
        WindowTestDisplay.Require();
        // the test ends its match from outside the battle, which no replay of the relay's ticks can show; the referee's
        // own tests play their battles to the end
        // and the relay keeps to the window's frames, so a loaded machine's bots get no more battle time before that end
        FreshInstall.Run("showdown", Title, Run, refereed: false, relayPace: new FramePacedClock(1, 1.0 / 60));
    }

    void Run(FreshInstall install)
    {
        using var window = new WindowLogin(install, Title, PanelsAndScene);
        install.RelayPace.Follow(() => window.Host.Runtime.Time.FrameCount);
        try
        {
            ToTheLobby(window);
            Showdown(window, install.StandIns);
            Practice(window);
        }
        finally
        {
            // closing the window ends no scene: a battle's own clean-up has to run before the next test's
            EngineObject.DestroyImmediate(GameObject.Find("MatchedBattle"));
            EngineObject.DestroyImmediate(GameObject.Find("ModeBattle"));
        }
    }

    static void ToTheLobby(WindowLogin window)
    {
        window.ConfirmDownload();
        window.SignUpAsVisitor();
        window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Intro && Page()?.GameObject.Transform.Find(Intro_enter.CurrentModePlace) is not null, "the lobby page");
        WindowFrames.Step(window.Host, 10);
    }

    void Showdown(WindowLogin window, StandIns standIns)
    {
        WindowHost host = window.Host;
        XPointer pointer = window.Pointer;
        // showdown opens at level 3: the server grants the experience and tells the client, as a battle's would
        window.GrantExperience(standIns, ShowdownLevelExp);

        // the mode selection, from the lobby page's current-mode button; the new player's own mode is the current card
        UIIntroCurrentMode button = Page()!.GameObject.Transform.Find(Intro_enter.CurrentModePlace)!.GameObject.GetComponentInChildren<UIIntroCurrentMode>()!;
        pointer.Click(WindowPixel(button.GameObject));
        window.StepUntil(() => Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName) is not null, "the mode selection");
        UIIntroModeSelect select = Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName)!;
        var cards = select.GameObject.GetComponentsInChildren<UIIntroMode>();
        UIIntroMode current = cards.Single(c => c.GameMode == MatchAssistant.GameModeType);
        UIIntroMode showdown = cards.Single(c => c.GameMode == (int)GameMode.Showdown);
        // the current card grows to its scale over a second of the clock
        window.StepUntil(() => MathF.Abs(current.Transform.LocalScale.X - UIIntroMode.currentLargeScale) < 0.001f, "the current card's growth");
        WindowFrames.Step(host, 2);
        Screenshot panel = WindowFrames.Shot(host, "showdown-mode-panel.png", _output.WriteLine);
        (int inside, int unscaled) = EdgePixels(panel, current);
        _output.WriteLine($"the selected card's edge: {inside} pixels on its scaled rectangle, {unscaled} on its unscaled one");
        Assert.True(current.selectedObj!.ActiveSelf && !showdown.selectedObj!.ActiveSelf);
        Assert.True(inside > 0.8f * EdgeSamples, $"only {inside} of {EdgeSamples} pixels of the scaled card's edge carry the selected colour");
        Assert.True(unscaled < inside / 4, $"the edge is drawn where the card would be at scale 1 ({unscaled} pixels)");

        pointer.Click(WindowPixel(showdown.GameObject));
        window.StepUntil(() => select.CopyDetail is { ActiveInHierarchy: true }, "the solo and pair choice");
        WindowFrames.Step(host, 2);
        WindowFrames.Shot(host, "showdown-mode-choice.png", _output.WriteLine);
        pointer.Click(WindowPixel(select.CopyDetail!.Transform.Find("Solo")!.GameObject));
        window.StepUntil(() => MatchAssistant.GameModeType == (int)GameMode.Showdown && Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName) is null, "the showdown mode back on the lobby page");
        Assert.Equal(1, MatchAssistant.showDownMode);

        // the mode list's showdown card opens the showdown room
        pointer.Click(WindowPixel(Page()!.GameObject.Transform.Find(Intro_enter.ModeListButtonName)!.GameObject));
        window.StepUntil(() => Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is not null, "the mode list");
        UIPanelModeSelect list = Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName)!;
        pointer.Click(WindowPixel(list.enterGameModeTabs[(int)GameMode.Showdown].GameObject));
        WindowFrames.Step(host, 5);
        WindowFrames.Shot(host, "showdown-mode-list.png", _output.WriteLine);
        window.StepUntil(() => list.gameModeTabLayer!.showdownBattleBtn!.GameObject.ActiveInHierarchy, "the showdown card");
        pointer.Click(WindowPixel(list.gameModeTabLayer!.showdownBattleBtn!.GameObject));
        window.StepUntil(() => Panel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName) is not null, "the showdown room");
        Intro_ShowDownRoom room = Panel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName)!;
        Assert.Equal(ShowdownSoloMap, LobbySettings()!.currentGameMapId);
        WindowFrames.Step(host, 5);
        UIRandomHeroHead head = room.heroHeads.Values.First(h => h.GameObject.ActiveInHierarchy);
        pointer.Click(WindowPixel(head.GameObject));
        window.StepUntil(() => room.startButton!.Interactable, "the start button after the hero");
        WindowFrames.Step(host, 5);
        WindowFrames.Shot(host, "showdown-room.png", _output.WriteLine);
        Assert.True(room.currentHeroId > 0);

        // on a slow machine the bots may knock the hero out before the test ends the match, and the place shown is then
        // the battle's own: the first game over is the one the settlement reads
        Sim.Core.GameOverInfo? firstOver = null;
        LocalEventHandler<Sim.Core.GameOverInfo> seen = o => firstOver ??= o;
        EventDispatcher.AddListener<Sim.Core.GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
        pointer.Click(WindowPixel(room.startButton!.GameObject));
        window.StepUntil(() => Intro_MatcthingLayer.Current?.matchCountText?.Value is "2" or "3", "the wait layer counting");
        WindowFrames.Step(host, 2);
        WindowFrames.Shot(host, "showdown-wait.png", _output.WriteLine);
        Assert.Equal("10", Intro_MatcthingLayer.Current!.totalCountText!.Value);
        Assert.Contains(standIns.GameServer.Connections.SelectMany(c => c.Received.ToArray()), m => m.MsgId == Protocol.MsgDef.CSStartMatchShowdown);

        window.StepUntil(() => LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 60 && MatchedBattleScene.Current?.Bots is not null
            && Engine.Scenes.SceneManager.ActiveSceneName == LobbyBattle.MatchedScene, "the showdown battle", BattlePatience);
        QtnGameMgr manager = LobbyBattle.Manager!;
        Assert.Equal(ShowdownSoloMap, LobbyBattle.Session!.runtimeConfig!.mapID);
        Assert.Equal(Sim.Core.GameType.ShowDownSolo, LobbyBattle.Session.runtimeConfig.gameType);
        Assert.Equal(9, LobbyBattle.Session.TeamInfo.Count(t => t.humanId <= 0));
        Assert.Equal(10, manager.Game!.Runner.Match.seatRuntimePlayer.Count);
        Assert.False(manager.Desynced);
        Assert.Null(Intro_MatcthingLayer.Current);
        Assert.Null(Panel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName));
        Screenshot battle = WindowFrames.Shot(host, "showdown-battle.png", _output.WriteLine);
        int ground = GroundPixels(battle);
        _output.WriteLine($"showdown battle: {ground} ground pixels round the centre");
        Assert.True(ground > GroundShare, $"only {ground} pixels round the battle's centre carry the arena's ground colour");

        // the match is ended from outside: only its game over comes sooner than nine bots would bring it
        manager.overDelayTime = 0.2f;
        Engine.Routines.RoutineRunner.Run(QtnGameMgr.GameOver(new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.ShowDownSolo, rank = 1, winTeamID = manager.LocalTeam }, null));
        bool placeShot = false;
        window.StepUntil(() =>
        {
            if (SettlementPresses.ShownContinue() is { } next)
            {
                // shown this frame, laid out by the next
                WindowFrames.Step(host, 1);
                if (!placeShot && Panel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName) is { GameObject.ActiveInHierarchy: true } place)
                {
                    placeShot = true;
                    WindowFrames.Step(host, 5);
                    WindowFrames.Shot(host, "showdown-settlement.png", _output.WriteLine);
                    Assert.NotNull(firstOver);
                    Assert.Equal(QtnGameMgr.ShownRank(firstOver!.Value).ToString(System.Globalization.CultureInfo.InvariantCulture), place.rankLabel!.Value);
                }
                pointer.Click(WindowPixel(next));
            }
            return Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Intro && Page()?.GameObject.Transform.Find(Intro_enter.ModeListButtonName) is not null;
        }, "the lobby after the battle", BattlePatience);
        EventDispatcher.RemoveListener<Sim.Core.GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
        // the scene-change curtain takes the clicks until it has drawn back
        window.StepUntil(() => PanelManager.Instance.m_switchPanel is not { GameObject.ActiveSelf: true }, "the curtain drawn back");
        WindowFrames.Step(host, 5);
        WindowFrames.Shot(host, "showdown-lobby-again.png", _output.WriteLine);
        // the first place is kept with the character and the page shows what the server stored
        Assert.Equal(new[] { Protocol.MsgDef.CSEndGameShowdown }, standIns.Script.RankResults);
        Assert.True(placeShot, "the settlement never showed the showdown's place");
        Protocol.CSEndGameShowdown result = standIns.GameServer.Connections.SelectMany(c => c.Received.ToArray()).Select(m => m.Message).OfType<Protocol.CSEndGameShowdown>().Single();
        Assert.Equal((1, ShowdownSoloMap), (result.rank, result.gameMapId));
        string trophies = Page()!.GameObject.Transform.Find("TopBar/Trophies")!.GameObject.GetComponent<Engine.Ui.Text>()!.Value;
        Assert.Equal("Trophies " + standIns.Script.TrophyWin.ToString(System.Globalization.CultureInfo.InvariantCulture), trophies);

        // the level's new mode is announced once the lobby is alone again; its close button leaves the lobby usable
        window.StepUntil(() => Panel<UI_ModeTipPanel>(UI_ModeTipPanel.panelName) is not null, "the new mode's pop-up");
        UI_ModeTipPanel tip = Panel<UI_ModeTipPanel>(UI_ModeTipPanel.panelName)!;
        WindowFrames.Step(host, 5);
        pointer.Click(WindowPixel(tip.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>().Single(b => b.GameObject.Name == "Close").GameObject));
        window.StepUntil(() => Panel<UI_ModeTipPanel>(UI_ModeTipPanel.panelName) is null, "the pop-up closed");
    }

    void Practice(WindowLogin window)
    {
        WindowHost host = window.Host;
        XPointer pointer = window.Pointer;
        pointer.Click(WindowPixel(Page()!.GameObject.Transform.Find(Intro_enter.ModeListButtonName)!.GameObject));
        window.StepUntil(() => Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName) is not null, "the mode list");
        UIPanelModeSelect list = Panel<UIPanelModeSelect>(UIPanelModeSelect.PanelName)!;
        pointer.Click(WindowPixel(list.enterGameModeTabs[(int)GameMode.Gem].GameObject));
        WindowFrames.Step(host, 5);
        pointer.Click(WindowPixel(list.gameModeTabLayer!.GameObject.Transform.Find("PracticeButton")!.GameObject));
        window.StepUntil(() => Panel<Intro_OfflineRoom>(Intro_OfflineRoom.panelName) is not null, "the practice room");
        Intro_OfflineRoom room = Panel<Intro_OfflineRoom>(Intro_OfflineRoom.panelName)!;
        WindowFrames.Step(host, 5);
        pointer.Click(WindowPixel(room.heroHeads.Values.First(h => h.GameObject.ActiveInHierarchy).GameObject));
        window.StepUntil(() => room.startButton!.Interactable, "the practice start button after the hero");
        WindowFrames.Step(host, 5);
        WindowFrames.Shot(host, "practice-room.png", _output.WriteLine);
        pointer.Click(WindowPixel(room.startButton!.GameObject));
        // the practice is confirmed first
        window.StepUntil(() => Panel<Client.Battle.Hud.UIPracticeConfirm>(Client.Battle.Hud.UIPracticeConfirm.panelName) is not null, "the practice's confirmation");
        WindowFrames.Step(host, 5);
        Client.Battle.Hud.UIPracticeConfirm confirm = Panel<Client.Battle.Hud.UIPracticeConfirm>(Client.Battle.Hud.UIPracticeConfirm.panelName)!;
        pointer.Click(WindowPixel(confirm.Transform.Find("Bg/" + Client.Battle.Hud.UIPracticeConfirm.StartButtonName)!.GameObject));
        window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == LobbyBattle.PracticeScene && QtnGameMgr.current is { HandedOver: true }, "the practice battle", BattlePatience);
        WindowFrames.Step(host, 90);
        Screenshot battle = WindowFrames.Shot(host, "practice-battle.png", _output.WriteLine);
        int ground = GroundPixels(battle);
        _output.WriteLine($"practice battle: {ground} ground pixels round the centre");
        Assert.Equal(2001, LobbyBattle.LastPractice!.Value.MapId);
        Assert.True(ground > GroundShare, $"only {ground} pixels round the practice battle's centre carry the ground colour");
    }

    const int EdgeSamples = 200;

    /// <summary>
    /// Samples the middle of the card's top and bottom edge strips where its scale puts them, and the same places at
    /// scale 1: only the first may carry the selected colour.
    /// </summary>
    static (int Scaled, int Unscaled) EdgePixels(Screenshot shot, UIIntroMode card)
    {
        Vector2 centre = WindowPixel(card.GameObject);
        float scale = card.Transform.LocalScale.X;
        int Count(float s)
        {
            float halfW = UIIntroModeSelect.CardSize.X / 2f * s, halfH = UIIntroModeSelect.CardSize.Y / 2f * s;
            float inset = UIIntroModeSelect.EdgeWidth / 2f * s;
            int n = 0;
            for (int i = 0; i < EdgeSamples / 2; i++)
            {
                int x = (int)(centre.X - halfW * 0.8f + 1.6f * halfW * i / (EdgeSamples / 2));
                if (shot.Is(x, (int)(centre.Y - halfH + inset), UIIntroModeSelect.SelectedEdge, 8)) n++;
                if (shot.Is(x, (int)(centre.Y + halfH - inset), UIIntroModeSelect.SelectedEdge, 8)) n++;
            }
            return n;
        }
        return (Count(scale), Count(1f));
    }

    /// <summary>The pixels of a box round the window's centre in either colour of the arena's checkered floor, each counted once.</summary>
    static int GroundPixels(Screenshot shot)
    {
        Color light = Colour(Client.Battle.View.Map.MapGround.GroundLight), dark = Colour(Client.Battle.View.Map.MapGround.GroundDark);
        int n = 0;
        for (int y = GroundBox.Y0; y < GroundBox.Y0 + GroundBox.H; y++)
        {
            for (int x = GroundBox.X0; x < GroundBox.X0 + GroundBox.W; x++)
            {
                if (shot.Is(x, y, light, 10) || shot.Is(x, y, dark, 10)) n++;
            }
        }
        return n;
    }

    static readonly (int X0, int Y0, int W, int H) GroundBox = (Width / 2 - 200, Height / 2 - 150, 400, 300);

    /// <summary>A third of the box: heroes, stones and bushes stand on the rest.</summary>
    static readonly int GroundShare = GroundBox.W * GroundBox.H / 3;

    static Color Colour(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static T? Panel<T>(string name) where T : Behaviour => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    static Client.Lobby.Settings? LobbySettings() => Client.Lobby.Settings.GetInstance();

    static string PanelsAndScene() =>
        "panels: " + (PanelManager.IsValied ? string.Join(", ", GameObject.FindObjectsOfType<UIPanel>().Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.GameObject.Name)) : "none")
        + "; scene " + Engine.Scenes.SceneManager.ActiveSceneName;
}
