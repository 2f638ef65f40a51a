using Client.Meta.Shop;

namespace Meta.Tests.Shop.Exchange;

/// <summary>The make-up-with-diamonds box, pressed through its buttons.</summary>
public sealed class ExChangeTipTests
{
    [Theory]
    [InlineData("Confirm")]
    [InlineData("Cancel")]
    public void TheHeldActionRunsOnceHoweverOftenTheBoxIsConfirmed(string firstPress)
    {
        using var w = new ExchangeWorld();
        UIExChangeTip tip = w.Show().exchangeTip!;
        int ran = 0;

        tip.Init(() => ran++, "Use 30 diamonds?");
        w.Host.Step();
        Assert.True(tip.GameObject.ActiveSelf);
        Assert.Equal("Use 30 diamonds?", tip.Content!.Value);
        Press(w, tip, firstPress);
        Assert.False(tip.GameObject.ActiveSelf);

        // shown again without a new offer: a cancelled action is still held, a confirmed one is gone
        tip.GameObject.SetActive(true);
        w.Host.Step();
        Press(w, tip, "Confirm");
        tip.GameObject.SetActive(true);
        w.Host.Step();
        Press(w, tip, "Confirm");

        Assert.Equal(1, ran);
    }

    static void Press(ExchangeWorld w, UIExChangeTip tip, string button)
    {
        w.Host.Click(tip.Transform.Find("Bg/Frame/" + button)!.GameObject);
        w.Host.Step();
    }
}
