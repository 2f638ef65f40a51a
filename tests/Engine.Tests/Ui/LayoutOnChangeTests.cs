/*
 * Checks that laying out only what a change marked gives the same rectangles as a layout from
 * scratch, and that a grid is not laid out again for changes it cannot see. A named change from
 * Changes is applied to a fresh Tree before its first Step and to a second Tree after one, and the
 * maps from PlacedRects are compared. Two further tests count passes through a CountingLayout on
 * the grid, and place a label added in the same frame as its row's old ones are destroyed. Layout
 * happens inside Host.Step, so rectangles are read after a Step, and changes find their targets by
 * the node names Tree.Build registers.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Engine.Tests.Ui;

/// <summary>
/// Layout runs only where something changed. The oracle for a change is the same tree built with the change in
/// place before its first layout: laying out only what the change marked must land every rectangle where a
/// layout from scratch puts it.
/// </summary>
public sealed class LayoutOnChangeTests
{
    /// <summary>
    /// Keys double as theory case names. An action must work both before the first layout and after
    /// it, so it sets state by node name and reads no placed rectangle.
    /// </summary>
    static readonly Dictionary<string, Action<Tree>> Changes = new()
    {
        ["a longer label"] = t => t.Text("A").Value = "alphabet soup",
        ["a larger font"] = t => t.Text("C").FontSize = 30,
        ["a preferred width"] = t => t.Element("B").PreferredWidth = 90,
        ["a label hidden"] = t => t.Node("A").GameObject.SetActive(false),
        ["a hidden label shown"] = t => t.Node("E").GameObject.SetActive(true),
        ["a sibling moved first"] = t => t.Node("B").SetAsFirstSibling(),
        ["a label moved to the other row"] = t => t.Node("B").SetParent(t.Node("Row1"), false),
        ["a label taken out of layout"] = t => t.Node("A").GameObject.AddComponent<LayoutElement>().IgnoreLayout = true,
        ["a layout element switched off"] = t => t.Element("B").Enabled = false,
        ["a row's spacing"] = t => t.Node("Row0").GameObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 20,
        ["the panel's padding"] = t => t.Node("Panel").GameObject.GetComponent<VerticalLayoutGroup>()!.Padding = new RectOffset(12, 4, 9, 3),
        ["a scaled label in a row that counts scale"] = t => t.Node("A").LocalScale = new Vector3(2f, 2f, 1f),
        ["the panel narrowed, so the grid wraps"] = t => t.Node("Panel").SizeDelta = new Vector2(170, 0),
        ["a label destroyed"] = t => EngineObject.DestroyImmediate(t.Node("C").GameObject),
        ["a label added"] = t => t.AddText(t.Node("Row1"), "F", "phi"),
        ["a fitted label outside any group"] = t => t.Text("LooseText").Value = "much longer than before",
        ["the grid's cells"] = t => t.Node("Grid").GameObject.GetComponent<GridLayoutGroup>()!.CellSize = new Vector2(70, 15),
        ["a grid cell hidden"] = t => t.Node("Cell2").GameObject.SetActive(false),
    };

    /// <summary>
    /// Hands the theory plain names instead of delegates; the test looks the action up in Changes
    /// again.
    /// </summary>
    public static TheoryData<string> ChangeNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in Changes.Keys)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void AChangeAfterTheFirstLayoutEndsWhereALayoutFromScratchPutsIt(string change)
    {
        Dictionary<string, Rect> expected;
        using (var ui = new UiFixture())
        {
            var fresh = Tree.Build(ui);
            // The change comes before the first Step, so this tree has no earlier placement that
            // could leak into the expected rectangles.
            Changes[change](fresh);
            ui.Host.Step();
            expected = fresh.PlacedRects();
        }
        using (var ui = new UiFixture())
        {
            var tree = Tree.Build(ui);
            ui.Host.Step();
            // Kept for the last assertion, which needs to see that the change moved or added
            // something.
            Dictionary<string, Rect> before = tree.PlacedRects();
            Changes[change](tree);
            ui.Host.Step();
            Dictionary<string, Rect> after = tree.PlacedRects();

            // Paths are compared before rectangles, so the lookup by path below cannot miss, and
            // an object that wrongly stays or vanishes fails here.
            Assert.Equal(expected.Keys, after.Keys);
            foreach ((string path, Rect want) in expected)
            {
                Rect got = after[path];
                Assert.True(Near(want, got), $"{path}: laid out at {got}, from scratch at {want}");
            }
            // the change moves something, or the oracle would pass with no layout at all
            Assert.Contains(after, kv => !before.TryGetValue(kv.Key, out Rect was) || !Near(was, kv.Value));
        }
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a cell's label", false)]
    [InlineData("a cell's label colour", false)]
    [InlineData("a fitted label outside the panel", false)]
    [InlineData("the panel moved", false)]
    [InlineData("a cell hidden", true)]
    [InlineData("a label in the row above the grid", true)]
    public void OnlyAChangeTheGridsLayoutCanSeeLaysTheGridOutAgain(string change, bool laidOutAgain)
    {
        using var ui = new UiFixture();
        var tree = Tree.Build(ui);
        // Sits on the grid's own object, beside its GridLayoutGroup, so it is reached when layout
        // reaches the grid.
        var counter = tree.Node("Grid").GameObject.AddComponent<CountingLayout>();
        // Uses up the passes owed to building the tree, so that later ones can be put down to the
        // change.
        ui.Host.Step(3);
        int before = counter.Passes;
        // Proves layout reaches the counter; with a dead counter the cases expecting no new pass
        // would succeed for nothing.
        Assert.True(before > 0);

        // The case "nothing" matches no label and leaves the tree as it is. A misspelt name would
        // do the same silently.
        switch (change)
        {
            case "a cell's label": tree.Text("Cell1Label").Value = "99"; break;
            case "a cell's label colour": tree.Text("Cell1Label").Color = Color.FromBytes(200, 10, 10); break;
            case "a fitted label outside the panel": tree.Text("LooseText").Value = "longer"; break;
            case "the panel moved": tree.Node("Panel").AnchoredPosition += new Vector2(30, -12); break;
            case "a cell hidden": tree.Node("Cell1").GameObject.SetActive(false); break;
            case "a label in the row above the grid": tree.Text("A").Value = "alpha beta"; break;
        }
        ui.Host.Step(3);

        // Asks whether the count rose, not by how much, so the number of passes a change costs is
        // left open.
        Assert.Equal(laidOutAgain, counter.Passes > before);
    }

    [Fact]
    public void ARowRebuiltInOneFrameIsWhereItIsDrawnBeforeTheNextFrame()
    {
        // a list rebuilt from a server answer: the old labels are destroyed at the frame's end, the new one added now
        using var ui = new UiFixture();
        var tree = Tree.Build(ui);
        ui.Host.Step();
        // Taken while C still heads the row. The new label can stand here only if neither C nor D
        // takes up room ahead of it.
        Rect firstSlot = tree.Node("C").WorldRect;
        EngineObject.Destroy(tree.Node("C").GameObject);
        EngineObject.Destroy(tree.Node("D").GameObject);
        Text rebuilt = tree.AddText(tree.Node("Row1"), "C2", "gamma");
        // A single Step has to cover both the destruction at the frame's end and the placing of
        // the new label; a second one would hide a late layout.
        ui.Host.Step();

        // a press given between this frame and the next is hit-tested against this rectangle
        Rect got = ((RectTransform)rebuilt.Transform).WorldRect;
        Assert.True(MathF.Abs(got.X - firstSlot.X) < 1e-3f, $"the rebuilt label at x {got.X}, the row's first slot at {firstSlot.X}");
    }

    /// <summary>
    /// Compares position and size within a thousandth of a unit, because the two trees may reach
    /// the same place through different float sums.
    /// </summary>
    static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;

    /// <summary>Counts the layout passes that reach its object.</summary>
    public sealed class CountingLayout : Behaviour, ILayoutController
    {
        /// <summary>
        /// Raised in SetLayoutHorizontal alone, so a pass that sets both axes counts once.
        /// </summary>
        public int Passes { get; private set; }

        public bool ControlsSelf => false;

        public void CalculateLayoutInputHorizontal()
        {
        }

        public void CalculateLayoutInputVertical()
        {
        }

        public void SetLayoutHorizontal() => Passes++;

        public void SetLayoutVertical()
        {
        }
    }

    /// <summary>
    /// A fitted panel listing two rows of labels and a grid of labelled cells, and beside it a label that fits
    /// its own width with no group above it.
    /// </summary>
    sealed class Tree
    {
        /// <summary>
        /// Keyed by object name, so names must be unique within a tree: a second Add under the same
        /// name replaces the first. Destroyed nodes keep their entry.
        /// </summary>
        readonly Dictionary<string, Transform> _nodes = new();
        RectTransform _root = null!;

        public static Tree Build(UiFixture ui)
        {
            var t = new Tree { _root = ui.Root };
            RectTransform panel = t.Add(ui.Rect("Panel", new Vector2(400, 0)));
            // With the pivot on the top edge, the height set by the fitter grows downwards and the
            // top stays put.
            panel.Pivot = new Vector2(0.5f, 1f);
            var v = panel.GameObject.AddComponent<VerticalLayoutGroup>();
            v.Spacing = 4;
            v.Padding = new RectOffset(6, 6, 5, 5);
            v.ChildForceExpandHeight = false;
            panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

            RectTransform row0 = t.Row(panel, "Row0");
            // Needed by the change that scales A to 2: the row has to count a child's scale for
            // the neighbours to move.
            row0.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildScaleWidth = true;
            t.AddText(row0, "A", "alpha");
            // B is the label that Element("B") relies on. Its preferred width of 40 comes from
            // this element, so changing it or switching it off changes the row.
            var b = t.AddText(row0, "B", "be").GameObject.AddComponent<LayoutElement>();
            b.MinWidth = 30;
            b.PreferredWidth = 40;
            RectTransform row1 = t.Row(panel, "Row1");
            t.AddText(row1, "C", "gamma");
            t.AddText(row1, "D", "delta");
            // Starts hidden so that one of the changes can show it.
            t.AddText(row1, "E", "epsilon").GameObject.SetActive(false);

            RectTransform grid = t.Add(ui.Rect("Grid", Vector2.Zero, panel));
            var g = grid.GameObject.AddComponent<GridLayoutGroup>();
            // The padding leaves 400 - 12 = 388, and seven cells need 7 * 50 + 6 * 4 = 374, so
            // they fit one row. Narrowed to 170 the panel leaves 158, room for three columns (158
            // + 4 = 3 * 54), and the grid wraps to three rows.
            g.CellSize = new Vector2(50, 20);
            g.Spacing = new Vector2(4, 4);
            for (int i = 0; i < 7; i++)
            {
                RectTransform cell = t.Add(ui.Rect("Cell" + i, Vector2.Zero, grid));
                Text label = t.AddText(cell, "Cell" + i + "Label", i.ToString());
                // The label follows its cell through its anchors and the cell has no layout group,
                // so new text here does not concern the grid.
                DefaultControls.Stretch((RectTransform)label.Transform);
            }

            // Stands outside the panel with no group above it; its label is sized by its own
            // fitter alone.
            RectTransform loose = t.Add(ui.Rect("Loose", new Vector2(10, 30)));
            loose.AnchoredPosition = new Vector2(-400, 200);
            Text looseText = t.AddText(loose, "LooseText", "short");
            looseText.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            return t;
        }

        /// <summary>
        /// Without forced expansion the children keep their own widths, so a wider label pushes the
        /// ones after it along.
        /// </summary>
        RectTransform Row(RectTransform panel, string name)
        {
            RectTransform row = Add(DefaultControls.CreateRect(panel, name, Vector2.Zero));
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 6;
            h.Padding = new RectOffset(2, 2, 1, 1);
            h.ChildForceExpandWidth = false;
            h.ChildForceExpandHeight = false;
            return row;
        }

        /// <summary>
        /// Also used by tests to add labels later; registering the label makes it reachable through
        /// Node and Text.
        /// </summary>
        public Text AddText(Transform parent, string name, string value)
        {
            Text text = DefaultControls.CreateText(parent, name, value, 20, Color.White);
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            Add((RectTransform)text.Transform);
            return text;
        }

        RectTransform Add(RectTransform rt)
        {
            _nodes[rt.GameObject.Name] = rt;
            return rt;
        }

        /// <summary>
        /// Throws KeyNotFoundException for a name that was not registered.
        /// </summary>
        public RectTransform Node(string name) => (RectTransform)_nodes[name];

        public Text Text(string name) => Node(name).GameObject.GetComponent<Text>()!;

        public LayoutElement Element(string name) => Node(name).GameObject.GetComponent<LayoutElement>()!;

        /// <summary>Where layout put every shown object it places, by path from the canvas.</summary>
        public Dictionary<string, Rect> PlacedRects()
        {
            // The root itself is not recorded, only what lies below it.
            var rects = new Dictionary<string, Rect>();
            Collect(_root, "", rects);
            return rects;
        }

        static void Collect(Transform t, string path, Dictionary<string, Rect> into)
        {
            foreach (Transform child in t.Children)
            {
                // Leaves out the object with all its descendants. An ignored label keeps whatever
                // place it had, which differs between a tree laid out before the change and one
                // that was not, so comparing it would fail without cause.
                if (!child.GameObject.ActiveInHierarchy || child.GameObject.GetComponent<LayoutElement>() is { IgnoreLayout: true })
                {
                    continue;
                }
                // The path holds the parents' names, so B moved to the other row gets a new key
                // ending in Row1/B, which the last assertion of the comparison counts as a change.
                string p = path + "/" + child.GameObject.Name;
                into[p] = ((RectTransform)child).WorldRect;
                Collect(child, p, into);
            }
        }
    }
}
