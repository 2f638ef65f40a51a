using Engine.Ui;

namespace Client.Meta.Guide;

/// <summary>One sub-step of the step-list guide: what it shows, what starts it and what ends it.</summary>
public sealed class UIGuideSubStep
{
    public UIGuideType stepType;
    public UIGuideStartTriggerEvent stepStartTrigger;

    /// <summary>The screen name for <see cref="UIGuideStartTriggerEvent.SHOW_PAGE"/> and <see cref="UIGuideStartTriggerEvent.HIDE_PAGE"/>.</summary>
    public string stepStartTriggerParam = string.Empty;

    /// <summary>Localisation key of the character's message or of the tip.</summary>
    public string message = string.Empty;

    /// <summary>The screen that holds the highlighted object.</summary>
    public string highLightPanelName = string.Empty;

    /// <summary>The list object below that screen (list highlights).</summary>
    public string highLightObjParentName = string.Empty;

    /// <summary>The highlighted object below that screen (a plain highlight).</summary>
    public string highLightObjName = string.Empty;

    /// <summary>The element's child index in the list object.</summary>
    public int highLightElementIndex;

    /// <summary>The object inside that list element (a list child highlight).</summary>
    public string highLightElementChildName = string.Empty;

    /// <summary>Degrees the arrow turns about the screen axis.</summary>
    public int highLightArrowRotation;

    public UIGuideArrowPos highLightTipArrowPos;

    /// <summary>Seconds before the highlight.</summary>
    public float hightLightObjDelay;

    public UIGuideEndTriggerEvent stepFinishTrigger;

    /// <summary>The screen name for <see cref="UIGuideEndTriggerEvent.SHOW_PAGE"/> and <see cref="UIGuideEndTriggerEvent.HIDE_PAGE"/>.</summary>
    public string stepFinishTriggerParam = string.Empty;

    public UIGuideSubStepStatus status = UIGuideSubStepStatus.NOEXECUTE;

    /// <summary>Found when the sub-step runs: the list object.</summary>
    public RectTransform? highLightObjParentTran;

    /// <summary>Found when the sub-step runs: the highlighted object.</summary>
    public RectTransform? highLightObjTran;

    /// <summary>A highlight of some kind, which its end undoes.</summary>
    public bool IsHighlight => stepType is UIGuideType.HIGHLIGHT_OBJ or UIGuideType.HIGHLIGHT_LIST_OBJ or UIGuideType.HIGHLIGHT_LIST_OBJ_CHILD;
}
