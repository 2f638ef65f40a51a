/*
 * Checks two ways of finding pictures: VLResourceManager, which turns game numbers into sprites
 * and mostly falls back to a default picture, and LoadHeadImageUtils, which goes through the photo
 * and badge tables and answers null when nothing fits. The constructor prepares a LobbyWorld with
 * panel templates and test tiles. Registry tests then start a copy of the registry template with
 * Registry(), while head tests work on the tables through the world's store. Tables have to be set
 * before the lookup that depends on them.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Boot.Resources;
using Client.Tests.Lobby;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Game;
using Kit.Logging;

namespace Client.Tests.Boot;

/// <summary>
/// xUnit makes a new instance for each test case, so every case gets its own world and Dispose
/// closes it.
/// </summary>
public sealed class RegistryTests : System.IDisposable
{
    readonly LobbyWorld _w = new();

    public RegistryTests()
    {
        // Registry() loads its template from this store, so the templates have to be registered
        // first.
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        // the world loads no content: the heads and badges its tables name are test tiles
        Fixtures.TestPictures.AddHeadsAndBadges(_w.World.Host.Runtime.Resources);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>The registry as it ships, started.</summary>
    VLResourceManager Registry()
    {
        GameObject template = _w.World.Host.Runtime.Resources.Load<GameObject>(VLResourceManager.TemplatePath)!;
        GameObject copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        // The copy is activated and the world stepped once so that the component's start has run
        // before a test uses it.
        _w.World.Host.Step();
        return copy.GetComponent<VLResourceManager>()!;
    }

    [Fact]
    public void TheRegistryRegistersOnStartKeepsTheFirstAndMakesSureOfTheEffectManager()
    {
        VLResourceManager first = Registry();
        VLResourceManager second = Registry();

        // A later copy does not take over: GetInstance goes on answering with the one that started
        // first.
        Assert.Same(first, VLResourceManager.GetInstance());
        Assert.NotSame(second, VLResourceManager.GetInstance());
        // The test never makes an effect manager itself, so one being there is the registry's
        // doing.
        Assert.NotNull(Client.Battle.View.VLEffectMgr.instance);
    }

    /// <summary>
    /// The numbers 99 and 0 belong to no currency and get the same coin as type 3.
    /// </summary>
    [Theory]
    [InlineData(1, "diamondIcon")]
    [InlineData(2, "gemIcon")]
    [InlineData(3, "coinIcon")]
    [InlineData(4, "tokenIcon")]
    [InlineData(5, "sKeyIcon")]
    [InlineData(6, "gKeyIcon")]
    [InlineData(99, "coinIcon")]
    [InlineData(0, "coinIcon")]
    public void APriceTypeShowsItsCurrencyAndEveryOtherTypeTheCoin(int priceType, string sprite) => Assert.Equal(sprite, Registry().GetPriceTypeSprite(priceType)!.Name);

    /// <summary>
    /// The index is type * 4 + level - 1: type 2, level 3 gives 8 + 2 = 10. Type 0, level 0 gives
    /// -1 and type 3, level 1 gives 12, both outside the array, so the first icon is shown.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "powerup_0")]
    [InlineData(2, 3, "powerup_10")]
    [InlineData(0, 1, "powerup_0")]
    [InlineData(2, 4, "powerup_11")]
    [InlineData(3, 1, "powerup_0")]
    public void APowerUpIconIsFourLevelsPerTypeAndOutOfRangeGivesTheFirst(int type, int level, string sprite) => Assert.Equal(sprite, Registry().GetPowerupIcon(type, level)!.Name);

    [Fact]
    public void ClassesCountFromOneAndRarityAndEmojiIndexFromZeroWithTheFirstForEveryOtherIndex()
    {
        VLResourceManager registry = Registry();
        // The count is read from the registry, so adding a class picture does not break the test.
        int classes = registry.classIcon.Length;

        Assert.Equal("class_0", registry.GetHeroClassIcon(0)!.Name);
        // Class n uses index n - 1, so class 1 is the first picture; 0 and one past the last class
        // fall back to that same picture.
        Assert.Equal("class_0", registry.GetHeroClassIcon(1)!.Name);
        Assert.Equal("class_" + (classes - 1), registry.GetHeroClassIcon(classes)!.Name);
        Assert.Equal("class_0", registry.GetHeroClassIcon(classes + 1)!.Name);
        Assert.Equal("rarityBg_2", registry.GetRarityBg(2)!.Name);
        Assert.Equal("rarityBg_0", registry.GetRarityBg(-1)!.Name);
        // The array's length is one past its last index, the smallest number that is too high.
        Assert.Equal("weaponRarityBg_0", registry.GetWeaponRarityBg(registry.weaponRarityBgIcon.Length)!.Name);
        Assert.Equal("emoji_11", registry.GetEmoji(11)!.Name);
    }

    [Fact]
    public void AnEmptyArrayAnswersNoneWithAContentErrorInsteadOfThrowing()
    {
        VLResourceManager registry = Registry();
        registry.powerupIcon = System.Array.Empty<Sprite>();
        registry.classIcon = System.Array.Empty<Sprite>();
        registry.heroHonorGradeIcon = new List<Sprite>();

        // An index that does not fit normally falls back to the first picture; with an empty array
        // there is no first one either, so the answer is null.
        Assert.Null(registry.GetPowerupIcon(1, 1));
        Assert.Null(registry.GetHeroClassIcon(1));
        Assert.Null(registry.GetHeroHonorGradeSprite(1));
        // The message names the field that is empty, which is what leads a maintainer to the right
        // list in the template.
        Assert.True(_w.World.Logged(LogLevel.Error, "VLResourceManager: powerupIcon is empty"));
        Assert.True(_w.World.Logged(LogLevel.Error, "VLResourceManager: heroHonorGradeIcon is empty"));
    }

    /// <summary>
    /// Rank n shows honor_grade_(n - 1). Rank 0 is raised to the first level, and 40 is lowered to
    /// the last, which shows honor_grade_5.
    /// </summary>
    [Theory]
    [InlineData(0, "honor_grade_0")]
    [InlineData(1, "honor_grade_0")]
    [InlineData(4, "honor_grade_3")]
    [InlineData(6, "honor_grade_5")]
    [InlineData(40, "honor_grade_5")]
    public void AnHonourRankIsClampedToTheHonourLevelsAndFoundByPictureName(int rank, string sprite)
    {
        _w.Settings();
        Assert.Equal(sprite, Registry().GetHeroHonorGradeSprite(rank)!.Name);
    }

    [Fact]
    public void AnHonourNameNoPictureBearsGivesTheFirstPicture()
    {
        // Level 1 names picture 2 on purpose: a lookup by position would give honor_grade_0, so
        // only a lookup by name passes.
        _w.Store.Table(ConfHonorLevel.Table, "1,0,0,honor_grade_2\n2,10,0,no_such_picture");
        _w.Settings();

        Assert.Equal("honor_grade_2", Registry().GetHeroHonorGradeSprite(1)!.Name);
        Assert.Equal("honor_grade_0", Registry().GetHeroHonorGradeSprite(2)!.Name);
    }

    /// <summary>
    /// In a.pngb.png both occurrences go, which leaves ab. The match is case-sensitive, so head.PNG
    /// stays whole.
    /// </summary>
    [Theory]
    [InlineData("head.png", "HeadIcon/head")]
    [InlineData("a.pngb.png", "HeadIcon/ab")]
    [InlineData("head", "HeadIcon/head")]
    [InlineData("head.PNG", "HeadIcon/head.PNG")]
    public void SetPathTakesOutEveryPngWhereverItStands(string name, string path) => Assert.Equal(path, LoadHeadImageUtils.SetPath(LoadHeadImageUtils.HeadFolder, name));

    [Fact]
    public void TheShippedHeadsAndBadgesAllLoadInTableOrder()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, LoadHeadImageUtils.GetHeads().Select(h => h.sn));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, LoadHeadImageUtils.GetBandHeads().Select(b => b.sn));
        // The list index starts at zero, so entry 1 is the head with number 2, the same row the
        // next line asks for by number.
        Assert.Equal(SexType.M, LoadHeadImageUtils.GetHeads()[1].sex);
        Assert.Equal("head_cat_grey.png", LoadHeadImageUtils.GetHeadIconName(2));
        Assert.NotNull(LoadHeadImageUtils.GetBandHeadIcon(8));
        // Number 9 is past the last badge and gives null; there is no fallback to the first
        // picture as in the registry.
        Assert.Null(LoadHeadImageUtils.GetBandHeadIcon(9));
    }

    [Fact]
    public void AHeadNamedByItsNumberIsThatRowsAndHeadsReadBeforeTheirTableAreReadAgain()
    {
        _w.Store.Table(ConfHumanPhoto.Table, "");
        // The empty result must not be remembered, or the rows stored next would never show.
        Assert.Empty(LoadHeadImageUtils.GetHeads());

        _w.Store.Table(ConfHumanPhoto.Table, "3,head_cat_black.png,1");
        Assert.Equal(new[] { 3 }, LoadHeadImageUtils.GetHeads().Select(h => h.sn));
        // A text that is a number is looked up as a row number and gives the very same sprite
        // object.
        Assert.Same(LoadHeadImageUtils.GetHeadIcon(3), LoadHeadImageUtils.GetHeadIcon("3"));
        Assert.NotNull(LoadHeadImageUtils.GetHeadIcon("head_cat_black"));
        // No row has number 4 and no picture bears that name, so both ways of looking it up end in
        // null.
        Assert.Null(LoadHeadImageUtils.GetHeadIcon("4"));
    }

    [Fact]
    public void OfTwoHeadRowsWithOneNumberTheFirstWithAPictureWinsAndAHeadWithoutPictureHasNoName()
    {
        _w.Store.Table(ConfHumanPhoto.Table, "7,missing.png,1\n8,also_missing,1");
        // the table file keeps one row per number, so the later rows of number 7 are added to the loaded list
        ConfHumanPhoto.array.Add(new ConfHumanPhoto(7, "head_cat_black.png", 2));
        ConfHumanPhoto.array.Add(new ConfHumanPhoto(7, "head_cat_white.png", 1));

        // Four rows give one head: missing.png has no picture and is passed over, the black cat
        // takes number 7, the white cat comes too late for it, and number 8 is left out.
        Assert.Single(LoadHeadImageUtils.GetHeads());
        Assert.Equal("head_cat_black.png", LoadHeadImageUtils.GetHeadIconName(7));
        Assert.Equal("HeadIcon/head_cat_black", LoadHeadImageUtils.GetHeadIcon(7)!.Name);
        // For a head that is left out the name is an empty string while the icon is null, so
        // callers have to test the two differently.
        Assert.Equal(string.Empty, LoadHeadImageUtils.GetHeadIconName(8));
        Assert.Null(LoadHeadImageUtils.GetHeadIcon(8));
    }

    [Fact]
    public void AHeadByNameIsCachedOnceFoundAndAMissingNameIsAskedForAgain()
    {
        Sprite first = LoadHeadImageUtils.GetHeadIcon("head_cat_tabby")!;
        Assert.Same(first, LoadHeadImageUtils.GetHeadIcon("head_cat_tabby"));
        Assert.Null(LoadHeadImageUtils.GetHeadIcon("late_head"));

        _w.World.Host.Runtime.Resources.Add("HeadIcon/late_head", Fixtures.TestPictures.Tile("late"));

        // The earlier miss was not cached, so a picture added to the store later is found under
        // the same name.
        Assert.NotNull(LoadHeadImageUtils.GetHeadIcon("late_head"));
    }
}
