namespace Client.Meta.Guide;

/// <summary>The step-list guide: when a running sub-step of the step-list guide ends.</summary>
public enum UIGuideEndTriggerEvent
{
    GUIDE_CLICK = 0,
    SHOW_PAGE = 1,
    HIDE_PAGE = 2,
    OPERATE_SELECT_WEAPON = 50,
    MESSAGE_CHANGE_HERO = 100,
}
