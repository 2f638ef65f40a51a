/*
 * Turns the command line into a LaunchOptions object, or into a message saying which argument is
 * wrong. TryParse first looks for a request for help, then walks the arguments once from left to
 * right, filling the object, and last checks the combinations. Rules that span several flags wait
 * until the walk is over, so the order in which flags are typed does not decide whether they are
 * accepted. The setters are private, so a caller can only read what TryParse stored. The help text
 * is built once, when the type is initialised, with Wrapped breaking up the list of battle modes.
 */
using System;
using System.Globalization;

namespace App;

/// <summary>What the command line asks the game to open.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// The raw string drops the margin of its closing quotes from each literal line, but text put
    /// in through a hole keeps its own layout. That is why Wrapped indents each line it returns,
    /// and why its hole stands at the margin.
    /// </summary>
    public static readonly string Usage = $"""
        usage: App [--ui-demo [widgets | lists] | --battle MODE --offline [--hero SKIN] [--debug]] [--frames N] [--data-dir DIR] [--assets-dir DIR]
                   [--services-port N] [--version-url URL] [--headless] [--help]
               App --services-only [--services-port N] [--services-host ADDR] | --net-smoke login | --net-smoke match
               App --meta SCREEN [HERO | WEAPON | TAB] | --meta list [--dev] [--frames N]
               App --settlement-demo team | showdown | adventure [--frames N]
        with no arguments: the start-up update against the embedded services, then the login scene
          --ui-demo             open the UI framework's demo instead of the title
          --ui-demo widgets     open the demo of the shared widgets
          --ui-demo lists       open the demo of the bound labels, item cells and recycled lists
          --battle MODE --offline  play a game type in seat 0 against bots, with no server; MODE is one of
        {Wrapped(BattleModes.Names, 24, 100)}
          --hero SKIN           the skin of your hero in that battle (default 101)
          --debug               show the battle's tick, views and frame rate
          --net-smoke match     log a visitor in to the embedded stand-in, match, start the battle on the relay and exit
          --frames N            quit after N frames
          --services-only       run only the embedded services (no window) until stopped, printing their addresses
          --services-port N     pin the embedded services: game server N, relay N+1, version service N+2
          --services-host ADDR  with --services-only: listen on this IPv4 address instead of 127.0.0.1; everyone
                                who reaches it can sign in, create players and join matches
          --version-url URL     play against the services at URL (another process's --services-only) and start none of its own
          --net-smoke login     log a fresh visitor into an embedded game server headless and exit
          --headless            play with no window: each line read from the input is a player's step (press LABEL,
                                type NAME TEXT, wait TEXT, scene NAME, hold KEY SECONDS, look, quit); scenes, the log
                                and every verified battle tick with its checksum are printed as they come
          --data-dir DIR        keep this player's settings, credentials, downloads and saved tables in DIR, one folder
                                per window (default: settings in ~/.config/CatArena, the rest in $XDG_DATA_HOME/CatArena)
          --assets-dir DIR      read the packaged content from DIR (default: content beside the program)
          --meta SCREEN         start the stand-ins, sign the sample account in and open the named screen
          --meta list           print the screens --meta opens
          --meta SCREEN HERO    a screen of one hero (hero-detail, powerup, weapons) shows the hero of that id
          --meta weapon WEAPON  the weapon detail shows the weapon of that id
          --meta SCREEN TAB     a screen of tabs (shop) opens on that tab, by number or name (shop wheel: the lucky wheel)
          --meta bag            the bag: a sample item of every kind to filter, sell and use, and the hero choice
          --settlement-demo KIND  sign the sample account in as --meta does, then play a battle's end without the
                                battle: a team result, a showdown place or an adventure gate, back to the lobby
          --dev                 developer mode: debug lines (with the configuration's debug bit) and game-master chat lines
          --help                print this and exit
        """;

    /// <summary>The comma-separated list broken into lines of at most <paramref name="width"/> characters, each indented.</summary>
    static string Wrapped(string list, int indent, int width)
    {
        // Fills lines greedily, word by word. The buffer starts out holding just the indent, so a
        // length above the indent means that it already has a word.
        var lines = new System.Text.StringBuilder();
        var line = new System.Text.StringBuilder(new string(' ', indent));
        foreach (string word in list.Split(' '))
        {
            // The 1 is the space that would go before the word. With width 100, a line of 90 takes
            // a word of 9 (90 + 1 + 9 = 100) but breaks before one of 10. The first test keeps a
            // word too long for any line from leaving an empty line above it; such a word stands
            // uncut on a line of its own.
            if (line.Length > indent && line.Length + 1 + word.Length > width)
            {
                lines.Append(line).Append('\n');
                line.Clear().Append(' ', indent);
            }
            if (line.Length > indent) line.Append(' ');
            line.Append(word);
        }
        // The last line is still in the buffer and goes out without a line break, since the text
        // around the hole supplies one.
        return lines.Append(line).ToString();
    }

    /// <summary>
    /// Null means no limit; a value read from the command line is at least 1.
    /// </summary>
    public int? FrameLimit { get; private set; }

    /// <summary>
    /// Also true when a demo is named, so this says whether to open a demo and UiDemoName says
    /// which.
    /// </summary>
    public bool UiDemo { get; private set; }

    /// <summary>Which demo <c>--ui-demo</c> opens: null for the framework's, "widgets" or "lists" for those pages.</summary>
    public string? UiDemoName { get; private set; }

    /// <summary>The battle mode to open, or null for the title.</summary>
    public string? Battle { get; private set; }

    /// <summary>The skin of the player's hero in the battle.</summary>
    public int Hero { get; private set; } = BattleModes.DefaultHero;

    /// <summary>
    /// When this is set by TryParse, the other options keep their defaults, whatever else was
    /// typed.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>
    /// Hero holds a skin even when none was asked for, so its value cannot show whether --hero was
    /// typed. The check that --hero comes with a battle needs this flag.
    /// </summary>
    bool HeroGiven { get; set; }

    /// <summary>Plays with no window, by the steps read from the input.</summary>
    public bool Headless { get; private set; }

    /// <summary>Runs the stand-in services alone, with no window.</summary>
    public bool ServicesOnly { get; private set; }

    /// <summary>The headless network check to run ("login"), or null.</summary>
    public string? NetSmoke { get; private set; }
    /// <summary>The writable content folder, or null for the platform's own.</summary>
    public string? DataDir { get; private set; }

    /// <summary>The packaged content folder, or null for the one beside the program.</summary>
    public string? AssetsDir { get; private set; }

    /// <summary>The game server's port; the relay takes the next, the version service the one after. 0: free ports.</summary>
    public int ServicesPort { get; private set; }

    /// <summary>The address <c>--services-only</c> listens on, or null for loopback.</summary>
    public System.Net.IPAddress? ServicesHost { get; private set; }

    /// <summary>The version service the update asks, or null for the embedded one.</summary>
    public string? VersionUrl { get; private set; }

    /// <summary>The screen <c>--meta</c> opens ("list" prints them), or null.</summary>
    public string? Meta { get; private set; }

    /// <summary>The id given after a screen of one hero (or one weapon), or null for its default.</summary>
    public int? MetaHero { get; private set; }

    /// <summary>The tab given after a screen of tabs, or null for its default tab.</summary>
    public int? MetaTab { get; private set; }

    /// <summary>The battle end <c>--settlement-demo</c> plays ("team", "showdown" or "adventure"), or null.</summary>
    public string? SettlementDemo { get; private set; }

    /// <summary>Developer mode.</summary>
    public bool Dev { get; private set; }

    /// <summary>Paints the battle's tick, views and frame rate.</summary>
    public bool Debug { get; private set; }

    /// <summary>Reads the arguments; on false, <paramref name="error"/> says which one is wrong and why.</summary>
    /// <remarks>
    /// A combination that would quietly drop one of its flags is refused too: a player who typed it
    /// expected both to count.
    /// </remarks>
    public static bool TryParse(string[] args, out LaunchOptions options, out string? error)
    {
        // Stays null on success. On failure the options object is still assigned, but it holds
        // only what was read before the mistake or a combination that was refused, so use it only
        // after true.
        error = null;
        // asking for help outranks any mistake in the rest of the line
        if (Array.Exists(args, a => a is "--help" or "-h"))
        {
            // A fresh object returned before the main walk, so a line such as --battle nonsense
            // --help succeeds with Battle still null.
            options = new LaunchOptions { Help = true };
            return true;
        }
        options = new LaunchOptions();
        // Kept out of the result because the checks at the end tie it to Battle: after success, a
        // battle mode that is set implies that --offline was typed.
        bool offline = false;
        // A case that uses the following argument moves i on itself. For --frames 60 --dev, i goes
        // from 0 to 1 inside the case and to 2 by the loop, which then reads --dev. Without the
        // extra step, 60 would be refused as an unknown argument. A repeated --frames keeps the
        // last number.
        for (int i = 0; i < args.Length; i++)
        {
            // Only a look ahead: null at the last argument, and possibly the next flag rather than
            // a value. Each case that takes a value has to test it first.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            // A flag with a value has a guarded case for a good value, followed by a plain case
            // for the same flag that reports the error. The guarded one must come first, as the
            // plain one matches whatever follows.
            switch (args[i])
            {
                case "--offline":
                    offline = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--ui-demo" when value is "widgets" or "lists":
                    options.UiDemo = true;
                    options.UiDemoName = value;
                    i++;
                    break;
                // The following word is not consumed here, so --ui-demo other sets the plain demo
                // and then fails on other as an unknown argument.
                case "--ui-demo":
                    options.UiDemo = true;
                    break;
                // The name itself is not checked: one that Find does not know is stored all the
                // same, so the reader of Meta has to deal with it.
                case "--meta" when value is not null && !value.StartsWith('-'):
                    options.Meta = value;
                    i++;
                    // i now stands on the screen's name, so i + 1 is the word after it. A word
                    // starting with a dash is left for the loop as the next flag. If the screen
                    // takes neither an id nor a tab, an extra word reaches the default case and is
                    // refused.
                    if (MetaScreens.Find(value) is { OpenHero: not null, IdKind: var kind, IdExample: var example } && i + 1 < args.Length && !args[i + 1].StartsWith('-'))
                    {
                        // NumberStyles.None admits digits only, so a sign, a space or a separator
                        // fails, as does a number too large for an int. Zero parses and is caught
                        // by the second test.
                        if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int hero) || hero <= 0)
                        {
                            error = $"--meta {value} takes a {kind} id after the name, a positive whole number such as {example.ToString(CultureInfo.InvariantCulture)}, not {args[i + 1]}";
                            return false;
                        }
                        options.MetaHero = hero;
                        i++;
                    }
                    else if (MetaScreens.Find(value) is { OpenTab: not null, Tabs: var tabs, TabNames: var names } && i + 1 < args.Length && !args[i + 1].StartsWith('-'))
                    {
                        // Names are tried first, and a match skips the number tests, so its tab is
                        // taken as the table gives it. Anything else must be a plain number found
                        // in the screen's tabs.
                        if (!names.TryGetValue(args[i + 1], out int tab)
                            && (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out tab) || !System.Linq.Enumerable.Contains(tabs, tab)))
                        {
                            error = $"--meta {value} takes a tab after the name, one of {string.Join(", ", System.Linq.Enumerable.Concat(System.Linq.Enumerable.Select(tabs, t => t.ToString(CultureInfo.InvariantCulture)), names.Keys))}, not {args[i + 1]}";
                            return false;
                        }
                        options.MetaTab = tab;
                        i++;
                    }
                    break;
                case "--meta":
                    error = "--meta needs a screen name; --meta list prints them";
                    return false;
                // The App prefix is needed because SettlementDemo alone would mean this class's
                // property, not the type that lists the kinds. NetSmoke below is written out for
                // the same reason.
                case "--settlement-demo" when value is not null && App.SettlementDemo.Kinds.IndexOf(value) >= 0:
                    options.SettlementDemo = value;
                    i++;
                    break;
                case "--settlement-demo":
                    error = "--settlement-demo needs a battle end: " + string.Join(", ", App.SettlementDemo.Kinds);
                    return false;
                case "--dev":
                    options.Dev = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--services-only":
                    options.ServicesOnly = true;
                    break;
                case "--net-smoke" when value is App.NetSmoke.LoginFlow or App.NetSmoke.Match:
                    options.NetSmoke = value;
                    i++;
                    break;
                case "--net-smoke":
                    // A following flag counts as a missing value, so --net-smoke --dev asks for a
                    // check instead of calling --dev an unknown one.
                    error = value is null || value.StartsWith('-') ? "--net-smoke needs a check: login or match" : $"unknown net smoke {value}; known: login, match";
                    return false;
                // The value can be null here, when --battle ends the line, so IsKnown has to
                // accept null.
                case "--battle" when BattleModes.IsKnown(value):
                    options.Battle = value;
                    i++;
                    break;
                case "--battle":
                    error = value is null || value.StartsWith('-') ? "--battle needs a mode: " + BattleModes.Names : BattleModes.Unknown(value);
                    return false;
                // Only the form of the number is checked, not whether such a skin exists.
                case "--hero" when value is not null
                    && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int skin) && skin > 0:
                    options.Hero = skin;
                    options.HeroGiven = true;
                    i++;
                    break;
                case "--hero":
                    error = "--hero needs a hero skin, a positive whole number such as 101";
                    return false;
                case "--frames" when value is not null
                    && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    options.FrameLimit = n;
                    i++;
                    break;
                // The guard covers both flags. The flag's name has to be read before i moves on to
                // the folder. Whether the folder exists is not checked, and one whose name starts
                // with a dash needs a path in front, such as ./-name.
                case "--data-dir" or "--assets-dir" when value is not null && !value.StartsWith('-'):
                    if (args[i] == "--data-dir") options.DataDir = value;
                    else options.AssetsDir = value;
                    i++;
                    break;
                case "--data-dir" or "--assets-dir":
                    error = $"{args[i]} needs a folder";
                    return false;
                case "--frames":
                    error = "--frames needs a positive whole number";
                    return false;
                // The relay and the version service take the next two ports, so 65533 is the last
                // start that fits: 65533 + 2 = 65535. Zero is refused because ServicesPort uses it
                // for not given.
                case "--services-port" when value is not null
                    && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is > 0 and <= 65533:
                    options.ServicesPort = port;
                    i++;
                    break;
                case "--services-port":
                    error = "--services-port needs a port from 1 to 65533 (the next two are used too)";
                    return false;
                case "--services-host" when value is not null && System.Net.IPAddress.TryParse(value, out System.Net.IPAddress? host)
                    && host.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && !host.Equals(System.Net.IPAddress.Any)
                    // a dotted address in full: "10.1" parses too, as a different machine than the one meant
                    && value.Split('.').Length == 4:
                    options.ServicesHost = host;
                    i++;
                    break;
                case "--services-host":
                    // the server list hands clients this very address, so it must be one they can reach
                    error = "--services-host needs this machine's IPv4 address, such as 192.168.1.20 (not 0.0.0.0)";
                    return false;
                // Uri gives the scheme in lower case, so HTTP in capitals passes too. The text is
                // stored as typed, not in the form Uri would give it.
                case "--version-url" when Uri.TryCreate(value, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https":
                    options.VersionUrl = value;
                    i++;
                    break;
                case "--version-url":
                    error = "--version-url needs an http(s) address";
                    return false;
                // Stray words land here too, such as a second value after a flag that takes one.
                default:
                    error = $"unknown argument: {args[i]}";
                    return false;
            }
        }
        // The exact number of arguments that a run without a window may have: 1 for
        // --services-only or 2 for --net-smoke with its check, plus 2 each for the port and the
        // host with their values. So --services-only --services-port 7000 gives 3, and adding
        // --dev makes 4 and is refused. A new option meant to work with --services-only has to be
        // added to this sum.
        int alone = (options.NetSmoke is null ? 1 : 2) + (options.ServicesOnly && options.ServicesPort > 0 ? 2 : 0)
            + (options.ServicesOnly && options.ServicesHost is not null ? 2 : 0);
        // Tested before the count, so that --services-host beside --net-smoke gets this more exact
        // message.
        if (options.ServicesHost is not null && !options.ServicesOnly)
        {
            error = "--services-host only applies to --services-only";
            return false;
        }
        // Comparing counts refuses every extra flag without naming it, including a repeated one
        // and the two modes together (3 arguments against 2).
        if ((options.ServicesOnly || options.NetSmoke is not null) && args.Length != alone)
        {
            error = "--services-only (with --services-port and --services-host) and --net-smoke run without a window: give either alone";
            return false;
        }
        if (options.VersionUrl is not null && options.ServicesPort > 0)
        {
            error = "--version-url starts no services of its own: --services-port does not apply";
            return false;
        }
        // Flags missing from this list, such as --dev, --frames and the folders, may go with
        // --meta. A --hero typed beside it is caught further down, since there is no battle.
        if (options.Meta is not null && (options.UiDemo || options.Headless || options.Battle is not null || options.ServicesOnly || options.NetSmoke is not null))
        {
            error = "--meta opens a screen of its own: give it without --ui-demo, --headless, --battle, --services-only or --net-smoke";
            return false;
        }
        if (options.SettlementDemo is not null && (options.Meta is not null || options.UiDemo || options.Headless || options.Battle is not null
            || options.ServicesOnly || options.NetSmoke is not null))
        {
            error = "--settlement-demo opens a window of its own: give it without --meta, --ui-demo, --headless, --battle, --services-only or --net-smoke";
            return false;
        }
        // Only the demos clash with --headless; a battle may be played that way.
        if (options.Headless && options.UiDemo)
        {
            error = "--headless plays the game with no window; the UI demos are only for looking at: choose one";
            return false;
        }
        if (options.UiDemo && options.Battle is not null)
        {
            error = "--ui-demo and --battle open different windows: choose one";
            return false;
        }
        // Together with the last check this makes --battle and --offline come as a pair.
        if (options.Battle is not null && !offline)
        {
            error = "only offline battles can be started from the command line: add --offline";
            return false;
        }
        if (options.HeroGiven && options.Battle is null)
        {
            error = "--hero only applies to a battle: add --battle gem --offline";
            return false;
        }
        // Comes before the --offline check, so --offline --debug without a battle is answered with
        // the message about --debug.
        if (options.Debug && options.Battle is null)
        {
            error = "--debug only applies to a battle: add --battle gem --offline";
            return false;
        }
        if (offline && options.Battle is null)
        {
            error = "--offline only applies to a battle: add --battle gem";
            return false;
        }
        // An empty command line gets here as well, with each option at its default.
        return true;
    }
}
