using System;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>
/// The changes of a hero that its template ties to the effects it carries on its model; the view only reports
/// them, each when it happens, and never knows what the template shows.
/// </summary>
public partial class QTNGameUnitBase
{
    bool? _rageReady, _running;

    /// <summary>The hit points each time the view hands them to its bars.</summary>
    public Action<float>? OnHpShown { get; set; }

    /// <summary>The rage reaching its cost (true) or falling below it again (false).</summary>
    public Action<bool>? OnRageReadyChanged { get; set; }

    /// <summary>The hero starting (true) or ending (false) its run.</summary>
    public Action<bool>? OnRunChanged { get; set; }

    /// <summary>The hero's death (false) and rebirth (true), as the verified frames show them.</summary>
    public Action<bool>? OnAliveChanged { get; set; }

    public override void RefreshUIHP(float newHp, float maxHp, bool autoHide, bool lossAnim)
    {
        base.RefreshUIHP(newHp, maxHp, autoHide, lossAnim);
        OnHpShown?.Invoke(newHp);
    }

    // the first report of a binding always goes out, so a pooled hero starts from its new state
    void ReportEffectChanges()
    {
        bool ready = IsRageReady();
        if (_rageReady != ready)
        {
            _rageReady = ready;
            OnRageReadyChanged?.Invoke(ready);
        }
        bool running = _currentAnimationId == (int)AnimationEnum.Walk;
        if (_running != running)
        {
            _running = running;
            OnRunChanged?.Invoke(running);
        }
    }

    void ForgetEffectChanges() => (_rageReady, _running) = (null, null);
}
