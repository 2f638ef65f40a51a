using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLogin;

namespace App.Tests;

/// <summary>
/// A new player's whole loop in a real window, for a game type the lobby matches or for practice: the mode stored
/// with the character, Play (or Practice), a battle fought with the keys and the mouse against the bots that ends by
/// its own rules, the result and the settlement, and the lobby again with what the server stored. The game types are
/// shared out among the window assemblies as rows of their own, since each match takes the better part of a minute.
/// </summary>
public abstract unsafe class LobbyPlayThrough
{
    const string Title = "Cat Arena play-through test";
    const int Width = FreshInstall.Width;
    const int Height = FreshInstall.Height;

    // the relay and the battle's relay clients run this much faster than the wall, so a match of minutes fits a test
    const double FastClock = 4;

    /// <summary>
    /// Seconds of the relay's clock a drawn frame may carry at most, so the bots, who think once a frame, still think
    /// several times a battle second when a loaded machine draws few frames; the match then takes longer on the wall,
    /// not another course.
    /// </summary>
    const double RelaySecondsPerFrame = 0.1;

    /// <summary>Battle seconds within which a bot has hurt someone on the player's side.</summary>
    const float FirstHurtWithin = 30;

    /// <summary>
    /// The lane's teams start at the two ends of a long map, and its bots walk behind their waves, which leave after
    /// the first countdown: an enemy bot reaches the idle player's side only once its wave has walked the lane (91
    /// battle seconds in the first run; before the bots kept to their waves, 12 to 37). On the other maps the first
    /// hurt has come from 2 to 21 seconds in.
    /// </summary>
    const float LaneFirstHurtWithin = 150;

    /// <summary>Battle seconds a match may run past its own limit: the start, the last countdown and the game-over pause.</summary>
    const float EndMargin = 30;

    /// <summary>
    /// A gem hunt has no clock: it ends once a team has held its lead at the target through the countdown, which the
    /// bots may take a while to do (hunts have run from about 300 to 975 battle seconds); this bounds the wait, not the
    /// rules, and stays inside <see cref="BattleHangGuard"/> at the paced relay's rate.
    /// </summary>
    public const int GemNoClock = 1200;

    /// <summary>
    /// Frames a wait around a match may take (its start, its result, the settlement): a loaded machine draws fewer
    /// frames, and the paced relay plays the match as much slower on the wall, so the wait is counted in frames; the
    /// install's guard bounds a hung window.
    /// </summary>
    const int BattleFrames = 60 * 60 * 20;

    /// <summary>
    /// A match is bounded by its battle seconds; this only ends one whose battle clock has stopped (a hung window or
    /// relay), below the run's hang limit so the failure says how far the battle came.
    /// </summary>
    static readonly TimeSpan BattleHangGuard = TimeSpan.FromMinutes(13);
    readonly ITestOutputHelper _output;

    protected LobbyPlayThrough(ITestOutputHelper output) => _output = output;

    /// <param name="slot">The mode stored with the character, which Play asks the server for and practice plays.</param>
    /// <param name="limit">Battle seconds by which the mode's own rules end the match.</param>
    /// <param name="knockOuts">
    /// Whether a knock-out must come before the end: the last-one-standing modes end by them; in the team arenas the
    /// bots may well play a match out on gems, stars or the bases alone (a lane once fell at 77 s with no hero down).
    /// </param>
    protected void PlaysAMatch(string mode, int slot, GameType type, int map, int limit, bool knockOuts)
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("play-" + mode, Title, install => Run(install, mode, slot, type, map, limit, knockOuts), relayPace: new FramePacedClock(FastClock, RelaySecondsPerFrame));
    }

    void Run(FreshInstall install, string mode, int slot, GameType type, int map, int limit, bool knockOuts)
    {
        Client.Battle.AI.Tasks.AIRandom.Seed(3);
        using var window = new WindowLogin(install, Title, PanelsAndScene);
        WindowHost host = window.Host;
        install.RelayPace.Follow(() => host.Runtime.Time.FrameCount);
        try
        {
            Play(window, install.StandIns, mode, slot, type, map, limit, knockOuts);
        }
        finally
        {
            // closing the window ends no scene: a battle's own clean-up has to run before the next test's
            EngineObject.DestroyImmediate(GameObject.Find("MatchedBattle"));
            EngineObject.DestroyImmediate(GameObject.Find("ModeBattle"));
        }
    }

    void Play(WindowLogin window, StandIns standIns, string mode, int slot, GameType type, int map, int limit, bool knockOuts)
    {
        WindowHost host = window.Host;
        window.ConfirmDownload();
        window.SignUpAsVisitor(settle: 2);
        window.StepUntil(InLobby, "the lobby page with the team panel");
        bool practice = mode == "practice";
        // a new cat has only the first level's mode: the level that opens this one comes the way a battle's experience would
        long opens = OpeningExperience(standIns, slot);
        if (opens > 0) window.GrantExperience(standIns, opens);
        // the mode is kept with the character: the server stores it and tells the client, as the mode panel's choice would
        long me = Client.Player.UserManager.instance!.dHuman!.id;
        standIns.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE humans SET slot_index = $s WHERE id = $id", ("$s", slot), ("$id", me)));
        standIns.GameServer.Connections[^1].Send(new SCHumanInfoChange { human = new DHuman { slotIndex = slot } });
        window.StepUntil(() => Client.Player.UserManager.instance!.dHuman!.slotIndex == slot, "the stored mode");
        // survival's card keeps its sub-mode on the player's side, as its Solo or Pair would store it
        if (slot is (int)Client.Lobby.GameMode.DadeSurvivalSolo or (int)Client.Lobby.GameMode.DadeSurvivalMult) Client.Net.MatchAssistant.DadeModeType = slot;
        // one human against bots: no one else is coming, so the wait for other humans would only make the test longer
        standIns.GameServer.Family<LocalServices.GameServer.Families.Match.MatchFamily>().HumanWaitMs = 0;
        WindowFrames.Step(host, 10);
        WindowFrames.Shot(host, $"play-{mode}-1-lobby.png", _output.WriteLine);
        // an idle hero of a last-one-standing mode may be knocked out before the player has the controls on a loaded machine
        // (the relay runs on while the cover is up): that match shows no aim, so its journey is finished and another played
        if (!Match(window, standIns, mode, practice, type, map, limit, knockOuts, mayEndEarly: true))
            Assert.True(Match(window, standIns, mode, practice, type, map, limit, knockOuts, mayEndEarly: false));
    }

    /// <summary>One match from the lobby's Play button back to the lobby; false when it ended before the player had the controls.</summary>
    bool Match(WindowLogin window, StandIns standIns, string mode, bool practice, GameType type, int map, int limit, bool knockOuts, bool mayEndEarly)
    {
        WindowHost host = window.Host;
        XPointer pointer = window.Pointer;
        DHuman before = Copy(Client.Player.UserManager.instance!.dHuman!);
        int endsBefore = EndsSent(standIns);

        // back from a battle the lobby's queue may open the new-mode pop-up over the Play button (the experience the
        // test granted opened the mode): a player closes it before pressing Play, or the press lands on "Let's go"
        window.StepUntil(() =>
        {
            if (ModeTip() is not { } close) return InLobby();
            if (host.Runtime.Time.FrameCount % 30 == 0) pointer.Click(WindowPixel(close));
            return false;
        }, "the lobby with nothing over its Play button");
        UIIntroHeroPanel team = TeamPanel()!;
        GameObject button = practice ? team.GameObject.Transform.Find("PracticeButton")!.GameObject : team.battleBtn!.GameObject;
        pointer.Click(WindowPixel(button));
        string scene = practice ? LobbyBattle.PracticeScene : LobbyBattle.MatchedScene;
        var clock = new BattleClock((Engine.Timing.FakeClock)host.Clock, practice);
        window.StepUntil(() => clock.KeepUp() && Engine.Scenes.SceneManager.ActiveSceneName == scene && QtnGameMgr.current is { HandedOver: true, Game: not null } && CoverOff(),
            "the battle's hand-over to the player", frames: BattleFrames);
        QtnGameMgr manager = QtnGameMgr.current!;
        _output.WriteLine($"{mode}: game type {QtnGameMgr.gameType}, map {manager.Game!.VerifiedFrame?.RuntimeConfig?.mapID}");
        Assert.Equal(type, QtnGameMgr.gameType);
        Assert.Equal(map, manager.Game!.VerifiedFrame!.RuntimeConfig!.mapID);

        Fight fight = Pursue(window, manager, mode, clock, limit + EndMargin);
        _output.WriteLine(FormattableString.Invariant(
            $"{mode}: handed over at {fight.HandOver:0.0} s, aim {fight.Aim} pixels, first hurt at {fight.FirstHurt:0.0} s, {fight.KnockOuts} knock-outs, over at {fight.OverAt:0.0} s of battle time; {fight.Frames} frames"));
        Assert.False(manager.Desynced);
        bool played = !(fight.OverAtHandOver && mayEndEarly);
        if (played)
        {
            Assert.True(fight.Aim > 10, $"holding the left button in the arena drew no aim ({fight.Aim} pixels of its colour)");
            float within = type == GameType.Dota ? LaneFirstHurtWithin : FirstHurtWithin;
            Assert.True(fight.FirstHurt - fight.HandOver <= within,
                FormattableString.Invariant($"no one on the player's side lost HP to a bot within {within} s of the hand-over at {fight.HandOver} s (first at {fight.FirstHurt})"));
        }
        if (knockOuts) Assert.True(fight.KnockOuts > 0, "the match ended without a knock-out");
        Assert.True(fight.OverAt <= limit + EndMargin, FormattableString.Invariant($"the match ran {fight.OverAt} s, past its {limit} s and the margin"));

        // the team modes' result banner, or the last-one-standing modes' rank banner
        window.StepUntil(() => SettlementPresses.ShownContinue() is not null, "the result banner", frames: BattleFrames);
        WindowFrames.Step(host, 5);
        WindowFrames.Shot(host, $"play-{mode}-3-result.png", _output.WriteLine);
        var opened = new List<string>();
        int shot = 0;
        window.StepUntil(() =>
        {
            if (host.Runtime.Time.FrameCount % 20 == 0) Advance(pointer, opened, mode, host, ref shot);
            return InLobby();
        }, "the lobby after the battle", frames: BattleFrames);
        WindowFrames.Step(host, 10);
        WindowFrames.Shot(host, $"play-{mode}-5-lobby-after.png", _output.WriteLine);
        _output.WriteLine($"{mode}: settlement screens {string.Join(", ", opened)}");

        // the page shows what the server stored for the character
        DHuman after = Client.Player.UserManager.instance!.dHuman!;
        _output.WriteLine($"{mode}: trophies {before.totalScore} -> {after.totalScore}, coins {before.gold} -> {after.gold}, exp {before.expCur} -> {after.expCur}");
        Assert.Equal("Trophies " + after.totalScore.ToString(CultureInfo.InvariantCulture), Label("Trophies"));
        Assert.Equal("Coins " + after.gold.ToString(CultureInfo.InvariantCulture), Label("Coins"));
        if (practice) return played;
        Assert.True(EndsSent(standIns) > endsBefore, "the stand-in got no result of the match");
        Assert.True(after.totalScore != before.totalScore || after.gold != before.gold || after.expCur != before.expCur, "the match earned nothing");
        // past the result banner the settlement has a step of its own before the lobby
        Assert.True(opened.Count > 1, "no settlement step after the result banner: " + string.Join(", ", opened));
        return played;
    }

    static int EndsSent(StandIns standIns) => standIns.GameServer.Connections.SelectMany(c => c.Received.ToArray())
        .Count(m => m.MsgId is MsgDef.CSEndGameRandom or MsgDef.CSEndGameShowdown or MsgDef.CSEndDualGameShowdown);

    /// <summary>What the player saw of the battle, in battle seconds.</summary>
    /// <param name="Aim">Pixels of the aim's colour along the aim while the left button was held; -1 when never held.</param>
    /// <param name="OverAtHandOver">The game over had begun by the time the player had the controls.</param>
    sealed record Fight(float HandOver, float FirstHurt, int KnockOuts, float OverAt, int Frames, int Aim, bool OverAtHandOver);

    /// <summary>
    /// The aim's tint at points along its arrow, as the controls paint it over the arena; several points, for a unit
    /// standing on the arrow hides the part under it.
    /// </summary>
    static int AimPixels(Screenshot shot, QtnGameMgr manager)
    {
        if (manager.InputController?.vLAbilityIndicator is not { } indicator || !indicator.rangeTransform.active || !indicator.arrowTransform.active) return 0;
        var tint = new Color(indicator.currentColor.R, indicator.currentColor.G, indicator.currentColor.B, 1f);
        int pixels = 0;
        foreach (float share in new[] { 0.2f, 0.4f, 0.6f, 0.8f })
        {
            float along = Dunmere.VLAbilityIndicator.SelfLen + indicator.arrowSubTrans.localScale.Z * share;
            Vector2 at = Client.Battle.Offline.PlayerControls.WorldToScreen(indicator.position + indicator.arrowTransform.forward * along);
            pixels += shot.Count(new Rect(at.X - 6, at.Y - 6, 12, 12), tint, 60);
        }
        return pixels;
    }

    /// <summary>
    /// Keeps the window's fake clock in step with the battle's: a matched battle runs on the fast relay, so the clock
    /// catches up with it and the bots think as often per battle second as in a game; practice runs on the window's
    /// clock, which then runs as fast as the relay would.
    /// </summary>
    sealed class BattleClock(Engine.Timing.FakeClock clock, bool offline)
    {
        double _clockAt = -1;
        float _battleAt = -1;

        /// <summary>Called once a frame; always true, to sit in a wait's condition.</summary>
        public bool KeepUp()
        {
            if (offline)
            {
                clock.Advance((FastClock - 1) / 60);
                return true;
            }
            if (QtnGameMgr.current?.Game?.VerifiedFrame is not { } f) return true;
            float now = Sim.Rules.GameClock.Now(f).AsFloat;
            if (_battleAt < 0) (_battleAt, _clockAt) = (now, clock.Now);
            double behind = now - _battleAt - (clock.Now - _clockAt);
            if (behind > 0) clock.Advance(behind);
            return true;
        }
    }

    /// <summary>
    /// Plays the local hero until the game is over: it walks towards the nearest enemy with the move keys and clicks
    /// at it to fire, while the frames are watched for the first hurt on the player's side and for knock-outs.
    /// </summary>
    Fight Pursue(WindowLogin window, QtnGameMgr manager, string mode, BattleClock clock, float until)
    {
        WindowHost host = window.Host;
        XPointer pointer = window.Pointer;
        var held = new HashSet<string>();
        var hp = new Dictionary<int, long>();
        var down = new HashSet<int>();
        float firstHurt = float.PositiveInfinity, now = 0;
        int knockOuts = 0, frames = 0, lastTick = -1;
        int aim = -1, looks = 0;
        float lastLook = float.NegativeInfinity;
        float start = -1, nextShot = 0;
        // for the output only: the match's budget is counted in battle seconds
        var wall = System.Diagnostics.Stopwatch.StartNew();
        pointer.Focus();
        bool overAtHandOver = QtnGameMgr.isGameOver || QtnGameMgr.gameOverRunning;
        _output.WriteLine($"{mode}: at the hand-over game over {QtnGameMgr.isGameOver}, running {QtnGameMgr.gameOverRunning}, same manager {ReferenceEquals(manager, QtnGameMgr.current)}");
        try
        {
            // the frame that ends the match is looked at too: its knock-out may be the one that ended it
            for (bool over = false; !over;)
            {
                over = QtnGameMgr.gameOverRunning || QtnGameMgr.isGameOver;
                if (now > until) throw new TimeoutException($"{mode}: the match did not end by {until} s of battle time; {knockOuts} knock-outs, {frames} frames");
                if (wall.Elapsed > BattleHangGuard) throw new TimeoutException($"{mode}: the battle's clock stood at {now} s after {wall.Elapsed.TotalMinutes:0} min on the wall; {knockOuts} knock-outs, {frames} frames");
                clock.KeepUp();
                WindowFrames.Step(host, 1);
                frames++;
                if (manager.Game?.VerifiedFrame is not { } f || f.Number == lastTick) continue;
                lastTick = f.Number;
                now = Sim.Rules.GameClock.Now(f).AsFloat;
                if (start < 0) start = now;
                int team = manager.LocalTeam;
                Vector2? self = null, target = null;
                float best = float.MaxValue;
                var present = new HashSet<int>();
                var heroes = f.GetAllQtn_GameUnitBases(false);
                while (heroes.Next())
                {
                    Qtn_GameUnitBase* h = heroes.Current;
                    int seat = h->SeatInfo.seat;
                    present.Add(seat);
                    long raw = h->HPInfo.hp.RawValue;
                    bool dead = h->HPInfo.sign != LifeSigns.Live || raw <= 0;
                    if (hp.TryGetValue(seat, out long was) && raw < was && h->TeamInfo.teamID == team && now < firstHurt) firstHurt = now;
                    hp[seat] = raw;
                    if (dead && down.Add(seat)) knockOuts++;
                    if (!dead) down.Remove(seat);
                    var at = new Vector2(h->Transform2D.Position.X.AsFloat, h->Transform2D.Position.Y.AsFloat);
                    if (seat == manager.LocalSeat) self = at;
                }
                // a hero knocked out for good (a showdown's) leaves the frame
                foreach (int gone in hp.Keys.Where(seat => !present.Contains(seat)).ToList())
                {
                    if (down.Add(gone)) knockOuts++;
                    hp.Remove(gone);
                }
                heroes = f.GetAllQtn_GameUnitBases(false);
                while (heroes.Next())
                {
                    Qtn_GameUnitBase* h = heroes.Current;
                    if (self is null || h->TeamInfo.teamID == team || h->HPInfo.sign != LifeSigns.Live) continue;
                    var at = new Vector2(h->Transform2D.Position.X.AsFloat, h->Transform2D.Position.Y.AsFloat);
                    float d = Vector2.Distance(at, self.Value);
                    if (d < best) (best, target) = (d, at);
                }
                if (self is null) continue;
                Vector2 from = OnScreen(self.Value);
                // the aim is looked at as soon as the hero stands in the arena, and again a little later while it
                // showed none: a showdown's idle player may be knocked out within seconds, and on a loaded machine
                // the relay's battle runs whole seconds between two window frames. With no enemy in sight any point
                // away from the hero shows the aim as well.
                if (aim <= 10 && looks < 6 && now - lastLook >= 0.3f && !down.Contains(manager.LocalSeat))
                {
                    Vector2 point = target is { } seen && Visible(OnScreen(seen)) ? OnScreen(seen) : from + new Vector2(160, 0);
                    looks++;
                    lastLook = now;
                    pointer.ButtonDown(point);
                    WindowFrames.Step(host, 4);
                    aim = AimPixels(WindowFrames.Shot(host, $"play-{mode}-2-battle.png", _output.WriteLine), manager);
                    pointer.ButtonUp();
                }
                if (target is null) continue;
                Vector2 to = OnScreen(target.Value);
                bool onScreen = Visible(to);
                Vector2 way = to - from;
                Hold(pointer, held, "w", way.Y < -60);
                Hold(pointer, held, "s", way.Y > 60);
                Hold(pointer, held, "a", way.X < -60);
                Hold(pointer, held, "d", way.X > 60);
                // a quick click fires at the cursor, about once a battle second while the enemy is on the screen
                if (now >= nextShot && onScreen)
                {
                    nextShot = now + 1;
                    pointer.ButtonDown(to);
                    WindowFrames.Step(host, 2);
                    pointer.ButtonUp();
                }
            }
        }
        finally
        {
            foreach (string key in held) pointer.KeyUp(key);
        }
        return new Fight(start, firstHurt, knockOuts, now, frames, aim, overAtHandOver);
    }

    static bool Visible(Vector2 at) => at.X is > 20 and < Width - 20 && at.Y is > 20 and < Height - 20;

    static void Hold(XPointer pointer, HashSet<string> held, string key, bool down)
    {
        if (down && held.Add(key)) pointer.KeyDown(key);
        else if (!down && held.Remove(key)) pointer.KeyUp(key);
    }

    /// <summary>Presses the shown Continue of the settlement step on top, noting each step as it first shows.</summary>
    void Advance(XPointer pointer, List<string> opened, string mode, WindowHost host, ref int shot)
    {
        if (SettlementPresses.ShownContinue() is not { } next) return;
        string name = next.GetComponentInParent<Client.Battle.Hud.SettlementStepBase>()?.GetType().Name ?? next.Name;
        if (opened.Count == 0 || opened[^1] != name)
        {
            opened.Add(name);
            if (opened.Count > 1) WindowFrames.Shot(host, $"play-{mode}-4-settlement-{++shot}.png", _output.WriteLine);
        }
        pointer.Click(WindowPixel(next));
    }

    /// <summary>The experience of the level that opens the mode, by the stand-in's level table; 0 when it is open from the start.</summary>
    static long OpeningExperience(StandIns standIns, int slot)
    {
        var locks = standIns.GameServer.Family<LocalServices.GameServer.Families.LoginFamily>().Locks;
        int level = locks.UnlockLevel(slot);
        return locks.Levels.Where(l => l.Level == level).Select(l => l.Exp).FirstOrDefault();
    }

    static DHuman Copy(DHuman d) => new() { totalScore = d.totalScore, gold = d.gold, expCur = d.expCur };

    static bool InLobby() =>
        Engine.Scenes.SceneManager.ActiveSceneName == ClientScenes.Intro && TeamPanel()?.battleBtn is { } b && b.GameObject.ActiveInHierarchy && CoverOff();

    /// <summary>The close of the new-mode pop-up while it shows over the lobby; none otherwise.</summary>
    internal static GameObject? ModeTip() =>
        GameObject.FindObjectsOfType<Client.Lobby.Modes.UI_ModeTipPanel>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy)?
            .GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>().FirstOrDefault(b => b.GameObject.Name == "Close")?.GameObject;

    static bool CoverOff() => PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true;

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    static string Label(string name) => Page()!.GameObject.Transform.Find("TopBar/" + name)!.GameObject.GetComponent<Engine.Ui.Text>()!.Value;

    /// <summary>A ground point (x, z) in window pixels from the top-left, through the battle camera.</summary>
    static Vector2 OnScreen(Vector2 ground)
    {
        Vector3 v = Engine.Drawing3D.Camera3DView.Main!.WorldToViewportPoint(new Vector3(ground.X, 0, ground.Y));
        return new Vector2(v.X * Width, (1f - v.Y) * Height);
    }

    static string PanelsAndScene() =>
        "panels: " + (PanelManager.IsValied ? string.Join(", ", GameObject.FindObjectsOfType<UIPanel>().Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.GameObject.Name)) : "none")
        + "; scene " + Engine.Scenes.SceneManager.ActiveSceneName;
}
