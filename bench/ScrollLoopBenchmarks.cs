using System.Collections.Generic;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Content;
using Client.Player;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Bench;

/// <summary>
/// A recycling list of 10,000 items stepped one line per call (forward to the end, then back), and 200 bound
/// labels refreshing after one merge of the player record. Goals: no bytes per warm line step, under 1 ms per merge.
/// </summary>
[MemoryDiagnoser]
public class ScrollLoopBenchmarks
{
    HeadlessHost? _host;
    UIScrollLoopController? _list;
    ScrollRect? _scroll;
    int _line;
    int _direction = 1;
    int _lastLine;
    readonly DHuman _update = new() { gold = 1 };

    sealed class Row : UIScrollLoopItem
    {
        public object? Shown;

        public override void configureCellData() => Shown = dataObject;
    }

    [GlobalSetup]
    public void Setup()
    {
        string tables = Path.Combine(Path.GetTempPath(), "bench-scroll-tables");
        SourceTables.Build(RepositoryRoot.Find(), tables);
        ConfigUtil.serverIO = new FolderServerIO(tables, Path.Combine(tables, "downloaded"));
        ConfFact.Register();
        _host = new HeadlessHost();
        Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        _scroll = DefaultControls.CreateScrollView(canvas.Transform, "list", new Vector2(400f, 600f), Color.Black);
        RectTransform template = DefaultControls.CreateRect(canvas.Transform, "row", new Vector2(400f, 50f));
        template.AnchorMin = template.AnchorMax = template.Pivot = new Vector2(0f, 1f);
        _list = _scroll.GameObject.AddComponent<UIScrollLoopController>();
        _list.CellSize = new Vector2(400f, 50f);
        _list.cellPrefab = template.GameObject.AddComponent<Row>();
        _list.keepContentAnchor = true;
        var items = new List<object>(10_000);
        for (int i = 0; i < 10_000; i++)
        {
            items.Add(i);
        }
        _list.initWithData(items);
        _lastLine = 10_000 - _list.visibleCellsRowCount - 1;

        UserManager.GetInstance().OnGetDHuman(new DHuman { gold = 1, gem = 2 });
        for (int i = 0; i < 200; i++)
        {
            RectTransform rt = DefaultControls.CreateRect(canvas.Transform, "label", new Vector2(200f, 30f));
            rt.GameObject.SetActive(false);
            rt.GameObject.AddComponent<Text>();
            UIDinaLabel label = rt.GameObject.AddComponent<UIDinaLabel>();
            label.text = "{0} / {1}";
            label.keys = new[] { ObserveField.COIN, ObserveField.GEM };
            rt.GameObject.SetActive(true);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Moves the view by one line and lets the list re-bind it, as one scroll event does.</summary>
    [Benchmark]
    public int ScrollOneLine()
    {
        int next = _line + _direction;
        if (next < 0 || next > _lastLine)
        {
            _direction = -_direction;
            next = _line + _direction;
        }
        _line = next;
        // the vertical position of a first line, from the top (1) to the last first line (0)
        _scroll!.VerticalNormalizedPosition = 1f - (_line + 0.5f) / (_lastLine + 1f);
        _list!.valueChange(default);
        return _list.firstVisibleIndex;
    }

    [Benchmark]
    public long MergeWith200BoundLabels()
    {
        _update.gold++;
        UserManager.instance!.OnUpdateDHuman(_update);
        return _update.gold;
    }
}
