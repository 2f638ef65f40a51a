namespace LocalServices.GameServer.Families;

/// <summary>A character as stored.</summary>
public sealed record HumanRow(long Id, long AccountId, string Name, int Level, long Exp, long Gold, long Diamond, long Gem, int Photo);
