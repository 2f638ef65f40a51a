/*
 * Checks how the guide's tip takes its size from its text and its place from the arrow. Lay gives
 * the arrow a known box, pivot and position, then passes a message and a side to SetText, which
 * does the sizing and placing. The tests work out the same numbers on their own and compare them
 * with the background's size and local position.
 */
using System.Numerics;
using Client.Meta.Guide;
using Engine.Core;
using Engine.Ui;
using static Meta.Tests.Adventure.StepGuide.StepGuideWorld;

namespace Meta.Tests.Adventure.StepGuide;

public sealed class TipLayoutTests
{
    const string Key = "tip_key";

    static readonly Vector3 ArrowAt = new(100f, 50f, 0f);
    /// <summary>
    /// The pivot is off centre on X, so a layout that ignored the pivot or took it as 0.5 would
    /// land 10 units off.
    /// </summary>
    static readonly Vector2 ArrowBox = new(40f, 100f), ArrowPivot = new(0.25f, 0.5f);

    /// <summary>
    /// The arrow's geometry is set before SetText because the tip is placed from it during that
    /// call. The message is a text key, not the text itself.
    /// </summary>
    static (RectTransform Bkg, GameObject Tip) Lay(StepGuideWorld w, UIGuideArrowPos side, string message)
    {
        GuideHighLightLayer light = w.Light;
        light.GameObject.SetActive(true);
        RectTransform arrow = light.arrowObject!;
        arrow.SizeDelta = ArrowBox;
        arrow.Pivot = ArrowPivot;
        arrow.LocalPosition = ArrowAt;
        light.SetText(new UIGuideSubStep { message = message, highLightTipArrowPos = side });
        return (light.tipBkg!, light.tipObject!);
    }

    // the rows as designed: where on the arrow's rectangle the tip hangs (A, B) and how far its own width moves it (C)
    [Theory]
    [InlineData(UIGuideArrowPos.UP, 0.5f, 1f, -0.5f)]
    [InlineData(UIGuideArrowPos.DOWN, 0.5f, 0f, -0.5f)]
    [InlineData(UIGuideArrowPos.LEFT, 0f, 0.5f, -1f)]
    [InlineData(UIGuideArrowPos.RIGHT, 1f, 0.5f, 0f)]
    [InlineData((UIGuideArrowPos)7, 0f, 0f, 0f)]
    public void TheTipTakesItsTextsSizeWithTheMarginsAndSitsOnTheNamedSideOfTheArrow(UIGuideArrowPos side, float a, float b, float c)
    {
        using var w = new StepGuideWorld(1);
        w.H.Store.World.Texts((Key, "Tap here"));
        (RectTransform bkg, GameObject tip) = Lay(w, side, Key);

        Text label = w.Light.tipText!;
        Assert.Equal("Tap here", label.Value);
        Assert.True(tip.ActiveSelf);
        Vector2 size = bkg.SizeDelta;
        // a short text is narrower than its label, so the tip hugs it
        Assert.Equal(label.PreferredWidth + UIGuideManager.TipMargins.X, size.X, 3);
        Assert.Equal(label.PreferredHeight + UIGuideManager.TipMargins.Y, size.Y, 3);
        // For UP, x is 100 + (0.5 - 0.25) * 40 - width / 2 = 110 - width / 2, and y is 50 + 0.5 *
        // 100 + height = 100 + height. The undefined side 7 has zeros throughout and gives (90,
        // 0), the lower left corner of the arrow's box.
        var expected = new Vector3(
            ArrowAt.X + (a - ArrowPivot.X) * ArrowBox.X + c * size.X,
            ArrowAt.Y + (b - ArrowPivot.Y) * ArrowBox.Y + b * size.Y,
            ArrowAt.Z);
        Assert.Equal(expected, bkg.LocalPosition);
    }

    [Fact]
    public void ALongTextWrapsAtTheLabelsWidthAndAnEmptyMessageHidesTheTipButStillSizesAndPlacesItsBackground()
    {
        using var w = new StepGuideWorld(1);
        w.H.Store.World.Texts((Key, string.Join(' ', System.Linq.Enumerable.Repeat("a long tip text", 12))));
        (RectTransform bkg, _) = Lay(w, UIGuideArrowPos.UP, Key);
        Assert.Equal(UIGuideManager.TipTextWidth + UIGuideManager.TipMargins.X, bkg.SizeDelta.X, 3);

        // The background is spoilt first, so values left over from the long text could not pass
        // for a fresh layout.
        bkg.SizeDelta = new Vector2(999f, 999f);
        bkg.LocalPosition = Vector3.Zero;
        (bkg, GameObject tip) = Lay(w, UIGuideArrowPos.RIGHT, string.Empty);

        Assert.False(tip.ActiveSelf);
        Vector2 size = bkg.SizeDelta;
        // An empty text has no width, which leaves the margin alone. On the RIGHT side the tip's
        // width does not move it, so x is 130.
        Assert.Equal(UIGuideManager.TipMargins.X, size.X, 3);
        Assert.Equal(new Vector3(ArrowAt.X + (1f - ArrowPivot.X) * ArrowBox.X, ArrowAt.Y + (0.5f - ArrowPivot.Y) * ArrowBox.Y + 0.5f * size.Y, 0f), bkg.LocalPosition);
    }
}
