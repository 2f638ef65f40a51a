/*
 * Holds the scripted tasks and the test world used by the behaviour tree tests. Probe and Check
 * hand their callbacks to a Script, which picks the next answer and writes lines such as
 * "a.update" to a list the test owns; tasks that share one list show their order in it. TreeWorld
 * starts a headless host, collects the tree log and puts trees and drivers on new objects, and
 * must be disposed to put the earlier log sink back.
 */
using System;
using System.Collections.Generic;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.BehaviorTrees;

/// <summary>Answers from a script, one letter per update (S, F, R; the last letter repeats), and writes its steps to a log.</summary>
public sealed class Probe : Engine.BehaviorTrees.Action
{
    readonly Script _script;

    public Probe(string name, string answers, List<string> log) => _script = new Script(name, answers, log);

    public int Starts => _script.Starts;

    /// <summary>
    /// The DeltaTime seen by the latest update, or 0 until the first one.
    /// </summary>
    public float LastDelta { get; private set; }

    public override void OnAwake() => _script.Write("awake");

    public override void OnStart() => _script.Start();

    public override TaskStatus OnUpdate()
    {
        LastDelta = DeltaTime;
        return _script.Update();
    }

    public override void OnEnd() => _script.Write("end");
}

/// <summary>A conditional answering from a script, as <see cref="Probe"/>.</summary>
public sealed class Check : Conditional
{
    readonly Script _script;

    public Check(string name, string answers, List<string> log) => _script = new Script(name, answers, log);

    public string Answers
    {
        // Only the text changes, not the position reached. After two updates the position is 2,
        // and a new "S" is read at Min(2, 0) = 0, so it counts from the next update.
        set => _script.Answers = value;
    }

    public override void OnStart() => _script.Start();

    public override TaskStatus OnUpdate() => _script.Update();

    public override void OnEnd() => _script.Write("end");
}

/// <summary>Throws from its update.</summary>
public sealed class Thrower : Engine.BehaviorTrees.Action
{
    public override TaskStatus OnUpdate() => throw new InvalidOperationException("broken on purpose");
}

internal sealed class Script
{
    readonly string _name;
    readonly List<string> _log;
    /// <summary>
    /// Counts updates over the task's whole life. Start doesn't reset it, so a restarted task
    /// carries on in its script.
    /// </summary>
    int _at;

    public Script(string name, string answers, List<string> log)
    {
        _name = name;
        Answers = answers;
        _log = log;
    }

    public string Answers { get; set; }

    public int Starts { get; private set; }

    public void Write(string step) => _log.Add(_name + "." + step);

    public void Start()
    {
        Starts++;
        Write("start");
    }

    public TaskStatus Update()
    {
        // With "RF" the updates read index 0, 1, 1 and so on. The script needs at least one
        // letter, since an empty one would give index -1 and throw.
        char c = Answers[Math.Min(_at, Answers.Length - 1)];
        _at++;
        Write("update");
        return c switch
        {
            'S' => TaskStatus.Success,
            'F' => TaskStatus.Failure,
            'R' => TaskStatus.Running,
            _ => throw new ArgumentException($"Unknown answer '{c}'."),
        };
    }
}

/// <summary>A headless host and helpers to put trees on objects.</summary>
public sealed class TreeWorld : IDisposable
{
    public TreeWorld(float frameSeconds = 0.1f)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        LogLines = new List<string>();
        // The sink is set through a static call and outlives this object, so the earlier one is
        // kept for Dispose. LogLines is created first, as the new sink writes to it.
        _previousSink = TreeLog.SetSink((error, text) => LogLines.Add((error ? "error: " : "") + text));
    }

    readonly Action<bool, string> _previousSink;

    public HeadlessHost Host { get; }

    public List<string> LogLines { get; }

    /// <summary>A started tree on a new object, ticked by hand (no driver).</summary>
    public BehaviorTree Tree(Task root, string name = "T")
    {
        var tree = new GameObject(name).AddComponent<BehaviorTree>();
        // Switched off before any frame runs, so the tree starts only through EnableBehavior
        // below, with its root already set.
        tree.StartWhenEnabled = false;
        tree.Root = root;
        tree.EnableBehavior();
        return tree;
    }

    /// <summary>
    /// Makes the host's frames tick the started trees. With the default interval of 0 that happens
    /// on each frame.
    /// </summary>
    public BehaviorTickDriver Driver(float interval = 0f)
    {
        var driver = new GameObject("Driver").AddComponent<BehaviorTickDriver>();
        driver.UpdateInterval = interval;
        return driver;
    }

    public void Dispose()
    {
        // The host goes first, so anything logged to the sink while it shuts down still lands in
        // LogLines and not in the earlier sink.
        Host.Dispose();
        TreeLog.SetSink(_previousSink);
    }
}
