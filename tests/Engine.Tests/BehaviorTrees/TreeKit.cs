using System;
using System.Collections.Generic;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.BehaviorTrees;

/// <summary>Answers from a script, one letter per update (S, F, R; the last letter repeats), and writes its steps to a log.</summary>
public sealed class Probe : Engine.BehaviorTrees.Action
{
    readonly Script script;

    public Probe(string name, string answers, List<string> log) => script = new Script(name, answers, log);

    public int Starts => script.Starts;

    public float LastDelta { get; private set; }

    public override void OnAwake() => script.Write("awake");

    public override void OnStart() => script.Start();

    public override TaskStatus OnUpdate()
    {
        LastDelta = DeltaTime;
        return script.Update();
    }

    public override void OnEnd() => script.Write("end");
}

/// <summary>A conditional answering from a script, as <see cref="Probe"/>.</summary>
public sealed class Check : Conditional
{
    readonly Script script;

    public Check(string name, string answers, List<string> log) => script = new Script(name, answers, log);

    public string Answers
    {
        set => script.Answers = value;
    }

    public override void OnStart() => script.Start();

    public override TaskStatus OnUpdate() => script.Update();

    public override void OnEnd() => script.Write("end");
}

/// <summary>Throws from its update.</summary>
public sealed class Thrower : Engine.BehaviorTrees.Action
{
    public override TaskStatus OnUpdate() => throw new InvalidOperationException("broken on purpose");
}

internal sealed class Script
{
    readonly string name;
    readonly List<string> log;
    int at;

    public Script(string name, string answers, List<string> log)
    {
        this.name = name;
        Answers = answers;
        this.log = log;
    }

    public string Answers { get; set; }

    public int Starts { get; private set; }

    public void Write(string step) => log.Add(name + "." + step);

    public void Start()
    {
        Starts++;
        Write("start");
    }

    public TaskStatus Update()
    {
        char c = Answers[Math.Min(at, Answers.Length - 1)];
        at++;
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
        previousSink = TreeLog.SetSink((error, text) => LogLines.Add((error ? "error: " : "") + text));
    }

    readonly Action<bool, string> previousSink;

    public HeadlessHost Host { get; }

    public List<string> LogLines { get; }

    /// <summary>A started tree on a new object, ticked by hand (no driver).</summary>
    public BehaviorTree Tree(Task root, string name = "T")
    {
        var tree = new GameObject(name).AddComponent<BehaviorTree>();
        tree.StartWhenEnabled = false;
        tree.Root = root;
        tree.EnableBehavior();
        return tree;
    }

    public BehaviorTickDriver Driver(float interval = 0f)
    {
        var driver = new GameObject("Driver").AddComponent<BehaviorTickDriver>();
        driver.UpdateInterval = interval;
        return driver;
    }

    public void Dispose()
    {
        Host.Dispose();
        TreeLog.SetSink(previousSink);
    }
}
