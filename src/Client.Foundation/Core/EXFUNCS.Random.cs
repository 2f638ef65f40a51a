using System;
using System.Collections.Generic;
using System.Linq;

namespace Client.Core;

public static partial class EXFUNCS
{
    /// <summary>A uniform integer in [min, max), or [min, max] with <paramref name="includeMax"/>, from a generator of its own.</summary>
    /// <remarks>Each call seeds a fresh generator, so the picks follow no shared seed (unlike the battle's).</remarks>
    public static int GetRandNum(int min, int max, bool includeMax)
    {
        if (max < min)
        {
            // A range written the wrong way round gives its lower end instead of throwing.
            return min;
        }
        var rng = new Random(Guid.NewGuid().GetHashCode());
        if (includeMax)
        {
            return (int)rng.NextInt64(min, (long)max + 1);
        }
        return max <= min ? min : rng.Next(min, max);
    }

    public static T GetValueByWeight<T>(IList<T> values, IList<int> weights)
    {
        int s = 0;
        foreach (int w in weights)
        {
            s += w;
        }
        int r = GetRandNum(0, s, true);
        return PickByWeight(values, weights, r);
    }

    internal static T PickByWeight<T>(IList<T> values, IList<int> weights, int r)
    {
        int t = 0;
        for (int j = 0; j < weights.Count; j++)
        {
            t += weights[j];
            if (t >= r)
            {
                return values[j];
            }
        }
        return values[0];
    }

    public static long GetWeightValule(IList<int> values, IList<int> weights)
    {
        if (values.Count != weights.Count)
        {
            throw new ArgumentException(null, nameof(weights));
        }
        long sum = 0, total = 0;
        for (int i = 0; i < values.Count; i++)
        {
            sum += (long)values[i] * weights[i];
            total += weights[i];
        }
        return sum / total;
    }

    public static long GetSum(IEnumerable<int> list)
    {
        long sum = 0;
        foreach (int v in list)
        {
            sum += v;
        }
        return sum;
    }

    /// <summary>The integer mean of the newest <paramref name="withNum"/> samples, or of all with -1 or when fewer are held.</summary>
    public static int GetMean(Queue<int> queue, int withNum)
    {
        int count = queue.Count;
        if (count == 0)
        {
            return 0;
        }
        if (withNum != -1 && count >= withNum)
        {
            return (int)(GetSum(queue.Skip(count - withNum)) / withNum);
        }
        return (int)(GetSum(queue) / count);
    }

    public static void Shuffle<T>(T[] array)
    {
        for (int n = array.Length; n >= 2; n--)
        {
            int k = Random.Shared.Next(0, n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }
}
