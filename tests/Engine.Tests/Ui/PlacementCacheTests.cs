/*
 * Tests that cached world matrices and rectangles are dropped when something they depend on
 * changes. Two equal trees are built under one canvas, and ReadAll fills the caches of the first
 * before the same named change goes to both. ReadAll then renders each tree's placements as text,
 * and the two lists must match. The order matters: the first tree is read before the change, and
 * the twin is read first after it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// World matrices and rectangles are kept between reads. Each change goes to a tree whose every placement was
/// read before, and to a twin never read: a cache the change failed to clear shows as a difference.
/// </summary>
public sealed class PlacementCacheTests
{
    /// <summary>
    /// Most entries add or multiply, so the second round moves things again; those that assign a
    /// value or a parent repeat the same one.
    /// </summary>
    static readonly Dictionary<string, Action<Tree>> Changes = new()
    {
        ["grandparent moved"] = t => t.Outer.AnchoredPosition += new Vector2(30, -12),
        ["grandparent resized"] = t => t.Outer.SizeDelta += new Vector2(50, -40),
        ["grandparent's anchors"] = t =>
        {
            // Pulling the anchors apart makes Outer's size depend on the canvas: half its width
            // plus SizeDelta.x, and 0.7 of its height plus SizeDelta.y.
            t.Outer.AnchorMin = new Vector2(0.1f, 0.2f);
            t.Outer.AnchorMax = new Vector2(0.6f, 0.9f);
        },
        ["parent's pivot"] = t => t.Middle.Pivot = new Vector2(0f, 1f),
        ["parent scaled"] = t => t.Middle.LocalScale *= new Vector3(2f, 0.5f, 1f),
        ["parent turned"] = t => t.Middle.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f),
        ["parent's local position"] = t => t.Middle.LocalPosition += new Vector3(5, 6, 1),
        ["plain holder moved"] = t => t.Holder.LocalPosition += new Vector3(7, 9, 0),
        ["plain holder turned by its world rotation"] = t => t.Holder.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f),
        ["leaf to another parent, local pose kept"] = t => t.Leaf.SetParent(t.Outer, false),
        ["rectangle under the holder to a rectangle, world pose kept"] = t => t.UnderHolder.SetParent(t.Middle, true),
        ["the canvas resized"] = t => t.Root.SizeDelta += new Vector2(-80, 40),
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void AReadTreeAgreesWithAnUnreadTwinAfterAChange(string change)
    {
        using var ui = new UiFixture();
        var read = new Tree(ui);
        var twin = new Tree(ui);
        read.ReadAll();

        // twice: the second change lands on placements cached again after the first
        for (int round = 0; round < 2; round++)
        {
            Changes[change](read);
            Changes[change](twin);
            // the twin first: reading the tree just changed must not be what makes the twin's answers right
            var expected = twin.ReadAll();
            // The lists hold text in a fixed order, so a mismatch names the node and shows both
            // placements.
            Assert.Equal(expected, read.ReadAll());
        }
    }

    sealed class Tree
    {
        public Tree(UiFixture ui)
        {
            // The root is shared by both trees. A change to the canvas therefore reaches both and
            // is applied twice a round, -160 by 80 in all, before either is read.
            Root = ui.Root;
            Outer = ui.Rect("Outer", new Vector2(400, 300));
            Outer.AnchoredPosition = new Vector2(-100, 40);
            // Stretched with a margin of 12, so Middle takes its size from Outer and a resize has
            // to travel down through it.
            Middle = DefaultControls.Stretch(ui.Rect("Middle", Vector2.Zero, Outer), 12f);
            Leaf = ui.Rect("Leaf", new Vector2(60, 20), Middle);
            // Anchored to the parent's upper-left corner, so the leaf moves when Middle's size or
            // pivot changes, though nothing on the leaf was set.
            Leaf.AnchorMin = Leaf.AnchorMax = new Vector2(0f, 1f);
            Leaf.AnchoredPosition = new Vector2(40, -15);
            // A plain Transform between two rectangles: clearing has to pass through a node that
            // has no rectangle of its own.
            Holder = new GameObject("Holder").Transform;
            Holder.SetParent(Middle, false);
            Holder.LocalPosition = new Vector3(-20, 10, 0);
            UnderHolder = ui.Rect("UnderHolder", new Vector2(30, 30), Holder);
            UnderHolder.AnchoredPosition = new Vector2(3, 4);
        }

        public RectTransform Root { get; }
        public RectTransform Outer { get; }
        public RectTransform Middle { get; }
        public RectTransform Leaf { get; }
        public Transform Holder { get; }
        public RectTransform UnderHolder { get; }

        /// <summary>
        /// Serves both to fill the caches and to report them, since formatting reads the very
        /// properties under test.
        /// </summary>
        public List<string> ReadAll()
        {
            var seen = new List<string>();
            foreach (RectTransform r in new[] { Outer, Middle, Leaf, UnderHolder })
            {
                seen.Add($"{r.Name} {r.Rect} {r.WorldRect} {r.LocalToWorldMatrix}");
            }
            // Holder has no Rect or WorldRect, so its matrix and position are listed on their own.
            seen.Add($"{Holder.Name} {Holder.LocalToWorldMatrix} {Holder.Position}");
            return seen;
        }
    }
}
