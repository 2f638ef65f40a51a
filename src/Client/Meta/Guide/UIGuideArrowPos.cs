namespace Client.Meta.Guide;

/// <summary>The step-list guide: the side of the arrow the tip sits on.</summary>
public enum UIGuideArrowPos
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}
