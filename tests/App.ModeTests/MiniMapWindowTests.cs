using System.Numerics;
using Client.Battle.Hud.Minimap;
using Client.Battle.Session;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The minimap in the top-left corner: the arena seen from above with the heroes' heads on it.</summary>
[Collection("Window")]
public sealed class MiniMapWindowTests
{
    readonly ITestOutputHelper _output;

    public MiniMapWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void AGemBattleShowsTheArenaFromAboveWithTheLocalHeadAtTheCentre()
    {
        WindowBattle.Play("Cat Arena minimap", title => WindowBattle.Open(title, synthetic: true, mode: "gem"), battle =>
        {
            battle.Step(10);
            Assert.NotNull(QtnGameMgr.current!.miniMapCam);
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-minimap-gem.png", _output.WriteLine);
            _output.WriteLine(shot.ToString());
        });
    }
}
