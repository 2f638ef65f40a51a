/*
 * Looks up a game state configuration by id through AssetHelper; the nullable result obliges
 * callers to handle null.
 */
using Kit.Assets;
using Kit.Numerics;
using Sim.Core.Assets.Buffs;

namespace Sim.Core.Assets;

public static partial class ConstData
{
    public static GameStateConf? GetStateConf(int id) => AssetHelper.GetAsset<GameStateConf>(id);
}
