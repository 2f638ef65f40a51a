using System.Collections.Generic;
using Kit.Frames;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules.Systems;

namespace Sim.Rules;

/// <summary>The ordered system list of a match; the same order on every client keeps them in step.</summary>
public static class SystemSetup
{
    /// <summary>
    /// The systems of a match in running order. The map must have a mode: a map without one cannot be
    /// played, so <see cref="MapTools.gameType"/>'s error goes to the caller. The mode's extra systems come
    /// from the registry the simulation is set up with, the built-in modes by default.
    /// </summary>
    public static SystemBase[] CreateSystems(RuntimeConfig gameConfig, SimulationConfig? simulationConfig, ModeRegistry? modes = null)
    {
        var systems = new List<SystemBase>(30)
        {
            new PhysicsSystemPre(),
            new GameTimer(),
            new VorlenMgr(),
            new NavMeshMgr(),
            new InputSystem(),
            new GameBufferSystem(),
            new GameStateSystem(),
            new ColliderSystem(),
            new RichAbilitySystem(),
            new QTNFSMSystem(),
            new DynamicGrassSystem(),
            new MyNavMeshAgentSystem(),
            new NpcSystem(),
            new AICommandSystem(),
            new CommonAISystem(),
            new CommonAtkSystem(),
            new BotSystem(),
            new PoolAndFollowSystem(),
            new SummonMonsterSystem(),
            new MapMonsterSystem(),
            new DynamicBodyChangeSizeAbleSystem(),
            new PassiveAbilitySystem(),
            new TalentSys(),
            new AbilitySystem(),
            new DynamicStoneSystem(),
            new NpcForwardSystem(),
            new EmojiSystem(),
            new SurroundAbleSystem(),
        };
        GameType type = new MapTools(gameConfig.mapID, (RuntimeConfig.GameNature)gameConfig.gameNature).gameType;
        if ((modes ?? ModeRegistry.BuiltIn).Find(type)?.CollideDamage == true)
            systems.Add(new CollideDamageSystem());
        if (gameConfig.isDev)
            systems.Add(new DebugSystem());
        return systems.ToArray();
    }

    /// <summary>Game over: stops the clock, input, commands and the unit drivers; damage, buffs and abilities already under way run on.</summary>
    public static void PauseAll(Frame f)
    {
        f.SystemDisable<PhysicsSystemPre>();
        f.SystemDisable<GameTimer>();
        f.SystemDisable<VorlenMgr>();
        f.SystemDisable<BotSystem>();
        f.SystemDisable<PoolAndFollowSystem>();
        f.SystemDisable<AICommandSystem>();
        f.SystemDisable<SummonMonsterSystem>();
        f.SystemDisable<QTNFSMSystem>();
        f.SystemDisable<DynamicGrassSystem>();
        f.SystemDisable<DynamicStoneSystem>();
        f.SystemDisable<GameBufferSystem>();
        f.SystemDisable<EmojiSystem>();
        f.SystemDisable<CommonAtkSystem>();
        f.SystemDisable<CommonAISystem>();
        f.SystemDisable<InputSystem>();
    }
}
