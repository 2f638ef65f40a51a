using System;
using Client.Battle.Offline;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;

namespace App.Tests;

/// <summary>
/// The offline battle as the App runs it: the stand-in services, a window host on a fake clock, the client's
/// scenes, the battle scene loaded first. Must be made and used on the window thread.
/// </summary>
internal sealed class WindowBattle : IDisposable
{
    public const int Width = 1280, Height = 720;

    WindowBattle(string title, bool synthetic)
    {
        Title = title;
        StandIns = StandIns.Start();
        Host = Platform.OpenWindow(Width, Height, title, new FakeClock());
        Host.SyntheticInputOnly = synthetic;
        ClientScenes.Register(Host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory, GameServer = StandIns.GameServerAddress });
        Host.Runtime.Scenes.LoadScene(ClientScenes.OfflineBattle);
        Scene = GameObject.FindObjectsOfType<OfflineBattleScene>().Find(_ => true) ?? throw new InvalidOperationException("the battle scene made no battle");
    }

    /// <param name="synthetic">Input comes from the test through the runtime, not from the display.</param>
    public static WindowBattle Open(string title, bool synthetic = false)
    {
        // the bots draw from the client's own generator: seeded, they play the same battle every run
        Client.Battle.AI.Tasks.AIRandom.Seed(3);
        return new WindowBattle(title, synthetic);
    }

    public string Title { get; }

    public StandIns StandIns { get; }

    public WindowHost Host { get; }

    public OfflineBattleScene Scene { get; }

    public OfflineGemBattle Battle => Scene.Battle;

    public void Step(int frames) => WindowFrames.Step(Host, frames);

    public int StepUntil(Func<bool> condition, int maxFrames, string what) => WindowFrames.StepUntil(Host, condition, maxFrames, what);

    public void Dispose()
    {
        Host.Dispose();
        StandIns.Dispose();
    }
}
