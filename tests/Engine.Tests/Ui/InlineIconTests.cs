using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

// The headless measurer gives Latin characters half the size in width and lines exactly the size in height.
public sealed class InlineIconTests
{
    // three times as wide as high, so the width at text height shows the picture keeps its shape
    static readonly Sprite Coin = new("coin", new Texture2D("coin", 12, 4), new Rect(0, 0, 12, 4));

    static (UiFixture Ui, Text Text, InlineIcons Icons) Start(string value)
    {
        var ui = new UiFixture();
        var icons = new InlineIcons();
        icons.Register("gold", Coin);
        Text t = DefaultControls.CreateText(ui.Root, "T", value, 10, Color.White);
        t.RectTransform!.SizeDelta = new Vector2(200f, 20f);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.Icons = icons;
        return (ui, t, icons);
    }

    [Theory]
    // word, colour of the digits, the runs as laid out
    [InlineData("gold 120", new[] { "gold", " 120" }, false)]
    [InlineData("<color=red>gold 120</color>", new[] { "gold", " 120" }, true)]
    // only a whole word is a picture, and a word with no picture stays text
    [InlineData("golden diamon 5", new[] { "golden diamon 5" }, false)]
    public void AWordNamingAPictureBecomesThePictureAtTextHeight(string value, string[] runs, bool red)
    {
        (UiFixture ui, Text t, _) = Start(value);
        using (ui)
        {
            TextRun[] laid = t.Lines.Single().Runs.ToArray();
            Assert.Equal(runs, laid.Select(r => r.Text).ToArray());
            if (runs[0] != "gold") return;

            Assert.Same(Coin, laid[0].Icon);
            Assert.Equal(30f, laid[0].Width);
            Assert.Equal((30f, 20f), (laid[1].X, laid[1].Width));
            Assert.Equal(red ? Color.Red : null, laid[1].Color);
            Assert.Equal(50f, t.PreferredWidth);

            var r = new RecordingRenderer();
            ui.Host.Runtime.Ui.Render(r);
            Assert.Equal(new[] { "tex", "text: 120" }, r.Calls.Select(c => c.Kind).ToArray());
            // the picture keeps its own colours while the digits take the tag's
            Assert.Equal(Color.White, r.TextureColors.Single());
            Assert.Equal(red ? Color.Red : Color.White, r.TextColors.Single());
            Rect icon = r.Calls[0].Dst, digits = r.Calls[1].Dst;
            Assert.Equal((30f, 10f), (icon.Width, icon.Height));
            Assert.Equal((icon.X + icon.Width, icon.Y), (digits.X, digits.Y));
            Assert.Equal(new[] { Text.IconCharacter, ' ', '1', '2', '0' }, t.LayoutCharacters().Select(b => b.Character).ToArray());
        }
    }

    [Fact]
    public void ThePictureFollowsTheRegistryAndTheRichTextSwitch()
    {
        (UiFixture ui, Text t, InlineIcons icons) = Start("gold 7");
        using (ui)
        {
            Assert.NotNull(t.Lines.Single().Runs[0].Icon);

            icons.Register("gold", null);
            Assert.Equal("gold 7", t.Lines.Single().Runs.Single().Text);
            Assert.Equal(30f, t.PreferredWidth);

            icons.Register("gold", Coin);
            Assert.Equal(40f, t.PreferredWidth);
            t.SupportRichText = false;
            Assert.Null(t.Lines.Single().Runs.Single().Icon);
        }
    }

    [Fact]
    public void APictureWrapsAsOneWordAndIsNeverCutUp()
    {
        (UiFixture ui, Text t, _) = Start("aaaa gold");
        using (ui)
        {
            t.HorizontalOverflow = HorizontalWrapMode.Wrap;
            t.VerticalOverflow = VerticalWrapMode.Overflow;
            t.RectTransform!.SizeDelta = new Vector2(30f, 40f);

            Assert.Equal(new[] { "aaaa", "gold" }, t.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray());
            Assert.Same(Coin, t.Lines[1].Runs.Single().Icon);
        }
    }
}
