using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Content;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Protocol;

namespace Bench;

/// <summary>
/// One card fill of the hero collection, which makes one card per frame: an owned hero with fragments against its
/// next power-up, on a headless host. Goal: under 1 ms, a small part of a 16 ms frame.
/// </summary>
[MemoryDiagnoser]
public class HeroCardBenchmarks
{
    HeadlessHost? _host;
    UIHeroElementClick? _card;
    Table_HeroDB.HeroData? _hero;
    string? _tables;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        string root = RepositoryRoot.Find();
        _tables = Path.Combine(Path.GetTempPath(), "bench-hero-card-tables");
        SourceTables.Build(root, _tables);
        ConfigUtil.serverIO = new FolderServerIO(_tables, Path.Combine(_tables, "downloaded"));
        ConfFact.Register();
        LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(root, "content", "local"));
        LocalTableManager.InitLocalTable();
        BuiltinTextures.Register(_host.Runtime.Resources, Path.Combine(root, "content"));
        PanelTemplates.RegisterAll(_host.Runtime.Resources);

        var store = UserManager.GetInstance();
        _hero = Table_HeroDB.GetAllHeros()[0];
        store.heroDict[_hero.ID] = new DHeroInfo { id = _hero.ID, sn = _hero.ID, powerup = 0, awakeSkill = 1 };
        int fragment = ConfHero.Get(_hero.ID)?.heroFragmentItemSn ?? 0;
        store.bagItems = new() { new DItem { id = 1, sn = fragment, num = 7 }, new DItem { id = 2, sn = intro_HeroPanel.allFragmentSn, num = 5 } };

        Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        GameObject template = _host.Runtime.Resources.Load<GameObject>(intro_HeroPanel.TemplatePath)!;
        GameObject card = EngineObject.Instantiate(template.GetComponent<intro_HeroPanel>()!.heroElementPrefab!, canvas.Transform);
        card.SetActive(true);
        _card = card.GetComponent<UIHeroElementClick>()!;
        _card.InitWithHero(_hero);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LocalTableManager.Source = null;
        ConfigUtil.serverIO = null;
        _host?.Dispose();
    }

    /// <summary>Status, icon, level, fragments, decorations, red dots and lock of one card, as each step of the grid fill does.</summary>
    [Benchmark]
    public void FillOneCard() => _card!.SetUIData(_hero!);
}
