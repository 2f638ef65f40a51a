using Kit.Scopes;

namespace Engine.Core;

/// <summary>The presentation's own random draws (blinks, start rotations); never the battle's, which must agree between clients.</summary>
public static class RandomRange
{
    // enough steps for a float's precision between the two ends
    const int Steps = 1 << 24;

    sealed class State
    {
        public System.Random Random = new();
    }

    static State S => StateScope.Current.Get<State>();

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * (S.Random.Next(0, Steps + 1) / (float)Steps);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : S.Random.Next(min, max);

    /// <summary>Draws the same sequence again from here on; tests use it.</summary>
    public static void Seed(int seed) => S.Random = new System.Random(seed);
}
