namespace LocalServices.GameServer.Families;

/// <summary>The step-list guide's place in the character record the login sends.</summary>
public sealed partial class AccountFamily
{
    /// <summary>The client's first guide step and the step at which its guide counts as finished.</summary>
    public const int StepGuideFirst = 1, StepGuideFinished = 6;

    /// <summary>
    /// Whether characters start the step-list guide at its first step: by default only a character that has not yet
    /// played a battle nor met the guide at an earlier login; true starts every character there, false none.
    /// </summary>
    public bool? StartStepGuide { get; set; }

    static void MigrateStepGuide(FamilyBuilder family) =>
        family.Migration(4, "step-list guide places", """
            CREATE TABLE step_guide (human_id INTEGER PRIMARY KEY REFERENCES humans (id), step INTEGER NOT NULL)
            """);

    int StepGuideStep(Database.DbTx tx, long human) => StartStepGuide switch
    {
        true => StepGuideFirst,
        false => StepGuideFinished,
        null => Played(tx, human) ? StepGuideFinished : FirstShowing(tx, human),
    };

    // the client tells the server nothing of its walk through the guide: finished, skipped at a battle or a trial, or
    // left by closing the game all look the same from here, so the guide has one showing, the login that first hands
    // it out, and every later login starts the character past it
    static int FirstShowing(Database.DbTx tx, long human)
    {
        if (tx.Scalar<long?>("SELECT step FROM step_guide WHERE human_id = $h", ("$h", human)) is long stored) return (int)stored;
        tx.Execute("INSERT INTO step_guide (human_id, step) VALUES ($h, $s)", ("$h", human), ("$s", StepGuideFinished));
        return StepGuideFirst;
    }

    // the battle count belongs to the battle results' family; a server without it has no battles to count
    static bool Played(Database.DbTx tx, long human) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM pragma_table_info('humans') WHERE name = 'battle_count'") > 0
        && tx.Scalar<long>("SELECT battle_count FROM humans WHERE id = $h", ("$h", human)) > 0;
}
