/*
 * Turns the engine's callbacks into text entries so that tests can compare their order. Callers
 * normally attach it with On, which puts the log, tag and frame switch in place before the first
 * callback; each override then goes through Write.
 */
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Writes every callback it receives, prefixed by its tag, into a shared log.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Log { get; set; } = new();

    public string Tag { get; set; } = "";

    /// <summary>
    /// Gates only the four per-frame callbacks. It starts out true, but On passes false unless told
    /// otherwise, which keeps stepped tests free of frame entries.
    /// </summary>
    public bool RecordFrames { get; set; } = true;

    void Write(string what) => Log.Add(Tag.Length == 0 ? what : Tag + "." + what);

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void FixedUpdate()
    {
        if (RecordFrames)
        {
            Write("FixedUpdate");
        }
    }

    protected internal override void Update()
    {
        if (RecordFrames)
        {
            Write("Update");
        }
    }

    protected internal override void LateUpdate()
    {
        if (RecordFrames)
        {
            Write("LateUpdate");
        }
    }

    protected internal override void OnAfterRender()
    {
        if (RecordFrames)
        {
            Write("AfterRender");
        }
    }

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    protected internal override void OnApplicationFocus(bool hasFocus) => Write("Focus:" + hasFocus);

    protected internal override void OnApplicationPause(bool paused) => Write("Pause:" + paused);

    public static Recorder On(GameObject go, List<string> log, string tag = "", bool frames = false)
    {
        // set before the component wakes, so the first callbacks are logged too
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        r.Tag = tag;
        r.RecordFrames = frames;
        // For an object that was active, under active parents, Awake and OnEnable run inside this
        // call, so they are logged before On returns. One that was inactive stays so, and wakes
        // later.
        go.SetActive(wasActive);
        return r;
    }
}
