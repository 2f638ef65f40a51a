/*
 * Adds up frame time and turns it into m_percent, which derived actions read after calling the
 * base updateAction. The fraction is worked out afresh from m_delta each frame and then eased in
 * place, so easing does not build up from frame to frame. Running an action does not clear
 * m_delta, so recover must do so before a finished one is used again.
 */
using Engine.Timing;

namespace Client.Ui.Actions;

/// <summary>An action with a duration: it turns the frame time into an eased fraction and repeats for its loop count.</summary>
public class AcTimeAction : AcAction
{
    protected float m_duration;
    protected float m_delta;
    protected float m_percent;
    protected AcEase.BaseEase? m_Ease;

    public AcTimeAction()
    {
    }

    /// <summary>
    /// A tiny duration in place of 0 lets the action end on the first frame of normal length.
    /// </summary>
    public AcTimeAction(float duration) => m_duration = duration == 0f ? 0.0001f : duration;

    public float Duration => m_duration;

    public float Percent => m_percent;

    public AcTimeAction SetEase(AcEase.BaseEase? ease)
    {
        m_Ease = ease;
        return this;
    }

    public void EasePercent()
    {
        if (m_Ease is not null)
        {
            m_percent = m_Ease.ProcessPercent(m_percent);
        }
    }

    public override void updateAction()
    {
        m_delta += Time.DeltaTime;
        float p = m_duration == 0f ? 1f : m_delta / m_duration;
        m_percent = p;
        if (p >= 1f)
        {
            m_loops++;
            if (m_loops == m_MaxLoops)
            {
                m_percent = 1f;
            }
            else
            {
                // Called before the new fraction is set, so a relative action can take the
                // finished cycle into its start.
                onRepeat();
                if (m_duration != 0f)
                {
                    // Time past the cycle goes into the next: with duration 1 and 2.5 elapsed, two
                    // loops are counted and the fraction becomes 0.5; with a repeat count of 2 it
                    // ends at 1 instead.
                    float d = m_delta - m_duration;
                    while (d > m_duration)
                    {
                        m_loops++;
                        if (m_loops == m_MaxLoops)
                        {
                            m_delta = d;
                            m_percent = 1f;
                            EasePercent();
                            return;
                        }
                        d -= m_duration;
                    }
                    m_delta = d;
                    m_percent = d / m_duration;
                }
            }
        }
        EasePercent();
    }

    public override void recover()
    {
        m_loops = 0;
        m_delta = 0f;
        m_percent = 0f;
    }

    public override bool finish() => m_duration <= m_delta;

    public virtual void onRepeat()
    {
    }
}
