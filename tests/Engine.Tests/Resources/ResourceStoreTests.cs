/*
 * Checks the resource store through its own Load and Add and through the static ResourceLoader,
 * which reads the store of the running host. Assets are added under slash-separated paths and
 * found again ignoring case, but only when asked for as the type they are. The tests also cover
 * sprites picked out of an atlas with a hash, the record of missing sprites, names that are
 * refused, templates built on demand and loads that finish a frame later.
 */
using System;
using System.IO;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Engine.Tests.Core;

namespace Engine.Tests.Resources;

public sealed class ResourceStoreTests
{
    [Fact]
    public void PathsResolveIgnoringCaseAndByType()
    {
        using var host = new HeadlessHost();
        ResourceStore store = host.Runtime.Resources;
        store.Add("UIPrefabs/Common/Title", new TextAsset("hello"));
        store.Add("Data/blob", new BytesAsset(new byte[] { 1, 2 }));

        Assert.Equal("hello", store.Load<TextAsset>("UIprefabs/common/TITLE")!.Text);
        // The path exists but holds a text, so asking for bytes gives null and not a cast error.
        Assert.Null(store.Load<BytesAsset>("UIPrefabs/Common/Title"));
        Assert.Null(store.Load<TextAsset>("UIPrefabs/Common/Missing"));
        Assert.Equal(2, store.Load<BytesAsset>("data/BLOB")!.Bytes.Length);
    }

    [Fact]
    public void AtlasSpritesAreNamedAfterAHash()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D("icons", 64, 32);
        var atlas = new SpriteAtlas("Icons", new[] { new Sprite("coin", tex, new Rect(0, 0, 32, 32)), new Sprite("gem", tex, new Rect(32, 0, 32, 32)) });
        host.Runtime.Resources.Add("Atlas/Icons", atlas);

        // The part before the hash finds the atlas and the part after it the sprite, both ignoring
        // case. An X of 32 shows it is gem, as coin starts at 0.
        Assert.Equal(32f, ResourceLoader.Load<Sprite>("atlas/icons#GEM")!.PixelRect.X);
        Assert.Null(ResourceLoader.Load<Sprite>("Atlas/Icons#ruby"));
        Assert.Null(ResourceLoader.Load<Sprite>("Atlas/Icons#../gem"));
        Assert.Same(atlas, ResourceLoader.Load<SpriteAtlas>("Atlas/Icons"));
    }

    // a widget whose picture is missing drew a plain square nobody heard of: the store names each such path, once
    [Fact]
    public void APictureAskedForAndNotHeldIsNamedOnceWhateverTheWayItWasAskedFor()
    {
        using var host = new HeadlessHost();
        ResourceStore store = host.Runtime.Resources;
        var tex = new Texture2D("icons", 64, 32);
        store.Add("Atlas/Icons", new SpriteAtlas("Icons", new[] { new Sprite("coin", tex, new Rect(0, 0, 32, 32)) }));
        store.Add("Texture/Coin", Sprite.Whole("coin", tex));
        store.Add("Texts/Note", new TextAsset("x"));
        var told = new System.Collections.Generic.List<string>();
        // Called with the path as it was asked for, at the time of the miss.
        store.SpriteMissed = told.Add;

        Assert.NotNull(store.Load<Sprite>("Texture/Coin"));
        Assert.NotNull(store.Load<Sprite>("Atlas/Icons#coin"));
        Assert.Null(store.Load<Sprite>("Texture/Gem"));
        // Differs from the miss before it only in case, so it is the same path and is not told
        // again.
        Assert.Null(store.Load<Sprite>("texture/GEM"));
        Assert.Null(store.Load<Sprite>("Atlas/Icons#ruby"));
        // Something is held here, but it is no picture, so this counts as a missed sprite as well.
        Assert.Null(store.Load<Sprite>("Texts/Note"));
        // a look-up of another kind is no picture a widget waits for
        Assert.Null(store.Load<TextAsset>("Texts/Missing"));

        Assert.Equal(new[] { "Texture/Gem", "Atlas/Icons#ruby", "Texts/Note" }, told);
        Assert.Equal(3, store.MissedSprites.Count);
    }

    /// <summary>
    /// The refused forms are rooted paths, dot segments, backslashes, drive letters, empty segments
    /// and the empty name. The third case shows that a parent segment is caught in the middle of a
    /// path and not just at its start.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../secrets")]
    [InlineData("UIPrefabs/../../x")]
    [InlineData("UIPrefabs\\Login")]
    [InlineData("C:/Windows")]
    [InlineData("UIPrefabs//Login")]
    [InlineData("./UIPrefabs")]
    [InlineData("")]
    public void PathLikeNamesAreRefused(string name)
    {
        using var host = new HeadlessHost();
        host.Runtime.Resources.Add("UIPrefabs/Login", new TextAsset("x"));

        Assert.False(ResourcePath.IsSafe(name));
        // Reading an unsafe name gives null, the same as a missing asset, while adding or
        // resolving one throws. A caller that loads needs no try block.
        Assert.Null(ResourceLoader.Load<TextAsset>(name));
        Assert.Throws<ArgumentException>(() => host.Runtime.Resources.Add(name, new TextAsset("y")));
        Assert.Throws<ArgumentException>(() => ResourcePath.ResolveUnder(Path.GetTempPath(), name));
    }

    /// <summary>
    /// A bare name is a single segment: no slash, no hash and not a parent step.
    /// </summary>
    [Theory]
    [InlineData("icon_01", true)]
    [InlineData("Heroes/icon", false)]
    [InlineData("a#b", false)]
    [InlineData("..", false)]
    public void BareNamesHaveNoSeparator(string name, bool bare) => Assert.Equal(bare, ResourcePath.IsBareName(name));

    [Fact]
    public void ResolvedFilePathsStayUnderTheRoot()
    {
        string root = Path.Combine(Path.GetTempPath(), "content-root");
        Assert.Equal(Path.Combine(root, "tables", "a.bytes"), ResourcePath.ResolveUnder(root, "tables/a.bytes"));
    }

    [Fact]
    public void ATemplateIsBuiltOnceNeverWakesAndCopiesOfItDo()
    {
        using var host = new HeadlessHost();
        int builds = 0;
        var log = new System.Collections.Generic.List<string>();
        // The builder is only registered here. It runs on the first load, and later loads return
        // the object it made, whatever the case of the path.
        host.Runtime.Resources.AddTemplate("UIPrefabs/Common/ComTipPanel", () =>
        {
            builds++;
            var root = new GameObject("ComTipPanel");
            var ok = new GameObject("OkBtn");
            ok.Transform.SetParent(root.Transform);
            Recorder.On(ok, log);
            return root;
        });

        var template = ResourceLoader.Load<GameObject>("uiprefabs/common/comtippanel")!;
        Assert.Same(template, ResourceLoader.Load<GameObject>("UIPrefabs/Common/ComTipPanel"));
        Assert.Equal(1, builds);
        Assert.True(template.IsTemplate);
        // Even a search that includes inactive objects must not find the template, or game code
        // could change the one that later copies are made from.
        Assert.Null(GameObject.Find("ComTipPanel", includeInactive: true));
        Assert.Empty(log);

        GameObject panel = EngineObject.Instantiate(template);
        // The copy's recorder writes to a list of its own, so its two wake-up calls appear there
        // while the template's list stays empty.
        Assert.Equal(new[] { "Awake", "OnEnable" }, panel.Transform.Find("OkBtn")!.GameObject.GetComponent<Recorder>()!.Log);
        Assert.Empty(log);
        Assert.Same(panel, GameObject.Find("ComTipPanel(Clone)"));
    }

    [Fact]
    public void AnAsyncLoadCompletesOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        host.Runtime.Resources.Add("Texts/News", new TextAsset("n"));
        ResourceRequest r = ResourceLoader.LoadAsync<TextAsset>("texts/news");
        // The asset is already in the store, yet the request is not done until a frame has passed,
        // so callers cannot come to rely on an immediate answer.
        Assert.False(r.IsDone);
        host.Step();
        Assert.True(r.IsDone);
        Assert.Equal("n", ((TextAsset)r.Asset!).Text);
    }
}
