namespace Client.Meta.Guide;

/// <summary>The step-list guide: what a sub-step shows.</summary>
public enum UIGuideType
{
    SHOW_GIRL_MESSAGE = 0,
    HIGHLIGHT_OBJ = 1,
    HIGHLIGHT_LIST_OBJ = 2,
    HIGHLIGHT_LIST_OBJ_CHILD = 3,
    NO_CLICK = 4,
}
