namespace Client.Meta.Guide;

/// <summary>The step-list guide: a sub-step that has run (EXECUTE) or is ready to run (NOEXECUTE).</summary>
public enum UIGuideSubStepStatus
{
    EXECUTE = 0,
    NOEXECUTE = 1,
}
