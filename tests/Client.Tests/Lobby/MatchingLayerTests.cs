/*
 * Drives the matchmaking wait panel on a simulated host and checks its template, seat counts,
 * hints, buttons and tutorial timing. The constructor puts a user with three battles and the gem
 * map in place; a test that needs another mode changes them before it calls Open, which shows the
 * panel and runs one host step. After that, time moves when the test steps the host, so seven or
 * fifteen seconds pass without real waiting. Results are read from the panel's widgets, from event
 * listeners, or from the messages gathered in _w.Sent.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Meta.Quests;
using Client.Net;
using Client.Tests.Handlers;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Game;
using Protocol;

namespace Client.Tests.Lobby;

public sealed class MatchingLayerTests : IDisposable
{
    const int GemMap = 2001, DadeSoloMap = 2009, DadeTeamMap = 2010;

    readonly HandlerWorld _w;
    readonly Settings _settings;

    public MatchingLayerTests()
    {
        _w = new HandlerWorld();
        _settings = new GameObject("Settings").AddComponent<Settings>();
        _w.User.dHuman = new DHuman { id = 77, name = "cat", slotIndex = (int)GameMode.Gem, battleCount = 3 };
        _settings.SetCurrentGameMode(GemMap);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The template depends on mode and tutorial flag, but the panel is shown under one fixed name,
    /// which is why LayerOpen can find it whichever look was picked. The guide call comes before
    /// the first step, so the layer already knows it is in the tutorial when that step runs. A
    /// failed show throws here rather than as a null error later in the test.
    /// </summary>
    Intro_MatcthingLayer Open(GameMode mode = GameMode.Gem, bool isGuide = false)
    {
        Intro_MatcthingLayer layer = Screens.Show<Intro_MatcthingLayer>(Intro_MatcthingLayer.TemplateFor(mode, isGuide), Intro_MatcthingLayer.PanelName) ?? throw new InvalidOperationException("no layer");
        if (isGuide) layer.SetNewPlayerGuide();
        _w.World.Host.Step();
        return layer;
    }

    bool LayerOpen => _w.Open(Intro_MatcthingLayer.PanelName);

    /// <summary>
    /// Slot and current map are set together because the panel's behaviour is tested against both;
    /// call this before Open, or the panel starts out with the gem values from the constructor.
    /// </summary>
    void PlayDade(int slot, int map)
    {
        _w.User.dHuman!.slotIndex = slot;
        _settings.SetCurrentGameMode(map);
    }

    /// <summary>Steps the fake clock and notes when the hint line changes, in seconds after the start.</summary>
    List<(double At, string Text)> WatchTip(Intro_MatcthingLayer layer, double seconds)
    {
        // Times count from this call, not from the panel's opening, which is one step earlier. The
        // text is compared once per step, so a change is dated to the step that revealed it, and a
        // hint replaced by an identical text is not recorded.
        var seen = new List<(double, string)>();
        float start = Engine.Timing.Time.TimeSinceStart;
        string last = layer.tip!.Value;
        while (Engine.Timing.Time.TimeSinceStart - start < seconds)
        {
            _w.World.Host.Step();
            if (layer.tip.Value == last) continue;
            last = layer.tip.Value;
            seen.Add((Math.Round(Engine.Timing.Time.TimeSinceStart - start, 1), last));
        }
        return seen;
    }

    /// <summary>
    /// Read the rows as pairs: 600 seconds left gives the event look and 0 does not, even for the
    /// same mode; a tutorial request turns it off while the event runs. Event 3 also covers
    /// ShowdownMult, the pair form of showdown, but event 1 does not reach over to
    /// DadeSurvivalSolo.
    /// </summary>
    public static TheoryData<int, int, GameMode, bool, bool> Templates => new()
    {
        // event mode, event seconds left, requested mode, tutorial request, the event's own look
        { 11, 600, GameMode.DadeSurvivalSolo, false, true },
        { 11, 600, GameMode.DadeSurvivalSolo, true, false },
        { 11, 0, GameMode.DadeSurvivalSolo, false, false },
        { 10, 600, GameMode.DadeSurvivalMult, false, true },
        { 3, 600, GameMode.ShowdownMult, false, true },
        { 1, 600, GameMode.Gem, false, true },
        { 1, 600, GameMode.DadeSurvivalSolo, false, false },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_timed_event_look_is_used_for_its_mode_or_pair_unless_in_the_tutorial(int eventMode, int leftTime, GameMode mode, bool isGuide, bool pvp)
    {
        // The event data must be in place before TemplateFor runs, since the choice of template
        // depends on its mode and remaining time.
        PVPFlashManager.Instance.data = new SCOpenPVPQuestPanel { modeType = eventMode, leftTime = leftTime };
        string expected = pvp ? Intro_MatcthingLayer.path_Intro_MatchingPVPFlashLayer : Intro_MatcthingLayer.path_Intro_MatchingDadeLayer;
        Assert.Equal(expected, Intro_MatcthingLayer.TemplateFor(mode, isGuide));
        Intro_MatcthingLayer layer = Open(mode, isGuide);
        // The path check above proves the choice; the frame colour proves that the panel really
        // opened was built from that template.
        Assert.Equal(pvp ? Intro_MatcthingLayer.PvpFlashFrame : Intro_MatcthingLayer.DadeFrame, layer.GameObject.Transform.Find("Bg/Frame")!.GameObject.GetComponent<Engine.Ui.Image>()!.Color);
        Assert.Equal(isGuide, layer.isGuide);
    }

    [Fact]
    public void The_counts_start_at_one_of_the_map_seats_and_follow_the_server_without_the_room_id()
    {
        Intro_MatcthingLayer layer = Open();
        // Six is the seat count of the gem map set in the constructor. The server then sends a
        // total of 10, so the second check shows that its number replaces the map's.
        Assert.Equal(("1", "6"), (layer.matchCountText!.Value, layer.totalCountText!.Value));
        layer.UpdateMatchingInfo("room-12345", 4, 10);
        Assert.Equal(("4", "10"), (layer.matchCountText.Value, layer.totalCountText.Value));
        Assert.DoesNotContain(layer.GameObject.GetComponentsInChildren<Engine.Ui.Text>(), t => t.Value.Contains("room-12345", StringComparison.Ordinal));
    }

    [Fact]
    public void Text_hints_change_every_seven_seconds_and_wrap_around_the_table()
    {
        _w.Store.Table(ConfCommonTips.Table, "1,tip_a\n2,tip_b\n3,tip_c");
        Intro_MatcthingLayer layer = Open();
        string first = layer.tip!.Value;
        // Half a second beyond 21 leaves room for the third change to be seen. Rounding to whole
        // seconds below absorbs the step-sized offset between opening the panel and starting the
        // watch.
        List<(double At, string Text)> seen = WatchTip(layer, 21.5);
        Assert.Equal(new[] { 7.0, 14.0, 21.0 }, seen.ConvertAll(s => Math.Round(s.At)).ToArray());
        // three rows: the third change shows the first hint again, and each of the three appeared once before
        Assert.Equal(first, seen[2].Text);
        Assert.Equal(3, new HashSet<string> { first, seen[0].Text, seen[1].Text }.Count);
    }

    [Fact]
    public void An_empty_tips_table_leaves_the_hint_line_empty()
    {
        _w.Store.Table(ConfCommonTips.Table, "");
        Intro_MatcthingLayer layer = Open();
        // Fifteen seconds spans two of the seven-second changes, at 7 and 14, so the rotation has
        // had to cope with zero rows and not just the first display.
        _w.World.Host.StepSeconds(15);
        Assert.Equal(string.Empty, layer.tip!.Value);
        Assert.True(LayerOpen);
    }

    [Fact]
    public void Picture_hints_stay_as_long_as_their_rows_say_and_alternate()
    {
        foreach (string name in new[] { "hint_a", "hint_b" })
            _w.World.Host.Runtime.Resources.Add("Texture/GameMode/" + name, Sprite.Whole(name, new Texture2D("Texture/GameMode/" + name, 8, 8)));
        // The third column lists the modes a row serves, split by a bar, and the last one its
        // seconds. For mode 10, row 2 drops out, row 3 counts through "10|11", and row 4 never
        // appears because no picture called "missing" was added to the resources.
        _w.Store.Table(ConfDadeGuideImage.Table, "1,,10,hint_a,key_a,3\n2,,11,hint_other,key_other,1\n3,,10|11,hint_b,key_b,5\n4,,10,missing,key_missing,2");
        PlayDade(10, DadeSoloMap);
        Intro_MatcthingLayer layer = Open(GameMode.DadeSurvivalSolo);
        Assert.True(layer.showPicTip);
        Assert.Equal(("key_a", "hint_a"), (layer.tip!.Value, layer.tipPic!.Sprite!.Name));

        List<(double At, string Text)> seen = WatchTip(layer, 11.5);
        // Row 1 holds for 3 seconds and row 3 for 5, so the changes fall at 3, at 3 + 5 = 8 and at
        // 8 + 3 = 11.
        Assert.Equal(new[] { (3.0, "key_b"), (8.0, "key_a"), (11.0, "key_b") }, seen.ConvertAll(s => (Math.Round(s.At), s.Text)).ToArray());
    }

    [Fact]
    public void Picture_hints_without_a_row_for_the_mode_leave_the_line_empty()
    {
        // The single row serves mode 11 while the player is in mode 10, so a filled table must end
        // up looking like an empty one: no text, and the picture switched off instead of left
        // blank.
        _w.Store.Table(ConfDadeGuideImage.Table, "1,,11,hint_other,key_other,1");
        PlayDade(10, DadeSoloMap);
        Intro_MatcthingLayer layer = Open(GameMode.DadeSurvivalSolo);
        _w.World.Host.StepSeconds(10);
        Assert.Equal(string.Empty, layer.tip!.Value);
        Assert.False(layer.tipPic!.Enabled);
    }

    public static TheoryData<int, int, int, int, string> Cancels => new()
    {
        // battles played, saved battle-royale sub-mode, slot, map; what the cancel does
        { 0, 1, 1, GemMap, "closes" },
        { 3, 1, 1, GemMap, "2722" },
        { 3, 10, 10, DadeSoloMap, "showdown cancel" },
        { 3, 11, 11, DadeTeamMap, "2722" },
    };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void Cancel_closes_for_a_new_player_and_otherwise_asks_the_server_that_matches_the_mode(int battles, int dadeType, int slot, int map, string expected)
    {
        MatchAssistant.DadeModeType = dadeType;
        PlayDade(slot, map);
        _w.User.dHuman!.battleCount = battles;
        var heard = new List<string>();
        EventDispatcher.AddListener(BusKeys.Ev_CancelMatchShowdown, () => heard.Add("showdown cancel"));
        Intro_MatcthingLayer layer = Open((GameMode)_settings.GetCurrentGameMode());
        // Drops whatever was sent while setting up and opening, so the list afterwards holds just
        // what the click caused.
        _w.Sent.Clear();

        _w.World.Host.Click(layer.GameObject.Transform.Find("Bg/Frame/CancelButton")!.GameObject);
        _w.World.Host.Step();

        // A closed panel is tested first, then the showdown event, then the request. "2722" is the
        // label the rows use for CSCancelMatchRandom. The check after this one makes sure the
        // other two outcomes did not send that request as well.
        string did = !LayerOpen ? "closes" : heard.Count > 0 ? heard[0] : _w.Sent.Exists(m => m is CSCancelMatchRandom) ? "2722" : "nothing";
        Assert.Equal(expected, did);
        if (expected != "2722") Assert.DoesNotContain(_w.Sent, m => m is CSCancelMatchRandom);
    }

    [Fact]
    public void The_close_button_only_closes()
    {
        Intro_MatcthingLayer layer = Open();
        // The user has three battles, so the cancel button would ask the server here; the empty
        // message list shows that the close button takes a different path.
        _w.Sent.Clear();
        _w.World.Host.Click(layer.GameObject.Transform.Find("Bg/Frame/CloseButton")!.GameObject);
        _w.World.Host.Step();
        Assert.False(LayerOpen);
        Assert.Empty(_w.Sent);
    }

    [Fact]
    public void A_tutorial_step_three_seconds_in_moves_the_automatic_request_to_eight_seconds()
    {
        Open(GameMode.Gem, isGuide: true);
        float opened = Engine.Timing.Time.TimeSinceStart;
        _w.World.Host.StepSeconds(3);
        // The request follows five seconds after this broadcast, so 3 + 5 = 8 seconds after
        // opening. The check at 3 + 4.9 = 7.9 seconds shows that no earlier countdown from the
        // opening fired.
        EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuidePosForce);
        _w.World.Host.StepSeconds(4.9);
        Assert.DoesNotContain(_w.Sent, m => m is CSMatchAlone);
        double sentAt = 0;
        // Zero means "not sent yet". If nothing is sent within ten seconds the loop ends with zero
        // and the comparison with 8.0 fails, so the test cannot hang.
        while (sentAt == 0 && Engine.Timing.Time.TimeSinceStart - opened < 10)
        {
            _w.World.Host.Step();
            if (_w.Sent.Exists(m => m is CSMatchAlone)) sentAt = Engine.Timing.Time.TimeSinceStart - opened;
        }
        Assert.Equal(8.0, Math.Round(sentAt, 1));
        // Six more seconds is longer than the five-second delay, so a countdown that restarted
        // itself would show up as a second request.
        _w.World.Host.StepSeconds(6);
        Assert.Single(_w.Sent.FindAll(m => m is CSMatchAlone));
    }
}
