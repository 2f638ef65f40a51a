using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Buffs;

/// <summary>The rules of one game state: its precondition, how a new one meets a running one, an optional fixed duration.</summary>
public sealed class GameStateConf : AssetObject
{
    public const string Prefix = "GameStateDB_";

    public enum OverrideType : int
    {
        Cant = 0,
        Merge = 1,
        OverrideAlways = 2,
        OverrideWhenLong = 3,
        OverrideWhenShort = 4,
    }

    public string? desc;
    public int sn;
    public GameState PreConditionGameState;
    public OverrideType overrideType;
    public GameState gameState;
    public bool isFixedTime;
    public FP fixedTimeVaule;
}
