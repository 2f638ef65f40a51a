/*
 * Exercises a vertical scroll view through a headless host: pointer input is queued, frames are
 * stepped, and the content's position and the rows' click counts are read back. Each test starts
 * from List, which builds the same clamped list of buttons and returns it with a live fixture that
 * the caller must dispose. Screen y runs upwards, so the viewport spans y 210 to 510, and a
 * positive content offset means the list has scrolled towards its later rows. Input takes effect
 * only when the host steps, so the order of pointer calls and steps matters.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Engine.Tests.Ui;

public sealed class ScrollRectTests
{
    // a 300-tall viewport at the screen's centre over 100 rows of 40 with 10 between: 4990 tall
    static (UiFixture Ui, ScrollRect Scroll, Button[] Rows, int[] Clicks) List()
    {
        var ui = new UiFixture();
        ScrollRect scroll = DefaultControls.CreateScrollView(ui.Root, "Scroll", new Vector2(400, 300), Color.Grey);
        scroll.MovementType = MovementType.Clamped;
        DefaultControls.AddVerticalList(scroll, 10);
        var rows = new Button[100];
        var clicks = new int[100];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = DefaultControls.CreateButton(scroll.Content!, "Row" + i, "Row " + i, new Vector2(400, 40), Color.White, Color.Black);
            // The listener needs its own copy of the index: a for loop has one shared variable,
            // which would be 100 by the time a row is clicked, past the end of the array.
            int n = i;
            rows[i].OnClick.AddListener(() => clicks[n]++);
        }
        // The tests read row rectangles straight away, so a frame is run before the list is handed
        // over.
        ui.Host.Step();
        return (ui, scroll, rows, clicks);
    }

    [Fact]
    public void TheListStartsAtTheTopAndClipsRowsOutsideTheViewport()
    {
        (UiFixture ui, ScrollRect scroll, Button[] rows, int[] clicks) = List();
        using (ui)
        {
            Assert.Equal(4990f, scroll.Content!.Rect.Height);
            Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
            Rect row0 = rows[0].RectTransform!.WorldRect;
            Assert.Equal(360 + 150, row0.YMax, 3);

            // row 9 lies below the viewport; a press where it is must not reach it
            Rect row9 = rows[9].RectTransform!.WorldRect;
            // Rows are 50 apart, so row 9 has its top at 510 - 450 = 60: still on the screen, but
            // under the viewport's lower edge at 210.
            Assert.True(row9.YMax < 360 - 150);
            ui.Host.Click(row9.Center);
            Assert.Equal(0, clicks[9]);

            var items = ui.Host.Runtime.Ui.BuildDrawList();
            // Row 50 is far below the screen yet still has an item in the draw list; what hides it
            // is the clip, which must equal the viewport's rectangle.
            DrawItem item = items.First(d => d.Graphic.GameObject == rows[50].GameObject);
            Assert.Equal(new Rect(640 - 200, 360 - 150, 400, 300), item.Clip);

            ui.Host.Click(rows[2].GameObject);
            Assert.Equal(1, clicks[2]);
        }
    }

    /// <summary>
    /// The position is 1 at the top and 0 at the bottom, over 4990 - 300 = 4690 of travel. At 0.5
    /// the viewport's middle sits 2345 + 150 = 2495 down the content, and row 49 covers 2450 to
    /// 2490; at 0 the last row rests on the lower edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 99)]
    [InlineData(0.5f, 49)]
    public void SettingTheNormalisedPositionBringsRowsIntoView(float position, int visibleRow)
    {
        (UiFixture ui, ScrollRect scroll, Button[] rows, int[] clicks) = List();
        using (ui)
        {
            scroll.VerticalNormalizedPosition = position;
            ui.Host.Step();

            Assert.Equal(position, scroll.VerticalNormalizedPosition, 3);
            Rect r = rows[visibleRow].RectTransform!.WorldRect;
            Assert.InRange(r.Center.Y, 360 - 150, 360 + 150);
            ui.Host.Click(r.Center);
            Assert.Equal(1, clicks[visibleRow]);
        }
    }

    [Fact]
    public void DraggingScrollsWithoutClickingTheRowItStartedOnAndAClampedListStopsAtItsEnds()
    {
        (UiFixture ui, ScrollRect scroll, Button[] rows, int[] clicks) = List();
        using (ui)
        {
            var changes = new System.Collections.Generic.List<Vector2>();
            scroll.OnValueChanged.AddListener(changes.Add);
            Vector2 start = rows[1].RectTransform!.WorldRect.Center;

            ui.Host.Drag(start, start + new Vector2(0, 200), frames: 4);

            Assert.Equal(0, clicks[1]);
            // the drag starts once the pointer is past the threshold, so the first step is not followed; inertia adds a little
            Assert.InRange(scroll.Content!.AnchoredPosition.Y, 150f, 260f);
            Assert.NotEmpty(changes);

            // Inertia left from the first drag would otherwise carry into the second. That one
            // pulls 600 down, more than the list has moved, so the clamp must hold it at exactly
            // 0.
            scroll.StopMovement();
            ui.Host.Drag(start, start - new Vector2(0, 600), frames: 4);
            ui.Host.Step(30);
            Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
            Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        }
    }

    [Fact]
    public void AnElasticListPulledPastItsTopSpringsBackAndTheWheelScrollsIt()
    {
        (UiFixture ui, ScrollRect scroll, _, _) = List();
        using (ui)
        {
            scroll.MovementType = MovementType.Elastic;
            Vector2 start = UiFixture.Screen(0, 0);
            ui.Host.Pointer.Down(start);
            ui.Host.Step();
            // The small first move gets the drag under way, so that the next one counts as a pull
            // of 200.
            ui.Host.Pointer.Move(start - new Vector2(0, 20));
            ui.Host.Step();
            ui.Host.Pointer.Move(start - new Vector2(0, 220));
            ui.Host.Step();
            float pulled = scroll.Content!.AnchoredPosition.Y;
            // pulled down by 200 past the top, the rubber band lets it move less than that
            Assert.InRange(pulled, -199f, -1f);
            ui.Host.Pointer.Up(start - new Vector2(0, 220));
            ui.Host.Step(60);
            Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);

            scroll.MovementType = MovementType.Clamped;
            scroll.ScrollSensitivity = 30f;
            // The wheel moves the content by minus the delta times the sensitivity: -2 × 30 gives
            // 60 down the list, then 5 × 30 would give -90 and is clamped to 0.
            ui.Host.Pointer.Scroll(start, new Vector2(0, -2));
            ui.Host.Step();
            Assert.Equal(60f, scroll.Content.AnchoredPosition.Y, 1);
            ui.Host.Pointer.Scroll(start, new Vector2(0, 5));
            ui.Host.Step();
            Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
        }
    }

    [Fact]
    public void AFlickKeepsMovingAndSlowsDown()
    {
        (UiFixture ui, ScrollRect scroll, _, _) = List();
        using (ui)
        {
            // Starting 100 below the centre keeps the whole 240 stroke inside the viewport, and
            // the list is far from either end, so only the slowing of the inertia is measured.
            Vector2 start = UiFixture.Screen(0, -100);
            ui.Host.Drag(start, start + new Vector2(0, 240), frames: 4);
            float released = scroll.Content!.AnchoredPosition.Y;
            float speed = scroll.Velocity.Y;

            ui.Host.Step(10);

            Assert.True(speed > 0f);
            Assert.True(scroll.Content.AnchoredPosition.Y > released);
            Assert.True(scroll.Velocity.Y < speed);
        }
    }
}
