namespace Client.Battle.AI.Tasks;

/// <summary>The tasks' random draws; one generator for the client, never the simulation's.</summary>
public static class AIRandom
{
    static System.Random random = new();

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Draws the same sequence again; tests use it.</summary>
    public static void Seed(int seed) => random = new System.Random(seed);
}
