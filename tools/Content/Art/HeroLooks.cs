using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>
/// The look of every hero and skin row, read from the hero and skin tables: the hero's class gives the ears,
/// the coat's pattern and the prop; the hero's place in the table its fur; a skin keeps its hero's shape and takes
/// the colours and the accessory its name's last word stands for.
/// </summary>
public static class HeroLooks
{
    /// <summary>One hero or skin row: the names of its pictures and what its look is made from.</summary>
    public sealed record Row(int Id, string Key, string Icon, string Corner, string Portrait, string ItemIcon, int Class);

    // fur, markings and eyes by the hero's place in the table; the first three are the battle models' colours
    static readonly (SKColor Fur, SKColor Marking, SKColor Eye)[] Furs =
    {
        (Rgb(242, 153, 64), Rgb(176, 86, 30), Rgb(90, 190, 70)),
        (Rgb(89, 89, 97), Rgb(40, 40, 46), Rgb(250, 210, 40)),
        (Rgb(247, 237, 209), Rgb(214, 130, 60), Rgb(70, 150, 240)),
        (Rgb(160, 110, 70), Rgb(90, 60, 35), Rgb(240, 170, 40)),
        (Rgb(170, 175, 190), Rgb(110, 115, 130), Rgb(60, 200, 200)),
        (Rgb(235, 200, 120), Rgb(190, 140, 60), Rgb(150, 90, 220)),
    };

    /// <summary>The skins' words and what each changes: the new fur, markings and eyes, and the accessory in its colour.</summary>
    static readonly Dictionary<string, (SKColor Fur, SKColor Marking, SKColor Eye, Accessory Accessory, SKColor Color)> SkinWords = new(StringComparer.Ordinal)
    {
        ["winter"] = (Rgb(217, 224, 242), Rgb(140, 160, 200), Rgb(80, 170, 255), Accessory.Beanie, Rgb(60, 120, 230)),
        ["ninja"] = (Rgb(45, 42, 50), Rgb(20, 18, 24), Rgb(255, 80, 60), Accessory.Headband, Rgb(220, 40, 40)),
        ["beach"] = (Rgb(230, 190, 128), Rgb(170, 110, 50), Rgb(60, 190, 170), Accessory.Sunglasses, Rgb(30, 30, 40)),
    };

    public static CatLook ForClass(int heroClass, int place)
    {
        (SKColor fur, SKColor marking, SKColor eye) = Furs[place % Furs.Length];
        int shape = ((heroClass - 1) % 3 + 3) % 3;
        Ears ears = shape switch { 0 => Ears.Round, 1 => Ears.Tall, _ => Ears.Folded };
        Coat coat = shape switch { 0 => Coat.Tabby, 1 => Coat.Mask, _ => Coat.Patches };
        Prop prop = shape switch { 0 => Prop.Shield, 1 => Prop.Daggers, _ => Prop.Staff };
        return new CatLook(fur, marking, Shade(fur, 1.55f), eye, ears, coat, prop, Accessory.None, SKColors.Transparent);
    }

    // past the first three, heroes of one class would share a face: each later hero takes ears and a coat by its place
    static readonly (Ears Ears, Coat Coat)[] LaterShapes = { (Ears.Pointed, Coat.Plain), (Ears.Folded, Coat.Mask), (Ears.Tall, Coat.Patches) };

    /// <summary>A hero's own look: its class's, with a shape of its own past the first three and the prop its name stands for.</summary>
    static CatLook Own(CatLook byClass, string key, int place)
    {
        CatLook look = place < 3 ? byClass : byClass with { Ears = LaterShapes[(place - 3) % LaterShapes.Length].Ears, Coat = LaterShapes[(place - 3) % LaterShapes.Length].Coat };
        Prop prop = key.Contains("archer", StringComparison.Ordinal) ? Prop.Bow
            : key.Contains("mage", StringComparison.Ordinal) ? Prop.Wand
            : key.Contains("knight", StringComparison.Ordinal) ? Prop.Hammer
            : look.Prop;
        return look with { Prop = prop };
    }

    /// <summary>A skin of a hero: its hero's shape in the colours and with the accessory of the skin's word.</summary>
    public static CatLook ForSkin(CatLook hero, string word)
    {
        if (SkinWords.TryGetValue(word, out var skin))
        {
            return hero with { Fur = skin.Fur, Marking = skin.Marking, Belly = Shade(skin.Fur, 1.5f), Eye = skin.Eye, Accessory = skin.Accessory, AccessoryColor = skin.Color };
        }
        // an unknown word still gets a look of its own: its fur and a bow tie in colours from its name
        SKColor fur = HueOf(word, 0.35f, 0.85f);
        return hero with { Fur = fur, Marking = Shade(fur, 0.6f), Belly = Shade(fur, 1.5f), Accessory = Accessory.BowTie, AccessoryColor = HueOf(word + "#", 0.8f, 0.85f) };
    }

    /// <summary>Every row's look by its key (the icon's name without "icon_"), heroes and skins alike.</summary>
    public static Dictionary<string, CatLook> Build(IReadOnlyList<Row> rows, IReadOnlyDictionary<int, int> skinHero)
    {
        var byId = rows.ToDictionary(r => r.Id);
        var heroes = rows.Where(r => !IsSkin(r, rows, skinHero)).OrderBy(r => r.Id).ToList();
        var looks = new Dictionary<string, CatLook>(StringComparer.Ordinal);
        for (int i = 0; i < heroes.Count; i++)
        {
            looks[heroes[i].Key] = Own(ForClass(heroes[i].Class, i), heroes[i].Key, i);
        }
        foreach (Row row in rows.Where(r => !looks.ContainsKey(r.Key)))
        {
            Row? hero = BaseOf(row, heroes, byId, skinHero);
            CatLook baseLook = hero is not null ? looks[hero.Key] : ForClass(row.Class, heroes.Count);
            string word = hero is not null && row.Key.StartsWith(hero.Key + "_", StringComparison.Ordinal) ? row.Key[(hero.Key.Length + 1)..] : row.Key;
            looks[row.Key] = ForSkin(baseLook, word);
        }
        return looks;
    }

    static bool IsSkin(Row row, IReadOnlyList<Row> rows, IReadOnlyDictionary<int, int> skinHero) =>
        skinHero.ContainsKey(row.Id) || rows.Any(o => o.Id != row.Id && row.Key.StartsWith(o.Key + "_", StringComparison.Ordinal));

    static Row? BaseOf(Row skin, List<Row> heroes, Dictionary<int, Row> byId, IReadOnlyDictionary<int, int> skinHero)
    {
        if (skinHero.TryGetValue(skin.Id, out int heroId) && byId.TryGetValue(heroId, out Row? hero) && heroes.Contains(hero))
        {
            return hero;
        }
        return heroes.Where(h => skin.Key.StartsWith(h.Key + "_", StringComparison.Ordinal)).OrderByDescending(h => h.Key.Length).FirstOrDefault()
            ?? heroes.FirstOrDefault(h => h.Class == skin.Class);
    }

    public static int Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
