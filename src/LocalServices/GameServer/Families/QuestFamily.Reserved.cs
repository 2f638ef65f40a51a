namespace LocalServices.GameServer.Families;

public sealed partial class QuestFamily
{
    // the main quests' tables take version 2; until they land the number stays taken, as the versions may not skip one
    static void ReserveMainQuestMigration(FamilyBuilder family) => family.Migration(2, "reserved for the main quests", "SELECT 1");
}
