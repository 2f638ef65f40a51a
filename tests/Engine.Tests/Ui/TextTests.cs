/*
 * Checks text layout, colour runs, outlines and graphic fades against numbers that can be worked
 * out by hand from the headless measurer. Layout results are read from the label's properties,
 * while drawing is read from a recording renderer's calls. Two tests guard results kept between
 * reads: they read or draw a label first, change one thing, then compare it with a new label given
 * the same settings, so a stale value shows up as a difference.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Engine.Tests.Ui;

// The headless measurer gives Latin characters half the size in width, wide characters the full size,
// and lines exactly the size in height.
public sealed class TextTests
{
    /// <summary>
    /// At 18 the eleven letters take 11 × 9 = 99 of 100; at 19 they wrap to two lines, 38 high in a
    /// box of 20. With 40 of height, two lines of 20 just fit. In the 10 by 5 box no size fits and
    /// the minimum is used. Seven wide characters at 17 go four to a line, two lines being 34 high;
    /// at 18 only three fit, and three lines need 54.
    /// </summary>
    [Theory]
    [InlineData("Hello world", 100f, 20f, 10, 40, 18)]
    [InlineData("Hello world", 100f, 40f, 10, 40, 20)]
    // a word wider than the box breaks, so a narrow box still takes a large size over more lines
    [InlineData("Hello world", 30f, 100f, 10, 40, 20)]
    [InlineData("Hello world", 10f, 5f, 10, 40, 10)]
    [InlineData("你已经不在房间", 70f, 40f, 6, 30, 17)]
    public void BestFitPicksTheLargestSizeWhoseLinesFit(string value, float w, float h, int min, int max, int expected)
    {
        using var ui = new UiFixture();
        Text t = DefaultControls.CreateText(ui.Root, "T", value, 14, Color.White);
        t.RectTransform!.SizeDelta = new Vector2(w, h);
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = min;
        t.ResizeTextMaxSize = max;

        Assert.Equal(expected, t.UsedFontSize);
    }

    [Fact]
    public void LinesWrapAtSpacesAndTruncateToTheHeight()
    {
        using var ui = new UiFixture();
        Text t = DefaultControls.CreateText(ui.Root, "T", "aa bb cc dd", 10, Color.White);
        t.RectTransform!.SizeDelta = new Vector2(26, 25);

        // Each letter is 5 wide, so "aa bb" takes 25 of 26 and a third word would not fit.
        Assert.Equal(new[] { "aa bb", "cc dd" }, t.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray());
        t.RectTransform.SizeDelta = new Vector2(14, 25);
        // At width 14 each word has its own line, and only two lines of 10 fit in 25 until
        // overflow is allowed.
        Assert.Equal(2, t.Lines.Count);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, t.Lines.Count);
        // The preferred width is that of the unwrapped text, 11 × 5, though the box is 14 wide;
        // the preferred height counts the four wrapped lines.
        Assert.Equal(55f, t.PreferredWidth);
        Assert.Equal(40f, t.PreferredHeight);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("size")]
    [InlineData("rich")]
    [InlineData("height")]
    public void KeptWidthsAndTruncationsFollowEveryChangeToWhatIsMeasured(string change)
    {
        using var ui = new UiFixture();
        Text t = DefaultControls.CreateText(ui.Root, "T", "aa <b>bb</b> cc dd", 10, Color.White);
        t.RectTransform!.SizeDelta = new Vector2(14, 25);
        // These reads make the label work out its widths and lines before the change; without them
        // there would be nothing stale to catch.
        _ = t.PreferredWidth;
        _ = t.Lines;

        switch (change)
        {
            case "text": t.Value = "aaaa bb cc dd ee"; break;
            case "size": t.FontSize = 12; break;
            // With rich text off the tags are measured as letters, so the preferred width goes
            // from 11 × 5 = 55 to 18 × 5 = 90.
            case "rich": t.SupportRichText = false; break;
            // A height of 35 lets a third line in while the preferred width stays the same, so
            // here only the line count can reveal a stale result.
            default: t.RectTransform.SizeDelta = new Vector2(14, 35); break;
        }

        Text fresh = DefaultControls.CreateText(ui.Root, "Fresh", t.Value, t.FontSize, Color.White);
        fresh.RectTransform!.SizeDelta = t.RectTransform.SizeDelta;
        fresh.SupportRichText = t.SupportRichText;
        Assert.Equal(fresh.PreferredWidth, t.PreferredWidth);
        Assert.Equal(fresh.Lines.Count, t.Lines.Count);
    }

    [Fact]
    public void ColourTagsSplitALineIntoColouredRunsAndBrokenTagsStayAsText()
    {
        using var ui = new UiFixture();
        Text t = DefaultControls.CreateText(ui.Root, "T", "Win <color=#FF0000>+5</color> <b>gems</b> <colour=x>", 10, Color.White);
        // Overflow keeps the text on one line, which the Single calls below rely on.
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;

        TextRun[] runs = t.Lines.Single().Runs.ToArray();
        // The bold tags are dropped without starting a new run; only a change of colour splits the
        // line. The unknown tag stays in the text.
        Assert.Equal(new[] { "Win ", "+5", " gems <colour=x>" }, runs.Select(r => r.Text).ToArray());
        Assert.Equal(Color.Red, runs[1].Color);
        Assert.Null(runs[0].Color);
        // The second run starts after the four characters of "Win ", each 5 wide.
        Assert.Equal(20f, runs[1].X);

        t.SupportRichText = false;
        Assert.Contains("<color=#FF0000>", t.Lines.Single().Runs.Single().Text);
    }

    [Fact]
    public void ACrossFadeRunsOnUnscaledTimeWhenAsked()
    {
        using var ui = new UiFixture();
        Image img = ui.Image("I", new Vector2(10, 10), Vector2.Zero);
        // Stopping scaled time separates the two clocks: only a fade that ignores the time scale
        // can progress.
        ui.Host.Runtime.Time.TimeScale = 0f;

        img.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: true);
        ui.Host.StepSeconds(0.25);
        Assert.InRange(img.FadeTint.A, 0.45f, 0.55f);
        ui.Host.StepSeconds(0.3);
        Assert.Equal(0f, img.FadeTint.A);

        img.CrossFadeColor(Color.Red, 0.5f, ignoreTimeScale: false, useAlpha: false);
        ui.Host.StepSeconds(1);
        // The second fade follows the stopped clock, so a whole second leaves the tint white, with
        // the zero alpha left by the first fade.
        Assert.Equal(Color.White with { A = 0f }, img.FadeTint);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void AnOutlineDrawsTheGlyphsFourTimesUnderneathInItsColour(bool useGraphicAlpha, float outlineAlpha)
    {
        using var ui = new UiFixture();
        Text t = DefaultControls.CreateText(ui.Root, "T", "12", 10, new Color(1f, 1f, 1f, 0.5f));
        t.RectTransform!.SizeDelta = new Vector2(40f, 20f);
        Outline o = t.GameObject.AddComponent<Outline>();
        o.EffectColor = new Color(1f, 0f, 0f, 1f);
        o.EffectDistance = new Vector2(2f, -2f);
        o.UseGraphicAlpha = useGraphicAlpha;
        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);

        Assert.Equal(5, r.Calls.Count);
        // The outline's alpha is multiplied by the text's own when asked, 1 × 0.5, and otherwise
        // stays 1.
        Assert.All(r.TextColors.Take(4), c => Assert.Equal(new Color(1f, 0f, 0f, outlineAlpha), c));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), r.TextColors[4]);
        Rect glyphs = r.Calls[4].Dst;
        // Read together, the two offset lists are the four corners around the glyphs: (2, 2), (-2,
        // 2), (2, -2) and (-2, -2).
        Assert.Equal(new[] { 2f, -2f, 2f, -2f }, r.Calls.Take(4).Select(c => c.Dst.X - glyphs.X).ToArray());
        Assert.Equal(new[] { 2f, 2f, -2f, -2f }, r.Calls.Take(4).Select(c => c.Dst.Y - glyphs.Y).ToArray());

        o.Enabled = false;
        r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);
        Assert.Single(r.Calls);
    }

    [Theory]
    [InlineData("panel moved")]
    [InlineData("panel scaled")]
    [InlineData("box resized")]
    [InlineData("alignment")]
    [InlineData("text")]
    [InlineData("font size")]
    [InlineData("best fit")]
    public void ALabelDrawnBeforeAChangeDrawsWhereAFreshOneDoes(string change)
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Rect("Panel", new Vector2(300, 200));
        Text t = Label(panel, "Kept");
        // Drawing once before the change gives the label a chance to keep results that the change
        // must then discard.
        _ = TextDraws(ui);

        switch (change)
        {
            case "panel moved": panel.AnchoredPosition = new Vector2(37f, -21f); break;
            case "panel scaled": panel.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "box resized": t.RectTransform!.SizeDelta = new Vector2(40f, 80f); break;
            case "alignment": t.Alignment = TextAnchor.LowerRight; break;
            case "text": t.Value = "one two three four"; break;
            case "font size": t.FontSize = 16; break;
            default: t.ResizeTextForBestFit = true; t.ResizeTextMinSize = 6; t.ResizeTextMaxSize = 30; break;
        }
        ui.Host.Step();
        var kept = TextDraws(ui);

        // The old label is hidden only after its draws are taken, so that the second recording
        // holds the new one alone. The new label shares the panel, and so picks up its move or
        // scale without copying.
        t.GameObject.SetActive(false);
        Text fresh = Label(panel, "Fresh");
        fresh.Value = t.Value;
        fresh.FontSize = t.FontSize;
        fresh.Alignment = t.Alignment;
        fresh.RectTransform!.SizeDelta = t.RectTransform!.SizeDelta;
        fresh.ResizeTextForBestFit = t.ResizeTextForBestFit;
        fresh.ResizeTextMinSize = t.ResizeTextMinSize;
        fresh.ResizeTextMaxSize = t.ResizeTextMaxSize;
        ui.Host.Step();
        Assert.Equal(TextDraws(ui), kept);
        // Two empty recordings would also be equal, so this makes sure something was drawn.
        Assert.NotEmpty(kept);

        static Text Label(RectTransform parent, string name)
        {
            Text label = DefaultControls.CreateText(parent, name, "ab <color=#FF0000>cd</color> ef", 10, Color.White);
            label.RectTransform!.SizeDelta = new Vector2(40f, 50f);
            label.Alignment = TextAnchor.MiddleCenter;
            return label;
        }

        static (string, Rect)[] TextDraws(UiFixture ui)
        {
            var r = new RecordingRenderer();
            ui.Host.Runtime.Ui.Render(r);
            return r.Calls.Where(c => c.Kind.StartsWith("text:", System.StringComparison.Ordinal)).Select(c => (c.Kind, c.Dst)).ToArray();
        }
    }
}
