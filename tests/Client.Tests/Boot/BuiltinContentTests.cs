/*
 * Checks that scene registration alone fills the built-in store with the pictures, clips and
 * models the loaders ask for, and that a broken pushed table leaves the loaded rows in place. Each
 * test makes its own BootWorld and asks the ResourceManager it hands out; the two content tests
 * run Start first, because Start is what points the client at the repository's content folder.
 * Loads answer through callbacks, so slower ones are waited for by stepping the world.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Boot.Resources;
using Client.Boot.Update;
using Client.Content;
using Client.Core;
using ContentPack;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Fixtures;
using Game;

namespace Client.Tests.Boot;

/// <summary>What a client that has only registered its scenes finds in its built-in store.</summary>
// the update and resource stores are process-wide, so these run apart from every other test that configures them
public sealed class BuiltinContentTests
{
    static readonly string Root = RepositoryRoot.Find();

    static void Start(BootWorld boot) =>
        ClientScenes.Register(boot.Host.Runtime.Scenes, new ClientStart { ContentDirectory = Path.Combine(Root, "content") });

    /// <summary>
    /// The first value is only the failure label. Most paths come from ResourceManager's own path
    /// methods, so a changed folder there is followed here; the head and bought item rows spell
    /// their path out and have to be edited by hand.
    /// </summary>
    public static IEnumerable<object[]> Icons() => new[]
    {
        new object[] { "badge", ResourceManager.AwakenSkillIconPath("icon_awake_stone") },
        new object[] { "item", ResourceManager.CatItemIconPath("icon_card_tank") },
        new object[] { "weapon", ResourceManager.WeaponIconPath("icon_hammer") },
        new object[] { "other", ResourceManager.OtherIconPath("icon_pack_medkit") },
        new object[] { "grade", ResourceManager.GradeIconPath("grade_gold") },
        new object[] { "currency", ResourceManager.PriceTypeIconPath(2) },
        new object[] { "rarity", ResourceManager.RarityBgPath(5) },
        new object[] { "head", "Texture/Cat_Head/corner_tank" },
        new object[] { "hero", ResourceManager.CatHeroIconPath("portrait_support_beach") },
        new object[] { "game mode", ResourceManager.GameModeIconPath("GemModeIcon") },
        new object[] { "bought item", "Texture/Item/icon_hammer" },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void AFreshClientFindsEveryKindOfIconThroughTheLoaders(string kind, string path)
    {
        using var boot = new BootWorld();
        Start(boot);
        ResourceManager m = boot.Manager();
        var got = new List<Sprite?>();

        // Nothing steps the world between this call and the check, so the callback must have run,
        // exactly once, by the time LoadSprite returns.
        m.LoadSprite(path, got.Add);

        Sprite sprite = Assert.IsType<Sprite>(Assert.Single(got), exactMatch: false);
        Assert.True(sprite.Texture is { Width: > 0 }, kind);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void HeroUIModelsClipsAndHeadsAreThereWhetherTheHeroTableCameBeforeOrAfterStart()
    {
        using var boot = new BootWorld();
        Start(boot);
        ResourceManager m = boot.Manager();
        var clips = new List<AnimationClip?>();
        m.LoadWeaponAnimation("cat04_base_idle", clips.Add);
        // An unknown clip still calls back, with null, which is why clips[1] exists to be checked.
        m.LoadWeaponAnimation("no_such_clip", clips.Add);
        Assert.Equal(1.2f, clips[0]!.Length);
        Assert.Null(clips[1]);
        // the head is the content's drawing, read from its file, not the client's flat tile
        Assert.NotNull(boot.Host.Runtime.Resources.Load<Sprite>(Client.Boot.Login.LoadHeadImageUtils.HeadFolder + "head_cat_orange")?.Texture?.FilePath);

        // the product's manager is up before the tables; the models of the heroes that come later still load
        ContentPackage.BuildTableBundle(Root, Path.Combine(boot.Packaged, "abs", "table.ab"));
        // Null means not answered yet, so the wait ends on success and on failure alike.
        bool? opened = null;
        m.PreloadTableData((ok, _) => opened = ok);
        boot.StepUntil(() => opened is not null);
        // The local tables are read out of the open bundle, so this has to stand between the
        // preload and the unload.
        LocalTableManager.InitLocalTable();
        m.UnLoadTableAsset();
        string[] names = Table_HeroDB.s_allHeros.Concat(Table_HeroDB.s_allSkins).Select(h => h.uiPrefabName).ToArray();
        Assert.Contains("UIHero_tank", names);

        var models = new List<GameObject?>();
        foreach (string name in names) m.LoadHeroUIPrefab(name, models.Add);
        m.LoadHeroUIPrefab("UIHero_none", models.Add);
        // The extra one is UIHero_none, which is answered with null rather than left without an
        // answer.
        boot.StepUntil(() => models.Count == names.Length + 1);

        // Comparing in order also demands that the callbacks arrive in the order of the requests,
        // heroes first and then skins.
        Assert.Equal(names, models.Take(names.Length).Select(g => g!.Name));
        Assert.Null(models[^1]);

        // a second start adds nothing and keeps what a screen registered at a path
        boot.Host.Runtime.Resources.AddTemplate(ResourceManager.UIModelPath("UIHero_own"), () => new GameObject("Own"));
        BuiltinContent.Register(boot.Host.Runtime.Resources, Path.Combine(Root, "content"));
        Assert.Equal("Own", boot.Host.Runtime.Resources.Load<GameObject>(ResourceManager.UIModelPath("UIHero_own"))!.Name);
    }

    [Fact]
    public void APushedTableThatDoesNotParseIsDeletedAndTheTableKeepsItsRows()
    {
        using var boot = new BootWorld();
        ResourceManager m = boot.Manager();
        ConfFact.Register();
        TableSchema schema = TableSchema.LoadAll(Path.Combine(Root, "tools", "Gen", "schemas"))["Prop"];
        ServerFileIO.versionFile.AppendFile("Prop.bytes");

        // With reload set, the saved bytes replace the table's rows during the call, so the new
        // row can be read on the next line.
        ServerFileIO.SaveBytesFile("Prop.bytes", TableWriter.Write(schema, Csv.Parse("a,pushed,1", "Prop"), "Prop"), reload: true);
        Assert.Equal("pushed", ConfProp.Get("a")!.name);

        // Three bytes are not a readable table; the save must drop the file and leave the rows of
        // the previous push.
        ServerFileIO.SaveBytesFile("Prop.bytes", new byte[] { 1, 2, 3 }, reload: true);

        // emptying the table would leave every screen that reads it without rows until the next start
        Assert.Equal("pushed", ConfProp.Get("a")!.name);
        Assert.False(File.Exists(ServerFileIO.BytesFilePath("Prop.bytes")));
        Assert.False(ServerFileIO.ExistsBytesFile("Prop.bytes"));
        // The delete takes away the file but not its entry in the version list, which holds the
        // name in lower case.
        Assert.Contains("prop.bytes", ServerFileIO.versionFile.files!);
        Assert.True(boot.World.Logged(Kit.Logging.LogLevel.Error, "save  faild delete!!!  : Prop.bytes"));
        Assert.Same(m, ConfigUtil.serverIO);
    }
}
