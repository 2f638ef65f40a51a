/*
 * Runs the program's start from the first scene through the base and update scenes to the login
 * scene or the lobby, and checks the order of scenes, events, log lines and long-lived objects.
 * Each test builds a BootChain, starts it and steps it until a scene or dialog appears, then reads
 * the chain's log and the live objects. Listeners, static settings and server options must be in
 * place before the start, since the scenes use them as they open.
 */
using System.Collections.Generic;
using System.IO;
using Client.Boot;
using Client.Core;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;

namespace Client.Tests.Boot;

public sealed class BootChainTests
{
    static void ConfirmAndReach(BootChain chain, string scene)
    {
        // Stops at whichever comes first, so it also works for a start that goes straight to the
        // scene without asking.
        chain.StepUntil(() => GameObject.Find(UI_ComTipPanel.panelName) is not null || chain.ActiveScene == scene, "the confirmation or " + scene);
        chain.AnswerDialog(true);
        chain.StepUntilScene(scene);
    }

    [Fact]
    public void A_fresh_process_runs_base_update_base_then_login_with_the_events_and_holders_in_order()
    {
        using var chain = new BootChain();
        var seen = new List<string>();
        // The listeners are added before the start so that the first event is not missed. Each one
        // notes the scene and the progress at the moment of the event, which could not be told
        // afterwards.
        EventDispatcher.AddListener(BusKeys.EV_Point_GameLoadingStart, () => seen.Add($"202 {chain.ActiveScene} {UISceneManager.Current}"));
        EventDispatcher.AddListener(BusKeys.EV_Point_GameLoadingFinish, () => seen.Add(
            $"203 {chain.ActiveScene} {UISceneManager.Current} core={GameObject.Find("pfb_globalCore") is not null} manager={GameObject.Find("pfb_manager") is not null}"));
        var scenes = new List<(string Scene, UISceneManager.Scene Progress)>();
        Engine.Scenes.SceneManager.SceneLoaded += s => scenes.Add((s.Name, UISceneManager.Current));

        chain.Start();
        ConfirmAndReach(chain, BootSceneNames.Splash);

        // The base scene appears twice and the progress tells the visits apart: none before the
        // update, baseScene after it.
        Assert.Equal(new[]
        {
            (BootSceneNames.First, UISceneManager.Scene.none),
            (BootSceneNames.Base, UISceneManager.Scene.none),
            (BootSceneNames.Update, UISceneManager.Scene.updateScene),
            (BootSceneNames.Base, UISceneManager.Scene.baseScene),
            (BootSceneNames.Splash, UISceneManager.Scene.SplashScene),
        }, scenes);
        Assert.Equal(new[] { "202 BaseScene none", "203 BaseScene baseScene core=True manager=True" }, seen);
        // the splash load was begun before the finish event, and the holders exist once
        Assert.Single(chain.LinesStarting("SceneManager.LoadSceneAsync:SplashScene"));
        // The base scene was loaded twice, so a second copy of either holder would show up here.
        Assert.Single(GameObject.FindObjectsOfType<NetworkManager>());
        Assert.Single(GameObject.FindObjectsOfType<MainThreadExeMgr>());
        Assert.NotNull(GameObject.Find(Sim.Core.Assets.EntityPrefabMap.instanceName));
        Assert.Contains(ServerList.s_serverlist, s => s.port == chain.Services.GameServer.Port);
    }

    [Fact]
    public void The_base_scene_makes_the_sdk_hub_once_and_the_local_ad_network_that_posts_to_the_stand_in()
    {
        using var chain = new BootChain();
        // Set before the start because the base scene reads it when it sets up the ad network; the
        // finally block clears the static value so that it does not reach later tests.
        BootScenes.AdVerifyService = chain.Services.Http.BaseUrl;
        try
        {
            chain.Start();
            ConfirmAndReach(chain, BootSceneNames.Splash);

            // the base scene ran twice (before and after the update); the hub lives across both
            Assert.Single(GameObject.FindObjectsOfType<Client.Platform.Sdk.SDKCenter>());
            Assert.True(Client.Platform.Sdk.SDKCenter.Instance);
            Assert.IsType<Client.Platform.Ads.LocalAdNetwork>(Client.Platform.Ads.AdsManager.NetworkFactory());
            // the audio service runs its frames: it is a live object of its own, no part of a template
            Assert.True(Client.Platform.AudioMangerProxy.instance is { } audio && audio.GameObject.ActiveInHierarchy);
        }
        finally
        {
            BootScenes.AdVerifyService = null;
        }
    }

    [Theory]
    [InlineData(BootSceneNames.Intro)]
    [InlineData(BootSceneNames.Splash)]
    public void A_later_scene_opened_first_sends_the_program_to_the_update_and_leaves_the_progress_until_it_opens(string scene)
    {
        using var chain = new BootChain();
        chain.Start(scene);
        var progress = new List<UISceneManager.Scene>();
        // The condition also records: each check before the update scene notes the progress, and
        // the update scene's own value is left out because the return comes first.
        chain.StepUntil(() =>
        {
            if (chain.ActiveScene == BootSceneNames.Update) return true;
            progress.Add(UISceneManager.Current);
            return false;
        }, "the update scene");
        Assert.All(progress, p => Assert.Equal(UISceneManager.Scene.none, p));
        Assert.Equal(UISceneManager.Scene.updateScene, UISceneManager.Current);
        Assert.NotNull(GameObject.Find(Client.Boot.Update.UpdatePanel.panelName));
    }

    [Fact]
    public void The_data_initialisation_runs_once_however_often_it_is_called()
    {
        using var chain = new BootChain();
        chain.Start();
        ConfirmAndReach(chain, BootSceneNames.Splash);
        Assert.True(GlobalDataManager.Instance.Inited);
        // The start has already initialised the data, so this is a repeat call and must not write
        // a second log line.
        GlobalDataManager.Instance.InitDatas();
        Assert.Single(chain.LinesStarting("GlobalDataManager InitDatas"));
        Assert.Single(GameObject.FindObjectsOfType<GlobalDataManager>());
    }

    [Fact]
    public void The_lobby_after_a_battle_skips_the_update_and_releases_in_order()
    {
        using var chain = new BootChain();
        chain.Start();
        ConfirmAndReach(chain, BootSceneNames.Splash);
        // A pool is registered by hand so that there is something for the lobby to release; its
        // emptying and destruction are checked at the end.
        var pool = new GameObject("pool").AddComponent<Dunmere.Pool>();
        Dunmere.PoolManager.Pools[new Client.Battle.View.Binding.ViewTemplate("probe", () => new GameObject("probe-template"))] = pool;
        // The collector is replaced by a log line, which gives the collection a place in the order
        // read below.
        PanelManager.GcCollector = () => Kit.Logging.Log.Debug("gc pass");
        // The start has already shown the update panel, so the test compares counts before and
        // after. The log position taken next limits the later search to lines written after the
        // battle.
        int updates = chain.LinesStarting("Show PanelUpdatePanel").Count;
        int from = chain.Lines.Count;

        chain.Host.Runtime.Scenes.LoadScene(BootSceneNames.Intro);
        chain.Host.Step(3);

        Assert.Equal(BootSceneNames.Intro, chain.ActiveScene);
        Assert.Equal(UISceneManager.Scene.Intro, UISceneManager.Current);
        Assert.Equal(updates, chain.LinesStarting("Show PanelUpdatePanel").Count);
        // Keeps only the four kinds of release lines, so other logging in between does not disturb
        // the order check.
        var passes = chain.Lines.GetRange(from, chain.Lines.Count - from).ConvertAll(l => l.Text)
            .FindAll(t => t.StartsWith("RemoveAllPanel", System.StringComparison.Ordinal) || t == "GameResStore CleanMaterials"
                || t == "=======ResourceManager RemoveGamePreload" || t == "gc pass");
        int clean = passes.IndexOf("GameResStore CleanMaterials");
        // IndexOf gives -1 if the line is missing, and 0 would leave no panel removal before it;
        // either one fails here with the collected lines as the message.
        Assert.True(clean >= 1, string.Join(" | ", passes));
        Assert.StartsWith("RemoveAllPanel", passes[clean - 1]);
        Assert.Equal(new[] { "GameResStore CleanMaterials", "=======ResourceManager RemoveGamePreload", "gc pass" }, passes.GetRange(clean, 3));
        Assert.Empty(Dunmere.PoolManager.Pools);
        Assert.True(pool.IsDestroyed || !pool);
    }

    [Fact]
    public void A_second_start_of_the_same_install_asks_nothing_and_reaches_the_login_scene()
    {
        // A fresh folder name makes the first start a true first install, and the second start
        // sees only what that one saved.
        string install = Path.Combine(Path.GetTempPath(), "catarena-install-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // The block closes the first chain before the second opens the same folder.
            using (var first = new BootChain(dataFolder: install))
            {
                first.Start();
                ConfirmAndReach(first, BootSceneNames.Splash);
            }
            using var second = new BootChain(dataFolder: install);
            second.Start();
            // Waiting for the dialog as well lets an unwanted question fail at the next assertion
            // instead of running out the wait.
            second.StepUntil(() => second.ActiveScene == BootSceneNames.Splash || GameObject.Find(UI_ComTipPanel.panelName) is not null, "the login scene");
            Assert.Equal(BootSceneNames.Splash, second.ActiveScene);
            Assert.Empty(second.LinesStarting("Show PanelUI_ComTipPanel"));
            Assert.Contains("current resource version:2", second.LinesStarting("current resource version:"));
        }
        finally
        {
            // The second chain is declared inside the try block, so it is disposed before its
            // folder is deleted.
            Directory.Delete(install, recursive: true);
        }
    }

    [Fact]
    public void A_first_start_to_the_lobby_and_through_its_settings_logs_no_warning_or_error()
    {
        using var chain = new BootChain();
        // a first start as a player has it: the visitor makes the character
        chain.Services.GameServer.Family<LocalServices.GameServer.Families.AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.Host.Step(30);
        chain.Host.Click(GameObject.Find("SettingsButton")!);
        chain.StepUntil(() => Settings() is not null, "the settings screen");
        chain.Host.Click(System.Linq.Enumerable.First(Settings()!.GetComponentsInChildren<Engine.Ui.Widgets.Button>(includeInactive: true), b => b.GameObject.Name == "Close").GameObject);
        chain.Host.Step(30);

        List<string> noise;
        // The lock keeps other threads from adding lines while the list is searched.
        lock (chain.Lines) noise = chain.Lines.FindAll(l => l.Level >= Kit.Logging.LogLevel.Warning).ConvertAll(l => l.Level + ": " + l.Text);
        Assert.True(noise.Count == 0, string.Join("\n", noise));
        Assert.Null(Settings());

        // Looks the panel up anew on each call, so the same function serves to wait for it to open
        // and to confirm that it has closed.
        static Client.Boot.Login.Intro_Settings? Settings() => PanelManager.Instance.GetPanel<Client.Boot.Login.Intro_Settings>(Client.Boot.Login.Intro_Settings.PanelName);
    }

    [Fact]
    public void From_the_player_stores_first_frame_on_the_display_is_asked_never_to_sleep()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<LocalServices.GameServer.Families.AccountFamily>().NewAccountsGetCharacter = false;
        // Checked before the start, so that the setting read at the end must have come from the
        // start itself.
        Assert.False(Engine.Hosting.Screen.KeepsAwake);
        chain.StartToLobby();
        Assert.Equal(Engine.Hosting.SleepTimeout.NeverSleep, Engine.Hosting.Screen.SleepTimeout);
    }
}
