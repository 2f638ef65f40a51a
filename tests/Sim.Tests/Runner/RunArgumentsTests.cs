/*
 * Pins how command lines are parsed: the values read, the defaults for omitted options and the
 * message given on refusal. Each theory row is a whole line split at spaces, so no row can hold an
 * argument with a space in it.
 */
using SimRunner;

namespace Sim.Tests.Runner;

public sealed class RunArgumentsTests
{
    /// <summary>
    /// The rows without options fix the defaults: mode gem throughout, and seed 7 for match and
    /// smoke but 1 for duel. ModeGiven tells a typed mode from the default one.
    /// </summary>
    [Theory]
    [InlineData("match --mode bounty --seed 3", "match", "bounty", true, 3)]
    [InlineData("match --seed 3", "match", "gem", false, 3)]
    [InlineData("match", "match", "gem", false, 7)]
    [InlineData("duel --map GemArena01 --heroes shooter,thrower --seed 1", "duel", "gem", false, 1)]
    [InlineData("duel", "duel", "gem", false, 1)]
    [InlineData("smoke", "smoke", "gem", false, 7)]
    public void ReadsTheCommandWithItsDefaults(string line, string command, string mode, bool modeGiven, int seed)
    {
        // The parser's error doubles as the assertion message, so a refused row shows its reason.
        Assert.True(RunArguments.TryParse(line.Split(' '), out RunArguments run, out string? error), error);
        Assert.Equal(command, run.Command);
        Assert.Equal(mode, run.Mode);
        Assert.Equal(modeGiven, run.ModeGiven);
        Assert.Equal(seed, run.Seed);
    }

    [Fact]
    public void ReadsTheDuelsHeroesAndTheSoaksMinutes()
    {
        // The heroes are given in the reverse of the order used above, which shows that the typed
        // order is kept.
        Assert.True(RunArguments.TryParse(["duel", "--heroes", "thrower,shooter", "--map", "Other"], out RunArguments duel, out _));
        Assert.Equal(["thrower", "shooter"], duel.Heroes);
        Assert.Equal("Other", duel.Map);
        Assert.True(RunArguments.TryParse(["soak", "--minutes", "0.5"], out RunArguments soak, out _));
        Assert.Equal(0.5, soak.Minutes);
    }

    [Theory]
    [InlineData("", "no command given")]
    [InlineData("play", "unknown command play; known: smoke, duel, match, soak")]
    [InlineData("match --mode bogus", "unknown mode bogus; known: gem, bounty, defense, lane, showdown-solo, showdown-duo, survival-solo, survival-duo, adventure, trial, tutorial")]
    [InlineData("match --mode", "unknown mode (none); known: gem")]
    [InlineData("match --seed x", "--seed needs a whole number")]
    [InlineData("match --map GemArena01", "match takes no option --map")]
    [InlineData("duel --mode gem", "duel takes no option --mode")]
    [InlineData("duel --heroes", "--heroes needs hero names")]
    [InlineData("soak --minutes 0", "--minutes needs a positive number")]
    [InlineData("soak --minutes", "--minutes needs a positive number")]
    [InlineData("smoke --seed 1", "smoke takes no option --seed")]
    public void RefusesWithTheReason(string line, string reason)
    {
        // Splitting an empty string yields one empty argument, not none, so the row without a
        // command needs its own case.
        string[] args = line.Length == 0 ? [] : line.Split(' ');
        Assert.False(RunArguments.TryParse(args, out _, out string? error));
        // Only the start is compared, so a row may quote a shortened reason, as the one ending in
        // "known: gem" does.
        Assert.StartsWith(reason, error);
    }
}
