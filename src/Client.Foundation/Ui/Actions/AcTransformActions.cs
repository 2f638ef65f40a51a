/*
 * Moves, scales and turns a target from a start taken when the action is run. Each frame the base
 * updateAction works out m_percent, and the action then writes the start plus a share of the way:
 * the By kinds treat their vector as an offset, the To kinds as a goal. On a repeat the By kinds
 * add the offset to the start and go on from there, while the To kinds keep the start and run the
 * same path again. The value is computed from the stored start, so whatever else sets the same
 * property meanwhile is overwritten.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Actions;

/// <summary>Moves the target by an offset; a rectangle moves its anchored position (2D), anything else its local position.</summary>
public class AcMoveBy : AcTimeAction
{
    protected Transform? m_T;
    protected bool m_b2D = true;
    protected RectTransform? m_RT;
    /// <summary>
    /// The end fields hold an offset here and a goal in AcMoveTo.
    /// </summary>
    protected float m_startX, m_startY, m_startZ, m_endX, m_endY, m_endZ;

    public AcMoveBy(float duration, float x, float y, float z) : base(duration)
    {
        m_endX = x;
        m_endY = y;
        m_endZ = z;
    }

    public AcMoveBy(float duration, Vector3 by) : this(duration, by.X, by.Y, by.Z)
    {
    }

    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        m_T = target.Transform;
        m_RT = target.RectTransform;
        // Decided once per run; in 2D the z offset has no effect, as only x and y are written.
        m_b2D = m_RT is not null;
        if (m_b2D)
        {
            m_startX = m_RT!.AnchoredPosition.X;
            m_startY = m_RT.AnchoredPosition.Y;
            m_startZ = 0f;
        }
        else
        {
            m_startX = m_T.LocalPosition.X;
            m_startY = m_T.LocalPosition.Y;
            m_startZ = m_T.LocalPosition.Z;
        }
    }

    public override void updateAction()
    {
        // Must come first: it sets m_percent and, when a cycle ends, shifts the start through
        // onRepeat, and Current reads both.
        base.updateAction();
        SetPosition(Current());
    }

    /// <summary>
    /// From x = 100 with an offset of 50, a fraction of 0.5 gives 125; a back or elastic ease can
    /// carry it past 150.
    /// </summary>
    protected virtual Vector3 Current() => new(m_startX + m_percent * m_endX, m_startY + m_percent * m_endY, m_startZ + m_percent * m_endZ);

    /// <summary>
    /// Writes nothing when neither transform passes its test; the action's time still runs to its
    /// end.
    /// </summary>
    protected void SetPosition(Vector3 p)
    {
        if (m_b2D && m_RT)
        {
            m_RT!.AnchoredPosition = new Vector2(p.X, p.Y);
        }
        else if (m_T)
        {
            m_T!.LocalPosition = p;
        }
    }

    public override void onRepeat()
    {
        // Three loops of an offset of 10 from x = 0 start at 0, 10 and 20 and end at 30.
        m_startX += m_endX;
        m_startY += m_endY;
        m_startZ += m_endZ;
        SetPosition(new Vector3(m_startX, m_startY, m_startZ));
    }
}

/// <summary>Moves the target to a goal; each cycle starts again from the start.</summary>
public sealed class AcMoveTo : AcMoveBy
{
    public AcMoveTo(float duration, float x, float y, float z) : base(duration, x, y, z)
    {
    }

    public AcMoveTo(float duration, Vector3 to) : base(duration, to)
    {
    }

    /// <summary>
    /// From 10 to a goal of 30, a fraction of 0.5 gives 20.
    /// </summary>
    protected override Vector3 Current() =>
        new(m_startX + m_percent * (m_endX - m_startX), m_startY + m_percent * (m_endY - m_startY), m_startZ + m_percent * (m_endZ - m_startZ));

    /// <summary>
    /// The start has to stay put: the base version would add the goal to it as though it were an
    /// offset.
    /// </summary>
    public override void onRepeat()
    {
    }
}

/// <summary>Base of the rotate and scale actions: a start vector taken at start, an end or offset vector.</summary>
public abstract class AcVectorAction : AcTimeAction
{
    protected Transform? m_tragetTransform;
    protected float m_startX, m_startY, m_startZ, m_endX, m_endY, m_endZ;

    protected AcVectorAction(float duration, float x, float y, float z) : base(duration)
    {
        m_endX = x;
        m_endY = y;
        m_endZ = z;
    }

    protected Vector3 Start => new(m_startX, m_startY, m_startZ);

    protected Vector3 End => new(m_endX, m_endY, m_endZ);

    protected void SetStart(Vector3 v)
    {
        m_startX = v.X;
        m_startY = v.Y;
        m_startZ = v.Z;
    }
}

public sealed class AcScaleBy : AcVectorAction
{
    public AcScaleBy(float duration, float x, float y, float z) : base(duration, x, y, z)
    {
    }

    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        m_tragetTransform = target.Transform;
        SetStart(m_tragetTransform.LocalScale);
    }

    public override void updateAction()
    {
        base.updateAction();
        if (m_tragetTransform)
        {
            // The offset is added, not multiplied: a scale of 1 with an offset of 0.5 grows to
            // 1.5, and a second loop takes it to 2.
            m_tragetTransform!.LocalScale = Start + m_percent * End;
        }
    }

    public override void onRepeat()
    {
        SetStart(Start + End);
        if (m_tragetTransform)
        {
            m_tragetTransform!.LocalScale = Start;
        }
    }
}

public sealed class AcScaleTo : AcVectorAction
{
    public AcScaleTo(float duration, float x, float y, float z) : base(duration, x, y, z)
    {
    }

    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        m_tragetTransform = target.Transform;
        SetStart(m_tragetTransform.LocalScale);
    }

    public override void updateAction()
    {
        base.updateAction();
        if (m_tragetTransform)
        {
            // onRepeat is not overridden, so each further loop springs back to the scale the
            // action started from.
            m_tragetTransform!.LocalScale = Start + m_percent * (End - Start);
        }
    }
}

public sealed class AcRotateBy : AcVectorAction
{
    public AcRotateBy(float duration, float x, float y, float z) : base(duration, x, y, z)
    {
    }

    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        m_tragetTransform = target.Transform;
        // Read once and kept as angles: reading the rotation back each frame would wrap them into
        // 0 to 360 and lose whole turns.
        SetStart(Euler.ToDegrees(m_tragetTransform.LocalRotation));
    }

    public override void updateAction()
    {
        base.updateAction();
        if (m_tragetTransform)
        {
            m_tragetTransform!.LocalRotation = Euler.FromDegrees(Start + m_percent * End);
        }
    }

    public override void onRepeat()
    {
        // The sum may pass 360: 350 plus 20 is kept as 370, which is the same rotation as 10, and
        // the next loop goes on from there.
        SetStart(Start + End);
        if (m_tragetTransform)
        {
            m_tragetTransform!.LocalRotation = Euler.FromDegrees(Start);
        }
    }
}

public sealed class AcRotateTo : AcVectorAction
{
    public AcRotateTo(float duration, float x, float y, float z) : base(duration, x, y, z)
    {
    }

    /// <summary>The start angles, after the wrap toward the goal.</summary>
    public Vector3 StartAngles => Start;

    /// <summary>
    /// A start of 350 with a goal of 10 becomes -10, so the turn is 20 forward rather than 340
    /// back. Each axis is judged alone, and a goal of 180 or more leaves its start as read.
    /// </summary>
    public override void runWidthTarget(GameObject target)
    {
        base.runWidthTarget(target);
        m_tragetTransform = target.Transform;
        SetStart(Euler.ToDegrees(m_tragetTransform.LocalRotation));
        // an angle just below 360 heading for one just above 0 turns forward across 0, not back across 180
        if (m_endX < 180f && m_startX > 180f) m_startX -= 360f;
        if (m_endY < 180f && m_startY > 180f) m_startY -= 360f;
        if (m_endZ < 180f && m_startZ > 180f) m_startZ -= 360f;
    }

    public override void updateAction()
    {
        base.updateAction();
        if (m_tragetTransform)
        {
            // The three angles are blended separately rather than the rotation as a whole, so the
            // wrap made at the start decides which way each one turns.
            m_tragetTransform!.LocalRotation = Euler.FromDegrees(Start + m_percent * (End - Start));
        }
    }
}
