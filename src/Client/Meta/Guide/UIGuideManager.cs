namespace Client.Meta.Guide;

/// <summary>The guide's step values.</summary>
public static class UIGuideManager
{
    /// <summary>The step at which the tutorial counts as finished.</summary>
    public const int GUIDE_STEP_FINISH = 6;
}
