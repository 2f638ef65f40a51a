/*
 * Exercises ResourceManager's shared loads of sprites and bundled templates against files written
 * into a BootWorld. A test places pictures or bundles, makes requests on behalf of Owner
 * components, steps the world until the awaited answer arrives, then checks the answers and the
 * cache entries. Release passes are called by hand after owners are destroyed. The last test takes
 * its assets from the engine's in-memory resource store and needs no stepping.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Boot.Resources;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Fixtures;

namespace Foundation.Tests.Boot;

/// <summary>Shared loads with owner lists: one read per item, owners that may be destroyed while they wait, release passes.</summary>
// the update and resource stores are process-wide, so these run apart from every other test that configures them
public sealed class LoaderTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the world exists when Manager()
    /// is called. xUnit builds a new instance for each test case, so no case inherits another's
    /// cache.
    /// </summary>
    readonly BootWorld _boot = new();
    readonly ResourceManager _m;

    public LoaderTests() => _m = _boot.Manager();

    public void Dispose() => _boot.Dispose();

    sealed class Owner : Behaviour
    {
        /// <summary>
        /// Keeps every answer, null included, so Got.Count shows that a callback ran even when
        /// there was no asset to hand over.
        /// </summary>
        public readonly List<object?> Got = new();

        public void Take(Sprite? s) => Got.Add(s);

        public void TakeTemplate(GameObject? t) => Got.Add(t);

        public void Throw(Sprite? s) => throw new InvalidOperationException("a broken screen");

        public void ThrowTemplate(GameObject? t) => throw new InvalidOperationException("a broken screen");
    }

    static Owner NewOwner(string name) => new GameObject(name).AddComponent<Owner>();

    /// <summary>
    /// Writes a square PNG of zero bytes, four per pixel: size 2 takes 16 bytes. Tests use
    /// different sizes to tell which file was read.
    /// </summary>
    void Picture(string folder, string relative, int size)
    {
        string file = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, ImageCodec.EncodePng(size, size, new byte[size * size * 4]));
    }

    [Fact]
    public void ThreeRequestsOfAFrameReadOnceAndAnswerInOrderWithThreeOwners()
    {
        Picture(_boot.Packaged, "Texture/Other/Banner.png", 8);
        Owner a = NewOwner("a"), b = NewOwner("b"), c = NewOwner("c");
        var order = new List<string>();
        _m.LoadABOtherIcon("Banner", s => { a.Take(s); order.Add("a"); });
        _m.LoadABOtherIcon("Banner", s => { b.Take(s); order.Add("b"); });
        // This is the last request, so once c has its answer the two before it must have been
        // answered as well. That is why waiting for c alone is enough.
        _m.LoadABOtherIcon("Banner", c.Take);

        _boot.StepUntil(() => c.Got.Count == 1);

        Assert.Equal(new[] { "a", "b" }, order);
        Sprite sprite = Assert.IsType<Sprite>(a.Got[0]);
        Assert.Same(sprite, b.Got[0]);
        Assert.Same(sprite, c.Got[0]);
        Assert.Equal(new Rect(0, 0, 8, 8), sprite.PixelRect);
        // The single cache entry records a target for each request, here 3. The release passes
        // rely on these to decide whether the entry is still in use.
        Assert.Equal(3, _m.CachedSprite("Texture/Other/Banner")!.m_targets.Count);
    }

    [Fact]
    public void ADestroyedOwnerIsNeverCalledAndNothingIsCachedForIt()
    {
        Picture(_boot.Packaged, "Texture/Other/Banner.png", 4);
        Owner gone = NewOwner("gone");
        _m.LoadABOtherIcon("Banner", gone.Take);
        // Destroyed before the world is stepped, while the request is still waiting. Since the
        // owner will never get an answer, the wait below watches SpriteLoading instead of Got.
        EngineObject.DestroyImmediate(gone.GameObject);

        _boot.StepUntil(() => !_m.SpriteLoading);

        Assert.Empty(gone.Got);
        Assert.Null(_m.CachedSprite("Texture/Other/Banner"));
    }

    /// <summary>
    /// A .jpg path is read as it stands, a path without an extension gains .png, and one that
    /// already ends in .png does not gain a second.
    /// </summary>
    [Theory]
    [InlineData("Texture/Loading.jpg", "Texture/Loading.jpg")]
    [InlineData("Texture/Loading", "Texture/Loading.png")]
    [InlineData("Texture/Loading.png", "Texture/Loading.png")]
    public void JpegPathsAreKeptAndOthersReadPng(string path, string file)
    {
        Picture(_boot.Packaged, file, 2);
        Owner o = NewOwner("o");
        _m._loadSprite(path, o.Take);

        _boot.StepUntil(() => o.Got.Count == 1);

        Assert.NotNull(o.Got[0]);
    }

    [Fact]
    public void TheWritableCopyWinsOverThePackagedOne()
    {
        // The two copies differ only in size, so a width of 6 proves that the writable one was
        // read.
        Picture(_boot.Packaged, "Texture/Activity/Sale.png", 2);
        Picture(_boot.Writable, "Texture/Activity/Sale.png", 6);
        Owner o = NewOwner("o");
        _m.LoadABActivitySprite("Sale", o.Take);

        _boot.StepUntil(() => o.Got.Count == 1);

        Assert.Equal(6, ((Sprite)o.Got[0]!).Texture!.Width);
    }

    [Fact]
    public void AnUndecodablePictureIsCachedAsNoneAndAThrowingCallbackStopsNoOne()
    {
        string file = Path.Combine(_boot.Packaged, "Texture/MiniMap/Broken.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "no picture");
        Owner bad = NewOwner("bad"), good = NewOwner("good");
        // The throwing callback is queued first. If its exception ended the round of answers, the
        // good owner would never be called.
        _m.LoadMinimapSprite("Broken", bad.Throw);
        _m.LoadMinimapSprite("Broken", good.Take);

        _boot.StepUntil(() => good.Got.Count == 1);

        Assert.Null(good.Got[0]);
        // The entry exists although it holds no sprite. The next request is therefore answered
        // from it during the call itself, and the count reaches 2 without another step.
        Assert.NotNull(_m.CachedSprite("Texture/MiniMap/Broken"));
        _m.LoadMinimapSprite("Broken", good.Take);
        Assert.Equal(2, good.Got.Count);
    }

    [Fact]
    public void ReleasePassesKeepAnEntryWhileAnOwnerLivesThenDropIt()
    {
        Picture(_boot.Packaged, "Texture/Other/Icon.png", 2);
        Owner a = NewOwner("a"), b = NewOwner("b");
        _m.LoadABOtherIcon("Icon", a.Take);
        _m.LoadABOtherIcon("Icon", b.Take);
        _boot.StepUntil(() => b.Got.Count == 1);

        // One of the two owners is gone, so the first pass must keep the entry; only the pass
        // after the second is destroyed may drop it.
        EngineObject.DestroyImmediate(a.GameObject);
        _m.CheckRemoveSprite();
        Assert.NotNull(_m.CachedSprite("Texture/Other/Icon"));
        EngineObject.DestroyImmediate(b.GameObject);
        _m.CheckRemoveSprite();
        Assert.Null(_m.CachedSprite("Texture/Other/Icon"));
    }

    [Fact]
    public void BundledTemplatesAreSharedFailedBundlesAnswerNoneAndReleaseClosesTheBundle()
    {
        // The bundle's file name is the lower-cased asset name, while the asset inside keeps its
        // full path with the original case.
        BootWorld.WriteBundle(Path.Combine(_boot.Packaged, "abs", "weapon_yarn.ab"), ("Assets/AssetsBundle/WeaponModel/Weapon_Yarn.prefab", BootWorld.Utf8("yarn")));
        Owner a = NewOwner("a"), b = NewOwner("b"), c = NewOwner("c");
        _m.LoadWeaponPrefabPath("Weapon_Yarn", a.TakeTemplate);
        _m.LoadWeaponPrefabPath("Weapon_Yarn", b.TakeTemplate);
        // the activity loader runs beside the weapon loader, so its answer has an owner of its own
        _m.LoadUIActivityPrefab("UIActivity_Missing", c.TakeTemplate);
        _boot.StepUntil(() => b.Got.Count == 1 && c.Got.Count == 1);

        var model = Assert.IsType<GameObject>(a.Got[0]);
        Assert.Same(model, b.Got[0]);
        Assert.Null(c.Got[0]);
        // Counted after the first failure. The repeated request must answer null at once and leave
        // the count unchanged, which shows that a failed bundle is remembered and not opened
        // again.
        int opened = AssetBundle.FilesOpened;
        _m.LoadUIActivityPrefab("UIActivity_Missing", c.TakeTemplate);
        Assert.Null(c.Got[1]);
        Assert.Equal(opened, AssetBundle.FilesOpened);

        // The bundle is taken from the cache entry now because the second release pass removes
        // that entry, and the test still has to ask the bundle whether it was unloaded.
        AssetBundle bundle = _m.WeaponLoader.Cached("Assets/AssetsBundle/WeaponModel/Weapon_Yarn.prefab")!.ab!;
        EngineObject.DestroyImmediate(a.GameObject);
        _m.CheckRemoveWeaponModel();
        Assert.False(bundle.IsUnloaded);
        EngineObject.DestroyImmediate(b.GameObject);
        _m.CheckRemoveWeaponModel();
        Assert.True(bundle.IsUnloaded);
        // Releasing the entry destroys the shared template too, so a release with a living owner
        // would take the model away from it.
        Assert.True(model.IsDestroyed);
    }

    [Fact]
    public void AThrowingBundleCallbackIsLoggedAndTheNextOwnerStillGetsTheModel()
    {
        BootWorld.WriteBundle(Path.Combine(_boot.Packaged, "abs", "weapon_yarn.ab"), ("Assets/AssetsBundle/WeaponModel/Weapon_Yarn.prefab", BootWorld.Utf8("yarn")));
        Owner bad = NewOwner("bad"), good = NewOwner("good");
        _m.LoadWeaponPrefabPath("Weapon_Yarn", bad.ThrowTemplate);
        _m.LoadWeaponPrefabPath("Weapon_Yarn", good.TakeTemplate);

        _boot.StepUntil(() => good.Got.Count == 1);

        Assert.IsType<GameObject>(good.Got[0]);
        Assert.True(_boot.World.Logged(Kit.Logging.LogLevel.Error, "a bundle load callback failed"));
    }

    [Fact]
    public void UnsafeNamesLoadNothing()
    {
        Owner o = NewOwner("o");
        _m.LoadWeaponPrefabPath("../Weapon_Yarn", o.TakeTemplate);
        _m.LoadUIActivityPrefab("a/b", o.TakeTemplate);
        _m.LoadABTexture("../../etc/passwd", o.Take);
        // Refused names are still answered, with null; a caller waiting for its callback is not
        // left hanging. The count of 3 covers all three loaders.
        _boot.StepUntil(() => o.Got.Count == 3);

        Assert.All(o.Got, Assert.Null);
    }

    [Fact]
    public void IconLoadersBuildTheirPathsAndAtlasPathsMatchTheBadgeLoader()
    {
        var badge = new Texture2D("badge", 4, 4);
        // The atlas is stored under its own path and holds the sprite by name. The path built by
        // AwakenSkillIconPath and the badge loader must both reach this one sprite.
        Resources().Add("Texture/HeroBadge", new SpriteAtlas("HeroBadge", new[] { new Sprite("Awake_1", badge, new Rect(0, 0, 2, 2)) }));
        var item = Sprite.Whole("item", new Texture2D("item", 2, 2));
        Resources().Add("Texture/Cat_Item/Fish", item);
        var rank = Sprite.Whole("rank", new Texture2D("rank", 2, 2));
        Resources().Add("Texture/Grade/UI_Settlement_Grade3_12", rank);
        var got = new List<Sprite?>();

        _m.LoadSprite(ResourceManager.AwakenSkillIconPath("Awake_1"), got.Add);
        _m.LoadAwakenSkillIcon("Awake_1", got.Add);
        _m.LoadSprite(ResourceManager.CatItemIconPath("Fish"), got.Add);
        _m.LoadCatItemIcon("Fish", got.Add);
        _m.LoadRankNumIcon(3, 12, got.Add);
        // No atlas is stored under Texture/Nothing, so a path naming a sprite in it answers null.
        _m.LoadSprite("Texture/Nothing#Awake_1", got.Add);
        _m.LoadCatHeadIcon("Missing", got.Add);
        // A missing icon requested with a null callback must not throw. It adds nothing to got,
        // which ends with the seven answers 0 to 6.
        _m.LoadWeaponIcon("Missing", null);

        Assert.NotNull(got[0]);
        Assert.Same(got[0], got[1]);
        Assert.Same(item, got[2]);
        Assert.Same(item, got[3]);
        Assert.Same(rank, got[4]);
        Assert.Null(got[5]);
        Assert.Null(got[6]);
    }

    static ResourceStore Resources() => EngineRuntime.Current.Resources;
}
