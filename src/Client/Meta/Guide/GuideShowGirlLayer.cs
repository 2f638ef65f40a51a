using System;
using Client.Core;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Guide;

/// <summary>The step-list guide's character with a message; a click anywhere on it is the guide's click.</summary>
public sealed class GuideShowGirlLayer : Behaviour
{
    public Text? message;

    public Action? onClick;

    public void Show(UIGuideSubStep step) => message?.Value = TextLocalizeManager.GetStringByKey(step.message);

    /// <summary>The character shows nothing that needs undoing.</summary>
    public void Resume(UIGuideSubStep step)
    {
    }

    public void Click() => onClick?.Invoke();
}
