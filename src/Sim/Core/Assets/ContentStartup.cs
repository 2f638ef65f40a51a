using Game;
using Sim.Core.Assets.Abilities;

namespace Sim.Core.Assets;

/// <summary>
/// Wires the battle side into the client's start-up: the asset prefixes, and the ability descriptor
/// cache as the last step of the local tables.
/// </summary>
public static class ContentStartup
{
    /// <summary>
    /// Registers the prefixes and installs the descriptor step. The ability tables are only ever
    /// pushed by the game server; the local default has no server to push them, so this step reads
    /// them from the packaged set first (a table already pushed stays as it is).
    /// </summary>
    public static void Install()
    {
        AssetHelper.Init();
        LocalTableManager.AfterLocalTables = () =>
        {
            ConfAbility.Init();
            ConfAbilitySub.Init();
            ConfAbilityShootObject.Init();
            ConfAbilityBullet.Init();
            ConfAbilityAttackStats.Init();
            ConfAbilityAnimation.Init();
            Table_AbilityDB.Init();
        };
    }
}
