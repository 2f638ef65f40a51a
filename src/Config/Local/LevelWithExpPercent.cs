namespace Game;

/// <summary>A hero's honor level and how full its bar is.</summary>
public sealed class LevelWithExpPercent
{
    public int level;
    public float expPercent;

    public LevelWithExpPercent(int level, float expPercent)
    {
        this.level = level;
        this.expPercent = expPercent;
    }
}
