using System;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Protocol;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLogin;

namespace App.Tests;

/// <summary>
/// A fresh install in a real window, driven only by X pointer and key events: the update, the visitor login, the
/// lobby with its team panel, the start button, the wait layer, the matched gem battle against five bots, its result
/// banner and the lobby again with the trophies the result earned.
/// </summary>
[Collection("Window")]
public sealed class LobbyBattleWindowTests
{
    const string Title = "Cat Arena lobby battle test";
    const int Width = FreshInstall.Width;
    const int Height = FreshInstall.Height;

    // the relay runs on the wall clock, so a battle's first ticks take longer than a screen's answer
    static readonly TimeSpan BattlePatience = TimeSpan.FromMinutes(3);
    readonly ITestOutputHelper _output;

    public LobbyBattleWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void A_new_player_logs_in_starts_a_match_plays_it_in_the_current_mode_and_comes_back_to_the_lobby_with_the_new_trophies()
    {
        WindowTestDisplay.Require();
        // the test ends its match from outside the battle, which no replay of the relay's ticks can show; the referee's
        // own tests play their battles to the end
        FreshInstall.Run("lobby-battle", Title, Run, refereed: false);
    }

    void Run(FreshInstall install)
    {
        using var window = new WindowLogin(install, Title);
        Play(window, install.StandIns);
    }

    void Play(WindowLogin window, StandIns standIns)
    {
        WindowHost host = window.Host;
        XPointer pointer = window.Pointer;
        window.ConfirmDownload();
        window.SignUpAsVisitor(settle: 2);

        window.StepUntil(() => ActiveScene == ClientScenes.Intro && TeamPanel()?.battleBtn is { } b && b.GameObject.ActiveInHierarchy && CoverOff(), "the lobby page with the team panel");
        WindowFrames.Step(host, 10);
        Screenshot lobby = WindowFrames.Shot(host, "lobby-battle-1-lobby.png", _output.WriteLine);
        Assert.Equal("Trophies 0", Label("Trophies"));
        UIIntroHeroPanel team = TeamPanel()!;
        // the team row's lines read as texts, not as the keys they are looked up by
        Assert.Equal("Lv 1", team.main!.playerHeroInfo!.levelTxt!.Value);
        Assert.DoesNotContain(UIIntroHeroPanel.ReadyLineTerm, team.readyTip!.GetComponent<Engine.Ui.Text>()!.Value, StringComparison.Ordinal);
        Vector2 start = WindowPixel(team.battleBtn!.GameObject);
        int startPixels = lobby.Count(Around(start, 80, 20), UIIntroHeroPanel.StartColor, 6);
        _output.WriteLine($"start button: {startPixels} pixels");
        Assert.True(startPixels > 1500, $"only {startPixels} pixels of the start button carry its colour");

        // the mode button's choice is the one played: the server's map is the lobby's current one
        int map = Client.Lobby.Settings.GetInstance()!.currentGameMapId;
        pointer.Click(start);
        window.StepUntil(() => Intro_MatcthingLayer.Current?.matchCountText?.Value == "1", "the wait layer");
        Assert.Equal("6", Intro_MatcthingLayer.Current!.totalCountText!.Value);
        window.StepUntil(() => Intro_MatcthingLayer.Current?.matchCountText?.Value == "3", "the wait layer counting");
        Screenshot wait = WindowFrames.Shot(host, "lobby-battle-2-matching.png", _output.WriteLine);
        int frame = wait.Count(new Rect(340, 200, 600, 320), Intro_MatcthingLayer.DadeFrame, 4);
        _output.WriteLine($"wait layer: {frame} frame pixels");
        Assert.True(frame > 40000, $"only {frame} pixels of the wait layer's frame");
        Assert.Single(Received<CSMatchAlone>(standIns));

        // the waiting panel lists the match's six players by side, the local player's side on the left
        window.StepUntil(() => Step<SceneWaitPanel>(SceneWaitPanel.panelName) is { inited: true }, "the waiting panel's player cards", BattlePatience);
        Screenshot cards = WindowFrames.Shot(host, "lobby-battle-2b-cards.png", _output.WriteLine);
        SceneWaitPanel waiting = Step<SceneWaitPanel>(SceneWaitPanel.panelName)!;
        Assert.Equal((3, 3), (waiting.me_LayOut!.ChildCount, waiting.enemy_LayOut!.ChildCount));
        int mine = cards.Count(Around(WindowPixel(waiting.me_LayOut.GameObject), 200, 150), SceneWaitPanel.MeCardColor, 8);
        int theirs = cards.Count(Around(WindowPixel(waiting.enemy_LayOut.GameObject), 200, 150), SceneWaitPanel.EnemyCardColor, 8);
        _output.WriteLine($"waiting panel: {mine} pixels of the local side's cards, {theirs} of the other side's");
        Assert.True(mine > 30000 && theirs > 30000, $"only {mine} and {theirs} pixels of the two sides' cards");

        window.StepUntil(() => LobbyBattle.Manager is { HandedOver: true, Game: not null } && MatchedBattleScene.Current?.Bots is not null && CoverOff(),
            "the matched battle's hand-over to the player", BattlePatience);
        Assert.Equal(LobbyBattle.MatchedScene, ActiveScene);
        QtnGameMgr manager = LobbyBattle.Manager!;
        Assert.Equal(5, LobbyBattle.Session!.TeamInfo.Count(t => t.humanId <= 0));
        _output.WriteLine($"current map {map}, game type {QtnGameMgr.gameType}");
        Assert.Equal(map, LobbyBattle.Session!.runtimeConfig!.mapID);
        int handedOver = manager.Game!.Runner.VerifiedTick;
        window.StepUntil(() => manager.Game!.Runner.VerifiedTick >= handedOver + 30, "thirty verified ticks after the hand-over", BattlePatience);
        Assert.False(manager.Desynced);
        // the camera follows the player's idle hero, held inside the arena: its floor in the middle, the hero near it in its team colour;
        // a frame may show the hero flashing under a bot's hit or behind a shot's effect, and the bots' shots shorten its green
        // bar while the looks go on (more of them a look on a loaded machine), so each mark counts at its best look
        var middle = new Rect(Width / 2 - 120, Height / 2 - 120, 240, 240);
        int ground = 0, vest = 0, bar = 0;
        Vector2 hero = default;
        for (int look = 0; look < 12 && (vest <= 300 || bar <= 300 || ground <= middle.Width * middle.Height / 2); look++)
        {
            if (look > 0) WindowFrames.Step(host, 5);
            Screenshot battle = WindowFrames.Shot(host, "lobby-battle-3-battle.png", _output.WriteLine);
            int seenGround = battle.Count(middle, Colour(MapGround.GroundLight), 8) + battle.Count(middle, Colour(MapGround.GroundDark), 8);
            ground = Math.Max(ground, seenGround);
            hero = OnScreen(QtnGameMgr.GetLocalPlayerUnitBase()!.HeroTransform!.Position);
            int seenVest = TeamColoured(battle, new Rect(hero.X - 50, hero.Y - 80, 100, 90), CatModel.FriendColor);
            int seenBar = battle.Count(new Rect(hero.X - 60, hero.Y - 80, 120, 60), BattleHudTemplates.PlayerGreen, 14);
            (vest, bar) = (Math.Max(vest, seenVest), Math.Max(bar, seenBar));
            _output.WriteLine($"verified tick {manager.Game!.Runner.VerifiedTick}; hero at {hero}; ground {seenGround}, team-coloured vest {seenVest}, own bar {seenBar} pixels");
        }
        Assert.True(Vector2.Distance(hero, new Vector2(Width / 2, Height / 2)) < 250, $"the player's hero stands at {hero}, far from the middle");
        Assert.True(ground > middle.Width * middle.Height / 2, $"only {ground} pixels round the battle's middle show the arena's floor");
        Assert.True(vest > 300, $"only {vest} pixels of the player's team colour near the middle");
        Assert.True(bar > 300, $"only {bar} pixels of the player's own green bar near the middle");

        // the match is ended from outside: the simulation runs unchanged, only its game over comes sooner
        string room = LobbyBattle.Session!.RoomName ?? "";
        manager.overDelayTime = 0.2f;
        Engine.Routines.RoutineRunner.Run(QtnGameMgr.GameOver(new Sim.Core.GameOverInfo { gameType = QtnGameMgr.gameType, winTeamID = manager.LocalTeam }, null));
        window.StepUntil(() => Banner()?.ContinueButton?.ActiveSelf == true, "the result banner", BattlePatience);
        WindowFrames.Step(host, 2);
        Assert.Equal(room, Assert.Single(Received<CSEndGameRandom>(standIns)).roomId);
        UIPanelBattleReward banner = Banner()!;
        Assert.Equal("VICTORY", banner.outcomeLabel!.Value);
        Screenshot result = WindowFrames.Shot(host, "lobby-battle-4-result.png", _output.WriteLine);
        Vector2 next = WindowPixel(banner.ContinueButton!);
        Color face = banner.ContinueButton!.GetComponent<Engine.Ui.Image>()!.Color;
        int gold = result.Count(Around(next, 100, 20), face, 6);
        _output.WriteLine($"continue button: {gold} gold pixels");
        Assert.True(gold > 2500, $"only {gold} pixels of the Continue button are gold");

        pointer.Click(next);
        // the settlement's team page and the player's own rewards, each left by its Continue
        window.StepUntil(() => Step<BattleResultPage>(BattleResultPage.PanelName)?.ContinueButton?.ActiveSelf == true, "the team result page");
        WindowFrames.Step(host, 2);
        WindowFrames.Shot(host, "lobby-battle-4b-team-page.png", _output.WriteLine);
        pointer.Click(WindowPixel(Step<BattleResultPage>(BattleResultPage.PanelName)!.ContinueButton!));
        window.StepUntil(() => Step<BattleRewardPanel>(BattleRewardPanel.PanelName)?.continueButton?.ActiveSelf == true, "the rewards");
        WindowFrames.Step(host, 2);
        WindowFrames.Shot(host, "lobby-battle-4c-rewards.png", _output.WriteLine);
        BattleRewardPanel rewards = Step<BattleRewardPanel>(BattleRewardPanel.PanelName)!;
        Assert.StartsWith("+", rewards.getPlayerCup!.Value);
        // a drop of the battle pops up over the rewards, and the player taps it away before going on
        DropPopUps.TapAway(host, pointer, (condition, what) => window.StepUntil(condition, what));
        pointer.Click(WindowPixel(rewards.continueButton!));
        // the login opened the season quests and the battle moved some, so their progress comes as a step of its own
        window.StepUntil(() => QuestsContinue() is not null, "the season quest step");
        WindowFrames.Step(host, 2);
        WindowFrames.Shot(host, "lobby-battle-4c2-season-quests.png", _output.WriteLine);
        pointer.Click(WindowPixel(QuestsContinue()!));
        // the stand-in runs the anniversary event, so the battle's event points come as a step of their own
        window.StepUntil(() => PointsContinue() is not null, "the event-points step");
        WindowFrames.Step(host, 2);
        WindowFrames.Shot(host, "lobby-battle-4d-event-points.png", _output.WriteLine);
        pointer.Click(WindowPixel(PointsContinue()!));
        window.StepUntil(() => ActiveScene == ClientScenes.Intro && TeamPanel()?.battleBtn is { } b && b.GameObject.ActiveInHierarchy && CoverOff(), "the lobby again");
        WindowFrames.Step(host, 10);
        Screenshot after = WindowFrames.Shot(host, "lobby-battle-5-lobby-after.png", _output.WriteLine);
        DHuman me = Client.Player.UserManager.instance!.dHuman!;
        Assert.NotEqual(0, me.totalScore);
        Assert.Equal("Trophies " + me.totalScore.ToString(CultureInfo.InvariantCulture), Label("Trophies"));
        Assert.Equal(Client.Lobby.Settings.EnterBattleFrom.Main, Client.Lobby.Settings.enterBattleFrom);
        int page = after.Count(new Rect(0, 80, Width, Height - 80), Intro_enter.PageBack, 3);
        _output.WriteLine($"lobby page after: {page} background pixels");
        Assert.True(page > Width * Height / 4, $"only {page} pixels of the lobby page's background after the battle");
    }

    static string ActiveScene => Engine.Scenes.SceneManager.ActiveSceneName;

    static bool CoverOff() => PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true;

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    static T? Step<T>(string name) where T : Engine.Core.Behaviour => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    static GameObject? QuestsContinue() =>
        Step<Client.Meta.Quests.UI_Step_BattleQuestResult>(Client.Meta.Quests.UI_Step_BattleQuestResult.PanelName)?.continueBtn is { GameObject.ActiveInHierarchy: true } next ? next.GameObject : null;

    static GameObject? PointsContinue() =>
        Step<UI_ActivePointConfirm>(UI_ActivePointConfirm.PanelName)?.closeBtn is { GameObject.ActiveInHierarchy: true } next ? next.GameObject : null;

    static UIPanelBattleReward? Banner() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName) : null;

    static string Label(string name) => Page()!.GameObject.Transform.Find("TopBar/" + name)!.GameObject.GetComponent<Engine.Ui.Text>()!.Value;

    static System.Collections.Generic.List<T> Received<T>(StandIns standIns) where T : msg_base =>
        standIns.GameServer.Connections.SelectMany(c => c.Received.ToArray()).Select(m => m.Message).OfType<T>().ToList();

    /// <summary>A world point in window pixels from the top-left, through the battle camera.</summary>
    static Vector2 OnScreen(Vector3 world)
    {
        Vector3 v = Engine.Drawing3D.Camera3DView.Main!.WorldToViewportPoint(world);
        return new Vector2(v.X * Width, (1f - v.Y) * Height);
    }

    static Color Colour(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    /// <summary>Pixels of the given colour's hue at any brightness: the lit and shaded sides of a body.</summary>
    static int TeamColoured(Screenshot shot, Rect r, Vector4 colour)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                (byte pr, byte pg, byte pb, _) = shot[x, y];
                if (pb < 90) continue;
                float red = pr / (float)pb, green = pg / (float)pb;
                if (Math.Abs(red - colour.X / colour.Z) < 0.12f && Math.Abs(green - colour.Y / colour.Z) < 0.12f) n++;
            }
        }
        return n;
    }

    static Rect Around(Vector2 centre, int halfWidth, int halfHeight) =>
        new((int)centre.X - halfWidth, (int)centre.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);
}
