namespace LocalServices.GameServer.Families;

/// <summary>The step-list guide's place in the character record the login sends.</summary>
public sealed partial class AccountFamily
{
    /// <summary>The client's first guide step and the step at which its guide counts as finished.</summary>
    public const int StepGuideFirst = 1, StepGuideFinished = 6;

    /// <summary>
    /// A setting to try the step-list guide: characters start it at its first step instead of past its end. The guide
    /// saves no progress on the server, so every login of a character while it is on starts the guide again.
    /// </summary>
    public bool StartStepGuide { get; set; }

    int StepGuideStep => StartStepGuide ? StepGuideFirst : StepGuideFinished;
}
