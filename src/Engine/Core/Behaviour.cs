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
    bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _switchedOn;
    internal bool _inLive;
    internal bool _inStarting;
    internal List<Routine>? _routines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_gameObject is null || _destroyed || !_gameObject.ActiveInHierarchy)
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
    public bool IsActiveAndEnabled => _switchedOn;

    internal override void HierarchyActivated()
    {
        if (!_awoken)
        {
            _awoken = true;
            Waking();
            Awake();
            if (_destroyed || _gameObject is null || !_gameObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (_enabled && !_switchedOn)
        {
            TurnOn();
        }
    }

    internal override void HierarchyDeactivated()
    {
        if (_switchedOn)
        {
            TurnOff();
        }
    }

    internal override void Detaching()
    {
        if (_switchedOn)
        {
            TurnOff();
        }
        StopAllRoutines();
        if (_awoken)
        {
            OnDestroy();
        }
    }

    internal override void ResetCopiedState()
    {
        _awoken = false;
        _started = false;
        _switchedOn = false;
        _inLive = false;
        _inStarting = false;
        _routines = null;
    }

    void TurnOn()
    {
        _switchedOn = true;
        if (AffectsLayout)
        {
            Transform.MarkLayoutDirty();
        }
        EngineRuntime.Current.List(this);
        OnEnable();
    }

    void TurnOff()
    {
        _switchedOn = false;
        if (AffectsLayout)
        {
            Transform.MarkLayoutDirty();
        }
        StopAllRoutines();
        OnDisable();
    }

    internal void RunStart()
    {
        _started = true;
        Start();
    }

    /// <summary>
    /// Once as the component wakes, just before <see cref="Awake"/>: where a base class fills in what every subclass's
    /// own <see cref="Awake"/> may already read, whether or not that override calls its base.
    /// </summary>
    protected internal virtual void Waking()
    {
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
