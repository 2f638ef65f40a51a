using System;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using LocalServices.GameServer.Families;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The adventure played as a player plays it, from the lobby by the display's own pointer and keys: chapter gates
/// entered from the chapter map and climbs of the tower from its panel, each floor walked and fought by held keys,
/// each ended by its own rule and settled as its own kind, as the stand-in's stored progress tells. The journeys are
/// spread over window-test assemblies of their own, which run side by side and share these ways there and back.
/// </summary>
public abstract unsafe class AdventureJourney
{
    protected const string Title = "Cat Arena adventure journey";

    /// <summary>The tank, a hero whose shots harm the monsters; the new cat also has its healer.</summary>
    protected const int Tank = 101;

    /// <summary>How much faster than the clock the battles run, so five of them fit in a test.</summary>
    const float Pace = 2f;

    /// <summary>The share of the hero's box a step changes at the least, where it stood and where it went.</summary>
    const double Walked = 0.1;

    readonly ITestOutputHelper _output;

    protected AdventureJourney(ITestOutputHelper output) => _output = output;

    /// <summary>Where a test writes what it saw.</summary>
    protected ITestOutputHelper Output => _output;

    /// <summary>The battles played by keys so far whose layers showed a story, each with its first story frame shot.</summary>
    protected int StoriesSeen { get; private set; }

    static Qtn_GameUnitBase* Hero() => QtnGameMgr.VerifiedFrame is { } f ? Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat) : null;

    static GameObject? Panel(string name) => PanelManager.IsValied ? PanelManager.Instance.GetPanel(name)?.GameObject : null;

    protected static GameObject? Page(string path) => Panel(Intro_enter.PanelName)?.Transform.Find(path)?.GameObject;

    protected static bool InLobby() => Engine.Scenes.SceneManager.ActiveSceneName == Client.Core.ClientScenes.Intro && Panel(Intro_enter.PanelName) is not null;

    protected static (int Gate, int Record, int Left, long Gold, long Diamond) Stored(FreshInstall install) => install.StandIns.GameServer.Database.InTransaction(tx =>
        tx.Query("SELECT a.gate_sn, a.tower_record, a.tower_left, h.gold, h.diamond FROM adventure a JOIN humans h ON h.id = a.human_id WHERE a.human_id = $h",
            r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt64(3), r.GetInt64(4)), ("$h", UserManager.instance!.dHuman!.id))[0]);

    protected void Sql(FreshInstall install, string sql) =>
        install.StandIns.GameServer.Database.InTransaction(tx => tx.Execute(sql, ("$h", UserManager.instance!.dHuman!.id)));

    /// <summary>
    /// A new cat in its lobby, the tank beside its healer unless told it has only the healer a new cat starts with,
    /// everything the lobby shows first put away by Esc.
    /// </summary>
    protected static WindowLogin ToTheLobby(FreshInstall install, bool withTheTank = true)
    {
        if (withTheTank) install.StandIns.GameServer.Family<HeroFamily>().StartHeroes = [(Tank, 1, 0)];
        var window = new WindowLogin(install, Title);
        window.ConfirmDownload();
        window.SignUpAsVisitor(settle: 2);
        window.StepUntil(() => InLobby() && UserManager.instance?.dHuman is not null, "the lobby page");
        WindowFrames.Step(window.Host, 60);
        for (int i = 0; i < 8 && !PanelManager.OnlyMainScreen(); i++)
        {
            window.Pointer.Key("Escape");
            WindowFrames.Step(window.Host, 30);
        }
        return window;
    }

    /// <summary>Clicks a control once it shows and stands still.</summary>
    protected static void Click(WindowLogin window, Func<GameObject?> find, string what)
    {
        GameObject? target = null;
        window.StepUntil(() => (target = find()) is { ActiveInHierarchy: true }, what, TimeSpan.FromSeconds(60));
        AtRest.Wait(window.Host, target!);
        window.Pointer.Click(WindowLogin.WindowPixel(target!));
    }

    /// <summary>The adventure view of the lobby page, slid in.</summary>
    protected static void ToTheAdventureView(WindowLogin window)
    {
        if (Intro_Enter_ToAdventure.GetUIState() != UIEnterState.InAdventure) Click(window, () => Page(Intro_Enter_ToAdventure.AdventureButtonName), "the adventure button");
        window.StepUntil(() => Intro_Enter_ToAdventure.GetUIState() == UIEnterState.InAdventure
            && Panel(Intro_enter.PanelName)?.Transform.Find(Intro_Enter_ToAdventure.AdventureViewName) is RectTransform { AnchoredPosition.X: < 1f and > -1f }, "the adventure view");
    }

    /// <summary>The keys of a player who walks at what the hand points to and shoots with F when it says so.</summary>
    sealed class Keys(XPointer pointer)
    {
        readonly string[] _all = ["w", "a", "s", "d"];
        readonly System.Collections.Generic.HashSet<string> _held = [];
        int _fireWait;

        public bool Walking => _held.Count > 0;

        public void Play(Input hand)
        {
            Vector3 forward = Camera3DView.Main?.Forward ?? Vector3.UnitZ, right = Camera3DView.Main?.Right ?? Vector3.UnitX;
            var f2 = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            var r2 = Vector2.Normalize(new Vector2(right.X, right.Z));
            var d = new Vector2(hand.moveDesiredDir.X.AsFloat, hand.moveDesiredDir.Y.AsFloat);
            float ahead = Vector2.Dot(d, f2), aside = Vector2.Dot(d, r2);
            Set("w", ahead > 0.38f);
            Set("s", ahead < -0.38f);
            Set("d", aside > 0.38f);
            Set("a", aside < -0.38f);
            if (hand.encodeSlotID != Input.NoSlot && --_fireWait <= 0)
            {
                pointer.KeyDown("f");
                pointer.KeyUp("f");
                _fireWait = 8;
            }
        }

        public void None()
        {
            foreach (string key in _all) Set(key, false);
        }

        void Set(string key, bool down)
        {
            if (_held.Contains(key) == down) return;
            if (down)
            {
                pointer.KeyDown(key);
                _held.Add(key);
            }
            else
            {
                pointer.KeyUp(key);
                _held.Remove(key);
            }
        }
    }

    /// <summary>
    /// Plays the battle on screen by held keys to its end: the offered upgrade taken by a click on its card, and at the
    /// start of every layer's fight a key held a moment toward the layer's monsters, which must move the view and the
    /// hero. With <paramref name="giveUpOn"/>, the run is given up by the pause panel when that floor's fight starts.
    /// </summary>
    protected void PlayByKeys(WindowLogin window, string name, int? giveUpOn = null)
    {
        WindowHost host = window.Host;
        window.StepUntil(() => QtnGameMgr.current is { HandedOver: true } && QtnAdvMgr.current is not null && Hero() != null, "the battle's hero", TimeSpan.FromSeconds(60));
        var keys = new Keys(window.Pointer);
        window.Pointer.Focus();
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        int checkedLayer = 0;
        bool storySeen = false;
        // how near the hero came to falling, so a lost run tells whether the monsters wore it down or it never answered
        FP lowest = FP.MaxValue, most = FP._0;
        float scale = Time.TimeScale;
        Time.TimeScale = Pace;
        try
        {
            window.StepUntil(() =>
            {
                Frame f = QtnGameMgr.VerifiedFrame!;
                if (Hero() != null)
                {
                    lowest = FPMath.Min(lowest, Hero()->HPInfo.hp);
                    most = Hero()->HPInfo.maxHp;
                }
                // a layer's story is tapped through line by line as a player does, over any offer under it
                if (UI_StoryPanel.Current is not null)
                {
                    keys.None();
                    if (!storySeen)
                    {
                        storySeen = true;
                        StoriesSeen++;
                        WindowFrames.Shot(host, $"journey-{name}-story.png", _output.WriteLine);
                    }
                    if (UI_StoryPanel.CanSkip) window.Pointer.Click(WindowLogin.WindowPixel(UI_StoryPanel.s_panel!.background!.GameObject));
                    return false;
                }
                if (offer.panel!.ActiveInHierarchy)
                {
                    keys.None();
                    if (offer.currPrefabs.FirstOrDefault(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) is { } card) window.Pointer.Click(WindowLogin.WindowPixel(card.GameObject));
                    return false;
                }
                int layer = TowerMgr.Instance.passLayer;
                if (f.mapState == MapState.Cmd_StartFight && layer != checkedLayer && Hero()->HPInfo.hp > FP._0)
                {
                    checkedLayer = layer;
                    if (giveUpOn == layer)
                    {
                        keys.None();
                        GiveUp(window);
                        return true;
                    }
                    WalkOnTheLayer(window, keys, $"{name}-floor{layer}");
                }
                keys.Play(AdventureHand.Play(f, QtnGameMgr.localSeat, AdventureHand.Way.Fight));
                return QtnGameMgr.isGameOver;
            }, $"the end of {name}", frames: 60 * 60 * 20);
        }
        finally
        {
            keys.None();
            Time.TimeScale = scale;
        }
        _output.WriteLine($"{name}: ended on floor {TowerMgr.Instance.passLayer}, the hero's hit points at their lowest {lowest} of {most}");
    }

    /// <summary>
    /// A key held toward the layer's first monster: the hero's figure leaves the spot it stood on, and the pixels
    /// there and where it went change.
    /// </summary>
    void WalkOnTheLayer(WindowLogin window, Keys keys, string shot)
    {
        FPVector2 from = Hero()->Transform2D.Position;
        Vector2 was = Client.Battle.Offline.PlayerControls.WorldToScreen(new Vector3(from.X.AsFloat, 0f, from.Y.AsFloat));
        Screenshot before = WindowFrames.Shot(window.Host, $"journey-{shot}-a.png");
        // the walk stops once the hero has gone a fair way and the pack is in reach of its shots: a hero that pushed
        // into the pack unarmed would start the fight with every monster's volley on it at once
        for (int i = 0; i < 90 && !((Hero()->Transform2D.Position - from).Magnitude > Walk && NearestFoe() < Reach); i++)
        {
            keys.Play(AdventureHand.Play(QtnGameMgr.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Touch) with { encodeSlotID = Input.NoSlot });
            WindowFrames.Step(window.Host, 1);
        }
        keys.None();
        FPVector2 to = Hero()->Transform2D.Position;
        Vector2 now = Client.Battle.Offline.PlayerControls.WorldToScreen(new Vector3(to.X.AsFloat, 0f, to.Y.AsFloat));
        Screenshot after = WindowFrames.Shot(window.Host, $"journey-{shot}-b.png", _output.WriteLine);
        double left = Changed(before, after, was), came = Changed(before, after, now);
        FP moved = (to - from).Magnitude;
        _output.WriteLine($"{shot}: hero moved {moved}, {Vector2.Distance(was, now):0} px on screen; {left:P0} changed where it stood, {came:P0} where it went");
        Assert.True(moved > FP._1, $"{shot}: the hero did not answer its keys (moved {moved})");
        Assert.True(left > Walked && came > Walked, $"{shot}: the hero's figure did not move on screen ({left:P0} where it stood, {came:P0} where it went)");
    }

    /// <summary>How far the hero walks on a layer's start at the least.</summary>
    static readonly FP Walk = FP._1 + FP._0_50;

    /// <summary>How near the pack the walk stops: a little outside the scripted hand's own reach, where it shoots.</summary>
    static readonly FP Reach = 7;

    /// <summary>The distance from the hero to the nearest monster still standing.</summary>
    static FP NearestFoe()
    {
        FP best = FP.MaxValue;
        var npcs = QtnGameMgr.VerifiedFrame!.GetAllNpcCommonEntities(false);
        while (npcs.Next())
        {
            if (npcs.Current->HPInfo.hp <= FP._0 || npcs.Current->TeamInfo.teamID == Hero()->TeamInfo.teamID) continue;
            best = FPMath.Min(best, (npcs.Current->Transform2D.Position - Hero()->Transform2D.Position).Magnitude);
        }
        return best;
    }

    /// <summary>The run given up as a player does: the pause button, its end button, and yes to its question.</summary>
    static void GiveUp(WindowLogin window)
    {
        UIAdvPausePanel pause = UIAdvPausePanel.current!;
        Click(window, () => pause.Transform.Parent?.Find("PauseBtn")?.GameObject ?? FindIn(pause.Transform.Parent!, "PauseBtn"), "the pause button");
        Click(window, () => FindIn(pause.Transform, "OverBtn"), "the give-up button");
        Click(window, () => GameObject.Find(UI_ComTipPanel.panelName)?.GetComponent<UI_ComTipPanel>()?.m_ok?.GameObject, "the give-up question's OK");
    }

    protected static GameObject? FindIn(Transform under, string name)
    {
        foreach (Transform child in under.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (FindIn(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The share of the pixels of a box of the hero's size around <paramref name="at"/> that differ between the two shots.</summary>
    static double Changed(Screenshot a, Screenshot b, Vector2 at)
    {
        int changed = 0, n = 0;
        for (int y = (int)at.Y - 50; y < (int)at.Y + 30; y++)
        {
            for (int x = (int)at.X - 40; x < (int)at.X + 40; x++)
            {
                if (x < 0 || y < 0 || x >= a.Width || y >= a.Height) continue;
                int i = (y * a.Width + x) * 4;
                n++;
                if (Math.Abs(a.Rgba[i] - b.Rgba[i]) > 24 || Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) > 24 || Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 24) changed++;
            }
        }
        return n == 0 ? 0 : changed / (double)n;
    }

    /// <summary>Through the settlement pages by their own buttons, back to the lobby; each page shot first when told a name.</summary>
    protected void ThroughTheSettlement(WindowLogin window, string what, string? shot = null)
    {
        int pages = 0;
        window.StepUntil(() =>
        {
            if (InLobby()) return true;
            if (SettlementPresses.ShownContinue() is { } next)
            {
                if (shot is not null && pages < 4)
                {
                    AtRest.Wait(window.Host, next);
                    WindowFrames.Shot(window.Host, $"{shot}-{++pages}.png", _output.WriteLine);
                }
                window.Pointer.Click(WindowLogin.WindowPixel(next));
            }
            return false;
        }, what, TimeSpan.FromMinutes(2));
        // a battle's experience may open a mode: the page that comes back opens its pop-up over the lobby as it
        // starts, and the pop-up holds back the lobby's other tasks (the chapter map) until a player closes it
        for (int frame = 0; frame < 60; frame++)
        {
            if (LobbyPlayThrough.ModeTip() is not null)
            {
                Click(window, LobbyPlayThrough.ModeTip, "the new mode pop-up's close");
                window.StepUntil(() => LobbyPlayThrough.ModeTip() is null, "the new mode pop-up put away");
                break;
            }
            WindowFrames.Step(window.Host, 1);
        }
    }

    /// <summary>The chapter map's node of <paramref name="gate"/>, reached from the adventure view.</summary>
    protected static MapNode? Node(int gate) =>
        Panel("UI_AdventureMapDetail")?.GetComponentsInChildren<MapNode>().FirstOrDefault(n => n.gateSn == gate && n.GameObject.ActiveInHierarchy && n.couldClick);

    /// <summary>The chapter map, which the lobby opens again after a gate, or the adventure view's chapter button opens.</summary>
    protected void ToTheChapterMap(WindowLogin window)
    {
        // back from a gate, the lobby opens the map again by itself once its page has come up
        for (int i = 0; i < 300 && Panel("UI_AdventureMapDetail") is null; i++) WindowFrames.Step(window.Host, 1);
        if (Panel("UI_AdventureMapDetail") is not null)
        {
            OneChapterMap(window);
            return;
        }
        ToTheAdventureView(window);
        Click(window, () => Page(Intro_Enter_ToAdventure.AdventureViewName + "/" + Intro_Enter_ToAdventure.ChapterButtonName), "the chapter button");
        try
        {
            window.StepUntil(() => Panel("UI_AdventureMapDetail") is not null, "the chapter map");
            OneChapterMap(window);
        }
        catch (TimeoutException)
        {
            WindowFrames.Shot(window.Host, "journey-map-failed.png");
            throw new TimeoutException("the chapter map did not open; open: " + string.Join(", ", Enum.GetValues<PanelConfig.E_PanelLayer>().SelectMany(PanelManager.Instance.GetLayerPanel)));
        }
    }

    /// <summary>The chapter map stands once on screen, a while after it came up.</summary>
    void OneChapterMap(WindowLogin window)
    {
        WindowFrames.Step(window.Host, 60);
        UI_AdventureMapDetail[] maps = GameObject.FindObjectsOfType<UI_AdventureMapDetail>().Where(m => m.GameObject.ActiveInHierarchy).ToArray();
        if (maps.Length != 1) WindowFrames.Shot(window.Host, "journey-two-maps.png", _output.WriteLine);
        Assert.Single(maps);
    }

    /// <summary>Enters <paramref name="gate"/> from the chapter map with <paramref name="hero"/>, and plays it.</summary>
    protected void PlayGate(WindowLogin window, int gate, int hero = Tank)
    {
        ToTheChapterMap(window);
        // reaching a gate that unlocks battle buffs shows them over the map, a moment after it opens: put away by its
        // X, as a player does
        for (int i = 0; i < 180 && !PanelManager.Instance.IsPanelShow(UI_StepUnlockBuffPanel.panelName); i++) WindowFrames.Step(window.Host, 1);
        if (PanelManager.Instance.GetPanel<UI_StepUnlockBuffPanel>(UI_StepUnlockBuffPanel.panelName) is { closeBtn: { } unlockX })
        {
            WindowFrames.Step(window.Host, 120);
            window.Pointer.Click(WindowLogin.WindowPixel(unlockX.GameObject));
            window.StepUntil(() => !PanelManager.Instance.IsPanelShow(UI_StepUnlockBuffPanel.panelName), "the unlocked buffs put away");
        }
        try
        {
            Click(window, () => Node(gate)?.GameObject, $"gate {gate} on the chapter map");
        }
        catch (TimeoutException)
        {
            WindowFrames.Shot(window.Host, $"journey-gate{gate}-map-failed.png", _output.WriteLine);
            _output.WriteLine($"current {Client.Net.AdventureAssistant.currentGateSn}; nodes: " + string.Join(", ", Panel("UI_AdventureMapDetail")?.GetComponentsInChildren<MapNode>().Select(n => $"{n.gateSn}:{n.couldClick}/{n.isPassed}/{n.GameObject.ActiveInHierarchy}") ?? []));
            throw;
        }
        try
        {
            window.StepUntil(() => PanelManager.Instance.GetPanel<UI_AdventurePreBattle>(UI_AdventurePreBattle.panelName) is { currentGateSn: var g } && g == gate, $"gate {gate}'s pre-battle screen");
        }
        catch (TimeoutException)
        {
            WindowFrames.Shot(window.Host, $"journey-gate{gate}-prebattle-failed.png", _output.WriteLine);
            throw new TimeoutException($"gate {gate}'s pre-battle screen did not open; open: " + string.Join(", ", Enum.GetValues<PanelConfig.E_PanelLayer>().SelectMany(PanelManager.Instance.GetLayerPanel)));
        }
        UI_AdventurePreBattle screen = PanelManager.Instance.GetPanel<UI_AdventurePreBattle>(UI_AdventurePreBattle.panelName)!;
        WindowFrames.Step(window.Host, 30);
        if (screen.changeNotice is { GameObject.ActiveInHierarchy: true } notice && notice.Transform.Find("CloseBtn") is { } close) window.Pointer.Click(WindowLogin.WindowPixel(close.GameObject));
        Click(window, () => screen.currentHeroHeads.FirstOrDefault(h => h.heroId == hero)?.GameObject, $"hero {hero}'s head");
        window.StepUntil(() => screen.currentHeroId == hero && screen.confirmBtn!.Interactable, $"hero {hero} chosen and the gate open to it");
        Click(window, () => screen.confirmBtn!.GameObject, "the gate's Battle button");
        window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == LobbyBattle.MatchedScene, $"gate {gate}'s battle");
        PlayByKeys(window, "gate" + gate);
    }


    /// <summary>A bonus node on the map taken by a tap, with no battle, its rewards put away by Esc.</summary>
    void TakeTheBonus(WindowLogin window, FreshInstall install, int bonus, int next)
    {
        ToTheChapterMap(window);
        Click(window, () => Node(bonus)?.GameObject, $"the bonus gate {bonus}");
        window.StepUntil(() => Stored(install).Gate == next, $"the bonus {bonus} taken");
        WindowFrames.Shot(window.Host, $"journey-bonus{bonus}.png", _output.WriteLine);
        WindowFrames.Step(window.Host, 60);
        for (int i = 0; i < 4 && Node(next) is null; i++)
        {
            window.Pointer.Key("Escape");
            WindowFrames.Step(window.Host, 30);
            ToTheChapterMap(window);
        }
    }

    /// <summary>
    /// Plays each of <paramref name="way"/>'s gates with the healer: a battle gate from the map to its end page and back
    /// to the lobby, a bonus node by a tap; after each the stand-in's chapter has moved on to the next. The first
    /// chapter is one a new cat's healer wins, so each battle gate is played once and must be won.
    /// </summary>
    protected void PlayTheChapterWithTheHealer(WindowLogin window, FreshInstall install, (int Gate, int Next, int Chapter)[] way)
    {
        // for the output only: how long each gate took on the wall
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach ((int gate, int next, int chapter) in way)
        {
            Assert.Equal(gate, Stored(install).Gate);
            if (Game.ConfGate.Get(gate)!.gateType == 1)
            {
                TakeTheBonus(window, install, gate, next);
            }
            else
            {
                PlayGate(window, gate, Humans.FirstHero);
                window.StepUntil(() => install.StandIns.GameServer.Database.InTransaction(tx => tx.Scalar<int>("SELECT gate_open FROM adventure WHERE human_id = $h", ("$h", UserManager.instance!.dHuman!.id))) == 0, $"gate {gate}'s result at the stand-in");
                WindowFrames.Shot(window.Host, $"journey-healer-gate{gate}-result.png", _output.WriteLine);
                ThroughTheSettlement(window, $"the lobby after gate {gate}", $"journey-healer-gate{gate}-end");
                Assert.True(Stored(install).Gate != gate, $"the healer lost gate {gate}: the chapter stays on it");
            }
            int current = Stored(install).Gate;
            int stored = install.StandIns.GameServer.Database.InTransaction(tx => tx.Scalar<int>("SELECT chapter_sn FROM adventure WHERE human_id = $h", ("$h", UserManager.instance!.dHuman!.id)));
            _output.WriteLine($"gate {gate}: now gate {current} of chapter {stored}, {clock.Elapsed.TotalSeconds:0} s in");
            Assert.Equal((next, chapter), (current, stored));
        }
        // and the map that comes back shows the chapter the cat has reached, once
        ToTheChapterMap(window);
        window.StepUntil(() => Node(way[^1].Next) is not null, $"gate {way[^1].Next} open on the chapter map");
        WindowFrames.Shot(window.Host, $"journey-healer-map{way[^1].Next}.png", _output.WriteLine);
    }
}
