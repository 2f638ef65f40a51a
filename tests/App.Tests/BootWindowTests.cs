/*
 * Starts the client twice on one data folder and follows each start in a window from the update
 * scene to the login scene. The first start must ask for confirmation and download; the second
 * must reach the login without asking. The second depends on what the first left in the folder, so
 * their order matters and the folder is forgotten after both. Progress is read from the update
 * panel's step and the active scene, and the look from colours in the pictures.
 */
using System;
using Client.Boot;
using Client.Boot.Update;
using Client.Core;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class BootWindowTests
{
    const string Title = "Cat Arena boot test";
    static readonly Color DialogPanel = Color.FromBytes(38, 44, 61);
    readonly ITestOutputHelper _output;

    public BootWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void The_first_start_shows_the_update_the_confirmation_and_the_download_then_the_login_scene_and_a_second_start_asks_nothing()
    {
        WindowTestDisplay.Require();
        string data = FreshInstall.NewDataFolder("boot");
        try
        {
            Start(data, first: true);
            Start(data, first: false);
        }
        finally
        {
            // Being in the finally block, this also runs when one of the starts fails.
            FreshInstall.Forget(data);
        }
    }

    void Start(string data, bool first)
    {
        // Each start has its own install over the shared folder, disposed before the next start
        // begins.
        using var install = FreshInstall.Start(data);
        string tag = first ? "first" : "second";
        WindowThread.Run(FreshInstall.Width, FreshInstall.Height, Title, () =>
        {
            // Disposal runs in reverse order, so the window closes before the world is left.
            using var entered = install.World.Enter();
            using WindowHost host = install.OpenWindow(Title);
            host.Runtime.Scenes.LoadScene(ClientScenes.First);
            StepUntil(host, () => Engine.Scenes.SceneManager.ActiveSceneName == BootSceneNames.Update, "the update scene");
            StepUntil(host, () => Panel()?.Step == UpdatePanel.EStep.wait_start, "the first wait");
            // the half-second opening wait fills the bar with the clock: early and late shots of the same screen
            Screenshot early = WindowFrames.Shot(host, $"boot-{tag}-update-early.png", _output.WriteLine);
            // Twenty frames are a third of a second at 60 a second, short of the half-second wait,
            // so the bar should still be filling.
            WindowFrames.Step(host, 20);
            Screenshot later = WindowFrames.Shot(host, $"boot-{tag}-update-later.png", _output.WriteLine);
            Assert.True(early.Is(2, 2, UpdatePanel.Background), "the update screen's background is not shown");
            int earlyFill = BarFill(early), laterFill = BarFill(later);
            // The rows counted are 28 pixels high, so 5000 more pixels means the fill grew by
            // about 179 columns.
            Assert.True(laterFill > earlyFill + 5000, $"the bar's fill went from {earlyFill} to {laterFill} pixels");

            if (first)
            {
                StepUntil(host, () => GameObject.Find(UI_ComTipPanel.panelName) is not null, "the confirmation");
                Screenshot dialog = WindowFrames.Shot(host, "boot-first-confirmation.png", _output.WriteLine);
                string note = GameObject.Find(UI_ComTipPanel.panelName)!.GetComponent<UI_ComTipPanel>()!.m_note!.Value;
                Assert.Matches(@"New content of \d+\.\d\dKB is ready", note);
                // The two strips mirror each other in the 720-pixel height (720 - 430 - 20 = 270),
                // so the check works either way up. Each holds 80 * 20 = 1600 pixels, and more
                // than half must match.
                int panel = Math.Max(dialog.Count(new Rect(600, 430, 80, 20), DialogPanel), dialog.Count(new Rect(600, 270, 80, 20), DialogPanel));
                Assert.True(panel > 800, $"only {panel} pixels at the dialog's centre carry its panel colour");
                XPointer.For(host, Title).Key("Return");
                // This also holds when the panel is already gone, so a quick download does not
                // stall the wait.
                StepUntil(host, () => Panel() is not { Step: UpdatePanel.EStep.none }, "the download");
                WindowFrames.Shot(host, "boot-first-download.png", _output.WriteLine);
            }
            StepUntil(host, () =>
            {
                // Testing this on each poll catches a dialog that shows only briefly. The first
                // start is exempt, as it has just had one.
                Assert.False(!first && GameObject.Find(UI_ComTipPanel.panelName) is not null, "the second start asked to download again");
                return Engine.Scenes.SceneManager.ActiveSceneName == BootSceneNames.Splash;
            }, "the login scene");
            WindowFrames.Step(host, 2);
            Screenshot login = WindowFrames.Shot(host, $"boot-{tag}-login.png", _output.WriteLine);
            Assert.True(login.Is(2, 2, Client.Boot.Login.UILoginPanel.Backdrop), "the login screen's background is not shown");
            Assert.NotNull(GameObject.Find(Client.Boot.Login.UILoginPanel.panelName));
        });
    }

    /// <summary>
    /// Gives null while there is no update panel, which callers have to allow for.
    /// </summary>
    static UpdatePanel? Panel() => GameObject.Find(UpdatePanel.panelName)?.GetComponent<UpdatePanel>();

    // the fill colour in the bar's rows (either way up), away from the title that shares the colour
    static int BarFill(Screenshot shot) =>
        Math.Max(shot.Count(new Rect(0, 546, 1280, 28), UpdatePanel.FillColor), shot.Count(new Rect(0, 146, 1280, 28), UpdatePanel.FillColor));

    /// <summary>
    /// Hands the panel's current note to the shared wait as its state text, with nothing after the
    /// prefix once the panel is gone.
    /// </summary>
    static void StepUntil(WindowHost host, Func<bool> condition, string what) =>
        FreshInstall.StepUntil(host, condition, what, state: () => "the update says: " + (Panel()?.Note ?? ""));
}
