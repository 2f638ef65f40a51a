using System;
using System.Linq;
using System.Numerics;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Meta.Tests.Shop.SectionView;

/// <summary>
/// The sections host's view (sections 400, 300 and 500 high with a gap of 20): its layout, the toggle that follows
/// the scroll position one section at a time, and the toggles and the owner that scroll it.
/// </summary>
public sealed class SectionViewTests : IDisposable
{
    readonly ClientWorld _w = new();
    readonly UI_ShopScrollView _view;

    public SectionViewTests()
    {
        PanelTemplates.RegisterAll(_w.Host.Runtime.Resources);
        GameObject template = _w.Host.Runtime.Resources.Load<GameObject>(ShopSectionsHost.TemplatePath)!;
        Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        GameObject host = EngineObject.Instantiate(template, canvas.Transform);
        host.SetActive(true);
        _view = host.GetComponent<ShopSectionsHost>()!.view!;
        _w.Host.Step();
    }

    public void Dispose() => _w.Dispose();

    float Y => _view.content!.AnchoredPosition.Y;

    int ToggleOn => _view.toggles.FindIndex(t => t.IsOn);

    void MoveContentTo(float y) => _view.content!.AnchoredPosition = new Vector2(0f, y);

    [Fact]
    public void SectionsStackAtTheirOffsetsAndTheContentHoldsThemWithEveryGap()
    {
        Assert.Equal([0f, 420f, 740f], _view.panelHeights);
        Assert.Equal([0f, -420f, -740f], _view.panels.Select(p => p.AnchoredPosition.Y));
        Assert.Equal(1260f, _view.content!.Size.Y);
        Assert.Equal((0, 0, 0f), (_view.currentIndex, ToggleOn, Y));
    }

    public static TheoryData<int, float, float, int> Follows => new()
    {
        // towards later sections the next one takes over once past its offset less half its height: 420 − 150
        { 0, 270f, 1f, 0 },
        { 0, 271f, 1f, 1 },
        // back up, the first returns only below that same line
        { 1, 271f, -1f, 1 },
        { 1, 269f, -1f, 0 },
        // no movement counts as up
        { 1, 269f, 0f, 0 },
        { 0, 271f, 0f, 0 },
        // one section per call, and never past either end
        { 0, 1000f, 1f, 1 },
        { 2, 0f, -1f, 1 },
        { 2, 1000f, 1f, 2 },
        { 0, -100f, -1f, 0 },
        // the last section takes over past 740 − 250
        { 1, 491f, 1f, 2 },
        { 1, 490f, 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Follows))]
    public void TheCurrentSectionFollowsTheScrollByAtMostOne(int current, float y, float deltaY, int expected)
    {
        _view.ShowPanel(current);
        MoveContentTo(y);
        _view.PanelFix(deltaY);
        Assert.Equal(expected, _view.currentIndex);
        Assert.Equal(expected, ToggleOn);
    }

    [Theory]
    [InlineData(-1, 0, 0f)]
    [InlineData(3, 0, 0f)]
    [InlineData(2, 2, 740f)]
    [InlineData(1, 1, 420f)]
    public void TheOwnerSelectsASectionAndAnIndexOutOfRangeSelectsTheFirst(int index, int expected, float y)
    {
        _view.ShowPanel(2);
        _view.ShowPanel(index);
        Assert.Equal((expected, expected, y, y), (_view.currentIndex, ToggleOn, Y, _view.lastPosition));
    }

    [Fact]
    public void ClickingAToggleScrollsToItsSectionAndTheWheelPastTheLineSwitchesTheToggle()
    {
        _w.Host.Click(_view.toggles[2].GameObject);
        _w.Host.Step(2);
        // the last section's top at 740 lies past the content's end, where the scroll area holds it
        float end = 1260f - _view.GameObject.RectTransform!.Size.Y;
        Assert.Equal((2, 2, end), (_view.currentIndex, ToggleOn, Y));

        _w.Host.Click(_view.toggles[0].GameObject);
        _w.Host.Step(2);
        Assert.Equal((0, 0, 0f), (_view.currentIndex, ToggleOn, Y));

        // the wheel moves 40 a step; seven steps reach 280, past the second section's line at 270, and the toggle
        // switched on by the scroll snaps the view to that section's top
        Vector2 centre = _view.GameObject.RectTransform!.WorldRect.Center;
        for (int i = 0; i < 7; i++)
        {
            _w.Host.Pointer.Scroll(centre, new Vector2(0f, -1f));
            _w.Host.Step();
        }
        _w.Host.Step(2);
        Assert.Equal((1, 1, 420f), (_view.currentIndex, ToggleOn, Y));
    }

    [Fact]
    public void ARestackedFirstSectionMovesTheLaterSectionsWithIt()
    {
        RectTransform first = _view.panels[0];
        // the title is the first child: 60 high; two rows follow it
        foreach (float height in new[] { 100f, 150f })
        {
            RectTransform row = DefaultControls.CreateRect(first, "Row", new Vector2(200f, height));
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0.5f, 1f);
        }
        _view.ShowPanel(1);
        _view.ResizeContentSize();
        Assert.Equal([0f, -60f, -160f], Enumerable.Range(1, 2).Select(i => ((RectTransform)first.GetChild(i)).AnchoredPosition.Y).Prepend(0f));
        Assert.Equal(310f, first.Size.Y);
        Assert.Equal([0f, 330f, 650f], _view.panelHeights);
        Assert.Equal(1170f, _view.content!.Size.Y);
        Assert.Equal((1, 330f), (_view.currentIndex, Y));
    }

    [Fact]
    public void ADragReleasedBackPastTheLineReturnsToTheSectionBefore()
    {
        var handler = _view.GetComponent<UI_ShopScrollHandler>()!;
        Assert.Same(_view, handler.scrollView);
        _view.ShowPanel(1);
        // without the scroll area's own report, only the drag's release can move the section
        _view.scrollView!.OnValueChanged.RemoveAllListeners();
        Vector2 centre = _view.GameObject.RectTransform!.WorldRect.Center;
        // dragging down brings earlier sections back: 420 − 200 is below the line at 270; the release does not move,
        // and no movement counts as up, so the first section's toggle comes on and snaps the view to its top
        _w.Host.Drag(centre + new Vector2(0f, 100f), centre - new Vector2(0f, 100f), frames: 6);
        Assert.Equal((0, 0, 0f), (_view.currentIndex, ToggleOn, Y));
    }
}
