using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>
/// Lets the keyboard press the button beside it: Return and Space when it submits, Esc when it backs out. Of the
/// buttons on screen that answer a key, the one drawn on top has it, as a dialog over a screen does; among buttons
/// drawn nowhere, the one shown last.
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
        int frame = runtime.Time.FrameCount;
        if (ui._defaultKeysUsedInFrame == frame)
        {
            return;
        }
        InputState input = runtime.Input;
        bool submitKey = Submit && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space));
        bool cancelKey = Cancel && input.GetKeyDown(KeyCode.Escape);
        if (!submitKey && !cancelKey)
        {
            return;
        }
        if (ui._defaultKeysPickedInFrame != frame)
        {
            ui._defaultKeysPickedInFrame = frame;
            IReadOnlyList<DrawItem> drawn = ui.BuildDrawList();
            ui._submitTarget = Top(ui, drawn, static b => b.Submit);
            ui._cancelTarget = Top(ui, drawn, static b => b.Cancel);
        }
        if ((submitKey && ui._submitTarget == this) || (cancelKey && ui._cancelTarget == this))
        {
            ui._defaultKeysUsedInFrame = frame;
            GetComponent<Button>()?.Press();
        }
    }

    // a pop-up put away by shrinking it to nothing stays enabled; like a tap, a key must pass it by
    static bool Shown(DefaultButton b) => b.RectTransform?.WorldRect is not { } r || (r.Width > 0f && r.Height > 0f);

    static DefaultButton? Top(UiSystem ui, IReadOnlyList<DrawItem> drawn, Func<DefaultButton, bool> answers)
    {
        DefaultButton? best = null;
        int bestAt = int.MinValue;
        foreach (DefaultButton b in ui._defaultButtons)
        {
            if (!answers(b) || !Shown(b))
            {
                continue;
            }
            // later in the enable order wins a tie, so of buttons drawn nowhere the last shown has the key
            int at = LastDrawn(drawn, b.Transform);
            if (at >= bestAt)
            {
                best = b;
                bestAt = at;
            }
        }
        return best;
    }

    /// <summary>Where the last graphic of <paramref name="root"/>'s own subtree is drawn; -1 when none is.</summary>
    static int LastDrawn(IReadOnlyList<DrawItem> drawn, Transform root)
    {
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            for (Transform? t = drawn[i].Graphic.Transform; t is not null; t = t.Parent)
            {
                if (t == root)
                {
                    return i;
                }
            }
        }
        return -1;
    }
}
