/*
 * Checks how EXFUNCS.GetDefaultWeapon chooses, using the real local tables: a saved weapon first,
 * then the hero's first listed one, else -1 with an error logged.
 */
using System;
using System.IO;
using Client.Core;
using Fixtures;
using Game;
using Kit.Logging;

namespace Foundation.Tests.Core;

public sealed class DefaultWeaponTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file; past the drive root
    /// dir becomes null and the method throws.
    /// </summary>
    static string ContentFolder()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "CatArena.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "content", "local");
    }

    [Fact]
    public void TheSavedWeaponWinsElseTheFirstListedAndAnUnknownHeroGivesMinusOne()
    {
        using var world = new ClientWorld();
        // The source must be set before InitLocalTable reads from it.
        LocalTableManager.Source = new FolderLocalTableSource(ContentFolder());
        try
        {
            LocalTableManager.InitLocalTable();
            int first = Table_WeaponUIData.GetWeaponsByHeroId(101)![0].ID;
            Assert.Equal(first, EXFUNCS.GetDefaultWeapon(101));

            EXFUNCS.ReadSavedWeapon = hero => hero == 101 ? 9001 : -1;
            Assert.Equal(9001, EXFUNCS.GetDefaultWeapon(101));

            Assert.Equal(-1, EXFUNCS.GetDefaultWeapon(999));
            Assert.True(world.Logged(LogLevel.Error, "GetDefaultWeapon error with hero id：999"));
        }
        finally
        {
            // Both hooks are static, so they are put back even when an assert fails, or later
            // tests would see them.
            EXFUNCS.ReadSavedWeapon = static _ => -1;
            LocalTableManager.Source = null;
        }
    }
}
