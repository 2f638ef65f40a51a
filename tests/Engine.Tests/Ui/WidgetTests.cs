/*
 * Drives the UI widgets with simulated pointer and keyboard input and checks their state, the
 * events they raise and what reaches the objects around them. Each test builds its own UiFixture,
 * wires listeners that count or log, and runs one Step before the first input so the widgets are
 * set up. Input then goes through ui.Host, aimed at an object or at a point from UiFixture.Screen,
 * whose offsets share their origin with the widgets' positions. Listeners write to lists local to
 * the test, which lets it check the order of events as well as the final state.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Engine.Tests.Ui;

public sealed class WidgetTests
{
    [Fact]
    public void AButtonClicksOnlyWhenPressedAndReleasedOnItWhileInteractable()
    {
        using var ui = new UiFixture();
        Button b = DefaultControls.CreateButton(ui.Root, "Ok", "OK", new Vector2(200, 80), Color.White, Color.Black);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Host.Click(b.GameObject);
        Assert.Equal(1, clicks);

        // The press lands on the button, which reaches 100 to each side of the centre, and the
        // release at x = 300 is off it, so no click is counted.
        ui.Host.Pointer.Down(UiFixture.Screen(0, 0));
        ui.Host.Pointer.Up(UiFixture.Screen(300, 0));
        ui.Host.Step();
        Assert.Equal(1, clicks);

        // Two separate switches are tried: the button's own flag, then a group on its canvas. The
        // flag is set back to true in between, so that only the group can be what stops the second
        // click.
        b.Interactable = false;
        ui.Host.Click(b.GameObject);
        b.Interactable = true;
        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Host.Click(b.GameObject);
        Assert.Equal(1, clicks);

        // The group is switched on again first, which leaves the inactive object as the one cause
        // of the missing click. The click is aimed at the point where the button was.
        group.Interactable = true;
        b.GameObject.SetActive(false);
        ui.Host.Click(UiFixture.Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EnterAndExitReachEveryObjectBetweenTheOldAndTheNewTarget()
    {
        using var ui = new UiFixture();
        Image panel = ui.Image("Panel", new Vector2(400, 400), Vector2.Zero);
        var log = new List<string>();
        panel.GameObject.AddComponent<HoverLog>().Log = log;
        Image a = ui.Image("A", new Vector2(100, 100), new Vector2(-100, 0), panel.Transform);
        a.GameObject.AddComponent<HoverLog>().Log = log;
        Image b = ui.Image("B", new Vector2(100, 100), new Vector2(100, 0), panel.Transform);
        b.GameObject.AddComponent<HoverLog>().Log = log;
        ui.Host.Step();

        // No Step runs between the moves, yet the log must hold every crossing, so handling only
        // the last position would fail. The panel spans x from -200 to 200, A from -150 to -50 and
        // B from 50 to 150, which puts x = 500 outside them.
        ui.Host.Pointer.Move(UiFixture.Screen(-100, 0));
        ui.Host.Pointer.Move(UiFixture.Screen(100, 0));
        ui.Host.Pointer.Move(UiFixture.Screen(500, 0));
        ui.Host.Step();

        // innermost first, and nothing to the object both targets share
        Assert.Equal(new[] { "enter A", "enter Panel", "exit A", "enter B", "exit B", "exit Panel" }, log);
    }

    [Fact]
    public void AToggleGroupKeepsExactlyOneOnUnlessSwitchingOffIsAllowed()
    {
        using var ui = new UiFixture();
        var group = ui.Root.GameObject.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = DefaultControls.CreateToggle(ui.Root, "T" + i, "Option " + i, new Vector2(200, 40), Color.White, Color.Black, Color.White, group);
            ((RectTransform)toggles[i].Transform).AnchoredPosition = new Vector2(0, 100 - 60 * i);
            // The listener captures this copy. A for loop has a single i, which would read 3 in
            // every listener by the time one runs.
            int n = i;
            toggles[i].OnValueChanged.AddListener(on => log.Add($"{n}:{on}"));
        }
        ui.Host.Step();
        // The test has switched nothing on itself, so this is the group's starting state: the
        // first toggle on, its mark at alpha 1 and an unchosen mark at 0. The log is cleared
        // afterwards to keep events of the setup out of the next check.
        Assert.Equal(new[] { true, false, false }, Array(toggles));
        Assert.Equal(1f, toggles[0].Graphic!.FadeTint.A);
        Assert.Equal(0f, toggles[1].Graphic!.FadeTint.A);
        log.Clear();

        ui.Host.Click(toggles[1].GameObject);
        Assert.Equal(new[] { false, true, false }, Array(toggles));
        // The old toggle reports off before the new one reports on, and the third, which did not
        // change, reports nothing.
        Assert.Equal(new[] { "0:False", "1:True" }, log);

        // A click on the one toggle that is on leaves it on while AllowSwitchOff is false; the
        // same click further down turns it off once that is allowed.
        ui.Host.Click(toggles[1].GameObject);
        Assert.Equal(new[] { false, true, false }, Array(toggles));

        group.AllowSwitchOff = true;
        ui.Host.Click(toggles[1].GameObject);
        Assert.Equal(new[] { false, false, false }, Array(toggles));

        // Setting IsOn from code obeys the group too: the second assignment pushes toggle 2 off,
        // even though the group may now be empty.
        toggles[2].IsOn = true;
        toggles[0].IsOn = true;
        Assert.Equal(new[] { true, false, false }, Array(toggles));
        Assert.Same(toggles[0], group.GetFirstActiveToggle());
    }

    [Fact]
    public void ASliderFollowsPressesAndDragsInWholeNumbers()
    {
        using var ui = new UiFixture();
        Image track = ui.Image("Slider", new Vector2(200, 20), Vector2.Zero);
        var slider = track.GameObject.AddComponent<Slider>();
        RectTransform fill = DefaultControls.Stretch(ui.Rect("Fill", Vector2.Zero, track.Transform));
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        ui.Host.Step();

        // The track runs from x = -100 to 100, so the press is 48 of 200 along: 0.24 × 10 = 2.4,
        // rounded to 2. The drag ends at 150 of 200, which is 7.5 and rounds to 8, and the fill's
        // right anchor becomes 8 / 10 = 0.8.
        ui.Host.Drag(UiFixture.Screen(-100 + 48, 0), UiFixture.Screen(-100 + 150, 0), frames: 2);

        Assert.Equal(8f, slider.Value);
        Assert.Equal(new Vector2(0.8f, 1f), fill.AnchorMax);
        // The first event comes from the press alone, before the drag has moved the value on.
        Assert.Equal(2f, seen[0]);
        // A value set from code is clamped to the maximum of 10.
        slider.Value = 99;
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void AnInputFieldTakesTypedTextWhenFocusedAndEndsOnReturnOrAPressElsewhere()
    {
        using var ui = new UiFixture();
        Image box = ui.Image("Input", new Vector2(300, 40), Vector2.Zero);
        var field = box.GameObject.AddComponent<InputField>();
        Text label = DefaultControls.CreateText(box.Transform, "Text", "", 20, Color.Black);
        field.TextComponent = label;
        field.ContentType = ContentType.Password;
        field.CharacterLimit = 6;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Host.Step();

        // Keys typed without focus are dropped rather than kept: the text read after focusing
        // starts with the digits typed then.
        ui.Host.Keys.Type("ignored");
        ui.Host.Step();
        Assert.Equal("", field.Text);

        ui.Host.Click(box.GameObject);
        ui.Host.Keys.Type("1234567");
        ui.Host.Step();
        // Seven characters meet a limit of six, so the 7 is lost. The field keeps the plain text,
        // and only the label shows one asterisk per character.
        Assert.Equal("123456", field.Text);
        Assert.Equal("******", label.Value);

        // Backspace takes the 6 away, and the press at (500, 300), well off the 300 × 40 box, ends
        // the edit and reports the text once. The 9 typed afterwards finds no focus and changes
        // nothing.
        ui.Host.Keys.KeyDown(KeyCode.Backspace);
        ui.Host.Step();
        ui.Host.Keys.KeyUp(KeyCode.Backspace);
        ui.Host.Click(UiFixture.Screen(500, 300));
        ui.Host.Keys.Type("9");
        ui.Host.Step();

        Assert.Equal("12345", field.Text);
        Assert.Equal(new[] { "12345" }, ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void AnInputFieldShowsTypedMarkupAsTyped()
    {
        using var ui = new UiFixture();
        Image box = ui.Image("Input", new Vector2(400, 40), Vector2.Zero);
        var field = box.GameObject.AddComponent<InputField>();
        Text label = DefaultControls.CreateText(box.Transform, "Text", "", 20, Color.Black);
        // Turning wrapping off keeps a line break from altering the joined runs compared below.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        field.TextComponent = label;
        ui.Host.Step();

        ui.Host.Click(box.GameObject);
        ui.Host.Keys.Type("a <b>bold</b> word");
        ui.Host.Step();

        // Joining the text of all runs shows whether the tags were parsed: if they were, the
        // result would be "a bold word".
        Assert.Equal("a <b>bold</b> word", string.Concat(label.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
    }

    [Fact]
    public void ADropdownOpensAboveEverythingAndAClickOutsideClosesItWithoutPassingThrough()
    {
        using var ui = new UiFixture();
        Image bg = ui.Image("Dropdown", new Vector2(200, 40), new Vector2(0, 100));
        var dd = bg.GameObject.AddComponent<Dropdown>();
        dd.CaptionText = DefaultControls.CreateText(bg.Transform, "Label", "", 20, Color.Black);
        dd.AddOptions(new[] { "Low", "Medium", "High" });
        Button below = DefaultControls.CreateButton(ui.Root, "Below", "", new Vector2(200, 200), Color.White, Color.Black);
        ((RectTransform)below.Transform).AnchoredPosition = new Vector2(400, -100);
        int belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        var values = new List<int>();
        dd.OnValueChanged.AddListener(values.Add);
        ui.Host.Step();
        Assert.Equal("Low", dd.CaptionText.Value);

        ui.Host.Click(bg.GameObject);
        Assert.True(dd.IsExpanded);
        // the list hangs below the drop-down: rows of 30 from its bottom edge at y = 80
        ui.Host.Click(UiFixture.Screen(0, 80 - 45));
        // The click 45 below the edge falls in the middle of the second row, which covers 30 to
        // 60, so index 1, Medium, is chosen and the list closes.
        Assert.False(dd.IsExpanded);
        Assert.Equal("Medium", dd.CaptionText.Value);
        Assert.Equal(new[] { 1 }, values);

        // The list is opened again and the click goes to the button, which covers x from 300 to
        // 500, clear of the list. That click closes the list and is used up by it, so the button's
        // count stays 0.
        ui.Host.Click(bg.GameObject);
        ui.Host.Click(below.GameObject);
        Assert.False(dd.IsExpanded);
        Assert.Equal(0, belowClicks);
    }

    /// <summary>
    /// Reads each toggle's state in order for a single comparison. System.Array is written in full
    /// because this method's name hides the class inside this type.
    /// </summary>
    static bool[] Array(Toggle[] t) => System.Array.ConvertAll(t, x => x.IsOn);

    /// <summary>
    /// Writes each enter and exit with the object's name. Objects that are to be compared must be
    /// given the same list, since the order across them is what the test checks; without that, each
    /// one fills a list of its own.
    /// </summary>
    sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log = new();

        public void OnPointerEnter(PointerEventData e) => Log.Add("enter " + Name);

        public void OnPointerExit(PointerEventData e) => Log.Add("exit " + Name);
    }
}
