/*
 * Feeds literal command lines to LaunchOptions.TryParse and checks which are accepted, what they
 * set, and which reason comes back for the refused ones. The theories pass an argument array to
 * the parser and read the options or the error; two of them hand the parsed options on to
 * Program.FirstScene, which turns them into a scene name. The tests share no state, so rows can be
 * added or moved freely. Error texts and scene names are matched literally, so rewording one means
 * changing its rows too.
 */
namespace App.Tests;

// Pure parsing: no window, no display, so these run wherever the build does.
public sealed class LaunchOptionsTests
{
    /// <summary>
    /// An empty line is valid and leaves the defaults: no frame limit, no demo, no battle. Flags
    /// may come in any order, as the row with --offline before --battle shows. In "--ui-demo
    /// --frames 10" the word after --ui-demo is a flag, so it is not taken as a demo name and the
    /// limit of 10 is still read. The --debug and --hero rows prove only that those flags are
    /// accepted beside a battle; their own values are not compared.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false, null)]
    [InlineData(new[] { "--frames", "3" }, 3, false, null)]
    [InlineData(new[] { "--ui-demo" }, null, true, null)]
    [InlineData(new[] { "--ui-demo", "--frames", "10" }, 10, true, null)]
    [InlineData(new[] { "--battle", "gem", "--offline" }, null, false, "gem")]
    [InlineData(new[] { "--offline", "--battle", "gem", "--frames", "5" }, 5, false, "gem")]
    [InlineData(new[] { "--battle", "gem", "--offline", "--debug" }, null, false, "gem")]
    [InlineData(new[] { "--battle", "survival-duo", "--offline", "--hero", "104" }, null, false, "survival-duo")]
    public void AcceptsWhatTheUsageOffers(string[] args, int? frames, bool uiDemo, string? battle)
    {
        // The parser's error is passed as the assertion message, so a line refused by mistake
        // fails with the reason it was refused.
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out string? error), error);
        Assert.Equal(frames, options.FrameLimit);
        Assert.Equal(uiDemo, options.UiDemo);
        Assert.Equal(battle, options.Battle);
        Assert.False(options.Help);
    }

    /// <summary>
    /// The word after --ui-demo is optional and picks the scene: none gives UiDemo, "widgets" gives
    /// UiDemoWidgets. An unknown word such as "gadgets" is refused by the parser, as a row of
    /// RefusesWithTheReason shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ui-demo" }, "UiDemo")]
    [InlineData(new[] { "--ui-demo", "widgets" }, "UiDemoWidgets")]
    [InlineData(new[] { "--frames", "4", "--ui-demo", "widgets" }, "UiDemoWidgets")]
    public void TheDemoNamedAfterTheFlagOpens(string[] args, string scene)
    {
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out string? error), error);
        Assert.Equal(scene, Program.FirstScene(options));
    }

    /// <summary>
    /// The last two rows hold mistakes that are refused without --help: a frame count of 0, and
    /// --ui-demo together with --battle. They pass only if the parser lets a --help at the end of
    /// the line override a mistake that stands before it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "0", "--help")]
    [InlineData("--ui-demo", "--battle", "gem", "--help")]
    public void HelpWinsOverEverythingElseOnTheLine(params string[] args)
    {
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out _));
        Assert.True(options.Help);
    }

    /// <summary>
    /// The first string of a row is the expected reason and the rest is the command line, gathered
    /// by params, so the reason must stay first. A flag does not swallow another flag as its value:
    /// "--battle --offline" reports a missing mode. Ports are refused at 65534 as well as at 0, so
    /// the upper limit is lower than TCP's own 65535. Shop tabs are a fixed set, not a range: 4, 6
    /// and 7 are named but 5 is refused.
    /// </summary>
    [Theory]
    [InlineData("--ui-demo and --battle", "--ui-demo", "--battle", "gem", "--offline")]
    [InlineData("add --battle gem", "--offline")]
    [InlineData("add --offline", "--battle", "gem")]
    [InlineData("--debug only applies to a battle", "--debug")]
    [InlineData("--debug only applies to a battle", "--ui-demo", "--debug")]
    [InlineData("unknown battle mode foo; known: gem, bounty, defense, lane, showdown-solo, showdown-duo, survival-solo, survival-duo, adventure, trial, tutorial", "--battle", "foo", "--offline")]
    [InlineData("--hero needs a hero skin", "--battle", "gem", "--offline", "--hero", "cat")]
    [InlineData("--hero only applies to a battle", "--hero", "101")]
    [InlineData("--battle needs a mode", "--battle")]
    [InlineData("--battle needs a mode", "--battle", "--offline")]
    [InlineData("--frames needs a positive", "--frames", "0")]
    [InlineData("--frames needs a positive", "--frames", "-3")]
    [InlineData("--frames needs a positive", "--frames", "many")]
    [InlineData("--frames needs a positive", "--frames")]
    [InlineData("unknown argument: --window", "--window")]
    [InlineData("--services-port needs a port", "--services-port", "0")]
    [InlineData("--services-port needs a port", "--services-port", "65534")]
    [InlineData("--version-url needs an http(s) address", "--version-url", "file:///etc/passwd")]
    [InlineData("--version-url needs an http(s) address", "--version-url")]
    [InlineData("unknown argument: gadgets", "--ui-demo", "gadgets")]
    [InlineData("--version-url starts no services of its own", "--services-port", "40100", "--version-url", "http://127.0.0.1:9/")]
    // the server list hands clients the very address the services listen on: it must name one machine, in full
    [InlineData("--services-host needs this machine's IPv4 address", "--services-only", "--services-host", "0.0.0.0")]
    [InlineData("--services-host needs this machine's IPv4 address", "--services-only", "--services-host", "10.1")]
    [InlineData("--services-host needs this machine's IPv4 address", "--services-only", "--services-host", "::1")]
    [InlineData("--services-host needs this machine's IPv4 address", "--services-only", "--services-host", "lan")]
    [InlineData("--services-host needs this machine's IPv4 address", "--services-only", "--services-host")]
    [InlineData("--services-host only applies to --services-only", "--services-host", "192.168.1.20")]
    [InlineData("--services-host only applies to --services-only", "--version-url", "http://127.0.0.1:9/", "--services-host", "192.168.1.20")]
    [InlineData("give either alone", "--services-only", "--services-host", "192.168.1.20", "--frames", "5")]
    [InlineData("--headless plays the game with no window", "--headless", "--ui-demo")]
    [InlineData("--meta opens a screen of its own", "--headless", "--meta", "shop")]
    [InlineData("give either alone", "--services-only", "--headless")]
    [InlineData("--settlement-demo needs a battle end: team, showdown, adventure", "--settlement-demo")]
    [InlineData("--settlement-demo needs a battle end: team, showdown, adventure", "--settlement-demo", "gem")]
    [InlineData("--settlement-demo opens a window of its own", "--settlement-demo", "team", "--battle", "gem", "--offline")]
    [InlineData("--settlement-demo opens a window of its own", "--meta", "lobby", "--settlement-demo", "showdown")]
    [InlineData("--meta hero-detail takes a hero id after the name, a positive whole number such as 101, not tank", "--meta", "hero-detail", "tank")]
    [InlineData("--meta powerup takes a hero id after the name", "--meta", "powerup", "0")]
    [InlineData("unknown argument: 101", "--meta", "heroes", "101")]
    [InlineData("--meta weapon takes a weapon id after the name, a positive whole number such as 1011, not hammer", "--meta", "weapon", "hammer")]
    [InlineData("--meta weapons takes a hero id after the name, a positive whole number such as 101, not 0", "--meta", "weapons", "0")]
    [InlineData("--meta shop takes a tab after the name, one of 1, 2, 3, 4, 7, 6, wheel, not 5", "--meta", "shop", "5")]
    [InlineData("--meta shop takes a tab after the name, one of 1, 2, 3, 4, 7, 6, wheel, not gold", "--meta", "shop", "gold")]
    public void RefusesWithTheReason(string reason, params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out string? error));
        // Contains looks for a part of the message, case included, so a row may quote only the
        // piece that tells its refusal from the others, such as "give either alone".
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// The id is optional: in "--meta powerup --frames 30" the next word is a flag, so the id stays
    /// null. The same option, MetaHero, carries a weapon id when the screen is "weapon", as the row
    /// with 1014 shows, so code reading it must look at the screen name first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--meta", "hero-detail", "1021", "--frames", "30" }, "hero-detail", 1021)]
    [InlineData(new[] { "--meta", "powerup", "--frames", "30" }, "powerup", null)]
    [InlineData(new[] { "--meta", "heroes" }, "heroes", null)]
    [InlineData(new[] { "--meta", "weapons", "102" }, "weapons", 102)]
    [InlineData(new[] { "--meta", "weapon", "1014", "--frames", "30" }, "weapon", 1014)]
    public void AScreenOfOneHeroTakesTheHeroIdAfterItsName(string[] args, string screen, int? hero)
    {
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out string? error), error);
        Assert.Equal((screen, hero), (options.Meta, options.MetaHero));
    }

    /// <summary>
    /// The tab word "wheel" is stored as number 7, the same value that a plain "7" gives. A missing
    /// tab stays null instead of becoming a default number, so "not named" can still be told from a
    /// chosen tab.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--meta", "shop", "6", "--frames", "30" }, 6)]
    [InlineData(new[] { "--meta", "shop", "--frames", "30" }, null)]
    [InlineData(new[] { "--meta", "shop", "wheel" }, 7)]
    [InlineData(new[] { "--meta", "shop", "7" }, 7)]
    public void AScreenOfTabsTakesTheTabAfterItsName(string[] args, int? tab)
    {
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out string? error), error);
        Assert.Equal(("shop", tab), (options.Meta, options.MetaTab));
    }

    /// <summary>
    /// An address that is not named stays null and a port that is not named stays 0. Since an
    /// explicit "--services-port 0" is refused, a 0 here can only mean that no port was given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--services-only" }, null, 0)]
    [InlineData(new[] { "--services-only", "--services-host", "192.168.1.20" }, "192.168.1.20", 0)]
    [InlineData(new[] { "--services-host", "127.0.0.1", "--services-only", "--services-port", "40100" }, "127.0.0.1", 40100)]
    public void ServicesOnlyListensOnLoopbackUnlessAnAddressIsNamed(string[] args, string? host, int port)
    {
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out string? error), error);
        Assert.True(options.ServicesOnly);
        // The address is compared as text, and the ?. keeps an absent one null so that it equals
        // the null in the first row.
        Assert.Equal(host, options.ServicesHost?.ToString());
        Assert.Equal(port, options.ServicesPort);
    }

    /// <summary>
    /// FirstScene depends on the kind of start, not on its details: gem and lane both give
    /// ModeBattle, while --version-url and --frames leave the scene as it was. A demo's name does
    /// change it, so "lists" gives UiDemoLists.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "StartScene")]
    [InlineData(new[] { "--version-url", "http://127.0.0.1:9/" }, "StartScene")]
    [InlineData(new[] { "--ui-demo" }, "UiDemo")]
    [InlineData(new[] { "--ui-demo", "lists" }, "UiDemoLists")]
    [InlineData(new[] { "--ui-demo", "lists", "--frames", "5" }, "UiDemoLists")]
    [InlineData(new[] { "--battle", "gem", "--offline" }, "ModeBattle")]
    [InlineData(new[] { "--battle", "lane", "--offline" }, "ModeBattle")]
    public void TheLineNamesTheFirstScene(string[] args, string scene)
    {
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out string? error), error);
        Assert.Equal(scene, Program.FirstScene(options));
    }

    /// <summary>
    /// The kind is kept as the word typed, and --frames after it or --dev before it does not
    /// disturb it. These three words are the ones the refusal rows list, so renaming a kind touches
    /// both places and the usage check below.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--settlement-demo", "team" }, "team")]
    [InlineData(new[] { "--settlement-demo", "showdown", "--frames", "600" }, "showdown")]
    [InlineData(new[] { "--dev", "--settlement-demo", "adventure" }, "adventure")]
    public void TheSettlementDemoPlaysTheNamedBattleEnd(string[] args, string kind)
    {
        Assert.True(LaunchOptions.TryParse(args, out LaunchOptions options, out string? error), error);
        Assert.Equal(kind, options.SettlementDemo);
    }

    /// <summary>
    /// This ties the help text to the kinds the parser takes. Renaming or reordering them breaks
    /// the match, but a new kind added after "adventure" would still pass, so the usage line then
    /// needs checking by eye.
    /// </summary>
    [Fact]
    public void TheUsageNamesTheSettlementDemo() => Assert.Contains("--settlement-demo team | showdown | adventure", LaunchOptions.Usage);
}
