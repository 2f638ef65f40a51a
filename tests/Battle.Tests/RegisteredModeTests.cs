using System;
using System.Linq;
using Client.Battle.Offline;
using Fixtures;
using Sim.Core;
using Sim.Modes;

namespace Battle.Tests;

/// <summary>
/// A mode is its folder, its registry entry and its content; the offline start and the runner's match find it
/// through the entry. A registered mode that one of them cannot start, or whose sample map is missing, fails here.
/// </summary>
public sealed class RegisteredModeTests : IDisposable
{
    readonly SampleWorld _content = new(registerTables: true);

    public void Dispose() => _content.Dispose();

    public static TheoryData<GameType> Registered() => new(ModeRegistry.BuiltIn.Entries.Select(e => e.GameType));

    [Theory]
    [MemberData(nameof(Registered))]
    public void EveryRegisteredModeStartsOfflineAndHasItsMapRow(GameType type)
    {
        ModeEntry entry = ModeRegistry.BuiltIn.Find(type)!;
        Assert.True(entry.Name is not null, $"{type} has no name to start it by");
        OfflineMode offline = Assert.IsType<OfflineMode>(OfflineModes.Find(entry.Name));
        Assert.Equal((entry.SampleMapId, entry.Nature), (offline.MapId, offline.Nature));
        Assert.True(OfflineModes.HasMapRow(offline), $"{entry.Name}: the sample tables have no row for map {entry.SampleMapId}");
    }
}
