/*
 * Checks what EngineObject.Instantiate does with references, state and placement when it copies an
 * object or a component. Each test opens a HeadlessHost, builds a small tree, instantiates it and
 * compares the copy with its source. References inside the copied tree must lead to the copy's
 * parts, while those leading out of it stay as they were. Awake and OnEnable run during the
 * Instantiate call, but Start waits for host.Step, so the order of cloning, changing and stepping
 * matters. Nearly all the tests also look back at the source, which copying must leave unchanged.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;

namespace Engine.Tests.Core;

public sealed class CloneTests
{
    [Fact]
    public void ACopyPointsAtItsOwnPartsAndKeepsReferencesToOutside()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("Outside");
        var root = new GameObject("Cell");
        var label = new GameObject("Label");
        label.Transform.SetParent(root.Transform);
        var part = label.AddComponent<Part>();
        var holder = root.AddComponent<Holder>();
        holder.Label = part;
        holder.Self = root;
        holder.Outside = outside;
        holder.Parts = new List<Part> { part };
        // A delegate over an instance method carries its target, so this is one more inward
        // reference that has to be moved to the copy.
        holder.Clicked = holder.OnClicked;

        // Instantiating a component copies the whole object it sits on, children included, and
        // returns the matching component of the copy.
        Holder copy = EngineObject.Instantiate(holder);

        Assert.NotSame(holder, copy);
        Assert.Equal("Cell(Clone)", copy.GameObject.Name);
        Assert.Same(copy.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Part>(), copy.Label);
        Assert.Same(copy.GameObject, copy.Self);
        Assert.Same(outside, copy.Outside);
        // The list itself is duplicated and its elements are remapped as well: Parts[0] has to be
        // the copy's label, not the source's.
        Assert.NotSame(holder.Parts, copy.Parts);
        Assert.Same(copy.Label, copy.Parts[0]);
        Assert.Same(copy, copy.Clicked!.Target);
        Assert.Same(part, holder.Label);
    }

    [Fact]
    public void ACopyWakesAsItsOwnObjectUnderTheGivenParent()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("Parent", typeof(RectTransform));
        var original = new GameObject("Item", typeof(RectTransform));
        ((RectTransform)original.Transform).AnchoredPosition = new Vector2(5, 6);
        Recorder.On(original, log, "orig");
        // The clone duplicates the list's contents, so entries left here would also show up at the
        // start of the copy's log.
        log.Clear();

        GameObject copy = EngineObject.Instantiate(original, parent.Transform);
        Recorder r = copy.GetComponent<Recorder>()!;
        // The copy has already woken with the tag it was cloned with, so its first two entries
        // read "orig". Only Start, held back until the step, sees the new tag.
        r.Tag = "copy";
        host.Step();

        // the copy's log is its own list, as every list field of a copy is
        Assert.Equal(new[] { "orig.Awake", "orig.OnEnable", "copy.Start" }, r.Log);
        Assert.Equal(new[] { "orig.Start" }, log);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector2(5, 6), ((RectTransform)copy.Transform).AnchoredPosition);
    }

    [Fact]
    public void ACopyAskedToStayWhereItIsKeepsTheOriginalsPlaceUnderTheNewParent()
    {
        using var host = new HeadlessHost();
        // a panel's choice box copied out of a card onto a full-screen layer must sit over the card
        var screen = new GameObject("Screen", typeof(RectTransform));
        ((RectTransform)screen.Transform).SizeDelta = new Vector2(1280, 720);
        var card = new GameObject("Card", typeof(RectTransform));
        card.Transform.SetParent(screen.Transform, false);
        ((RectTransform)card.Transform).AnchoredPosition = new Vector2(-300, 150);
        // The scale makes the detail's offset of -10 count as -11 in the screen's space, so
        // keeping its place under the unscaled layer takes a new local position and a new scale.
        card.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        var detail = new GameObject("Detail", typeof(RectTransform));
        detail.Transform.SetParent(card.Transform, false);
        ((RectTransform)detail.Transform).AnchoredPosition = new Vector2(0, -10);
        var layer = new GameObject("Layer", typeof(RectTransform));
        layer.Transform.SetParent(screen.Transform, false);
        ((RectTransform)layer.Transform).AnchoredPosition = new Vector2(40, 0);

        GameObject stays = EngineObject.Instantiate(detail, layer.Transform, true);
        // Without keeping the world place, the local values are taken over as they are: the
        // anchored position stays (0, -10), now measured from the layer.
        GameObject moved = EngineObject.Instantiate(detail, layer.Transform, false);

        Assert.Equal(detail.Transform.Position, stays.Transform.Position);
        Assert.Equal(detail.Transform.LossyScale, stays.Transform.LossyScale);
        Assert.Equal(new Vector2(0, -10), ((RectTransform)moved.Transform).AnchoredPosition);
        Assert.Same(layer.Transform, stays.Transform.Parent);
        Assert.Equal(1, card.Transform.ChildCount);
    }

    [Fact]
    public void CopiesOfAnInactiveOriginalStayInactiveAndAsleep()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var original = new GameObject("T");
        Recorder.On(original, log);
        original.SetActive(false);
        // Waking and then switching off the source has logged Awake, OnEnable and OnDisable by
        // now.
        log.Clear();

        GameObject copy = EngineObject.Instantiate(original);

        // The copy takes over the source's own active flag, so Instantiate does not switch it on.
        Assert.False(copy.ActiveSelf);
        Assert.Empty(log);
    }

    [Fact]
    public void ACopiedToggleGroupKeepsItsOwnTogglesAndLeavesTheOriginalAlone()
    {
        using var host = new HeadlessHost();
        var row = new GameObject("Tabs", typeof(RectTransform));
        var group = row.AddComponent<Engine.Ui.Widgets.ToggleGroup>();
        var tabs = new Engine.Ui.Widgets.Toggle[2];
        for (int i = 0; i < 2; i++)
        {
            var tab = new GameObject("Tab" + i, typeof(RectTransform));
            tab.Transform.SetParent(row.Transform);
            tabs[i] = tab.AddComponent<Engine.Ui.Widgets.Toggle>();
            tabs[i].Group = group;
        }
        host.Step();

        GameObject copy = EngineObject.Instantiate(row);
        host.Step();
        var copiedTabs = copy.GetComponentsInChildren<Engine.Ui.Widgets.Toggle>();
        // Switching on the second copied tab must switch off the first one of the same copy. If
        // the copies still belonged to the source group, tabs[0] would lose its state instead.
        copiedTabs[1].IsOn = true;

        var copiedGroup = copy.GetComponent<Engine.Ui.Widgets.ToggleGroup>()!;
        Assert.Equal(2, copiedGroup.Toggles.Count);
        Assert.All(copiedGroup.Toggles, t => Assert.True(t.Transform.IsChildOf(copy.Transform)));
        Assert.Same(copiedGroup, copiedTabs[0].Group);
        Assert.Equal(2, group.Toggles.Count);
        // No line here sets this tab on. It is on through the widgets' own behaviour and has to
        // stay so after the change in the copy.
        Assert.True(tabs[0].IsOn);
        Assert.False(copiedTabs[0].IsOn);
    }

    sealed class Part : Behaviour
    {
    }

    /// <summary>
    /// Holds one reference of each kind a clone has to sort out: a child's component, its own
    /// object, an object outside, a list and a delegate.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public Part? Label;
        public GameObject? Self;
        public GameObject? Outside;
        public List<Part> Parts = new();
        public System.Action? Clicked;

        public void OnClicked()
        {
        }
    }
}
