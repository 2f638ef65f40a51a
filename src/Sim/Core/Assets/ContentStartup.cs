using System;
using Game;

namespace Sim.Core.Assets;

/// <summary>
/// Wires the battle side into the client's start-up: the asset prefixes, and the ability tables as the
/// last step of the local tables.
/// </summary>
public static class ContentStartup
{
    /// <summary>
    /// Registers the prefixes and installs the ability table step. The ability tables are only ever
    /// pushed by the game server; the local default has no server to push them, so this step reads
    /// them from the packaged set first (a table already pushed stays as it is). The client passes the
    /// step that builds its ability records from them.
    /// </summary>
    public static void Install(Action? afterAbilityTables = null)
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
            afterAbilityTables?.Invoke();
        };
    }
}
