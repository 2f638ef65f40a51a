/*
 * Checks which systems SystemSetup builds for a match and which of them PauseAll switches off.
 * Tables fills the process-wide map tables and registers two configuration assets; CreateSystems
 * then goes from the game nature and map id to a table row, from there to a configuration, and so
 * to the list. Expected lists start from Common and append the extra systems. A MapTables must be
 * alive while CreateSystems runs, so the tests dispose it only afterwards.
 */
using System;
using System.Linq;
using Fixtures;
using Kit.Frames;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Adventure.Config;
using Sim.Modes.Gem.Config;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using Sim.Tests.Frames;
using Nature = Sim.Rules.RuntimeConfig.GameNature;

namespace Sim.Tests.Rules;

[Collection("Assets")]
public unsafe class SystemSetupTests
{
    /// <summary>
    /// The order matters: the theory compares arrays position by position, so moving a system here
    /// or in SystemSetup fails it even when the set of types stays the same.
    /// </summary>
    private static readonly Type[] Common =
    {
        typeof(PhysicsSystemPre), typeof(GameTimer), typeof(VorlenMgr), typeof(NavMeshMgr), typeof(InputSystem),
        typeof(GameBufferSystem), typeof(GameStateSystem), typeof(ColliderSystem), typeof(RichAbilitySystem),
        typeof(QTNFSMSystem), typeof(DynamicGrassSystem), typeof(MyNavMeshAgentSystem), typeof(NpcSystem),
        typeof(AICommandSystem), typeof(CommonAISystem), typeof(CommonAtkSystem), typeof(BotSystem),
        typeof(PoolAndFollowSystem), typeof(SummonMonsterSystem), typeof(MapMonsterSystem),
        typeof(DynamicBodyChangeSizeAbleSystem), typeof(PassiveAbilitySystem), typeof(TalentSys), typeof(AbilitySystem),
        typeof(DynamicStoneSystem), typeof(NpcForwardSystem), typeof(EmojiSystem), typeof(SurroundAbleSystem),
    };

    /// <summary>
    /// Order is free here because the pause test looks types up with Contains, but a duplicate
    /// would spoil the count taken from Length.
    /// </summary>
    private static readonly Type[] Paused =
    {
        typeof(PhysicsSystemPre), typeof(GameTimer), typeof(VorlenMgr), typeof(BotSystem), typeof(PoolAndFollowSystem),
        typeof(AICommandSystem), typeof(SummonMonsterSystem), typeof(QTNFSMSystem), typeof(DynamicGrassSystem),
        typeof(DynamicStoneSystem), typeof(GameBufferSystem), typeof(EmojiSystem), typeof(CommonAtkSystem),
        typeof(CommonAISystem), typeof(InputSystem),
    };

    // Map 1 is a gem arena, map 2 an adventure level; the tower table names map 1 as an adventure level
    // too, so a lookup in the wrong table shows.
    internal static MapTables Tables()
    {
        // Rows must be in place before the Init calls load them into the static tables, and both
        // configurations are registered before Freeze.
        var t = new MapTables();
        t.Put("GameMap", "sn=1 gameScene=Gem01 gameConfDBGuid=Conf_Gem", "sn=2 gameScene=Adv01 gameConfDBGuid=Conf_Adv");
        t.Put("TowerUnit", "sn=1 mapName=Adv01 gameConfDBGuid=Conf_Adv");
        Game.ConfGameMap.Init();
        Game.ConfTowerUnit.Init();
        t.Assets.Register(new MapGemConfAsset { Guid = "Conf_Gem" });
        t.Assets.Register(new MapAdventure { Guid = "Conf_Adv" });
        t.Assets.Freeze();
        return t;
    }

    /// <summary>
    /// An adventure configuration adds CollideDamageSystem and isDev adds DebugSystem, in that
    /// order. The Tower row is the telling one: TowerUnit row 1 leads to Conf_Adv, while GameMap
    /// row 1 would lead to Conf_Gem and leave CollideDamageSystem out.
    /// </summary>
    public static TheoryData<Nature, int, bool, Type[]> Lists => new()
    {
        { Nature.PVP, 1, false, Common },
        { Nature.PVP, 1, true, Common.Append(typeof(DebugSystem)).ToArray() },
        { Nature.PVP, 2, false, Common.Append(typeof(CollideDamageSystem)).ToArray() },
        { Nature.Trial, 2, true, Common.Append(typeof(CollideDamageSystem)).Append(typeof(DebugSystem)).ToArray() },
        { Nature.Tower, 1, false, Common.Append(typeof(CollideDamageSystem)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void TheListFollowsTheMapsModeAndTheDebugSwitch(Nature nature, int map, bool isDev, Type[] expected)
    {
        using MapTables t = Tables();
        var config = new RuntimeConfig { gameNature = (int)nature, mapID = map, isDev = isDev };
        SystemBase[] systems = SystemSetup.CreateSystems(config, null);
        Assert.Equal(expected, systems.Select(s => s.GetType()).ToArray());
        Assert.All(systems, s => Assert.True(s.StartEnabled));
        // Systems must be new objects on each call, so that two matches do not share one; index 1,
        // GameTimer, is the sample.
        Assert.NotSame(systems[1], SystemSetup.CreateSystems(config, null)[1]);
    }

    [Fact]
    public void AMapWithoutAModeCannotBeSetUp()
    {
        using MapTables t = Tables();
        // Neither table has a row with sn=9, so no mode can be found and setup throws instead of
        // returning a partial list.
        Assert.Throws<InvalidOperationException>(() => SystemSetup.CreateSystems(new RuntimeConfig { mapID = 9 }, null));
    }

    [Fact]
    public void PauseAllSwitchesOffExactlyItsFifteen()
    {
        SystemBase[] systems;
        using (MapTables t = Tables())
            systems = SystemSetup.CreateSystems(new RuntimeConfig { gameNature = (int)Nature.PVP, mapID = 2, isDev = true }, null);
        Frame f = FrameFixture.Create(systems);
        try
        {
            SystemSetup.PauseAll(f);
            for (int i = 0; i < systems.Length; i++)
                Assert.Equal(!Paused.Contains(systems[i].GetType()), f.SystemIsEnabled(i));
            // Map 2 with isDev gives 28 + 2 = 30 systems, so 15 bits stay set. Counting over 256
            // bits also catches a bit set past the last system, which the loop above cannot see.
            Assert.Equal(systems.Length - Paused.Length, Enumerable.Range(0, 256).Count(i => f.Global->Systems.IsSet(i)));
        }
        finally
        {
            f.Free();
        }
    }
}
