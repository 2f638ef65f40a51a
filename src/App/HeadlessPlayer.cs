using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Client.Battle.Session;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace App;

/// <summary>
/// What <c>--headless</c> runs: the whole game with no window, on the wall clock, played by lines read from its input.
/// It reports on its output what a player would see happen: each scene, the log, every verified tick of a battle with
/// its checksum, and each command as it completes. So a script (or a test) can play a session end to end.
/// </summary>
/// <remarks>
/// Commands, one per line: <c>press LABEL</c> clicks the first shown button whose words or name are LABEL, once it
/// shows; <c>type NAME TEXT</c> fills the shown input field named NAME; <c>wait TEXT</c> waits until a shown text
/// begins with TEXT and prints it whole; <c>scene NAME</c> waits for that scene; <c>hold KEY SECONDS</c> holds a key
/// down; <c>look</c> lists what can be pressed; <c>quit</c> (or the end of the input) ends the run. A command that can't be done in time ends it with 1.
/// </remarks>
public sealed class HeadlessPlayer
{
    /// <summary>How long a command waits for what it needs to show.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    const double LongestFrame = 0.1;
    const double FrameSeconds = 1.0 / 60.0;

    readonly HeadlessHost _host;
    readonly TextWriter _out;
    readonly BlockingCollection<string?> _commands = new(boundedCapacity: 256);
    readonly Stopwatch _commandClock = new();
    string? _current;
    GameObject? _seen;
    double _releaseAt = -1;
    KeyCode _held;

    HeadlessPlayer(HeadlessHost host, TextWriter output)
    {
        _host = host;
        _out = output;
    }

    /// <summary>Loads <paramref name="firstScene"/>, then plays until <c>quit</c>, the end of <paramref name="input"/>, a failed command or <paramref name="frameLimit"/> frames.</summary>
    public static int Run(HeadlessHost host, string firstScene, TextReader input, TextWriter output, int? frameLimit)
    {
        var player = new HeadlessPlayer(host, output);
        var reader = new Thread(() => player.Read(input)) { IsBackground = true, Name = "headless-commands" };
        reader.Start();
        host.Runtime.Scenes.SceneLoaded += s => player.Say("scene " + s.Name);
        QtnGameMgr.GameStarted += player.Watch;
        // loaded once the scenes are watched: the load reports its scene at once
        host.Runtime.Scenes.LoadScene(firstScene);
        try
        {
            return player.Loop(frameLimit);
        }
        finally
        {
            QtnGameMgr.GameStarted -= player.Watch;
        }
    }

    void Read(TextReader input)
    {
        try
        {
            while (input.ReadLine() is { } line)
            {
                if (line.Trim().Length > 0) _commands.Add(line.Trim());
            }
        }
        catch (IOException)
        {
        }
        _commands.Add(null);
    }

    int Loop(int? frameLimit)
    {
        var wall = Stopwatch.StartNew();
        double last = 0;
        for (int frame = 0; frameLimit is null || frame < frameLimit; frame++)
        {
            // the game sees the wall clock's time, a long stall counting as one long frame
            double now = wall.Elapsed.TotalSeconds;
            _host.FrameSeconds = (float)Math.Clamp(now - last, 0, LongestFrame);
            last = now;
            _host.Step();
            if (Advance() is { } code) return code;
            double spare = FrameSeconds - (wall.Elapsed.TotalSeconds - now);
            if (spare > 0) Thread.Sleep(TimeSpan.FromSeconds(spare));
        }
        return 0;
    }

    /// <summary>Works on the current command for one frame; an exit code once the run is over.</summary>
    int? Advance()
    {
        if (_releaseAt >= 0 && _host.Clock.Now >= _releaseAt)
        {
            _host.Keys.KeyUp(_held);
            _releaseAt = -1;
        }
        if (_current is null)
        {
            if (!_commands.TryTake(out string? next)) return null;
            if (next is null or "quit") return 0;
            _current = next;
            _seen = null;
            _commandClock.Restart();
        }
        string[] words = _current.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        string argument = words.Length > 1 ? words[1] : "";
        bool? done = words[0] switch
        {
            "press" => Press(argument),
            "type" => Type(argument),
            "wait" => Wait(argument),
            "scene" => SceneManager.ActiveSceneName == argument,
            "hold" => Hold(argument),
            "look" => Look(),
            _ => null,
        };
        if (done is null) return Fail("not understood; the commands are press LABEL, type NAME TEXT, wait TEXT, scene NAME, hold KEY SECONDS, look and quit");
        if (done == true)
        {
            Say("ok " + _current);
            _current = null;
            return null;
        }
        return _commandClock.Elapsed > Patience ? Fail("not shown within " + Patience.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s") : null;
    }

    int Fail(string why)
    {
        Say("failed " + _current + ": " + why);
        return 1;
    }

    bool Press(string label)
    {
        GameObject? target = Shown(label);
        // a control shown this frame is laid out, and so clickable where it is drawn, from the next
        if (target is null || !ReferenceEquals(target, _seen))
        {
            _seen = target;
            return false;
        }
        _host.Pointer.Down(HeadlessHost.CenterOf(target));
        _host.Pointer.Up(HeadlessHost.CenterOf(target));
        return true;
    }

    bool Type(string argument)
    {
        string[] parts = argument.Split(' ', 2);
        if (parts.Length < 2) return false;
        foreach (InputField field in GameObject.FindObjectsOfType<InputField>())
        {
            if (field.GameObject.ActiveInHierarchy && field.GameObject.Name == parts[0])
            {
                field.Text = parts[1];
                return true;
            }
        }
        return false;
    }

    bool Wait(string prefix)
    {
        foreach (Text text in GameObject.FindObjectsOfType<Text>())
        {
            if (text.GameObject.ActiveInHierarchy && text.Value.StartsWith(prefix, StringComparison.Ordinal))
            {
                Say("shown " + text.Value);
                return true;
            }
        }
        return false;
    }

    /// <summary>Null when the key or the seconds can't be read.</summary>
    bool? Hold(string argument)
    {
        string[] parts = argument.Split(' ');
        if (parts.Length != 2 || !Enum.TryParse(parts[0], ignoreCase: true, out KeyCode key)
            || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds <= 0)
        {
            return null;
        }
        if (_releaseAt >= 0) _host.Keys.KeyUp(_held);
        _held = key;
        _host.Keys.KeyDown(key);
        _releaseAt = _host.Clock.Now + seconds;
        return true;
    }

    /// <summary>Lists what can be pressed now, as <c>button NAME: WORDS</c>.</summary>
    bool Look()
    {
        foreach (Selectable control in GameObject.FindObjectsOfType<Selectable>())
        {
            if (!Usable(control)) continue;
            List<string> words = control.GetComponentsInChildren<Text>().FindAll(t => t.GameObject.ActiveInHierarchy && t.Value.Trim().Length > 0).ConvertAll(t => t.Value.Trim());
            Say("button " + control.GameObject.Name + ": " + string.Join(" / ", words));
        }
        return true;
    }

    static bool Usable(Selectable control) =>
        control is Button or Toggle && control.GameObject.ActiveInHierarchy && control.IsActiveAndEnabled && control.IsInteractable();

    /// <summary>The first shown, usable button or toggle whose name or words are <paramref name="label"/>.</summary>
    static GameObject? Shown(string label)
    {
        foreach (Selectable control in GameObject.FindObjectsOfType<Selectable>())
        {
            if (!Usable(control)) continue;
            if (control.GameObject.Name == label) return control.GameObject;
            List<Text> words = control.GetComponentsInChildren<Text>();
            if (words.Exists(t => t.GameObject.ActiveInHierarchy && t.Value.Trim() == label)) return control.GameObject;
        }
        return null;
    }

    void Watch(QtnGameMgr manager)
    {
        if (manager.Game is not { } game) return;
        game.Callbacks.TickVerified += (_, f) => Say("tick " + f.Number.ToString(CultureInfo.InvariantCulture) + " checksum " + f.CalculateChecksum().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One line of the run's report; the log's lines come here too.</summary>
    public void Say(string line)
    {
        lock (_out)
        {
            _out.WriteLine(line);
            _out.Flush();
        }
    }

    /// <summary>The log sink of a headless run: every line at <see cref="LogLevel.Info"/> or above, as <c>log LEVEL …</c>.</summary>
    public static Action<LogLevel, string> LogTo(TextWriter output) => (level, line) =>
    {
        if (level < LogLevel.Info) return;
        lock (output)
        {
            output.WriteLine("log " + level.ToString().ToLowerInvariant() + " " + line);
            output.Flush();
        }
    };
}
