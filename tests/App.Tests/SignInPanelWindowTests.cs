/*
 * Shows the sign-in panel alone in a window, without a MetaSession, and checks two pixels of it.
 * The test registers a scene of its own whose callback prepares the login mode, the texts and the
 * panel templates before it shows the panel. It then loads that scene, steps frames until the
 * panel is up, and samples the shot.
 */
using System.Collections.Generic;
using Client.Boot.Login;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Localization;
using Engine.Settings;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the body sets
/// static state: Settings.Store and SignInMode.OldLogin.
/// </summary>
[Collection("Window")]
public sealed class SignInPanelWindowTests
{
    const string Title = "Cat Arena sign-in panel test";
    const string Scene = "SignInPanelView";
    readonly ITestOutputHelper _output;

    public SignInPanelWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheSignInPanelDrawsItsNameLoginOverItsBackground()
    {
        WindowTestDisplay.Require();
        // Memory backends are put in place before the window opens, so the panel does not start
        // from settings kept on disk.
        Settings.Store = new SettingsStore(new MemoryBackend(), new MemoryBackend());
        WindowThread.Run(1280, 720, Title, () =>
        {
            using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock(), scope: Kit.Scopes.StateScope.Current);
            // the game never reaches this mode; the view switches it for its own scene only
            host.Runtime.Scenes.Register(Scene, _ =>
            {
                SignInMode.OldLogin = false;
                LocalizationManager.LoadFolder(System.IO.Path.Combine(Platform.ContentDirectory, "localization"));
                PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
                Screens.Show<UI_LoginPanel>();
            });
            host.Runtime.Scenes.LoadScene(Scene);
            WindowFrames.StepUntil(host, () => PanelManager.Instance.IsPanelShow(UI_LoginPanel.panelName), 600, "the sign-in panel");
            UI_LoginPanel panel = PanelManager.Instance.GetPanel<UI_LoginPanel>(UI_LoginPanel.panelName)!;
            WindowFrames.Step(host, 3);
            Assert.True(panel.LoginPanel!.ActiveSelf);

            Screenshot shot = WindowFrames.Shot(host, "signin-panel.png", _output.WriteLine);
            // In a shot of 1280 by 720 this samples (640, 360), and the check after it (790, 270).
            Assert.True(shot.Is(shot.Width / 2, shot.Height / 2, UI_LoginPanel.Background), "the panel's background is not at the screen's centre");
            // the name input is drawn light over the dark background, above the middle
            Assert.True(shot.Is(shot.Width / 2 + 150, shot.Height / 2 - 90, UI_LoginPanel.Field, tolerance: 6), "the password input is not drawn");
        });
    }
}
