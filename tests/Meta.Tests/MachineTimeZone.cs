namespace Meta.Tests;

/// <summary>
/// Tests that set the machine's zone through TZ change it for the whole process: they run with no other test beside
/// them, since every test that reads the local time would see their zone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MachineTimeZone
{
    public const string Name = "Machine time zone";
}
