namespace Client.Player;

/// <summary>A grade with the progress (0 to 1) towards the next one.</summary>
public sealed class GradeWithScorePercent
{
    public int gradeSn;
    public float percent;

    public GradeWithScorePercent(int gradeSn, float percent)
    {
        this.gradeSn = gradeSn;
        this.percent = percent;
    }
}
