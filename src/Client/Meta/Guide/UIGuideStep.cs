using System.Collections.Generic;

namespace Client.Meta.Guide;

/// <summary>One step of the step-list guide: a chain of sub-steps, then the next step by id or the guide's end.</summary>
public sealed class UIGuideStep
{
    /// <summary>The step's position in the list, where a jump to it lands.</summary>
    public int index;

    /// <summary>Matched against the player record's guide step.</summary>
    public int guideId;

    /// <summary>The <see cref="guideId"/> of the step that follows.</summary>
    public int executeNextGuideId;

    /// <summary>The guide ends after this step.</summary>
    public bool end;

    public List<UIGuideSubStep> subSteps = new();
}
