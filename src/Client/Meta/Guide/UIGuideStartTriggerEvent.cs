namespace Client.Meta.Guide;

/// <summary>The step-list guide: when a sub-step of the step-list guide runs.</summary>
public enum UIGuideStartTriggerEvent
{
    ENTER_GAME = 0,
    GUIDE_CLICK = 1,
    SHOW_PAGE = 2,
    HIDE_PAGE = 3,
    OPERATE_SELECT_WEAPON = 50,
    MESSAGE_CHANGE_HERO = 100,
}
