/*
 * Actions that leave the target's transform alone: two hand a fade to the graphics, one only
 * waits, one calls back, and AcQueue strings others into a sequence. The fades and the delay use
 * AcTimeAction just to count time until finish turns true. The queue starts a child, advances it
 * once per update until it finishes, rewinds it and starts the next.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Actions;

/// <summary>Fades every graphic under the target to an alpha, on unscaled time.</summary>
public sealed class AcFadeTo : AcTimeAction
{
    readonly float m_end;

    public AcFadeTo(float duration, float alpha) : base(duration) => m_end = alpha;

    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        foreach (Graphic g in target.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // Handed over once, at the start: an ease set on this action does not shape the fade,
            // and a repeat does not start it again.
            g.CrossFadeAlpha(m_end, m_duration, true);
        }
    }
}

/// <summary>Cross-fades every graphic under the target to a colour, alpha included, on unscaled time.</summary>
public sealed class AcColorTo : AcTimeAction
{
    readonly Color m_end;

    public AcColorTo(float duration, float r, float g, float b, float a) : base(duration) => m_end = new Color(r, g, b, a);

    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        foreach (Graphic g in target.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            g.CrossFadeColor(m_end, m_duration, true, true);
        }
    }
}

public sealed class AcDelayTime : AcTimeAction
{
    public AcDelayTime(float duration) : base(duration)
    {
    }
}

/// <summary>Calls back with the target when started; finished at once.</summary>
public sealed class AcCallFuncOAction : AcAction
{
    readonly Action<GameObject>? m_func;

    public AcCallFuncOAction(Action<GameObject>? func) => m_func = func;

    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        m_func?.Invoke(target);
    }

    /// <summary>
    /// In a queue the callback has already run when this is asked; the next child starts on the
    /// queue's following update.
    /// </summary>
    public override bool finish() => true;
}

/// <summary>Runs its actions one after another on its target; a child is advanced only by the queue.</summary>
public sealed class AcQueue : AcAction
{
    bool m_finish;
    int m_index;
    readonly List<AcAction> m_actions = new();

    public int ActionCount => m_actions.Count;

    public void addAction(AcAction action) => m_actions.Add(action);

    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        if (m_actions.Count == 0)
        {
            m_finish = true;
            return;
        }
        m_index = 0;
        // The loop count is left as it was; recover or setRepeat must clear it before a finished
        // queue is run again.
        m_finish = false;
        m_actions[0].runWidthTarget(target);
    }

    public override void updateAction()
    {
        if (m_finish)
        {
            return;
        }
        AcAction current = m_actions[m_index];
        current.update();
        if (!current.finish())
        {
            return;
        }
        // Rewinds the child for a later loop, since starting a timed action does not clear its
        // elapsed time.
        current.recover();
        m_index++;
        if (m_index >= m_actions.Count)
        {
            m_loops++;
            // Tested for equality after counting, so a repeat count of 0 or less keeps the queue
            // looping.
            if (m_loops == m_MaxLoops)
            {
                m_finish = true;
                return;
            }
            m_index = 0;
        }
        // Started now but first advanced on the next update; time left over from the previous
        // child is not carried across.
        m_actions[m_index].runWidthTarget(m_target!);
    }

    public override void recover()
    {
        foreach (AcAction a in m_actions)
        {
            a.recover();
        }
        m_index = 0;
        m_finish = false;
        m_loops = 0;
    }

    public override bool finish() => m_finish;
}
