/*
 * Drives ProgressFill through its two SetData forms, one with a numeric goal and a gain, the other
 * with a text goal, and reads the result from the image and the texts. Make wires a bar on a test
 * canvas, and the world's host then supplies the frames that move the animation. The expected
 * values follow from a run of about one second between the start and end counts. The last test
 * leaves the bare bar and checks the season reward screen, which needs its config tables loaded
 * first.
 */
using System.Numerics;
using Client.Meta.Quests;
using Client.Tests.Battle;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Logging;

namespace Client.Tests.Ui.Widgets;

public sealed class ProgressFillTests
{
    sealed class Bar
    {
        public required ProgressFill Fill { get; init; }
        public required Image Image { get; init; }
        public required Text Count { get; init; }
        /// <summary>
        /// Null when the bar was made without a target text; the count text then has to show both
        /// numbers.
        /// </summary>
        public Text? Target { get; init; }
    }

    static Bar Make(bool withTarget = true, bool sprites = false)
    {
        RectTransform canvas = WidgetScene.Canvas();
        // Stays inactive until the image, texts and sprites are assigned, so the component wakes
        // with its references in place.
        GameObject holder = WidgetScene.Inactive(canvas, "Bar", new Vector2(300f, 30f));
        Image image = DefaultControls.CreateImage(holder.Transform, "Fill", new Vector2(300f, 30f), Color.White);
        image.Type = ImageType.Filled;
        Text count = DefaultControls.CreateText(holder.Transform, "Count", "0", 20, Color.White);
        Text? target = withTarget ? DefaultControls.CreateText(holder.Transform, "Target", "0", 20, Color.White) : null;
        var fill = holder.AddComponent<ProgressFill>();
        fill.progressFill = image;
        fill.currentText = count;
        fill.targetText = target;
        if (sprites)
        {
            fill.fullSprite = new Sprite("full", null, default);
            fill.defaultSprite = new Sprite("default", null, default);
        }
        holder.SetActive(true);
        return new Bar { Fill = fill, Image = image, Count = count, Target = target };
    }

    [Fact]
    public void AGainIsShownFromWhereTheBarWasAndFillsOverAboutASecond()
    {
        using var world = new ClientWorld();
        Bar bar = Make();
        world.Host.Step();
        int ended = 0;
        bar.Fill.fillAction += () => ended++;

        // The last argument is the gain: 30 less 10 puts the start at 20 of 100, hence a fill of
        // 0.2 and the text "20" before any frame has run.
        bar.Fill.SetData(30, 100, true, 10);

        Assert.Equal(0.2f, bar.Image.FillAmount, 2);
        Assert.Equal("20", bar.Count.Value);
        Assert.Equal("100", bar.Target!.Value);
        world.Host.StepSeconds(0.5);
        // Halfway through the second the fill is near 0.2 + 0.1 × 0.5 = 0.25; the range leaves
        // room for frame steps.
        Assert.InRange(bar.Image.FillAmount, 0.23f, 0.27f);
        Assert.InRange(int.Parse(bar.Count.Value), 23, 27);
        Assert.Equal(0, ended);
        // Brings the total to 1.05 seconds, just past the end, where the values must be exact and
        // the action has been raised once.
        world.Host.StepSeconds(0.55);
        Assert.Equal(0.3f, bar.Image.FillAmount, 4);
        Assert.Equal("30", bar.Count.Value);
        Assert.Equal("100", bar.Target.Value);
        Assert.Equal(1, ended);
        Assert.False(bar.Fill.isAnimateFill);
    }

    [Fact]
    public void ANewGoalWithNoGainStartsFromThePresentFillAndEndsAtOnceWhenItIsLower()
    {
        using var world = new ClientWorld();
        Bar bar = Make();
        bar.Image.FillAmount = 0.9f;
        world.Host.Step();

        // Without a gain the start is taken from the fill shown: 0.9 of the new goal 200 is 180.
        // The new count 40 lies below that, so nothing is animated and the bar goes straight to 40
        // / 200 = 0.2.
        bar.Fill.SetData(40, 200, true, 0);

        Assert.Equal(180, bar.Fill.oriCount);
        Assert.Equal(0.2f, bar.Image.FillAmount, 4);
        Assert.Equal("40", bar.Count.Value);
        Assert.Equal("200", bar.Target!.Value);
        Assert.False(bar.Fill.isAnimateFill);
    }

    /// <summary>
    /// A goal of zero counts as full for 5 and as empty for 0, so no division by zero reaches the
    /// image. 150 of 100 is cut to 1 and -5 of 100 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    public void TheFillIsTheClampedQuotientAndNeverNaN(int current, int target, float fill)
    {
        using var world = new ClientWorld();
        Bar bar = Make();

        bar.Fill.SetData(current, target, false, 0);

        Assert.Equal(fill, bar.Image.FillAmount);
    }

    [Fact]
    public void WithoutATargetTextTheCountTextShowsBoth()
    {
        using var world = new ClientWorld();
        Bar bar = Make(withTarget: false);

        bar.Fill.SetData(45, 100, false, 0);

        Assert.Equal("45/100", bar.Count.Value);
    }

    [Theory]
    [InlineData(100, "full")]
    [InlineData(99, "default")]
    public void BothSpritesTellAFullBarFromAnUnfinishedOne(int current, string sprite)
    {
        using var world = new ClientWorld();
        Bar bar = Make(sprites: true);

        bar.Fill.SetData(current, 100, false, 0);

        Assert.Equal(sprite, bar.Image.Sprite!.Name);
    }

    [Fact]
    public void ABarHiddenMidAnimationAnimatesAgainWhenShown()
    {
        using var world = new ClientWorld();
        Bar bar = Make();
        world.Host.Step();
        bar.Fill.SetData(30, 100, true, 10);
        world.Host.StepSeconds(0.3);

        // Hiding the bar 0.3 seconds into its run must not leave it marked as busy, or the next
        // SetData would not animate.
        bar.Fill.GameObject.SetActive(false);
        bar.Fill.GameObject.SetActive(true);
        // Starts at 80 - 30 = 50, so half a second later the fill is near 0.65, and after 1.1
        // seconds it rests at 0.8.
        bar.Fill.SetData(80, 100, true, 30);
        world.Host.StepSeconds(0.5);

        Assert.True(bar.Fill.isAnimateFill);
        Assert.InRange(bar.Image.FillAmount, 0.6f, 0.7f);
        world.Host.StepSeconds(0.6);
        Assert.Equal(0.8f, bar.Image.FillAmount, 4);
        Assert.Equal("80", bar.Count.Value);
    }

    [Fact]
    public void FramesOfNoLengthStillEndBothAnimations()
    {
        using var world = new ClientWorld();
        Bar bar = Make();
        // With frames of zero length no time passes, so an animation that waited for elapsed time
        // alone would never end. The frame limits below keep such a failure from hanging the test.
        world.Host.FrameSeconds = 0f;
        world.Host.Step();

        bar.Fill.SetData(30, 100, true, 10);
        world.Host.StepUntil(() => !bar.Fill.isAnimateFill, 200);
        Assert.Equal("30", bar.Count.Value);

        // The form with a text goal has no gain argument and counts up from the number in the
        // count text, here from 5 to 12.
        bar.Count.Value = "5";
        bar.Fill.SetData(12L, "--", true);
        world.Host.StepUntil(() => !bar.Fill.isAnimateFill, 20);
        Assert.Equal("12", bar.Count.Value);
    }

    [Fact]
    public void ATextGoalCountsUpUnderItAndACountTextThatIsNoNumberStartsFromNothing()
    {
        using var world = new ClientWorld();
        Bar bar = Make();
        world.Host.Step();
        bar.Count.Value = "--";

        // A goal that is no number gives no quotient, so the bar shows full. "--" cannot be read
        // as a start either, so a warning is logged and the count runs from 0, reaching about 300
        // of 600 after half a second.
        bar.Fill.SetData(600L, "--", true);

        Assert.Equal(1f, bar.Image.FillAmount);
        Assert.Equal("--", bar.Target!.Value);
        Assert.True(world.Logged(LogLevel.Warning, "ProgressFill: the count text '--'"));
        Assert.Equal(0, bar.Fill.oriCount);
        world.Host.StepSeconds(0.5);
        Assert.InRange(long.Parse(bar.Count.Value), 250, 350);
        world.Host.StepSeconds(0.6);
        Assert.Equal("600", bar.Count.Value);
    }

    [Fact]
    public void TheSeasonRewardBarShowsDaysAndHoursLeftAndFillsPastTheTableAgainst500()
    {
        using var world = new ClientWorld();
        // Static state shared with other tests, which is why the finally block clears it. It must
        // be set before ConfSeasonRewards.Init, which reads the rows.
        ConfigUtil.serverIO = new AbilityTables()
            .Row("SeasonRewards", "sn=1 pointRequire=100")
            .Row("SeasonRewards", "sn=2 pointRequire=200");
        ConfSeasonRewards.Init();
        try
        {
            PlainScreens.Register(world);
            UI_ProgressBg screen = Screens.Show<UI_ProgressBg>()!;
            Assert.True(world.Logged(LogLevel.Debug, "Show Panel" + UI_ProgressBg.PanelName));
            Assert.Equal(3, screen.maxRewardSn);

            // 25 hours in milliseconds read as 1 day and 1 hour. The fill uses the row with sn 2:
            // 50 / 200 = 0.25.
            screen.Init(50, 2, 25L * 3600 * 1000);
            Assert.Equal("Left Time <color=#B9F2F2>1 days 1 hours</color>", screen.EndTime!.Value);
            Assert.Equal(0.25f, screen.Progress!.FillAmount, 4);
            Assert.Equal("2", screen.lv!.Value);

            // The table has no row with sn 3, so the goal falls back to 500 and 250 points fill
            // half the bar.
            screen.Init(250, 3, 0);
            Assert.Equal(0.5f, screen.Progress.FillAmount, 4);

            world.Host.Step();
            world.Host.Click(screen.closeBtn!.GameObject);
            Assert.False(PanelManager.Instance.IsPanelShow(UI_ProgressBg.PanelName));
        }
        finally
        {
            ConfigUtil.serverIO = null;
        }
    }
}
