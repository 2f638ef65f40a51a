/*
 * Checks how ResourceManager opens bundles, what it caches and what it answers when something is
 * missing. Tests write small bundles into a BootWorld's packaged folder, ask the manager, and step
 * the world until the callbacks have come. The lifetimes differ by kind: tables can be read only
 * while their bundle is open, behaviour trees are cached even when they failed, and the language
 * bundle is looked for again after a miss. Several tests compare AssetBundle.FilesOpened before
 * and after, since it is a running count.
 */
using System.Collections.Generic;
using System.IO;
using Client.Boot.Resources;
using Client.Boot.Update;
using Client.Core;
using Engine.Core;
using Engine.Resources;
using Fixtures;
using Game;

namespace Client.Tests.Boot;

// the update and resource stores are process-wide, so these run apart from every other test that configures them
public sealed class ResourceManagerTests
{
    /// <summary>
    /// Writes a table bundle with one binary table and one CSV. The talent bytes are chosen by the
    /// caller, so a test can tell the bundled copy from a downloaded one.
    /// </summary>
    static void TableBundle(BootWorld boot, byte[] talents) =>
        BootWorld.WriteBundle(Path.Combine(boot.Packaged, "abs", "table.ab"),
            ("Assets/AssetsBundle/Data/ConfigDatas/TalentList.bytes", talents),
            ("Assets/AssetsBundle/Data/LocalTable/HeroDB.csv", BootWorld.Utf8("id,name\n")));

    /// <summary>
    /// Starts the preload and steps the world until its callback has run, so the result is set when
    /// this returns, for failure as well as success.
    /// </summary>
    static (bool Ok, string Message)? Open(BootWorld boot, ResourceManager m)
    {
        (bool, string)? result = null;
        m.PreloadTableData((ok, message) => result = (ok, message));
        boot.StepUntil(() => result is not null);
        return result;
    }

    [Fact]
    public void LocalTablesReadOnlyWhileTheTableBundleIsOpen()
    {
        using var boot = new BootWorld();
        TableBundle(boot, new byte[] { 1 });
        ResourceManager m = boot.Manager();

        // The file is already on disk, but nothing is read from it before the preload has opened
        // it.
        Assert.Null(m.LoadTableData("HeroDB.csv"));
        Assert.Equal((true, "success"), Open(boot, m));
        Assert.Equal("id,name\n", m.LoadTableData("HeroDB.csv")!.Text);
        // A table that the open bundle does not hold gives null, not an exception.
        Assert.Null(m.LoadTableData("BossDB.csv"));

        m.UnLoadTableAsset();
        Assert.Null(m.LoadTableData("HeroDB.csv"));
        Assert.Null(m.LoadConfData("TalentList.bytes"));
    }

    [Fact]
    public void OpeningAgainClosesTheOpenBundleFirst()
    {
        using var boot = new BootWorld();
        TableBundle(boot, new byte[] { 1 });
        ResourceManager m = boot.Manager();
        Open(boot, m);
        TextAsset first = m.LoadTableData("HeroDB.csv")!;

        // The result is ignored and the world is not stepped, so the next check sees the state
        // right after the call.
        m.PreloadTableData((_, _) => { });
        // the old bundle is closed at once, before the new one arrives
        Assert.False(m.TableBundleOpen);
        boot.StepUntil(() => m.TableBundleOpen);
        // A different object shows that the text was read from the new bundle and not kept from
        // the closed one.
        Assert.NotSame(first, m.LoadTableData("HeroDB.csv"));
    }

    [Fact]
    public void AMissingTableBundleReportsTheLoadersError()
    {
        using var boot = new BootWorld();
        ResourceManager m = boot.Manager();

        (bool ok, string message) = Open(boot, m)!.Value;

        Assert.False(ok);
        // The message handed to the callback names the bundle that could not be opened.
        Assert.Contains("table.ab", message);
        Assert.True(boot.World.Logged(Kit.Logging.LogLevel.Error, "加载AssetBundle失败:"));
    }

    [Fact]
    public void ConfigBytesPreferTheListedDownloadAndFallBackWhenItsFileIsGone()
    {
        using var boot = new BootWorld();
        TableBundle(boot, new byte[] { 1 });
        ResourceManager m = boot.Manager();
        Open(boot, m);
        ServerFileIO.versionFile.AppendFile("TalentList.bytes");
        // These bytes are only read back raw and are no real table, so they are saved without a
        // reload.
        ServerFileIO.SaveBytesFile("TalentList.bytes", new byte[] { 2 }, reload: false);

        // The download holds 2 and the bundle holds 1, so the value tells which source answered.
        Assert.Equal(new byte[] { 2 }, m.LoadConfData("TalentList.bytes"));
        File.Delete(ServerFileIO.BytesFilePath("TalentList.bytes"));
        // The name is still in the version list, yet its file is gone, so the read falls through
        // to the bundle.
        Assert.Equal(new byte[] { 1 }, m.LoadConfData("TalentList.bytes"));
        Assert.Same(m, ConfigUtil.serverIO);
        Assert.Same(m, LocalTableManager.Source);
    }

    [Fact]
    public void TwoRequestsForOneTreeOpenItsBundleOnceAndShareTheObject()
    {
        using var boot = new BootWorld();
        BootWorld.WriteBundle(Path.Combine(boot.Packaged, "abs", "ai_bt.ab"), ("Assets/AssetsBundle/AI/AI_BT.prefab", BootWorld.Utf8("{}")));
        ResourceManager m = boot.Manager();
        // The count covers the whole process, so only its growth from here on says anything about
        // this test.
        int opened = AssetBundle.FilesOpened;
        var got = new List<object?>();

        m.GetAI("AI_BT", got.Add);
        // The world has not been stepped since the first request, so this one arrives before the
        // test has waited for any answer.
        m.GetAI("AI_BT", got.Add);
        boot.StepUntil(() => got.Count == 2);

        Assert.Equal(1, AssetBundle.FilesOpened - opened);
        Assert.IsType<GameObject>(got[0]);
        Assert.Same(got[0], got[1]);
        Assert.Equal("{}", ((GameObject)got[0]!).GetComponent<TemplateText>()!.Text);
        m.GetAI("AI_BT", got.Add);
        // The third request is answered from the cache before GetAI returns; no step is needed.
        Assert.Same(got[0], got[2]);
    }

    [Fact]
    public void AFailedTreeIsAnsweredEmptyForTheRestOfTheRunAndUnsafeNamesLoadNothing()
    {
        using var boot = new BootWorld();
        ResourceManager m = boot.Manager();
        var got = new List<object?>();
        m.GetAI("NpcBT7", got.Add);
        boot.StepUntil(() => got.Count == 1);
        // Taken after the first failure, so it measures only the two requests that follow.
        int opened = AssetBundle.FilesOpened;

        m.GetAI("NpcBT7", got.Add);
        m.GetAI("../NpcBT7", got.Add);
        // Both the repeated name and the one with a path in it must still call back, or whoever
        // waits for them would hang.
        boot.StepUntil(() => got.Count == 3);

        Assert.All(got, Assert.Null);
        Assert.Equal(0, AssetBundle.FilesOpened - opened);
    }

    [Fact]
    public void PreloadingAnEmptyQueueFinishesAtOnceAndQueuedNamesAreKeptOnce()
    {
        using var boot = new BootWorld();
        ResourceManager m = boot.Manager();
        int finished = 0;
        // The listener has to be in place first, because an empty queue raises the event inside
        // StartPreLoadAI itself.
        EventDispatcher.AddListener(BusKeys.EV_PreLoadAI_Finish, () => finished++);

        m.StartPreLoadAI();
        Assert.Equal(1, finished);

        m.AddPreLoadAI("CommonNPC");
        m.AddPreLoadAI("CommonNPC");
        m.AddPreLoadAI("NpcBTSleep");
        // The queue is static and keeps the order of adding; the second CommonNPC is dropped.
        Assert.Equal(new[] { "CommonNPC", "NpcBTSleep" }, ResourceManager.PreloadQueue);
        m.StartPreLoadAI();
        boot.StepUntil(() => finished == 2);
        Assert.Empty(ResourceManager.PreloadQueue);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstStays()
    {
        using var boot = new BootWorld();
        ResourceManager first = ResourceManager.Instance;

        ResourceManager second = new GameObject("ResourceManager").AddComponent<ResourceManager>();
        // The step lets the new component start and give way before the checks look at it.
        boot.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, ResourceManager.Instance);
        Assert.True(ResourceManager.Valied);
        // An empty name is answered with null.
        Assert.Null(first.LoadGameAbilityEffectPrefab(""));
    }

    [Fact]
    public void TheLanguageBundleIsTriedAgainOnEveryRequestUntilItExists()
    {
        using var boot = new BootWorld();
        ResourceManager m = boot.Manager();
        const string path = "Assets/AssetsBundle/I2Languages/English.txt";
        int opened = AssetBundle.FilesOpened;

        Assert.Null(m.LoadFromBundle<TextAsset>(path));
        Assert.Null(m.LoadFromBundle<TextAsset>(path));
        // A bundle that does not exist leaves the count unchanged, so this shows that no file was
        // opened for either request.
        Assert.Equal(0, AssetBundle.FilesOpened - opened);

        BootWorld.WriteBundle(Path.Combine(boot.Packaged, "abs", "i2languages.ab"), (path, BootWorld.Utf8("# language: English\n# code: en\nUI_A = one\n")));
        // The same manager finds the bundle now, so the two earlier misses were not remembered.
        Assert.Contains("UI_A", m.LoadFromBundle<TextAsset>(path)!.Text);
        // The asset exists but is text, and asking for it as another type gives null.
        Assert.Null(m.LoadFromBundle<GameObject>(path));

        // the localisation finds it through the manager and reads its languages again
        Engine.Localization.LocalizationManager.BundleLanguagePaths.Add(path);
        try
        {
            Assert.Equal(1, Engine.Localization.LocalizationManager.Reload());
            Assert.Equal("one", Engine.Localization.LocalizationManager.GetTranslation("UI_A"));
        }
        finally
        {
            // The path list is static; left filled, it would make later reloads in the same
            // process look for this bundle.
            Engine.Localization.LocalizationManager.BundleLanguagePaths.Clear();
        }
        m.UnLoadI2Bunle();
        // Unloading closes the bundle but does not bar it: the next request opens it again.
        Assert.NotNull(m.LoadFromBundle<TextAsset>(path));
    }

    [Fact]
    public void UIModelsComeFromTheBuiltInStoreAndAMissingOneIsCachedAsNone()
    {
        using var boot = new BootWorld();
        // The manager looks for a hero model under CatUIModel/ plus its name, so the template is
        // registered at that path.
        EngineRuntime.Current.Resources.AddTemplate("CatUIModel/Cat_Tank", () => new GameObject("Cat_Tank"));
        ResourceManager m = boot.Manager();
        var got = new List<GameObject?>();

        m.LoadHeroUIPrefab("Cat_Tank", got.Add);
        m.LoadHeroUIPrefab("Cat_None", got.Add);
        boot.StepUntil(() => got.Count == 2);

        Assert.Equal("Cat_Tank", got[0]!.Name);
        Assert.Null(got[1]);
        // True here means that the name has been answered, not that a model exists; the miss is
        // stored as well.
        Assert.True(m.HasUIModel("Cat_None"));
    }
}
