using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace App.Tests;

/// <summary>
/// What a headless game printed, read line by line: its report lines, the verified ticks of the battle it plays now
/// with their checksums, and the whole output in order for a failure to be read afterwards. Safe across threads.
/// </summary>
sealed class HeadlessReport
{
    const string BattleStarted = "log info battle started ";

    readonly List<string> _lines = new();
    readonly Dictionary<int, ulong> _ticks = new();
    readonly List<string> _transcript = new();

    /// <summary>Takes one line of the game's output.</summary>
    public void Add(string line)
    {
        Match tick = Regex.Match(line, @"^tick (\d+) checksum (\d+)$");
        lock (_lines)
        {
            _transcript.Add(line);
            if (tick.Success)
            {
                _ticks[int.Parse(tick.Groups[1].Value, CultureInfo.InvariantCulture)] = ulong.Parse(tick.Groups[2].Value, CultureInfo.InvariantCulture);
                return;
            }
            // every battle counts its ticks from 1: an earlier battle's line for a tick this one has not yet
            // verified would pass for this one's (the end line comes before the end tick's own line)
            if (line.StartsWith(BattleStarted, System.StringComparison.Ordinal)) _ticks.Clear();
            _lines.Add(line);
        }
    }

    /// <summary>The report lines so far (ticks left out).</summary>
    public List<string> Lines
    {
        get { lock (_lines) return new List<string>(_lines); }
    }

    /// <summary>The verified ticks of the battle last started (or of the run before any), with their checksums.</summary>
    public Dictionary<int, ulong> Ticks
    {
        get { lock (_lines) return new Dictionary<int, ulong>(_ticks); }
    }

    public bool HasTick(int tick)
    {
        lock (_lines) return _ticks.ContainsKey(tick);
    }

    /// <summary>How far the battle got, for a wait that ran out: stalled and merely long read apart.</summary>
    public string Verified()
    {
        lock (_lines) return _ticks.Count == 0 ? "no verified tick" : $"{_ticks.Count} verified ticks, the last {_ticks.Keys.Max()}";
    }

    /// <summary>Writes every line so far, the tick lines among them, to <paramref name="file"/>.</summary>
    public void WriteTranscript(string file)
    {
        List<string> lines;
        lock (_lines) lines = new List<string>(_transcript);
        File.WriteAllLines(file, lines);
    }
}
