/*
 * Covers the tab bar, the toggle-driven label colour and style components, the active-state
 * helpers and the parsing of colour codes. TabBar and Labelled assemble their components under an
 * inactive holder and activate it last, and the tests of the other components follow the same
 * order, so each starts with its references set. Assertions made straight after a toggle change or
 * call check immediate effects, while those after a Step check work done in a frame. Tests about
 * sound first create the audio proxy and turn on recording in SoundPlayer.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Platform;
using Client.Ui.Widgets;
using Engine.Audio;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Kit.Logging;

namespace Foundation.Tests.Ui.Widgets;

public sealed class TabAndToggleTests
{
    /// <summary>
    /// Creates one page per entry. The first withToggles entries also get a toggle in a shared
    /// group; the rest have a null toggle and can only be selected from code.
    /// </summary>
    static (UITabLayer Bar, List<UITabToObj> Tabs) TabBar(int withToggles, int withoutToggles)
    {
        RectTransform canvas = WidgetScene.Canvas();
        GameObject holder = WidgetScene.Inactive(canvas, "Tabs", new Vector2(600f, 400f));
        var group = holder.AddComponent<ToggleGroup>();
        var tabs = new List<UITabToObj>();
        for (int i = 0; i < withToggles + withoutToggles; i++)
        {
            Toggle? toggle = i < withToggles
                ? DefaultControls.CreateToggle(holder.Transform, "Tab" + i, "Tab " + i, new Vector2(100f, 40f), Color.Grey, Color.White, Color.White, group)
                : null;
            // Does nothing for an entry without a toggle. Tabs are 100 wide and placed 120 apart,
            // which leaves a gap of 20 between them.
            toggle?.RectTransform!.AnchoredPosition = new Vector2(-200f + 120f * i, 150f);
            // Placed far below the row of tabs, so that a visible page does not cover a tab a test
            // wants to click.
            Image page = DefaultControls.CreateImage(holder.Transform, "Page" + i, new Vector2(500f, 300f), Color.Blue, new Vector2(0f, -360f));
            tabs.Add(new UITabToObj { toggle = toggle, obj = page.GameObject });
        }
        var bar = holder.AddComponent<UITabLayer>();
        bar.tabs = tabs;
        holder.SetActive(true);
        return (bar, tabs);
    }

    /// <summary>
    /// With three tabs the valid indices are 0 to 2, so these are the nearest values outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexOutsideTheBarHidesEveryPageSelectsNothingAndStillPlaysTheCue(int index)
    {
        using var world = new ClientWorld();
        AudioMangerProxy.Create();
        SoundPlayer.RecordPlays = true;
        (UITabLayer bar, List<UITabToObj> tabs) = TabBar(3, 0);
        world.Host.Step();
        // Gives the bar a known selection first. Its cue is then cleared, so the final comparison
        // sees only the sound of the out-of-range call.
        bar.SelectTab(1);
        SoundPlayer.Played.Clear();

        bar.SelectTab(index);

        Assert.All(tabs, t => Assert.False(t.obj!.ActiveSelf));
        // The pages are all hidden but the toggles are left alone, so the earlier tab remains
        // switched on without a visible page.
        Assert.True(tabs[1].toggle!.IsOn);
        Assert.DoesNotContain(tabs, t => t != tabs[1] && t.toggle!.IsOn);
        Assert.Equal(new[] { AudioMangerProxy.TabChange2Cue }, SoundPlayer.Played);
    }

    [Fact]
    public void ClickingATabShowsItsPageAndATabWithoutAToggleCanStillBeSelected()
    {
        using var world = new ClientWorld();
        (UITabLayer bar, List<UITabToObj> tabs) = TabBar(2, 1);
        world.Host.Step();

        world.Host.Click(tabs[1].toggle!.GameObject);
        Assert.Equal(new[] { false, true, false }, tabs.ConvertAll(t => t.obj!.ActiveSelf));
        // The helper never sets this field, so the value shows that the bar numbers its entries by
        // their position in the list.
        Assert.Equal(1, tabs[1].index);

        bar.SelectTab(2);
        Assert.Equal(new[] { false, false, true }, tabs.ConvertAll(t => t.obj!.ActiveSelf));
    }

    static (ToggleTextColor Colors, Toggle Toggle, Text Label) Labelled(bool isOn, System.Action<ToggleTextColor> configure)
    {
        RectTransform canvas = WidgetScene.Canvas();
        GameObject holder = WidgetScene.Inactive(canvas, "Holder", new Vector2(300f, 60f));
        Toggle toggle = DefaultControls.CreateToggle(holder.Transform, "Toggle", "Mode", new Vector2(200f, 40f), Color.Grey, Color.White, Color.White);
        // Set without raising the change event and before the colour component exists, so that
        // component has to read the starting state itself.
        toggle.SetIsOnWithoutNotify(isOn);
        Text label = toggle.GameObject.GetComponentsInChildren<Text>(includeInactive: true)[0];
        // A colour that no code in these tests produces, which makes it easy to tell when the
        // label has kept its own.
        label.Color = Color.FromBytes(10, 20, 30);
        var colors = holder.AddComponent<ToggleTextColor>();
        colors.text = label;
        colors.toggle = toggle;
        colors.onColorCode = "#FF8800";
        // Runs after the defaults, so a test can override onColorCode, and before activation, so
        // the component starts with the result.
        configure(colors);
        holder.SetActive(true);
        return (colors, toggle, label);
    }

    [Fact]
    public void ALabelHiddenWhileOffShowsInTheOnColourWhenSwitchedOn()
    {
        using var world = new ClientWorld();
        (_, Toggle toggle, Text label) = Labelled(false, c => c.onOff_visible = false);
        world.Host.Step();
        Assert.False(label.Enabled);

        // No frame is stepped before the checks, so the label has to respond to the toggle's
        // change directly.
        toggle.IsOn = true;

        Assert.True(label.Enabled);
        // Hex 88 is 136, so #FF8800 gives (255, 136, 0).
        Assert.Equal(Color.FromBytes(255, 136, 0), label.Color);
        toggle.IsOn = false;
        Assert.False(label.Enabled);
    }

    [Fact]
    public void TheSharedLabelKeepsTheOnColourAfterSwitchingOff()
    {
        using var world = new ClientWorld();
        (_, Toggle toggle, Text label) = Labelled(false, c =>
        {
            c.generalText = true;
            c.generalTextChange = true;
            c.normalColorCode = "#123";
        });
        world.Host.Step();
        // A three-digit code doubles each digit, so #123 reads as 11, 22, 33. The toggle starts
        // off, which is why the normal colour is applied first.
        Assert.Equal(Color.FromBytes(0x11, 0x22, 0x33), label.Color);

        toggle.IsOn = true;
        toggle.IsOn = false;

        // Going back to off does not bring back the normal colour when the label is shared: the
        // last colour switched on stays, and the label stays visible.
        Assert.Equal(Color.FromBytes(255, 136, 0), label.Color);
        Assert.True(label.Enabled);
    }

    [Fact]
    public void ACodeThatDoesNotParseKeepsTheLabelsColourWithAWarning()
    {
        using var world = new ClientWorld();
        (ToggleTextColor colors, Toggle toggle, Text label) = Labelled(true, c => c.onColorCode = "#GG0000");
        world.Host.Step();

        Assert.Equal(Color.FromBytes(10, 20, 30), label.Color);
        // The label's own colour also becomes the stored on colour, so later switches work with a
        // usable value instead of a failed parse.
        Assert.Equal(Color.FromBytes(10, 20, 30), colors.onColor);
        Assert.True(world.Logged(LogLevel.Warning, "ToggleTextColor on 'Holder': '#GG0000' is no colour"));
        _ = toggle;
    }

    /// <summary>
    /// Short forms double each digit, the alpha included: the final 8 of #F808 becomes hex 88, or
    /// 136, whereas the 80 in #FF880080 is 128. Without an alpha part it is 255, and names match
    /// regardless of case.
    /// </summary>
    [Theory]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("#FF8800", 255, 136, 0, 255)]
    [InlineData("#FF880080", 255, 136, 0, 128)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("Cyan", 0, 255, 255, 255)]
    public void ColourCodesOfEveryLengthAndNamesParse(string code, byte r, byte g, byte b, byte a)
    {
        Assert.True(ColorUtility.TryParseHtmlString(code, out Color c));
        Assert.Equal(Color.FromBytes(r, g, b, a), c);
    }

    /// <summary>
    /// Among the rejected forms are a digit count that fits no format, characters that are not hex
    /// digits, hex digits without the leading hash, and an unknown name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#XYZ")]
    [InlineData("FF8800")]
    [InlineData("notacolour")]
    public void MalformedColourCodesReportFailure(string code) => Assert.False(ColorUtility.TryParseHtmlString(code, out _));

    [Fact]
    public void TheGroupFlipKeepsTheTemplateStateWithoutADefaultAndPlaysTheCuePerObjectItShows()
    {
        using var world = new ClientWorld();
        AudioMangerProxy.Create();
        SoundPlayer.RecordPlays = true;
        RectTransform canvas = WidgetScene.Canvas();
        GameObject holder = WidgetScene.Inactive(canvas, "Group", new Vector2(10f, 10f));
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.SetActive(false);
        var gone = new GameObject("Gone");
        // Leaves a reference to a destroyed object, which the list then holds beside a plain null,
        // so both kinds of missing entry are tried.
        EngineObject.DestroyImmediate(gone);
        var flip = holder.AddComponent<UI_INV_Active>();
        flip.gameObjects = new List<GameObject?> { a, null, gone, b };
        holder.SetActive(true);
        Assert.Equal((true, false), (a.ActiveSelf, b.ActiveSelf));
        // Activating the holder has dropped the null and the destroyed entry, while a and b keep
        // the states they had.
        Assert.Equal(2, flip.gameObjects.Count);

        flip.Inv();

        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));
        // One cue for two flipped objects: b was shown and plays it, while a was hidden and stays
        // silent.
        Assert.Equal(new[] { AudioMangerProxy.ClickCue }, SoundPlayer.Played);
    }

    [Fact]
    public void TheGroupFlipAppliesItsDefaultWhenAsked()
    {
        using var world = new ClientWorld();
        GameObject holder = WidgetScene.Inactive(WidgetScene.Canvas(), "Group", new Vector2(10f, 10f));
        var a = new GameObject("A");
        var flip = holder.AddComponent<UI_INV_Active>();
        flip.gameObjects = new List<GameObject?> { a };
        // Activating the holder is enough to switch the object off here; Inv is never called.
        flip.useDefault = true;
        holder.SetActive(true);

        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void TargetsStayWhileOneSourceIsActiveAndHideWithinAFixedStepOnceNoneIs()
    {
        using var world = new ClientWorld();
        // One frame then spans one fixed step, so a single Step is enough for a change in the
        // sources to reach the targets.
        world.Host.FrameSeconds = Engine.Timing.Time.FixedDeltaTime;
        var s1 = new GameObject("S1");
        var s2 = new GameObject("S2");
        s2.SetActive(false);
        var t1 = new GameObject("T1");
        var t2 = new GameObject("T2");
        t2.SetActive(false);
        GameObject holder = WidgetScene.Inactive(WidgetScene.Canvas(), "Sync", new Vector2(10f, 10f));
        var sync = holder.AddComponent<UIActiveSyn>();
        sync.sources = new List<GameObject?> { s1, s2 };
        sync.targets = new List<GameObject?> { t1, t2 };
        holder.SetActive(true);
        world.Host.Step(3);
        // One active source out of two is sufficient, and it also switches on t2, which started
        // inactive.
        Assert.True(t1.ActiveSelf && t2.ActiveSelf);

        s1.SetActive(false);
        world.Host.Step();

        Assert.False(t1.ActiveSelf || t2.ActiveSelf);
        // The other source alone brings both targets back, so it does not matter which one is
        // active.
        s2.SetActive(true);
        world.Host.Step();
        Assert.True(t1.ActiveSelf && t2.ActiveSelf);
    }

    [Fact]
    public void SpecialStyleSwapsItsTwoSetsOnEachChangeOnly()
    {
        using var world = new ClientWorld();
        GameObject holder = WidgetScene.Inactive(WidgetScene.Canvas(), "Style", new Vector2(300f, 60f));
        Toggle toggle = DefaultControls.CreateToggle(holder.Transform, "Toggle", "On", new Vector2(200f, 40f), Color.Grey, Color.White, Color.White);
        var on = new GameObject("On");
        var off = new GameObject("Off");
        var style = holder.AddComponent<ToggleSpecialStyle>();
        style.tabs.Add(new ToggleSpecialStyle.ToggleStyleObj { toggle = toggle, toggleOnObjs = { on }, toggleOffObjs = { off } });
        holder.SetActive(true);
        world.Host.Step();
        // Activation and the first frame change nothing: both objects stay visible although the
        // toggle is off, until it first changes.
        Assert.True(on.ActiveSelf && off.ActiveSelf);

        toggle.IsOn = true;

        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        toggle.IsOn = false;
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
    }
}
