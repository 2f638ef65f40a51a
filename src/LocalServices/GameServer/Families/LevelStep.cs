namespace LocalServices.GameServer.Families;

/// <summary>One row of the level table: the level, the experience that reaches it and the mode it unlocks.</summary>
public sealed record LevelStep(int Level, long Exp, int UnlockMode);
