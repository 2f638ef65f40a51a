using System;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using Sim.Core;
using TestSupport;

namespace App.Tests;

/// <summary>
/// An offline battle as <c>--battle MODE --offline</c> starts it (gem unless told): the stand-in services, a window host on a fake
/// clock, the client's scenes, the mode battle scene loaded first and played until the battle manager hands the hero
/// to the player. Must be made and used on the window thread.
/// </summary>
public sealed class WindowBattle : IDisposable
{
    public const int Width = 1280, Height = 720;

    /// <summary>Frames the session, the relay's offline room and the opening flight may take before the hand-over.</summary>
    const int HandOverFrames = 60 * 10;

    WindowBattle(string title, bool synthetic, string mode, bool localBot, string? packagedContent, int hero, bool bots, int? quality)
    {
        Title = title;
        // the game link's heartbeat beats on the window's fake clock, so the server's silence limit counts on it too
        var clock = new FakeClock();
        StandIns = StandIns.Start(idleClockMs: () => (long)(clock.Now * 1000));
        Host = Platform.OpenWindow(Width, Height, title, clock);
        try
        {
            // the bots draw from the client's own generator, which lives in the host's world: seeded there, they play
            // the same battle every run
            Client.Battle.AI.Tasks.AIRandom.Seed(3);
            Host.SyntheticInputOnly = synthetic;
            // the battle reads the checkout's content unless told of a packaged folder, as the program is
            if (packagedContent is not null) Client.Content.BattleContent.UsePackaged(packagedContent);
            else Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
            ClientScenes.Register(Host.Runtime.Scenes, new ClientStart
            {
                ContentDirectory = packagedContent ?? Platform.ContentDirectory,
                GameServer = StandIns.GameServerAddress,
                BattleMode = mode,
                Hero = hero,
                LocalBot = localBot,
                Bots = bots,
            });
            // a window that keeps no settings starts at the lowest graphics quality; the scene reads it as it is made
            if (quality is { } level) SetQuality(level);
            Host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle);
            Scene = GameObject.FindObjectsOfType<ModeBattleScene>().Find(_ => true) ?? throw new InvalidOperationException("the battle scene made no battle");
            Step(1);
            StepUntil(() => QtnGameMgr.current is { HandedOver: true } && Scene.Scene is not null, HandOverFrames, "the hand-over");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <param name="synthetic">Input comes from the test through the runtime, not from the display.</param>
    /// <param name="localBot">The bots play the player's hero too.</param>
    /// <param name="packagedContent">A packaged content folder the battle reads in place of the checkout's.</param>
    /// <param name="hero">The skin of the player's hero.</param>
    /// <param name="bots">The other seats are played by the bot trees; without them they stand where they start.</param>
    /// <param name="quality">The graphics quality level (0 to 2) the battle is made at; the window's own when none.</param>
    public static WindowBattle Open(string title, bool synthetic = false, string mode = "gem", bool localBot = false, string? packagedContent = null, int hero = OfflineModes.DefaultHero, bool bots = true,
        int? quality = null) =>
        new(title, synthetic, mode, localBot, packagedContent, hero, bots, quality);

    /// <summary>
    /// Plays a battle <paramref name="open"/> makes, in a window of its own on the window thread, by
    /// <paramref name="body"/>; an error logged meanwhile fails the test.
    /// </summary>
    public static void Play(string title, Func<string, WindowBattle> open, Action<WindowBattle> body)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, title, () =>
        {
            var errors = new System.Collections.Generic.List<string>();
            Action<Kit.Logging.LogLevel, string> previous = Kit.Logging.Log.SetSink((level, line) =>
            {
                if (level >= Kit.Logging.LogLevel.Error) lock (errors) errors.Add(line);
            });
            try
            {
                using WindowBattle battle = open(title);
                body(battle);
                Assert.Empty(errors);
            }
            finally
            {
                Kit.Logging.Log.SetSink(previous);
            }
        });
    }

    /// <summary>The quality level through a store held only as long as the choice takes, so the battle still runs without settings.</summary>
    static void SetQuality(int level)
    {
        bool own = !Engine.Settings.Settings.IsOpen;
        if (own) Engine.Settings.Settings.Store = new Engine.Settings.SettingsStore(new MemoryBackend(), new MemoryBackend());
        try
        {
            QualitySettingMgr.instance.SetQualityLevel((QualitySettingMgr.QualityLevel)level);
        }
        finally
        {
            if (own) Engine.Settings.Settings.Close();
        }
    }

    public string Title { get; }

    public StandIns StandIns { get; }

    public WindowHost Host { get; }

    public ModeBattleScene Scene { get; } = null!;

    /// <summary>The game the battle manager runs, once the session has started it.</summary>
    public QuantumGame Game => Scene.Battle.Game ?? throw new InvalidOperationException("the battle has no game");

    /// <summary>The seat the player at this window plays.</summary>
    public int LocalSeat => Game.LocalPlayer;

    public Frame Verified => Game.VerifiedFrame ?? throw new InvalidOperationException("the game has no verified frame");

    /// <summary>The arena's views, made once the game runs.</summary>
    public BattleViewScene View => Scene.Scene ?? throw new InvalidOperationException("the battle shows nothing yet");

    public void Step(int frames) => WindowFrames.Step(Host, frames);

    public int StepUntil(Func<bool> condition, int maxFrames, string what) => WindowFrames.StepUntil(Host, condition, maxFrames, what);

    public void Dispose()
    {
        // closing the window ends no scene: the battle's own clean-up has to run before the next test's battle
        if (GameObject.Find("ModeBattle") is { } left) EngineObject.DestroyImmediate(left);
        Host.Dispose();
        StandIns.Dispose();
    }
}
