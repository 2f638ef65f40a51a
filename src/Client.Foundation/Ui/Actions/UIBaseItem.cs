/*
 * Keeps the actions running on one element and drives them from Update. runAction starts an action
 * at once and lists it; each frame updateItem runs first, then the listed actions are advanced and
 * the finished ones dropped. While the list is being walked m_update is set, and starts and stops
 * go to two side lists that are merged in afterwards. The position, size, alpha and colour helpers
 * act on the same element directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Actions;

/// <summary>Runs a list of timed actions side by side on its element, once per frame.</summary>
/// <remarks>The running list never changes during a pass: removals and additions are applied after the walk.</remarks>
public class UIBaseItem : SessionBehaviour
{
    protected bool m_update;
    readonly List<AcAction> m_actions = new();
    readonly List<AcAction> m_actionsDel = new();
    readonly List<AcAction> m_actionsAdd = new();
    protected Graphic[]? m_graphics;
    RectTransform? _rectTransform;
    protected bool m_started;

    /// <summary>
    /// Looked up on first use and kept; the element must have a rectangle.
    /// </summary>
    public RectTransform RT => _rectTransform ??= RectTransform!;

    public virtual int uiType() => 1;

    protected override void Start()
    {
        if (!m_started)
        {
            m_started = true;
            startItem();
        }
        else
        {
            reStartItem();
        }
    }

    public virtual void InitGraphic(bool reset)
    {
        // The array is kept, so graphics added later are missed until a call with reset; an empty
        // one is looked up again.
        if (reset || m_graphics is null || m_graphics.Length == 0)
        {
            m_graphics = GetComponentsInChildren<Graphic>(includeInactive: true).ToArray();
        }
    }

    public virtual void startItem()
    {
    }

    public virtual void reStartItem()
    {
    }

    public virtual void setVisible(bool b) => GameObject.SetActive(b);

    public virtual bool isVisible() => GameObject.ActiveSelf;

    protected override void Update()
    {
        m_update = true;
        updateItem();
        m_actionsDel.Clear();
        m_actionsAdd.Clear();
        foreach (AcAction action in m_actions)
        {
            // An action advanced earlier in this walk may have stopped this one through a
            // callback.
            if (m_actionsDel.Contains(action))
            {
                continue;
            }
            action.update();
            if (action.finish())
            {
                m_actionsDel.Add(action);
            }
        }
        // Removals go first, so an action stopped and then run again within the walk stays in the
        // list.
        m_actions.RemoveAll(m_actionsDel.Contains);
        m_actions.AddRange(m_actionsAdd);
        m_actionsDel.Clear();
        m_actionsAdd.Clear();
        m_update = false;
    }

    public virtual void updateItem()
    {
    }

    public virtual float getAlpha()
    {
        InitGraphic(false);
        return m_graphics!.Length > 0 ? m_graphics[0].FadeTint.A : 1f;
    }

    public virtual void setAlpha(float a)
    {
        // Searches anew, unlike setColor, so graphics added since the array was filled are covered
        // too.
        foreach (Graphic g in GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            g.CrossFadeAlpha(a, 0f, true);
        }
    }

    public virtual void setColor(Color c)
    {
        InitGraphic(false);
        foreach (Graphic g in m_graphics!)
        {
            g.CrossFadeColor(c, 0f, true, true);
        }
    }

    public void setPosition(float x, float y) => RT.AnchoredPosition = new Vector2(x, y);

    public void setWidth(float w) => RT.SetSizeWithCurrentAnchors(Axis.Horizontal, w);

    public void setHeight(float h) => RT.SetSizeWithCurrentAnchors(Axis.Vertical, h);

    public void setSize(float w, float h)
    {
        RT.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
        RT.SetSizeWithCurrentAnchors(Axis.Vertical, h);
    }

    public void runAction(AcAction? action)
    {
        if (action is null)
        {
            return;
        }
        // Start values are read and callbacks fire here, even during the walk; the first update
        // comes with the next pass. An action that has run before needs recover first, as its
        // elapsed time is not cleared here.
        action.runWidthTarget(GameObject);
        if (m_update)
        {
            m_actionsAdd.Add(action);
        }
        else
        {
            m_actions.Add(action);
        }
    }

    public void stopAction(AcAction? action)
    {
        if (action is null)
        {
            return;
        }
        if (m_update)
        {
            m_actionsDel.Add(action);
        }
        else
        {
            m_actions.Remove(action);
        }
    }

    public void removeAllAction()
    {
        if (m_update)
        {
            // Covers what is listed now; actions started during this walk are still added after
            // it.
            m_actionsDel.AddRange(m_actions);
        }
        else
        {
            m_actions.Clear();
        }
    }

    public void setAllActionActivity(bool b)
    {
        foreach (AcAction a in m_actions)
        {
            // Pauses or resumes: an inactive action is given no time and later goes on from where
            // it stood.
            a.Active = b;
        }
    }

    /// <summary>
    /// Reads the list as it stands, so a start or stop made during the walk shows only once the
    /// pass is over.
    /// </summary>
    public bool runningAction(AcAction? action = null) => action is null ? m_actions.Count > 0 : m_actions.Contains(action);
}
