namespace LocalServices.GameServer.Families;

/// <summary>
/// What a recorded battle says about the character's part in it, for the goals it counts towards: the mode slot it
/// was played in (-1 unknown), whether it was won, the place (0 where the mode ranks nobody), the hero played and the
/// hero's kills and damage.
/// </summary>
public readonly record struct BattleFacts(int Mode, bool Won, int Rank, int Hero, long Kills, long Damage);
