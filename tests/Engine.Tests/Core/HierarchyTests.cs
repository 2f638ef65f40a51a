/*
 * Pins down how objects are found, ordered and reparented in the transform tree. The search tests
 * contrast GameObject.Find, which skips inactive objects unless asked, with Transform.Find, which
 * walks down from one transform and sees inactive children too. The others cover the order of
 * component searches, the arithmetic of SetParent with and without keeping the world position, and
 * the refusal of cycles. Each test builds its own tree inside a fresh HeadlessHost.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class HierarchyTests
{
    [Fact]
    public void FindReachesObjectsByNameAndPathAndInactiveOnesOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        var background = new GameObject("Background");
        var left = new GameObject("LeftBtn");
        background.Transform.SetParent(canvas.Transform);
        left.Transform.SetParent(background.Transform);
        left.SetActive(false);

        Assert.Same(background, GameObject.Find("Background"));
        Assert.Null(GameObject.Find("Background/LeftBtn"));
        Assert.Same(left, GameObject.Find("Background/LeftBtn", includeInactive: true));
        Assert.Same(left, canvas.Transform.Find("Background/LeftBtn")!.GameObject);
        // A leading slash ties the path to a root object. Background is a child of Canvas, so only
        // "/Canvas" matches.
        Assert.Null(GameObject.Find("/Background"));
        Assert.Same(canvas, GameObject.Find("/Canvas"));
        Assert.Null(canvas.Transform.Find("Background/Missing"));
    }

    [Theory]
    [InlineData("Background/LeftBtn", "LeftBtn")]
    [InlineData("Background//LeftBtn/", "LeftBtn")]
    [InlineData("/Background", "Background")]
    [InlineData("", "Canvas")]
    [InlineData("Back", null)]
    [InlineData("Background/LeftBtnX", null)]
    [InlineData("Background/Left", null)]
    [InlineData("LeftBtn", null)]
    public void TransformFindMatchesWholeNamesSegmentBySegmentAndSkipsEmptySegments(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        var background = new GameObject("Background");
        background.Transform.SetParent(canvas.Transform);
        // A sibling whose name merely begins with "Background" shows that segments are compared
        // whole: "Back" finds neither of the two.
        new GameObject("Backgrounds").Transform.SetParent(canvas.Transform);
        new GameObject("LeftBtn").Transform.SetParent(background.Transform);

        // An empty path has no segments to follow, so the search ends where it began, at Canvas.
        // "Background//LeftBtn/" drops its empty parts and walks Background, then LeftBtn. A bare
        // "LeftBtn" fails because only direct children are tried for each segment.
        Assert.Equal(expected, canvas.Transform.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void FindingObjectsIntoAListEmptiesItAndFindsWhatTheListReturningSearchFinds()
    {
        using var host = new HeadlessHost();
        var kept = new GameObject("Kept");
        Recorder keptRecorder = kept.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(kept);
        var root = new GameObject("Root");
        root.AddComponent<Recorder>();
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        // left over from an earlier search: must not stay twice
        var results = new System.Collections.Generic.List<Recorder> { keptRecorder, keptRecorder };

        // The run with inactive objects comes last on purpose, since the check after the loop
        // reads what that run left in the list.
        foreach (bool includeInactive in new[] { false, true })
        {
            GameObject.FindObjectsOfType(results, includeInactive);
            Assert.Equal(GameObject.FindObjectsOfType<Recorder>(includeInactive), results);
        }
        // Kept was created first but is listed last: objects marked with DontDestroyOnLoad come
        // after the ordinary roots.
        Assert.Equal(new[] { "Root", "Hidden", "Kept" }, results.ConvertAll(r => r.GameObject.Name));
    }

    [Fact]
    public void SiblingOrderAndComponentsInChildrenFollowDepthFirstOrder()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("R");
        GameObject[] kids = { new("a"), new("b"), new("c") };
        foreach (GameObject k in kids)
        {
            k.Transform.SetParent(root.Transform);
            k.AddComponent<Marker>().Id = k.Name;
        }
        // Moves c to the front, giving c, a, b. With b inactive the plain search returns c, a, and
        // the inclusive one returns all three in sibling order.
        kids[2].Transform.SetAsFirstSibling();
        kids[1].SetActive(false);

        Assert.Equal(0, kids[2].Transform.SiblingIndex);
        Assert.Equal(new[] { "c", "a" }, root.GetComponentsInChildren<Marker>().ConvertAll(m => m.Id));
        Assert.Equal(new[] { "c", "a", "b" }, root.GetComponentsInChildren<Marker>(includeInactive: true).ConvertAll(m => m.Id));
        // The upward search starts at the object itself, so it yields the child's own transform,
        // and the parent of that is the root.
        Assert.Same(root.Transform, kids[0].GetComponentInParent<Transform>()!.Parent);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(4, 4, 0);

        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(4, 4, 0), b.Transform.Position);
        // The local position is the world offset divided by the parent's scale: (4 - 10) / 2 = -3
        // and (4 - 0) / 2 = 2.
        Assert.Equal(new Vector3(-3, 2, 0), b.Transform.LocalPosition);

        var c = new GameObject("C");
        c.Transform.LocalPosition = new Vector3(1, 1, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        // Here the local (1, 1, 0) is kept and the world position follows from it: 10 + 2 * 1 = 12
        // and 0 + 2 * 1 = 2.
        Assert.Equal(new Vector3(12, 2, 0), c.Transform.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        // b is already below a, so this would close a loop in the tree. SetParent throws instead.
        Assert.Throws<System.InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    sealed class Marker : Behaviour
    {
        public string Id = "";
    }
}
