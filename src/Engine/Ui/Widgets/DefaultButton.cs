using System.Collections.Generic;
using Engine.Core;
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>
/// Lets the keyboard press the button beside it: Return and Space when it submits, Esc when it backs out. Of the
/// buttons on screen that answer a key, one of the screen drawn on top has it, and of that screen's the one shown last.
/// </summary>
public sealed class DefaultButton : Behaviour
{
    /// <summary>Whether Return and Space press it.</summary>
    public bool Submit { get; set; } = true;

    /// <summary>Whether Esc presses it: set where leaving the screen this way is allowed.</summary>
    public bool Cancel { get; set; }

    protected internal override void OnEnable()
    {
        var list = EngineRuntime.Current.Ui._defaultButtons;
        list.Remove(this);
        list.Add(this);
    }

    protected internal override void OnDisable() => EngineRuntime.Current.Ui._defaultButtons.Remove(this);

    protected internal override void Update()
    {
        EngineRuntime runtime = EngineRuntime.Current;
        UiSystem ui = runtime.Ui;
        if (ui._defaultKeysUsedInFrame == runtime.Time.FrameCount)
        {
            return;
        }
        InputState input = runtime.Input;
        bool submit = Submit && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space)) && Last(ui, static b => b.Submit) == this;
        bool cancel = Cancel && input.GetKeyDown(KeyCode.Escape) && Last(ui, static b => b.Cancel) == this;
        if (submit || cancel)
        {
            ui._defaultKeysUsedInFrame = runtime.Time.FrameCount;
            GetComponent<Button>()?.Press();
        }
    }

    // a pop-up put away by shrinking it to nothing stays enabled; like a tap, a key must pass it by
    static bool Shown(DefaultButton b) => b.RectTransform?.WorldRect is not { } r || (r.Width > 0f && r.Height > 0f);

    // the key goes to the screen drawn on top, as a tap there would: a pop-up over a page keeps it even when a button
    // of the page under it is shown after the pop-up opened; among the buttons of one screen the one shown last has it
    static DefaultButton? Last(UiSystem ui, System.Func<DefaultButton, bool> answers)
    {
        DefaultButton? best = null;
        int bestDepth = int.MinValue;
        Dictionary<Canvas, int>? depths = null;
        for (int i = ui._defaultButtons.Count - 1; i >= 0; i--)
        {
            DefaultButton b = ui._defaultButtons[i];
            if (!answers(b) || !Shown(b))
            {
                continue;
            }
            if (best is null)
            {
                best = b;
                continue;
            }
            depths ??= CanvasDepths(ui);
            if (bestDepth == int.MinValue)
            {
                bestDepth = DepthOf(best, depths);
            }
            int depth = DepthOf(b, depths);
            if (depth > bestDepth)
            {
                best = b;
                bestDepth = depth;
            }
        }
        return best;
    }

    static int DepthOf(DefaultButton b, Dictionary<Canvas, int> depths) =>
        NearestCanvas(b.Transform) is { } c && depths.TryGetValue(c, out int depth) ? depth : -1;

    /// <summary>For each canvas that draws something, the place in the draw list of the last thing it draws.</summary>
    static Dictionary<Canvas, int> CanvasDepths(UiSystem ui)
    {
        IReadOnlyList<DrawItem> list = ui.BuildDrawList();
        var depths = new Dictionary<Canvas, int>();
        for (int i = 0; i < list.Count; i++)
        {
            if (NearestCanvas(list[i].Graphic.Transform) is { } c)
            {
                depths[c] = i;
            }
        }
        return depths;
    }

    static Canvas? NearestCanvas(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }
        return null;
    }
}
