using System.IO;
using System.Linq;
using Client.Battle.Offline;
using Client.Core;
using Client.Tests.Lobby;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using PlayerPrefs = Engine.Settings.Settings;

namespace Client.Tests.Core;

/// <summary>Every scene runs at the frame cap the quality settings give, whichever scene the game starts in.</summary>
public sealed class FrameCapTests
{
    // not the engine's default, so a scene that sets no cap of its own cannot pass by chance
    const int SavedCap = 30;

    [Fact]
    public void TheLobbyRunsAtTheSavedCap()
    {
        using var lobby = new LobbyPageWorld(() => PlayerPrefs.SetInt(QualitySettingMgr.userFrameRate, SavedCap));
        lobby.Enter();
        lobby.W.World.Host.Step(10);

        Assert.Equal(SavedCap, Application.TargetFrameRate);
    }

    [Fact]
    public void AnOfflineBattleStartedFromTheCommandLineRunsAtTheSavedCap()
    {
        using var world = new ClientWorld();
        PlayerPrefs.SetInt(QualitySettingMgr.userFrameRate, SavedCap);
        ClientScenes.Register(world.Host.Runtime.Scenes, new ClientStart
        {
            ContentDirectory = Path.Combine(Client.Content.RepositoryRoot.Find(), "content"),
            BattleMode = "gem",
            Player = false,
            LocalBot = true,
        });
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        world.Host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle);
        ModeBattleScene scene = GameObject.FindObjectsOfType<ModeBattleScene>().Single();
        world.Host.StepUntil(() => scene.Battle.Game is not null, maxFrames: 600);
        world.Host.Step(30);

        Assert.Equal(SavedCap, Application.TargetFrameRate);
        EngineObject.Destroy(scene.GameObject);
        world.Host.Step();
    }
}
