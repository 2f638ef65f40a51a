/*
 * Drives two lobby widgets through an animation on a bare canvas, then opens the settings screens
 * in the same window. Run makes the player's record, the season message and two texts by hand
 * before building the widgets, since no server takes part. A fake clock and fixed frame counts
 * decide how far each animation has come when a shot is taken, so changing a step count moves the
 * moment that the pixel counts were chosen for.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Client.Boot.Login;
using Client.Content;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Settings;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The lobby's key boxes, season button and the settings screens drawn in a real window, from a record made in the test.</summary>
[Collection("Window")]
public sealed class LobbyWidgetsWindowTests
{
    const string Title = "Cat Arena lobby widgets test";
    static readonly Color Backdrop = Color.FromBytes(20, 24, 30);
    readonly ITestOutputHelper _output;

    public LobbyWidgetsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void KeyIconsFlyTheSeasonBarFillsAndTheSettingsScreensDraw()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Run);
    }

    void Run()
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock(), scope: Kit.Scopes.StateScope.Current);
        PanelTemplates.RegisterAll(host.Runtime.Resources);
        // Drops whatever the widgets send, as nothing here would answer it.
        global::Client.Net.Net.Send = _ => { };
        var english = new Engine.Localization.LanguageSource("English", "en");
        english.Set("UI_KEY_LEFT", " left");
        // The placeholders are filled when the text is shown: 3 and 10 would give "+3 in 10".
        english.Set("UI_Enter_RecoveryKey", "+{0} in {1}");
        Engine.Localization.LocalizationManager.AddLanguage(english);
        _ = EnterDataManager.Instance;
        // Season experience starts at 50 and is raised to 110 below; that rise is what makes the
        // bar fill.
        UserManager.GetInstance().OnGetDHuman(new DHuman { id = 1, sKey = 18, gKey = 3, seasonLv = 1, seasonExp = 50 });
        SeasonManager.Instance.OnSCOpenSeasonRewardPanel(new SCOpenSeasonRewardPanel { receivedSn = 1 });

        Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(1280f, 720f));
        DefaultControls.Stretch(DefaultControls.CreateImage(canvas.Transform, "Backdrop", Vector2.Zero, Backdrop).RectTransform!);
        // Positions count from the canvas centre with y up, so (-300, -150) is window pixel (340,
        // 510). Icons gathering 200 higher are then around (340, 310), inside the rectangle
        // counted below.
        EnterGameModeKeyLayer keys = LobbyWidgets.KeyLayer(canvas.Transform, new Vector2(-300f, -150f));
        EnterSeasonRewardButton season = LobbyWidgets.SeasonButton(canvas.Transform, new Vector2(350f, 0f));
        WindowFrames.Step(host, 5);

        keys.OnSKeyAdd(18, 138);
        UserManager.GetInstance().OnUpdateDHuman(new DHuman { seasonExp = 110 });
        season.UpdateUI();
        WindowFrames.Step(host, 30);
        Screenshot flying = WindowFrames.Shot(host, "lobby-keys-in-flight.png", _output.WriteLine);
        // the icons gather in the start area, 200 above the layer and well clear of the box buttons
        Assert.True(flying.Count(new Rect(240f, 250f, 240f, 120f), LobbyWidgets.SilverKey, 12) > 50, "no silver key icon in flight above the boxes");
        // The season button at (350, 0) is at window pixel (990, 360), inside this rectangle. The
        // count is the baseline for the shot 14 frames later and must itself be above zero.
        int earlier = flying.Count(new Rect(900f, 320f, 260f, 80f), LobbyWidgets.SeasonFill, 8);

        WindowFrames.Step(host, 14);
        Screenshot later = WindowFrames.Shot(host, "lobby-season-bar-filling.png", _output.WriteLine);
        int filled = later.Count(new Rect(900f, 320f, 260f, 80f), LobbyWidgets.SeasonFill, 8);
        Assert.True(filled > earlier && earlier > 0, $"the season bar did not fill further ({earlier} then {filled} pixels)");

        // Lets the widget animations run on well past the measured moments before a screen is
        // opened over them.
        WindowFrames.Step(host, 120);
        Screens.Show<Intro_Settings>();
        WindowFrames.Step(host, 10);
        Screenshot settings = WindowFrames.Shot(host, "settings-screen.png", _output.WriteLine);
        Assert.True(settings.Count(new Rect(200f, 80f, 880f, 560f), Color.FromBytes(38, 44, 61), 2) > 100000, "the settings screen's frame is not drawn");

        Screens.Show<Intro_Language>()?.Open();
        WindowFrames.Step(host, 10);
        WindowFrames.Shot(host, "settings-language-list.png", _output.WriteLine);
        Screens.Hide<Intro_Language>();
        Screens.Show<UI_Intro_QualityLevel>();
        WindowFrames.Step(host, 10);
        WindowFrames.Shot(host, "settings-quality-panel.png", _output.WriteLine);
        // For this panel the check is the manager's word that it is shown; its shot is only
        // written out.
        Assert.True(PanelManager.Instance.IsPanelShow(UI_Intro_QualityLevel.PanelName));
    }
}
