using System.Numerics;
using Engine.Core;

namespace Client.Ui.Actions;

/// <summary>The UI's own timed action: started on a target element, advanced once per frame, asked whether it is finished.</summary>
public class AcAction
{
    public int actionTag;
    protected bool m_active = true;
    protected GameObject? m_target;
    protected UIBaseItem? m_item;
    protected int m_MaxLoops = 1;
    protected int m_loops;

    public bool Active
    {
        get => m_active;
        set => m_active = value;
    }

    public virtual void runWidthTarget(GameObject target)
    {
        m_target = target;
        m_item = target ? target.GetComponent<UIBaseItem>() : null;
    }

    public virtual void updateAction()
    {
    }

    public virtual void recover() => m_loops = 0;

    public virtual bool finish() => false;

    public AcAction setRepeat(int times)
    {
        m_MaxLoops = times;
        m_loops = 0;
        return this;
    }

    public void update()
    {
        if (m_active)
        {
            updateAction();
        }
    }

    /// <summary>A squash-and-stretch pulse: two scale steps of <paramref name="time"/> seconds about <paramref name="normal"/>.</summary>
    public static AcQueue createBSAction(Vector3 normal, int tag, float offset, float time)
    {
        var wide = new AcScaleTo(time, normal.X + offset, normal.Y - offset, 1f);
        var tall = new AcScaleTo(time, normal.X - offset, normal.Y + offset, 1f);
        var queue = new AcQueue();
        if (tag == 1)
        {
            queue.addAction(wide);
            queue.addAction(tall);
        }
        else
        {
            queue.addAction(tall);
            queue.addAction(wide);
        }
        return queue;
    }
}
