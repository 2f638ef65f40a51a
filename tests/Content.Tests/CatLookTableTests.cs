/*
 * Checks the cat look table and the hero pictures against each other's promises. The table built
 * from the repository's tables has to equal the one read back from the content folder, heroes with
 * ids under 1000 have to differ in shape and in fur, and two pairs of hero pictures have to stay
 * distinct in brightness alone. The first two tests start from LookTable.Build, while the third
 * renders pictures through ArtSet.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Content.Art;

namespace Content.Tests;

/// <summary>The looks the screens' 3D cats dress in are the ones the pictures were drawn from, and no two heroes share one.</summary>
public sealed class CatLookTableTests
{
    static readonly string Root = RepositoryRoot.Find();

    [Fact]
    public void TheShippedLookTableIsTheOneTheTablesGiveAndReadsBackUnchanged()
    {
        Dictionary<int, CatModelLook> built = LookTable.Build(Root);
        Dictionary<int, CatModelLook> shipped = CatLookTable.Read(Path.Combine(Root, "content"));

        Assert.NotEmpty(built);
        // Both sides are sorted by id because a dictionary promises no order. A missing, extra or
        // changed look then fails the comparison.
        Assert.Equal(built.OrderBy(p => p.Key), shipped.OrderBy(p => p.Key));
    }

    [Fact]
    public void EveryHeroHasItsOwnShapeAndFurAndHoldsThePropOfItsName()
    {
        var heroes = ArtSet.Heroes(Root).Where(r => r.Id < 1000).ToList();
        Dictionary<int, CatModelLook> looks = LookTable.Build(Root);

        Assert.True(heroes.Count >= 6);
        // Fur is left out of the shape on purpose: two heroes with the same ears, coat and prop
        // fail here even when their colours differ.
        var shapes = heroes.Select(h => (looks[h.Id].Ears, looks[h.Id].Coat, looks[h.Id].Prop)).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        Assert.Equal(heroes.Count, heroes.Select(h => looks[h.Id].Fur).Distinct().Count());
        foreach ((string word, CatProp prop) in new[] { ("archer", CatProp.Bow), ("mage", CatProp.Wand), ("knight", CatProp.Hammer) })
        {
            // Single throws unless exactly one hero has the key, so renaming one of these three
            // heroes also fails the test.
            Assert.Equal(prop, looks[heroes.Single(h => h.Key == word).Id].Prop);
        }
    }

    [Fact]
    public void TwoLockedHeroesGreyedStillShowTwoDifferentFaces()
    {
        // a locked card draws the hero's own picture desaturated: the faces must differ in shape, not just in hue
        var set = ArtSet.FromTables(Root);
        byte[] Grey(string path)
        {
            ArtSet.Picture p = set.Pictures.Single(x => x.Path == path);
            byte[] rgba = p.Render();
            var y = new byte[rgba.Length / 4];
            for (int i = 0; i < y.Length; i++)
            {
                // Each four-byte pixel becomes one brightness: opaque (200, 100, 50) gives 59.8 +
                // 58.7 + 5.7, cut to 124. Alpha under 128 counts as black, so a different outline
                // shows up too.
                y[i] = rgba[i * 4 + 3] < 128 ? (byte)0 : (byte)(rgba[i * 4] * 0.299 + rgba[i * 4 + 1] * 0.587 + rgba[i * 4 + 2] * 0.114);
            }
            return y;
        }
        foreach ((string a, string b) in new[] { ("item_archer", "item_mage"), ("item_tank", "item_knight") })
        {
            byte[] first = Grey("Texture/Cat_Item/" + a), second = Grey("Texture/Cat_Item/" + b);
            int differing = first.Zip(second).Count(p => Math.Abs(p.First - p.Second) > 24);
            // More than a twentieth of the pixels must differ by over 24 levels; for 4096 pixels
            // that means at least 205.
            Assert.True(differing > first.Length / 20, $"{a} and {b} greyed differ in only {differing} of {first.Length} pixels");
        }
    }
}
