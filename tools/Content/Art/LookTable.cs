using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Client.Content;
using SkiaSharp;

namespace Content.Art;

/// <summary>The looks the cat pictures are drawn from, written for the screens' 3D models to dress in.</summary>
public static class LookTable
{
    /// <summary>Every hero's and skin's look by id, as the client reads it.</summary>
    public static Dictionary<int, CatModelLook> Build(string root)
    {
        List<HeroLooks.Row> rows = ArtSet.Heroes(root);
        Dictionary<string, CatLook> looks = HeroLooks.Build(rows, ArtSet.SkinHeroes(root));
        var table = new Dictionary<int, CatModelLook>();
        foreach (HeroLooks.Row row in rows)
        {
            table[row.Id] = Model(looks[row.Key]);
        }
        return table;
    }

    public static int Write(string root)
    {
        Dictionary<int, CatModelLook> table = Build(root);
        CatLookTable.Write(Path.Combine(root, "content", CatLookTable.FileName), table);
        return table.Count;
    }

    public static CatModelLook Model(CatLook l) => new(
        Linear(l.Fur), Linear(l.Marking), Linear(l.Belly), Linear(l.Eye),
        Enum.Parse<CatEars>(l.Ears.ToString()), Enum.Parse<CatCoat>(l.Coat.ToString()), Enum.Parse<CatProp>(l.Prop.ToString()),
        Enum.Parse<CatAccessory>(l.Accessory.ToString()), Linear(l.AccessoryColor));

    static Vector4 Linear(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
}
