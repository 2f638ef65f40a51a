/*
 * Runs the game's start-up twice against one data folder and checks that a choice made in the
 * first run is there in the second. The test method hands each run's work, Choose and then
 * ComeBack, to Start, which opens the install, enters its world and drives a window on the window
 * thread. Between the runs the process state is cleared, so the order start, forget, start
 * matters. Both halves advance by polling: a click is followed by StepUntil on the state it should
 * cause, and the panel lookups return null until their panel exists.
 */
using System;
using System.Linq;
using Client.Boot.Login;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLogin;

namespace App.Tests;

/// <summary>
/// The mode a player chooses is the mode of the next start: a new player reaches the showdown's level, chooses
/// Showdown solo on the mode panel with the pointer and closes the game; the same install started again comes back
/// to the lobby on Showdown.
/// </summary>
[Collection("Window")]
public sealed class ModeRestartWindowTests
{
    const string Title = "Cat Arena mode restart test";
    const long ShowdownLevelExp = 300;
    readonly ITestOutputHelper _output;

    public ModeRestartWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void The_chosen_mode_is_the_current_mode_after_a_restart()
    {
        WindowTestDisplay.Require();
        string data = FreshInstall.NewDataFolder("mode-restart");
        try
        {
            Start(data, Choose);
            // Has to stand between the two starts, since both run in one process: a mode still
            // held in memory would satisfy the last assertions with nothing restored.
            ForgetTheRun();
            Start(data, ComeBack);
        }
        finally
        {
            FreshInstall.Forget(data);
        }
    }

    static void Start(string data, Action<FreshInstall, WindowLogin> work)
    {
        // Disposed last, after the window and the entered world inside the callback, as both are
        // built on it.
        using var install = FreshInstall.Start(data);
        WindowThread.Run(FreshInstall.Width, FreshInstall.Height, Title, () =>
        {
            using var entered = install.World.Enter();
            using var window = new WindowLogin(install, Title, PanelsAndScene);
            work(install, window);
        });
    }

    /// <summary>What a closed game leaves in this process: the next start begins as a new process would.</summary>
    static void ForgetTheRun() => BootChain.ForgetProcessState();

    void Choose(FreshInstall install, WindowLogin window)
    {
        window.ConfirmDownload();
        window.SignUpAsVisitor();
        WaitForLobby(window);
        // The starting mode must differ from Showdown, or finding Showdown later would prove
        // nothing.
        Assert.Equal((int)GameMode.Gem, MatchAssistant.GameModeType);

        // the server grants showdown's level and tells the client, as a battle's experience would
        window.GrantExperience(install.StandIns, ShowdownLevelExp);

        UIIntroCurrentMode button = CurrentModeButton()!;
        window.Pointer.Click(WindowPixel(button.GameObject));
        window.StepUntil(() => Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName) is not null, "the mode selection");
        UIIntroModeSelect select = Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName)!;
        // Single makes the test fail if the panel holds no showdown card or more than one.
        UIIntroMode showdown = select.GameObject.GetComponentsInChildren<UIIntroMode>().Single(c => c.GameMode == (int)GameMode.Showdown);
        // The card can still be locked when the panel opens, so the click waits for the lock to
        // go.
        window.StepUntil(() => !showdown.m_lock, "the showdown card unlocked");
        WindowFrames.Step(window.Host, 30);
        WindowFrames.Shot(window.Host, "mode-restart-panel.png", _output.WriteLine);
        window.Pointer.Click(WindowPixel(showdown.GameObject));
        window.StepUntil(() => select.CopyDetail is { ActiveInHierarchy: true }, "the solo and pair choice");
        WindowFrames.Step(window.Host, 2);
        window.Pointer.Click(WindowPixel(select.CopyDetail!.Transform.Find("Solo")!.GameObject));
        // Waits for both effects of the click, the stored mode and the closed panel, so the
        // picture below shows the lobby uncovered.
        window.StepUntil(() => MatchAssistant.GameModeType == (int)GameMode.Showdown && Panel<UIIntroModeSelect>(UIIntroModeSelect.PanelName) is null, "showdown back on the lobby page");
        WindowFrames.Step(window.Host, 10);
        WindowFrames.Shot(window.Host, "mode-restart-chosen.png", _output.WriteLine);
    }

    void ComeBack(FreshInstall install, WindowLogin window)
    {
        window.Host.Runtime.Scenes.LoadScene(Client.Core.ClientScenes.First);
        // the second start asks no download; the visitor's saved account signs in, by itself or on its button
        window.StepUntil(() =>
        {
            // This runs on each poll, so the button is clicked again while it stays visible; a
            // null anywhere in the pattern means no click, which also covers a sign-in that
            // happens by itself.
            if (Login() is { layer: LoginLayer.SocialAccount } login && login.socialAccountPanel?.touristObj is { ActiveInHierarchy: true } visitor)
                window.Pointer.Click(WindowPixel(visitor));
            return CurrentModeButton() is not null;
        }, "the lobby of the second start");
        WaitForLobby(window);
        // The button holds a map, not a mode: its sn is looked up in the settings to get the mode.
        // Missing info or an unknown map gives no match and the wait goes on.
        window.StepUntil(() => CurrentModeButton()!.info is { } info && Settings.GetGameModeBaseByMapId(info.sn)?.value == (int)GameMode.Showdown, "the showdown on the mode button");
        WindowFrames.Step(window.Host, 10);
        WindowFrames.Shot(window.Host, "mode-restart-again.png", _output.WriteLine);
        Assert.Equal((int)GameMode.Showdown, MatchAssistant.GameModeType);
        // The map is checked besides the mode, because the player also picked Solo beneath the
        // showdown card.
        Assert.Equal(2004, Settings.GetInstance()!.currentGameMapId);
    }

    static void WaitForLobby(WindowLogin window)
    {
        window.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == Client.Core.ClientScenes.Intro && CurrentModeButton() is not null
            && EnterDataManager.Instance.GetGameModeInfos() is { Count: > 0 }, "the lobby page");
        // A missing switch panel counts as drawn back too: the negated pattern holds for null as
        // well as for an inactive object.
        window.StepUntil(() => PanelManager.Instance.m_switchPanel is not { GameObject.ActiveSelf: true }, "the curtain drawn back");
        WindowFrames.Step(window.Host, 10);
    }

    /// <summary>
    /// Gives null if any link of the chain is absent, so it can be polled during loading; callers
    /// use it with ! only after a wait has seen it.
    /// </summary>
    static UIIntroCurrentMode? CurrentModeButton() =>
        Panel<Intro_enter>(Intro_enter.PanelName)?.GameObject.Transform.Find(Intro_enter.CurrentModePlace)?.GameObject.GetComponentInChildren<UIIntroCurrentMode>();

    static UILoginPanel? Login() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName) : null;

    static T? Panel<T>(string name) where T : Behaviour => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    /// <summary>
    /// Passed to WindowLogin as a method, so the text describes the moment it is called; it also
    /// works before a panel manager exists, giving "none".
    /// </summary>
    static string PanelsAndScene() =>
        "panels: " + (PanelManager.IsValied ? string.Join(", ", GameObject.FindObjectsOfType<UIPanel>().Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.GameObject.Name)) : "none")
        + "; scene " + Engine.Scenes.SceneManager.ActiveSceneName;
}
