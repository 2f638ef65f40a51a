namespace LocalServices.GameServer.Families;

/// <summary>The step-list guide's place in the character record the login sends.</summary>
public sealed partial class AccountFamily
{
    /// <summary>The client's first guide step and the step at which its guide counts as finished.</summary>
    public const int StepGuideFirst = 1, StepGuideFinished = 6;

    /// <summary>
    /// Whether characters start the step-list guide at its first step: by default only a character that has not yet
    /// played a battle, as the guide shows the lobby before the first one; true starts every character there, false
    /// none. The guide saves no progress, so a character that has not played meets it at every login.
    /// </summary>
    public bool? StartStepGuide { get; set; }

    int StepGuideStep(Database.DbTx tx, long human) => StartStepGuide switch
    {
        true => StepGuideFirst,
        false => StepGuideFinished,
        null => Played(tx, human) ? StepGuideFinished : StepGuideFirst,
    };

    // the battle count belongs to the battle results' family; a server without it has no battles to count
    static bool Played(Database.DbTx tx, long human) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM pragma_table_info('humans') WHERE name = 'battle_count'") > 0
        && tx.Scalar<long>("SELECT battle_count FROM humans WHERE id = $h", ("$h", human)) > 0;
}
