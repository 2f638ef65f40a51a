using Client.Session;

namespace Client.Battle.AI.Tasks;

/// <summary>The tasks' random draws; one generator for the client, never the simulation's.</summary>
public static class AIRandom
{
    sealed class State
    {
        public System.Random random = new();
    }

    static State S => ClientSession.Current.Get<State>();

    static System.Random random { get => S.random; set => S.random = value; }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Draws the same sequence again; tests use it.</summary>
    public static void Seed(int seed) => random = new System.Random(seed);
}
