namespace Game;

public sealed partial class ConfPointReward
{
    /// <summary>The next boss reward: the first row when none was claimed, else the row after the highest claimed one.</summary>
    public static ConfPointReward? Next(int? highestClaimed) =>
        highestClaimed is int claimed ? Get(claimed + 1) : array.Count > 0 ? array[0] : null;
}
