using Engine.Core;
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>
/// Lets the keyboard press the button beside it: Return and Space when it submits, Esc when it backs out. Of the
/// buttons on screen that answer a key, the one shown last has it, as a dialog over a screen does.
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

    static DefaultButton? Last(UiSystem ui, System.Func<DefaultButton, bool> answers)
    {
        for (int i = ui._defaultButtons.Count - 1; i >= 0; i--)
        {
            if (answers(ui._defaultButtons[i]) && Shown(ui._defaultButtons[i]))
            {
                return ui._defaultButtons[i];
            }
        }
        return null;
    }
}
