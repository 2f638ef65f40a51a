using System.Collections.Generic;
using Kit.Assets;

namespace Sim.Core.Assets.Buffs;

/// <summary>Which game states stop moving or casting, count as damage, reverse the movement input or slow.</summary>
public sealed class GameStateClassify : AssetObject
{
    public const string InstanceName = "GameStateClassifyDB";

    public List<GameState>? cannotMove;
    public List<GameState>? cannotReleasAbility;
    public List<GameState>? damage;
    public List<GameState>? reverseInputMove;
    public List<GameState>? moveSlow;

    /// <summary>Looked up on every call; the game-state system takes it once when it starts.</summary>
    public static GameStateClassify? GetInstance() => AssetHelper.Database?.FindAsset<GameStateClassify>(InstanceName);
}
