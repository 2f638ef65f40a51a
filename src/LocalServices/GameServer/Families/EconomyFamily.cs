/*
 * Gives characters key and trophy balances as columns on their humans row and creates the indexed
 * purchases log, through one migration handed to the builder.
 */
namespace LocalServices.GameServer.Families;

/// <summary>The balances beyond the record's own (keys and trophies) and the log of purchases that the shop families write.</summary>
public sealed class EconomyFamily : IServerFamily
{
    public string Name => "economy";

    /// <summary>
    /// The humans table must exist first, since it is altered and referenced here. DEFAULT 0 lets
    /// the NOT NULL columns join a table that already has rows, so those characters start at zero.
    /// </summary>
    public void Register(FamilyBuilder family) =>
        family.Migration(1, "keys, trophies and purchases", """
            ALTER TABLE humans ADD COLUMN s_key INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN g_key INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN trophies INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE purchases (
                id INTEGER PRIMARY KEY,
                human_id INTEGER NOT NULL REFERENCES humans (id),
                shop TEXT NOT NULL,
                goods_sn INTEGER NOT NULL,
                count INTEGER NOT NULL,
                currency INTEGER NOT NULL,
                price INTEGER NOT NULL
            );
            CREATE INDEX purchases_human ON purchases (human_id);
            """);
}
