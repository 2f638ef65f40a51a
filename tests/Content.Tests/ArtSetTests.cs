/*
 * Holds the drawn pictures to the tables, the client code and the committed files that depend on
 * them. Many tests build ArtSet.FromTables from the repository root, then compare its Pictures, by
 * path or by rendered pixels, with table cells, with paths the client names or with the PNG files
 * under content/textures. Picture paths use forward slashes and carry no extension, while the
 * Files helper returns system separators and .png, so a test that matches the two converts first.
 * Tests that write do so in a Scratch folder, which they delete in a finally block.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Boot.Login;
using Client.Boot.Resources;
using Client.Content;
using Content.Art;
using ContentPack;
using SkiaSharp;

namespace Content.Tests;

/// <summary>What the drawn content promises: the same tables give the same files, and every row gets a picture a player tells from the others.</summary>
public sealed class ArtSetTests
{
    static readonly string Root = RepositoryRoot.Find();

    [Fact]
    public void DrawingTheTablesTwiceWritesTheSameFiles()
    {
        string first = Scratch(), second = Scratch();
        try
        {
            int count = ArtSet.FromTables(Root).Write(first);
            // A second ArtSet is built from the tables, so nothing remembered by the first can
            // hide a difference.
            Assert.Equal(count, ArtSet.FromTables(Root).Write(second));

            string[] files = Files(first);
            Assert.Equal(count, files.Length);
            Assert.Equal(files, Files(second));
            foreach (string file in files)
            {
                Assert.True(File.ReadAllBytes(Path.Combine(first, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file))), file + " differs between two runs");
            }
        }
        finally
        {
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    /// <summary>
    /// Path prefixes, not whole folders: the last part of the first two leaves any other pictures
    /// in those folders out of the comparison.
    /// </summary>
    public static TheoryData<string> PerRowFolders => new() { "Texture/Cat_Head/icon_", "Texture/Cat_Hero/portrait_", "Texture/GameMode/", };

    [Theory]
    [MemberData(nameof(PerRowFolders))]
    public void NoTwoRowsShareAPicture(string prefix)
    {
        ArtSet.Picture[] pictures = ArtSet.FromTables(Root).Pictures.Where(p => p.Path.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
        // Without this a renamed folder would give an empty list and the test would pass without
        // comparing anything.
        Assert.True(pictures.Length > 2, "too few pictures under " + prefix);

        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (ArtSet.Picture picture in pictures)
        {
            // Base64 turns the pixels into a string key, since byte arrays used as dictionary keys
            // are compared by reference, not by content.
            string bytes = Convert.ToBase64String(picture.Render());
            Assert.False(seen.TryGetValue(bytes, out string? twin), $"{picture.Path} is drawn the same as {twin}");
            seen[bytes] = picture.Path;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ARarityBackIsItsColourAcrossTheCellAndNoOtherRaritys(int rarity)
    {
        const int size = 80;
        byte[] rgba = Raster.Render(size, c => Icons.RarityBack(c, rarity));
        SKColor expected = Icons.RarityColors[rarity - 1];

        // a cell shows its icon in the middle, so the back is seen from the middle out to just inside its rim
        foreach ((int x, int y) in new[] { (40, 40), (12, 40), (40, 68), (68, 20) })
        {
            SKColor drawn = Pixel(rgba, size, x, y);
            // The limit is on the sum of the red, green and blue differences, so a shift of 2 in
            // each channel, 6 in all, already fails.
            Assert.True(Distance(expected, drawn) < 6, $"rarity {rarity} at ({x}, {y}) is {drawn}, not {expected}");
        }
        foreach (SKColor other in Icons.RarityColors.Where((_, i) => i != rarity - 1))
        {
            // The same sum must stay above 90 against each of the other colours, so that no two
            // rarities can be mistaken for one another.
            Assert.True(Distance(other, Pixel(rgba, size, 40, 40)) > 90, $"rarity {rarity} is too near {other}");
        }
    }

    [Fact]
    public void EveryModeRowHasAPictogramOfItsGameType()
    {
        List<string[]> rows = Csv.Parse(File.ReadAllText(Path.Combine(Root, "content", "tables", "GameModeType.csv")), "GameModeType.csv");
        int name = Array.IndexOf(rows[0], "name");
        string[] modes = rows.Skip(1).Select(r => r[name]).ToArray();

        // A mode of kind Other has no pictogram of its own, so a new table row fails here until
        // KindOf knows its name.
        Assert.All(modes, m => Assert.NotEqual(Modes.Kind.Other, Modes.KindOf(m)));
        // a mode and its team version share a pictogram and are told apart by its drawing twice
        var kinds = modes.Select(m => (Modes.KindOf(m), Modes.IsTeam(m))).ToArray();
        // Compares pairs, so two modes may share a kind only when one is a team version and the
        // other is not.
        Assert.Equal(kinds.Length, kinds.Distinct().Count());
    }

    [Fact]
    public void ASkinKeepsItsHerosShapeAndChangesItsColoursAndOneAccessory()
    {
        // a hero and two skins no code knows of: one by the skin table, one only by its name starting with the hero's
        var rows = new List<HeroLooks.Row>
        {
            new(301, "lynx", "icon_lynx", "", "", "", 2),
            new(3011, "lynx_winter", "icon_lynx_winter", "", "", "", 2),
            new(3012, "lynx_disco", "icon_lynx_disco", "", "", "", 2),
            new(302, "bear", "icon_bear", "", "", "", 7),
        };
        Dictionary<string, CatLook> looks = HeroLooks.Build(rows, new Dictionary<int, int> { [3011] = 301 });

        CatLook hero = looks["lynx"];
        Assert.Equal(Accessory.None, hero.Accessory);
        foreach (string skin in new[] { "lynx_winter", "lynx_disco" })
        {
            CatLook look = looks[skin];
            // Ears, coat and prop must come from the hero unchanged, so that it is still
            // recognised; fur and accessory are what set a skin apart.
            Assert.Equal((hero.Ears, hero.Coat, hero.Prop), (look.Ears, look.Coat, look.Prop));
            Assert.NotEqual(hero.Fur, look.Fur);
            Assert.NotEqual(Accessory.None, look.Accessory);
        }
        Assert.NotEqual(looks["lynx_winter"], looks["lynx_disco"]);
        // a new hero of a new class is a hero of its own, not a skin of the one before it
        Assert.Equal(Accessory.None, looks["bear"].Accessory);
        Assert.NotEqual(hero.Fur, looks["bear"].Fur);
    }

    [Fact]
    public void TheContactSheetShowsEveryPicture()
    {
        string folder = Scratch();
        try
        {
            string sheet = Path.Combine(folder, "sheet.png");
            var set = ArtSet.FromTables(Root);
            Sheet.Write(set, Path.Combine(Root, "content", "fonts", "DejaVuSans.ttf"), sheet);

            using var drawn = SKBitmap.Decode(sheet);
            Assert.NotNull(drawn);
            // eight cells to a row, a header per folder: the sheet is as tall as the set needs
            int rows = set.Pictures.GroupBy(p => p.Path[..p.Path.LastIndexOf('/')]).Sum(g => (g.Count() + 7) / 8);
            // The row count rounds up per folder: 9 pictures take (9 + 7) / 8 = 2 rows. 150 pixels
            // a row is a lower bound, which leaves the headers uncounted.
            Assert.True(drawn.Height > rows * 150, $"{drawn.Height} pixels for {rows} rows");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheCheckNamesEveryPictureATableRowOrTheRegistryNeedsThatIsNotDrawn()
    {
        string textures = Path.Combine(Root, "content", "textures");
        var set = ArtSet.FromTables(Root);
        // The committed folder must be complete first, so that the two names found later can only
        // come from the two deletions.
        Assert.Empty(set.Missing(textures));

        string copy = Scratch();
        try
        {
            foreach (string file in Files(textures))
            {
                string to = Path.Combine(copy, file);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(Path.Combine(textures, file), to);
            }
            // a registry role and an item row's icon in its kind's folder
            File.Delete(Path.Combine(copy, "Texture", "Sign", "sign_hero_fragment.png"));
            File.Delete(Path.Combine(copy, "Texture", "Weapon", "icon_weapon_hammer.png"));

            Assert.Equal(new[] { "Texture/Sign/sign_hero_fragment", "Texture/Weapon/icon_weapon_hammer" }, set.Missing(copy));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// The pictures screens name by a table row or by a path of their own, each group by where the name comes from;
    /// each one drawn means no screen falls back to a flat tile.
    /// </summary>
    public static TheoryData<string, string[]> NamedPictures()
    {
        // Reads one column of a table as picture paths: a cell x.png under folder Texture/Other/
        // becomes Texture/Other/x. Rows too short to reach the column and empty cells are skipped,
        // but a column name missing from the header gives index -1 and throws at the first row.
        string[] Column(string table, string column, string folder)
        {
            List<string[]> rows = Csv.Parse(File.ReadAllText(Path.Combine(Root, "content", "tables", table + ".csv")), table + ".csv");
            int at = Array.IndexOf(rows[0], column);
            return rows.Skip(1).Where(r => r.Length > at && r[at].Length > 0).Select(r => folder + r[at].Replace(".png", string.Empty, StringComparison.Ordinal)).ToArray();
        }
        // Each entry pairs a description, used in failure messages, with its paths. Many are taken
        // from the client's own constants or from the tables, so a path changed there is checked
        // here without an edit.
        return new TheoryData<string, string[]>
        {
            { "player heads of the head table", Column("HumanPhoto", "photo", LoadHeadImageUtils.HeadFolder) },
            { "band badges of the badge table", Column("UnionImage", "image", LoadHeadImageUtils.BandBabgeFolder) },
            { "marks the screen templates load by their own path", [Client.Meta.Quests.Intro_TodayGoal.SlotPicture, Client.Meta.Quests.Intro_TodayGoal.KeyPicture, Client.Meta.Shop.UIShopGachaGoods.OwnedPicture, Client.Meta.Heroes.UIPanelHeroDetail.HealthPicture, Client.Meta.Heroes.UIPanelHeroDetail.AttackPicture, Client.Meta.Quests.UI_SeasonQuestTip.MarkPicture, Client.Meta.Quests.UI_SeasonQuestTip.SoloPicture, Client.Meta.Quests.UI_SeasonQuestTip.MultPicture] },
            { "pictures read from files", [.. ContentPackage.FilePictures] },
            { "activity and start announcement pictures", ContentPackage.ActivityArt(Root).Select(a => ContentPackage.ActivityFolder + a).ToArray() },
            { "emoji faces", Enumerable.Range(0, VLResourceManager.EmojiCount).Select(i => VLResourceManager.EmojiPath + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray() },
            { "registry roles", [.. VLResourceManager.ContentPictures] },
            { "the battle's particles", [.. Client.Battle.View.Effects.EffectPictures.All] },
            { "hero rewards of the quest map", HeroItems().Select(hero => "Texture/Other/" + Client.Meta.Quests.MapQuestNode.SkinIconPrefix + hero).ToArray() },
            { "the battle's marks over heroes, in the gem rows and on the power crate", [.. Client.Battle.Hud.BattleMarkPictures.All, .. Client.Battle.Hud.PickupHudTemplates.KindPictures] },
            { "pick-ups of the battle-royale table", Column("ShowDownItem", "icon", "Texture/Other/") },
            { "upgrade cards of the adventure table", Column("AdvBuff", "icon", "Texture/Adventure/") },
            { "the teammates' signs over heroes", [.. Client.Battle.Hud.PlayerHUDLayer.SignSprites.Select(s => "Texture/Other/" + s)] },
            { "guide and battle buttons", [Client.Meta.Guide.UIGuideManager.GirlPicture, Client.Meta.Guide.NewPlayerGuideUI.FingerPicture, Client.Battle.Hud.BattleStickLooks.SpecialPicture, Client.Battle.Hud.BattleStickLooks.SpecialReadyPicture, Client.Battle.Hud.UIGameSignal.SwitchPicture] },
            { "state marks of cards, buttons and slots", [.. Client.Ui.MarkPictures.All, Client.Meta.Heroes.intro_HeroPanel.UniversalFragmentPicture] },
            { "picture paths written out whole in the client's code", ClientPathLiterals() },
            { "map and card marks", [Client.Meta.Quests.MapQuestNode.PadlockPicture, Client.Meta.Social.UIRankGradeRewardElement.NextGoalPicture, Client.Lobby.LobbyWidgets.SilverChestPicture, Client.Lobby.LobbyWidgets.GoldChestPicture, Client.Meta.Shop.UIWheelReward.LockedChestPicture, Client.Meta.Shop.UIWheelReward.OpenChestPicture, .. new[] { "current", "passed", "lock", "boss" }.Select(s => Client.Meta.Adventure.UI_AdventureMapDetail.GateFolder + "gate_" + s)] },
        };
    }

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void EveryPictureAScreenNamesIsDrawnByTheArtGenerator(string what, string[] paths)
    {
        // An empty group would otherwise pass the loop below unchecked, for instance after a table
        // lost its rows.
        Assert.True(paths.Length > 0, "no " + what + " named");
        // ToDictionary throws if two pictures have the same path, so this also proves the paths
        // unique.
        var drawn = ArtSet.FromTables(Root).Pictures.ToDictionary(p => p.Path, StringComparer.Ordinal);
        string textures = Path.Combine(Root, "content", "textures");
        foreach (string path in paths)
        {
            Assert.True(drawn.TryGetValue(path, out ArtSet.Picture? picture), $"{what}: {path} is not drawn by the art generator");
            Assert.True(File.Exists(Path.Combine(textures, path + ".png")), $"{what}: {path} is drawn but not written (run Content art)");
            // a drawing, not one flat colour: more than a handful of colours among its pixels
            byte[] rgba = picture.Render();
            // Each pixel is four bytes read as one int. Take stops at the twentieth distinct
            // colour, so a rich picture is not scanned to the end and the count never exceeds 20;
            // a flat tile gives 1.
            int colours = Enumerable.Range(0, rgba.Length / 4).Select(i => BitConverter.ToInt32(rgba, i * 4)).Distinct().Take(20).Count();
            Assert.True(colours >= 20, $"{what}: {path} has only {colours} colours");
        }
    }

    /// <summary>
    /// Every whole picture path the client's source spells out: a quoted "Texture/…" that is neither a folder nor the
    /// start of a name the code completes, so a screen that names a new picture fails here until it is drawn.
    /// </summary>
    static string[] ClientPathLiterals()
    {
        // Group 1 is the path and group 2 a plus sign after the closing quote, which means that
        // code appends the rest of the name. Braces and dots are not in the allowed characters, so
        // an interpolated path or one with an extension does not match.
        var literal = new System.Text.RegularExpressions.Regex("\"((?:Texture|HeadIcon|TaskIcon)/[A-Za-z0-9_/ ]+)\"(\\s*\\+)?");
        // Files under obj are left out. A path followed by a plus, or ending in a slash or
        // underscore, is dropped as incomplete: Texture/GameMode/ is a folder and
        // Texture/Cat_Head/icon_ a prefix.
        return Directory.EnumerateFiles(Path.Combine(Root, "src", "Client"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(f => literal.Matches(File.ReadAllText(f)))
            .Where(m => !m.Groups[2].Success && !m.Groups[1].Value.EndsWith('/') && !m.Groups[1].Value.EndsWith('_'))
            .Select(m => m.Groups[1].Value)
            // an atlas is drawn as a folder of its sprites, not as one picture
            .Where(p => !p.EndsWith("HeroBadge", StringComparison.Ordinal))
            .Distinct().Order(StringComparer.Ordinal).ToArray();
    }

    // the heroes a hero or skin item gives, each of which a quest may reward
    static string[] HeroItems()
    {
        List<string[]> rows = Csv.Parse(File.ReadAllText(Path.Combine(Root, "content", "tables", "Item.csv")), "Item.csv");
        int type = Array.IndexOf(rows[0], "itemType"), p1 = Array.IndexOf(rows[0], "p1");
        return rows.Skip(1).Where(r => r[type] is "1" or "3").Select(r => r[p1]).Distinct().ToArray();
    }

    [Fact]
    public void ThePiecesOfTwoLoadoutSlotsAreNeverDrawnAlike()
    {
        // Lines are split at bare commas here, without Csv.Parse, so the cells up to the columns
        // read must not contain quoted commas.
        string[][] rows = File.ReadAllLines(Path.Combine(Root, "content", "tables", "Item.csv")).Select(l => l.Split(',')).ToArray();
        int type = Array.IndexOf(rows[0], "itemType"), slot = Array.IndexOf(rows[0], "subItemType"), icon = Array.IndexOf(rows[0], "itemIcon");
        var pictures = ArtSet.FromTables(Root).Pictures.ToDictionary(p => p.Path, StringComparer.Ordinal);
        // Each piece is rendered once and kept as a string for the pairwise comparison. An icon
        // with no drawn picture fails here, at the dictionary lookup.
        var bySlot = rows.Skip(1).Where(r => r[type] == "17")
            .Select(r => (Slot: r[slot], Icon: r[icon], Bytes: Convert.ToBase64String(pictures["Texture/Weapon/" + r[icon]].Render())))
            .ToArray();
        Assert.True(bySlot.Select(p => p.Slot).Distinct().Count() >= 4, "too few loadout slots among the items");
        foreach (var piece in bySlot)
        {
            // Pieces of the same slot may look alike; only pairs from different slots are
            // compared.
            foreach (var other in bySlot.Where(o => o.Slot != piece.Slot))
                Assert.False(piece.Bytes == other.Bytes, $"{piece.Icon} (slot {piece.Slot}) is drawn the same as {other.Icon} (slot {other.Slot})");
        }
    }

    [Fact]
    public void TheCommittedPicturesAreExactlyWhatTheArtGeneratorDraws()
    {
        string textures = Path.Combine(Root, "content", "textures");
        // Keys are rewritten to the form Files returns: Texture/Sign/a becomes Texture, Sign and
        // a.png joined by the system separator.
        var drawn = ArtSet.FromTables(Root).Pictures.ToDictionary(p => p.Path.Replace('/', Path.DirectorySeparatorChar) + ".png", StringComparer.Ordinal);
        string[] files = Files(textures);

        // a picture added by hand, or one the tables no longer name, is out of step with the generator
        Assert.Empty(files.Except(drawn.Keys, StringComparer.Ordinal));
        Assert.Empty(drawn.Keys.Except(files, StringComparer.Ordinal));
        var stale = new List<string>();
        foreach (string file in files)
        {
            ArtSet.Picture picture = drawn[file];
            // Decoding to the size, channel order and alpha form of Render lets the bytes be
            // compared one to one. Pixels are compared rather than PNG bytes, so a different
            // compression of the same picture passes.
            using var committed = SKBitmap.Decode(Path.Combine(textures, file), new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            // An unreadable file counts as stale, and the loop goes on so that one run lists all
            // of them.
            if (committed is null || !committed.Bytes.AsSpan().SequenceEqual(picture.Render())) stale.Add(file);
        }
        Assert.True(stale.Count == 0, "pictures that differ from what the generator draws (run Content art): " + string.Join(", ", stale));
    }

    /// <summary>
    /// The random name keeps tests that run at the same time apart; the caller deletes the folder.
    /// </summary>
    static string Scratch()
    {
        string folder = Path.Combine(Path.GetTempPath(), "art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Relative paths let two folders be compared, and the ordinal sort makes the order independent
    /// of the file system and the culture.
    /// </summary>
    static string[] Files(string root) =>
        Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Rows are stored one after another, four bytes a pixel: with width 80, (12, 40) starts at (40
    /// * 80 + 12) * 4 = 12848.
    /// </summary>
    static SKColor Pixel(byte[] rgba, int width, int x, int y)
    {
        int at = (y * width + x) * 4;
        return new SKColor(rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
    }

    /// <summary>
    /// Ranges from 0 to 765 and ignores alpha.
    /// </summary>
    static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
