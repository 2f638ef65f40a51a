using System;
using System.Globalization;

namespace App;

/// <summary>What the command line asks the game to open.</summary>
public sealed class LaunchOptions
{
    public const string Usage = """
        usage: App [--ui-demo [widgets] | --battle gem --offline [--debug]] [--frames N] [--help]
               App --services-only | --net-smoke login
          --ui-demo             open the UI framework's demo instead of the title
          --ui-demo widgets     open the demo of the shared widgets
          --battle gem --offline  play the sample gem arena in seat 0 against bots, with no server
          --debug               show the battle's tick, views and frame rate
          --frames N            quit after N frames
          --services-only       run only the embedded game server (no window) until stopped
          --net-smoke login     log a fresh visitor into an embedded game server headless and exit
          --help                print this and exit
        """;

    public int? FrameLimit { get; private set; }

    public bool UiDemo { get; private set; }

    /// <summary>Which demo <c>--ui-demo</c> opens: null for the framework's, "widgets" for the widgets'.</summary>
    public string? UiDemoName { get; private set; }

    /// <summary>The battle mode to open, or null for the title.</summary>
    public string? Battle { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Runs the stand-in services alone, with no window.</summary>
    public bool ServicesOnly { get; private set; }

    /// <summary>The headless network check to run ("login"), or null.</summary>
    public string? NetSmoke { get; private set; }

    /// <summary>Paints the battle's tick, views and frame rate.</summary>
    public bool Debug { get; private set; }

    /// <summary>Reads the arguments; on false, <paramref name="error"/> says which one is wrong and why.</summary>
    /// <remarks>
    /// A combination that would quietly drop one of its flags is refused too: a player who typed it
    /// expected both to count.
    /// </remarks>
    public static bool TryParse(string[] args, out LaunchOptions options, out string? error)
    {
        error = null;
        // asking for help outranks any mistake in the rest of the line
        if (Array.Exists(args, a => a is "--help" or "-h"))
        {
            options = new LaunchOptions { Help = true };
            return true;
        }
        options = new LaunchOptions();
        bool offline = false;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--offline":
                    offline = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--ui-demo" when value == "widgets":
                    options.UiDemo = true;
                    options.UiDemoName = value;
                    i++;
                    break;
                case "--ui-demo":
                    options.UiDemo = true;
                    break;
                case "--services-only":
                    options.ServicesOnly = true;
                    break;
                case "--net-smoke" when value == "login":
                    options.NetSmoke = value;
                    i++;
                    break;
                case "--net-smoke":
                    error = value is null || value.StartsWith('-') ? "--net-smoke needs a check: login" : $"unknown net smoke {value}; known: login";
                    return false;
                case "--battle" when value == "gem":
                    options.Battle = value;
                    i++;
                    break;
                case "--battle":
                    error = value is null || value.StartsWith('-') ? "--battle needs a mode: gem" : $"unknown battle mode {value}; known: gem";
                    return false;
                case "--frames" when value is not null
                    && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    options.FrameLimit = n;
                    i++;
                    break;
                case "--frames":
                    error = "--frames needs a positive whole number";
                    return false;
                default:
                    error = $"unknown argument: {args[i]}";
                    return false;
            }
        }
        if ((options.ServicesOnly || options.NetSmoke is not null) && args.Length != (options.NetSmoke is null ? 1 : 2))
        {
            error = "--services-only and --net-smoke run without a window: give either alone";
            return false;
        }
        if (options.UiDemo && options.Battle is not null)
        {
            error = "--ui-demo and --battle open different windows: choose one";
            return false;
        }
        if (options.Battle is not null && !offline)
        {
            error = "only offline battles can be started from the command line: add --offline";
            return false;
        }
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
        return true;
    }
}
