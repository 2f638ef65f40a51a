using System;
using System.Collections.Generic;
using System.Globalization;

namespace SimRunner;

/// <summary>The command line of a run: which command, and the options it takes, with each command's defaults.</summary>
public sealed class RunArguments
{
    public static readonly IReadOnlyList<string> Commands = new[] { "smoke", "duel", "match", "soak" };

    private RunArguments(string command) => Command = command;

    public string Command { get; }

    public string Map { get; private set; } = "GemArena01";

    public IReadOnlyList<string> Heroes { get; private set; } = new[] { "shooter", "thrower" };

    /// <summary>The duel's and the match's seed; they default differently, as their recorded runs were made with these.</summary>
    public int Seed { get; private set; }

    public string Mode { get; private set; } = "gem";

    /// <summary>False when a match falls back to gem, so the run can say what it plays.</summary>
    public bool ModeGiven { get; private set; }

    public double Minutes { get; private set; } = 10;

    /// <summary>Reads the arguments; on false, <paramref name="error"/> names the argument that is wrong and why.</summary>
    public static bool TryParse(string[] args, out RunArguments parsed, out string? error)
    {
        string command = args.Length > 0 ? args[0] : "";
        parsed = new RunArguments(command) { Seed = command == "duel" ? 1 : 7 };
        error = ((IList<string>)Commands).Contains(command) ? null
            : command.Length == 0 ? "no command given"
            : $"unknown command {command}; known: {string.Join(", ", Commands)}";
        for (int i = 1; i < args.Length && error is null; i += 2)
        {
            error = parsed.Read(args[i], i + 1 < args.Length ? args[i + 1] : null);
        }
        return error is null;
    }

    /// <summary>Takes one option and its value; returns why it cannot, or null.</summary>
    private string? Read(string option, string? value)
    {
        switch (Command, option)
        {
            case ("duel", "--map"):
                if (value is null) return "--map needs a map name";
                Map = value;
                return null;
            case ("duel", "--heroes"):
                if (value is null) return "--heroes needs hero names joined by a comma";
                Heroes = value.Split(',');
                return null;
            case ("duel" or "match", "--seed"):
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return "--seed needs a whole number";
                Seed = seed;
                return null;
            case ("match", "--mode"):
                if (value is null || !((IList<string>)ModeMatches.Names).Contains(value))
                {
                    return $"unknown mode {value ?? "(none)"}; known: {string.Join(", ", ModeMatches.Names)}";
                }
                Mode = value;
                ModeGiven = true;
                return null;
            case ("soak", "--minutes"):
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) || minutes <= 0)
                {
                    return "--minutes needs a positive number";
                }
                Minutes = minutes;
                return null;
            default:
                return $"{Command} takes no option {option}";
        }
    }
}
