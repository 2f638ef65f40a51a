/*
 * Draws the lobby page and the hero selection for a player logged in to a local game server, and
 * compares labels and pixels with that player's record. The test builds game tables in a temporary
 * folder, points the static table sources at them, and runs Run on the window thread. In Run the
 * order matters: window, scenes, session, login, and only then the Intro scene, because the page
 * shows the logged-in player's name and coins. The team for the second half is requested from the
 * same server.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Content;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Settings;
using Engine.Timing;
using Fixtures;
using Game;
using Protocol;
using TestSupport;
using Xunit.Abstractions;
using LobbySettings = Client.Lobby.Settings;

namespace App.Tests;

/// <summary>The lobby page and the select-hero layer in a real window, for a character logged in to the stand-in.</summary>
[Collection("Window")]
public sealed class LobbyWindowTests
{
    const string Title = "Cat Arena lobby test";
    readonly ITestOutputHelper _output;

    public LobbyWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheLobbyPageAndTheSelectHeroLayerDrawForALoggedInPlayer()
    {
        WindowTestDisplay.Require();
        // Keeps settings in memory, so the run neither depends on settings stored on the machine
        // nor changes them.
        Engine.Settings.Settings.Store = new SettingsStore(new MemoryBackend(), new MemoryBackend());
        // The GUID gives each run its own folder, so two runs at the same time do not build into
        // one another's tables.
        string tables = Path.Combine(Path.GetTempPath(), "lobby-window-tables-" + Guid.NewGuid().ToString("N"));
        try
        {
            LoadTables(tables);
            WindowThread.Run(1280, 720, Title, Run);
        }
        finally
        {
            // Both sources are static and would outlive this test, pointing later ones at a folder
            // that is about to be deleted.
            LocalTableManager.Source = null;
            ConfigUtil.serverIO = null;
            // Deletion is best effort: an IOException, for instance from a file still open, must
            // not hide the test's own result.
            try { Directory.Delete(tables, recursive: true); } catch (IOException) { }
        }
    }

    static void LoadTables(string tables)
    {
        string root = RepositoryRoot.Find();
        SourceTables.Build(root, tables);
        // Each source is set ahead of the call that follows it: serverIO before Register, Source
        // before InitLocalTable. Keep that order when adding tables.
        ConfigUtil.serverIO = new FolderServerIO(tables, Path.Combine(tables, "downloaded"));
        ConfFact.Register();
        LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(root, "content", "local"));
        LocalTableManager.InitLocalTable();
    }

    void Run()
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock(), scope: Kit.Scopes.StateScope.Current);
        host.SyntheticInputOnly = true;
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory });
        // Takes the host's RunFrame, so that waiting for the server can keep the window's frames
        // going.
        using var session = new StandInSession(host.RunFrame);
        session.Server.Family<LocalServices.GameServer.Families.Match.MatchFamily>().Modes = new[] { new LocalServices.GameServer.Families.Match.MatchMode(1, 2001, 6, 3) };
        session.LogIn();
        try
        {
            // as after the start-up update and the login, which this test skips
            Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.SplashScene;
            host.Runtime.Scenes.LoadScene(ClientScenes.Intro);
            WindowFrames.Step(host, 10);
            Intro_enter page = PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!;
            Assert.NotNull(page);
            DHuman me = UserManager.instance!.dHuman!;
            Assert.Equal(me.name, Label(page, "PlayerName"));
            Assert.Equal("Coins " + me.gold, Label(page, "Coins"));

            // the newcomer calendar the login asked for comes in its own time, and may already cover the page
            Screens.Hide<Client.Meta.Quests.Intro_NewComerSignIn>();
            WindowFrames.Step(host, 2);
            Screenshot lobby = WindowFrames.Shot(host, "lobby-page.png", _output.WriteLine);
            // the hero button's upper band, above its caption (window pixels, y down)
            int heroX = 640 + (int)Intro_enter.HeroButtonAt.X, heroY = 360 - (int)Intro_enter.HeroButtonAt.Y;
            // The band lies 50 to 35 pixels above the button's centre and reaches from 80 left of
            // it to 40 right.
            var band = new Rect(heroX - 80, heroY - 50, 120, 15);
            int orange = lobby.Count(band, Intro_enter.HeroButtonColor, 6);
            // The band holds 120 x 15 = 1800 pixels, so more than 1440 of them must match.
            Assert.True(orange > band.Width * band.Height * 0.8f, $"only {orange} pixels of the hero button's band carry its colour");

            var settings = new GameObject("Settings").AddComponent<LobbySettings>();
            settings.SetCurrentGameMode(2001);
            List<DHumanTempTeamInfo>? members = null;
            // Subscribes before the query goes out, so a quick answer cannot be missed; members
            // stays null until the callback runs, which is what PumpUntil waits for.
            UserManager.instance.onTeamInfoRandomCB += (_, _, _, list) => members = list;
            UserManager.instance.QueryCreateTeamRandom(1, null);
            session.PumpUntil(() => members is not null, "the team from the stand-in");
            Intro_SelectHeroLayer layer = Screens.Show<Intro_SelectHeroLayer>()!;
            layer.UpdateWithTeamInfo("team", me.id, members!);
            // the newcomer calendar the login asked for comes in its own time, over whatever is open: put away first
            Screens.Hide<Client.Meta.Quests.Intro_NewComerSignIn>();
            WindowFrames.Step(host, 10);

            Screenshot select = WindowFrames.Shot(host, "select-hero-layer.png", _output.WriteLine);
            int Grey(int card)
            {
                // Turns the card's centre-based, y-up position into window pixels: a card at (0,
                // 0) would give the box from (600, 305) to (680, 385).
                var box = new Rect(640 + Intro_SelectHeroLayer.CardAt(card).X - 40, 360 - Intro_SelectHeroLayer.CardAt(card).Y - 55, 80, 80);
                // the empty hero is its back and its silhouette; a hero's own picture has neither
                return select.Count(box, Client.Ui.MarkPictures.NoHeroBack, 4) + select.Count(box, Client.Ui.MarkPictures.NoHeroShape, 4);
            }
            _output.WriteLine($"empty-hero pixels: filled card {Grey(0)}, empty card {Grey(2)}");
            Assert.Equal(me.name, layer.heroLayer!.elements[0].nameText!.Value);
            // The box has 80 x 80 = 6400 pixels and over 5000 must be the placeholder's. The next
            // check is relative: if the empty card counts 6000, the filled one must stay below
            // 1500.
            Assert.True(Grey(2) > 5000, "the empty card does not show the empty picture");
            Assert.True(Grey(0) < Grey(2) / 4, "the filled card looks like an empty one");
        }
        finally
        {
            // Runs on failure too, and while session and host still exist, since both are disposed
            // only when the method ends.
            Screens.Hide<Intro_enter>();
        }
    }

    static string Label(Intro_enter page, string name) => page.GameObject.Transform.Find("TopBar/" + name)!.GameObject.GetComponent<Engine.Ui.Text>()!.Value;
}
