using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>
/// The adventure chapters' pictures: the meadow each chapter's map lies on, and the round badge beside its name, both
/// tinted by the chapter so two chapters never look the same.
/// </summary>
public static class Chapters
{
    /// <summary>
    /// A meadow <paramref name="wide"/> units across: the ground, far hills along the top and bushes and trees kept off
    /// the middle band, where the gates and their lines run.
    /// </summary>
    public static void Map(SKCanvas c, float wide, SKColor ground)
    {
        using (var all = new SKPathBuilder())
        {
            all.AddRect(new SKRect(0, 0, wide, 100));
            Gradient(c, all, Shade(ground, 1.15f), Shade(ground, 0.85f), 0, 100);
        }
        SKColor hill = Shade(ground, 0.8f);
        for (float x = -10; x < wide + 20; x += 34)
        {
            Oval(c, x, 12, 26, 14, hill, 0f);
        }
        // a fixed scatter: the same picture from every run, no two neighbours alike
        uint seed = 2166136261u;
        for (int i = 0; i < (int)(wide / 6); i++)
        {
            seed = (seed ^ (uint)i) * 16777619u;
            float x = seed % (uint)(wide * 10) / 10f;
            bool top = (seed >> 8 & 1) == 0;
            float y = top ? 22 + (seed >> 9) % 12 : 84 + (seed >> 9) % 12;
            if ((seed >> 13 & 3) == 0) Tree(c, x, y, ground);
            else Bush(c, x, y, ground);
        }
    }

    static void Bush(SKCanvas c, float x, float y, SKColor ground)
    {
        SKColor leaf = Shade(ground, 1.3f);
        Circle(c, x - 2.5f, y, 3f, leaf, 0f);
        Circle(c, x + 2.5f, y, 3f, leaf, 0f);
        Circle(c, x, y - 2f, 3.2f, Shade(leaf, 1.1f), 0f);
    }

    static void Tree(SKCanvas c, float x, float y, SKColor ground)
    {
        RoundRect(c, new SKRect(x - 1f, y - 2f, x + 1f, y + 4f), 0.5f, Rgb(110, 80, 50), 0f);
        Circle(c, x, y - 5f, 5f, Shade(ground, 0.7f), 0f);
        Circle(c, x - 1.2f, y - 6.2f, 2.6f, Shade(ground, 0.95f), 0f);
    }

    /// <summary>The chapter's badge: a round medallion of the chapter's colour with a hill and a tree on it.</summary>
    public static void Badge(SKCanvas c, SKColor tint)
    {
        Circle(c, 50, 53, 44, Shade(tint, 0.5f), 0f);
        Circle(c, 50, 50, 44, Shade(tint, 1.25f), 4f, Shade(tint, 0.45f));
        c.Save();
        using (var disc = new SKPathBuilder())
        {
            disc.AddCircle(50, 50, 40);
            c.ClipPath(disc);
        }
        Oval(c, 30, 86, 46, 30, tint, 0f);
        Oval(c, 78, 92, 40, 32, Shade(tint, 0.8f), 0f);
        RoundRect(c, new SKRect(60, 40, 66, 62), 2, Rgb(110, 80, 50), 0f);
        Circle(c, 63, 34, 14, Shade(tint, 0.65f), 0f);
        Circle(c, 30, 28, 8, Rgb(255, 236, 150), 0f);
        c.Restore();
    }
}
