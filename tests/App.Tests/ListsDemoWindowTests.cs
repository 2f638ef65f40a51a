/*
 * Scrolls the demo scene's ranking and bag lists by simulated drags and by setting positions, and
 * checks both the lists' indices and the pixels drawn. DragThroughTheLists registers and loads the
 * scene, then goes through the ranking's top, middle and end in that order before it turns to the
 * bag. The colour sampled at the top is kept and compared with the same pixel at the end. Drag
 * feeds the runtime's pointer directly, in coordinates with y up, while the sample points count y
 * down.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Player;
using Client.Ui.Demo;
using Engine.Core;
using Engine.Desktop;
using Engine.Settings;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class ListsDemoWindowTests
{
    const string Title = "Cat Arena lists demo test";
    // inside the first ranking row, left of its text (window pixels, y down)
    const int RowX = 36, RowY = 137;
    // inside the first bag cell's rarity frame, outside its icon
    const int FrameX = 472, FrameY = 142;
    static readonly Color Rarity3 = Color.FromBytes(60, 110, 220);
    readonly ITestOutputHelper _output;

    public ListsDemoWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheListsScrollByDraggingAndTheBoundHeaderAndCellsDraw()
    {
        WindowTestDisplay.Require();
        // The store is static, so it is replaced before the window and its scene start.
        Settings.Store = new SettingsStore(new MemoryBackend(), new MemoryBackend());
        WindowThread.Run(1280, 720, Title, DragThroughTheLists);
    }

    void DragThroughTheLists()
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock(), scope: Kit.Scopes.StateScope.Current);
        host.SyntheticInputOnly = true;
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        // The scene is registered first because LoadScene then asks for it by name.
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory });
        host.Runtime.Scenes.LoadScene(ClientScenes.UiDemoLists);
        WindowFrames.Step(host, 30);
        ListsDemoScene scene = FindScene();

        Screenshot top = Shot(host, "ui-demo-lists-top.png");
        Color first = Sample(top, RowX, RowY);
        AssertNear(DemoRankCell.RowColor(1, ListsDemoScene.RankRows), first, "the first ranking row");
        Assert.True(Bright(top, 930, 12, 260, 30) > 30, "the balance label draws nothing");
        AssertNear(Rarity3, Sample(top, FrameX, FrameY), "the first bag cell's rarity frame");

        // a real drag up the ranking moves its window down the list
        Drag(host, new Vector2(240f, 200f), new Vector2(240f, 560f));
        WindowFrames.Step(host, 30);
        Assert.True(scene.Ranking!.firstVisibleIndex > 0, "the drag did not scroll the ranking");

        // Half way down the list; a y of 0, set further below, is its end.
        scene.Ranking.normalizedPosition = new Vector2(0f, 0.5f);
        WindowFrames.Step(host, 5);
        Screenshot middle = Shot(host, "ui-demo-lists-middle.png");
        scene.Ranking.normalizedPosition = new Vector2(0f, 0f);
        WindowFrames.Step(host, 5);
        // Pulls upwards once more with the list already at its end; the 60 frames after it let the
        // list settle before its index is read.
        Drag(host, new Vector2(240f, 300f), new Vector2(240f, 420f));
        WindowFrames.Step(host, 60);
        Screenshot end = Shot(host, "ui-demo-lists-end.png");
        // The highest first index the list should rest on: 100 rows with a visible count of 8
        // would give 91.
        Assert.Equal(ListsDemoScene.RankRows / 1 - scene.Ranking.visibleCellsRowCount - 1, scene.Ranking.firstVisibleIndex);
        Assert.NotEqual(first, Sample(end, RowX, RowY));
        // One fixed pixel has to differ between middle and end, which shows that the rows were
        // redrawn and not only the index moved.
        Assert.NotEqual(Sample(middle, RowX, RowY), Sample(end, RowX, RowY));

        // the bag grid scrolls by dragging too and keeps drawing item cells on their frames
        Drag(host, new Vector2(500f, 200f), new Vector2(500f, 400f));
        WindowFrames.Step(host, 60);
        Shot(host, "ui-demo-lists-bag.png");
        Assert.True(scene.Bag!.initialIndex > 0, "the drag did not scroll the bag");
    }

    /// <summary>
    /// Reaches the scene object through a component on one of its game objects, so it works only
    /// once the scene has loaded.
    /// </summary>
    static ListsDemoScene FindScene() => GameObject.Find("DemoIncome")!.GetComponent<ListsDemoScene.Income>()!.Scene!;

    /// <summary>Presses, moves in steps over frames and releases, in screen pixels with y up.</summary>
    static void Drag(WindowHost host, Vector2 from, Vector2 to)
    {
        // The press gets a frame of its own before the pointer moves, as does the release after
        // the last move.
        host.Runtime.Pointer.Down(from);
        host.RunFrame();
        // Starts at 1 and ends at 10, so the last move lands exactly on the target. From y 200 to
        // 560 that is 36 pixels a frame.
        for (int i = 1; i <= 10; i++)
        {
            host.Runtime.Pointer.Move(Vector2.Lerp(from, to, i / 10f));
            host.RunFrame();
        }
        host.Runtime.Pointer.Up(to);
        host.RunFrame();
    }

    Screenshot Shot(WindowHost host, string name) => WindowFrames.Shot(host, name, _output.WriteLine);

    static Color Sample(Screenshot shot, int x, int y)
    {
        (byte r, byte g, byte b, _) = shot[x, y];
        return Color.FromBytes(r, g, b);
    }

    static void AssertNear(Color expected, Color actual, string what)
    {
        // Adds up the differences of the three channels, each from 0 to 1. Being 10 of 255 off in
        // each gives about 0.118 and passes; 11 in each gives about 0.129 and fails.
        float d = System.MathF.Abs(expected.R - actual.R) + System.MathF.Abs(expected.G - actual.G) + System.MathF.Abs(expected.B - actual.B);
        Assert.True(d < 0.12f, what + ": expected " + expected + ", drawn " + actual);
    }

    /// <summary>
    /// Counts near-white pixels, those with all three channels above 180. The rectangle is not
    /// clipped, so it has to lie inside the picture.
    /// </summary>
    static int Bright(Screenshot shot, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                (byte r, byte g, byte b, _) = shot[x, y];
                if (r > 180 && g > 180 && b > 180)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
