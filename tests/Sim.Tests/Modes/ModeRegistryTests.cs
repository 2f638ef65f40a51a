/*
 * Checks the table that leads from a game type or a name to the mode that plays it. The first test
 * runs once for each GameType value and pairs the built-in entry with the config class of that
 * type. The others grow a registry with With, which returns a new one and leaves
 * ModeRegistry.BuiltIn as it was, so no test alters what another sees.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Modes.Gem;
using Sim.Modes.Showdown;
using Sim.Modes.Trial;

namespace Sim.Tests.Modes;

public class ModeRegistryTests
{
    /// <summary>
    /// Reads the enum itself, so a new game type is tested without a change here and fails until it
    /// has both an entry and a config class.
    /// </summary>
    public static TheoryData<GameType> GameTypes() => new(Enum.GetValues<GameType>());

    // A registration that names the wrong rules object shows up as a mode refusing its own game type's config.
    [Theory]
    [MemberData(nameof(GameTypes))]
    public void EveryGameTypeIsPlayedByAModeThatTakesItsConfig(GameType type)
    {
        ModeEntry entry = Assert.IsType<ModeEntry>(ModeRegistry.BuiltIn.Find(type));
        // Fails when no config class claims the type and also when two do.
        MapConfAsset conf = Assert.Single(ConfigClasses(), c => c.gameType == type);
        MapBase mode = entry.Create();
        // Create must build a new mode on each call, or one match's state would leak into the
        // next.
        Assert.NotSame(mode, entry.Create());
        string? problem = mode.ValidateConfig(conf);
        // Only a complaint containing ", not " counts, the sign of a wrong config type. Other
        // problems are let through, since these configs hold nothing but their defaults.
        Assert.False(problem?.Contains(", not ") ?? false, problem);
    }

    /// <summary>
    /// Finds public, concrete config classes by reflection; each needs a public constructor without
    /// parameters.
    /// </summary>
    private static IEnumerable<MapConfAsset> ConfigClasses() =>
        typeof(MapConfAsset).Assembly.GetExportedTypes()
            .Where(t => t.IsSubclassOf(typeof(MapConfAsset)) && !t.IsAbstract)
            .Select(t => (MapConfAsset)Activator.CreateInstance(t)!);

    [Fact]
    public void ARegistryWithAnotherModeIsNewAndTheOneItCameFromIsUnchanged()
    {
        const GameType extra = (GameType)42;
        var entry = new ModeEntry(extra, () => new GemMap(), GameOverKind.TeamResult);
        ModeRegistry grown = ModeRegistry.BuiltIn.With(entry);

        Assert.Same(entry, grown.Find(extra));
        Assert.Null(ModeRegistry.BuiltIn.Find(extra));
        Assert.Equal(ModeRegistry.BuiltIn.Entries.Count + 1, grown.Entries.Count);
        // Entries stay sorted by the number of their game type, wherever they were added.
        Assert.Equal(grown.Entries.OrderBy(e => (int)e.GameType), grown.Entries);
        Assert.Null(new MatchContext().Modes.Find(extra));
        Assert.Same(entry, new MatchContext { Modes = grown }.Modes.Find(extra));

        // The copy keeps game type 42 and changes only the factory, so the refusal rests on the
        // type alone.
        ArgumentException clash = Assert.Throws<ArgumentException>(() => grown.With(entry with { Create = () => new TrialMap() }));
        Assert.Contains("game type 42", clash.Message);
    }

    [Fact]
    public void ANamedModeIsFoundByItsNameAndListedInItsPlaceAndANameTakenTwiceIsRefused()
    {
        var between = new ModeEntry((GameType)42, () => new GemMap(), GameOverKind.TeamResult) { Name = "between", ListOrder = 4 };
        // List order 0 would put this entry near the front if it were listed, so its absence from
        // the names comes from having no name.
        var nameless = new ModeEntry((GameType)43, () => new GemMap(), GameOverKind.TeamResult) { ListOrder = 0 };
        ModeRegistry grown = ModeRegistry.BuiltIn.With(between, nameless);

        Assert.Same(between, grown.Find("between"));
        Assert.Same(ShowdownModes.Solo, grown.Find("showdown-solo"));
        // Names match by exact case, and a null name finds nothing instead of throwing.
        Assert.Null(grown.Find("Between"));
        Assert.Null(grown.Find((string?)null));
        // the tie on list order 4 goes by game type: the built-in showdown first
        Assert.Equal(["gem", "bounty", "defense", "lane", "showdown-solo", "between", "showdown-duo"], grown.Names.Take(7));
        Assert.Equal(grown.Named.Select(e => e.Name), grown.Names);
        Assert.DoesNotContain(nameless, grown.Named);
        Assert.Contains(nameless, grown.Entries);

        // Game type 44 is free, so only the name can clash.
        ArgumentException clash = Assert.Throws<ArgumentException>(() => grown.With(new ModeEntry((GameType)44, () => new GemMap(), GameOverKind.TeamResult) { Name = "gem" }));
        Assert.Contains("name gem", clash.Message);
    }
}
