/*
 * Checks the developer canvas that a battle gets only in a developer run. DevBattle sets the debug
 * conditions, builds an offline gem battle and steps the host until the hero is handed over; the
 * tests then call the canvas or click its buttons. Game-over results are gathered from the event
 * dispatcher, and the visibility switches are read from the static QtnEntityFixedDebug.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Engine.Ui.DevGui;
using Fixtures;
using Kit.Logging;
using Sim.Core;

namespace Meta.Tests.Platform.DebugCanvas;

/// <summary>A gem battle without bots on the headless host, started as a developer run or as an ordinary one.</summary>
sealed class DevBattle : IDisposable
{
    public readonly BattleWorld World = new();
    public readonly ModeBattleScene Scene;
    public readonly List<GameOverInfo> Results = new();

    public DevBattle(bool developer)
    {
        Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));
        // Both conditions must be set before the scene is built, because the build is where the
        // canvas is made or left out.
        DebugPanel.DevRequested = developer;
        DebugPanel.ConfigDebugBit = () => developer;
        EventDispatcher.AddListener<GameOverInfo>(BusKeys.EV_QtnGameResult, Results.Add);
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        Scene = ModeBattleScene.Build(new ModeBattleOptions
        {
            Mode = OfflineModes.Find("gem")!,
            ContentDirectory = BotWorld.ContentDirectory,
            Bots = false,
            LocalBot = false,
            LoadContent = false,
        });
        // Steps at most 480 frames and stops as soon as the hero is handed over, so a battle that
        // never starts fails below instead of looping for ever.
        for (int i = 0; i < 60 * 8 && !Scene.Manager.HandedOver; i++) World.Host.Step();
        Assert.True(Scene.Manager.HandedOver, "the battle never handed the hero over");
    }

    /// <summary>
    /// Gives null for no canvas and also for more than one, so a duplicate fails the tests that
    /// need it.
    /// </summary>
    public QTNDebugCanvas? Canvas => GameObject.FindObjectsOfType<QTNDebugCanvas>() is { Count: 1 } found ? found[0] : null;

    public void Dispose()
    {
        EngineObject.Destroy(Scene.GameObject);
        // One more step lets the destruction of the scene run while the host still exists.
        World.Host.Step();
        World.Dispose();
    }
}

public sealed class DebugCanvasTests
{
    [Fact]
    public void OnlyADeveloperRunHasTheCanvasAndItsSwitches()
    {
        // The plain battle is disposed before the developer one starts, so the two scenes never
        // exist together.
        using (var plain = new DevBattle(developer: false))
        {
            Assert.Null(plain.Canvas);
        }
        using var dev = new DevBattle(developer: true);
        Assert.NotNull(dev.Canvas);
        Assert.True(dev.World.Logged(LogLevel.Info, QTNDebugCanvas.AwakeLine));
        Assert.NotNull(QtnEntityFixedDebug.current);
    }

    [Fact]
    public void GameOverStartsOneDotaGameOverWithNothingInIt()
    {
        using var b = new DevBattle(developer: true);
        QTNDebugCanvas canvas = b.Canvas!;

        canvas.GameOver();
        canvas.GameOver();
        b.World.Host.Step(5);

        GameOverInfo result = Assert.Single(b.Results);
        // The battle is a gem battle, yet the result says Dota, and the other fields must keep
        // their default values.
        Assert.Equal(new GameOverInfo { gameType = GameType.Dota }, result);
        Assert.True(QtnGameMgr.gameOverRunning);
    }

    [Fact]
    public void NetStatsShowsThenHidesTheStatistics()
    {
        using var b = new DevBattle(developer: true);
        QTNDebugCanvas canvas = b.Canvas!;
        Assert.False(canvas.statsUI!.ActiveSelf);

        canvas.NetStats();
        // The statistics text is read only after a step; hiding, further down, is checked without
        // one.
        b.World.Host.Step();
        Assert.True(canvas.showStats);
        Assert.True(canvas.statsUI.ActiveSelf);
        Assert.StartsWith("verified ", canvas.statsUI.GetComponent<Engine.Ui.Text>()!.Value, StringComparison.Ordinal);

        canvas.NetStats();
        Assert.False(canvas.showStats);
        Assert.False(canvas.statsUI.ActiveSelf);
    }

    [Fact]
    public void TheButtonsOnTheDeveloperGuiAnswerPresses()
    {
        using var b = new DevBattle(developer: true);
        QTNDebugCanvas canvas = b.Canvas!;
        float height = b.World.Host.Runtime.ScreenHeight;
        // the second button, under the first
        var netStats = new Vector2(QTNDebugCanvas.ButtonsAt.X + 10f, height - (QTNDebugCanvas.ButtonsAt.Y + DeveloperGui.LineHeight * 1.5f + DeveloperGui.Spacing));

        b.World.Host.Click(netStats);

        Assert.True(canvas.statsUI!.ActiveSelf);
        // An empty list shows that the press did not start a game over.
        Assert.Empty(b.Results);
    }

    [Fact]
    public void AKindNeverSwitchedReadsOnAndTheFirstSwitchStoresItOn()
    {
        using var b = new DevBattle(developer: true);
        Assert.True(QtnEntityFixedDebug.GetValue(QtnEntityFixedDebug.Kind.Turrent));

        // A kind with no stored value already reads as on, and its first switch only stores true.
        // Later switches do flip it: the second gives false, the third true.
        QtnEntityFixedDebug.Switch(QtnEntityFixedDebug.Kind.Turrent);
        Assert.True(QtnEntityFixedDebug.values[QtnEntityFixedDebug.Kind.Turrent]);
        QtnEntityFixedDebug.Switch(QtnEntityFixedDebug.Kind.Turrent);
        Assert.False(QtnEntityFixedDebug.GetValue(QtnEntityFixedDebug.Kind.Turrent));
        QtnEntityFixedDebug.Switch(QtnEntityFixedDebug.Kind.Turrent);
        Assert.True(QtnEntityFixedDebug.GetValue(QtnEntityFixedDebug.Kind.Turrent));
        // the others keep their own
        Assert.False(QtnEntityFixedDebug.values.ContainsKey(QtnEntityFixedDebug.Kind.Sodier));
    }
}
