using System.Collections.Generic;
using Engine.Routines;

namespace Engine.Core;

/// <summary>A component with an enabled flag and the per-frame callbacks.</summary>
/// <remarks>
/// Order for one component: <see cref="Awake"/> when its object first becomes active (even while the
/// component is disabled), <see cref="OnEnable"/>, <see cref="Start"/> before its first update,
/// then each frame <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/>, <see cref="LateUpdate"/>
/// and <see cref="OnAfterRender"/>; <see cref="OnDisable"/> when it or its object is switched off,
/// and <see cref="OnDestroy"/> last, only if it was ever awake.
/// </remarks>
public abstract partial class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool switchedOn;
    internal bool inLive;
    internal bool inStarting;
    internal List<Routine>? routines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (gameObject is null || destroyed || !gameObject.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                TurnOn();
            }
            else
            {
                TurnOff();
            }
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => switchedOn;

    internal override void HierarchyActivated()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (destroyed || gameObject is null || !gameObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (enabled && !switchedOn)
        {
            TurnOn();
        }
    }

    internal override void HierarchyDeactivated()
    {
        if (switchedOn)
        {
            TurnOff();
        }
    }

    internal override void Detaching()
    {
        if (switchedOn)
        {
            TurnOff();
        }
        StopAllRoutines();
        if (awoken)
        {
            OnDestroy();
        }
    }

    internal override void ResetCopiedState()
    {
        awoken = false;
        started = false;
        switchedOn = false;
        inLive = false;
        inStarting = false;
        routines = null;
    }

    void TurnOn()
    {
        switchedOn = true;
        EngineRuntime.Current.List(this);
        OnEnable();
    }

    void TurnOff()
    {
        switchedOn = false;
        StopAllRoutines();
        OnDisable();
    }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>After the frame has been drawn.</summary>
    protected internal virtual void OnAfterRender()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }
}
