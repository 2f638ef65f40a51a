/*
 * Opens the shop, lets four frames run, hides it again and writes the panel names reported as
 * shown and closed, with the close button's sibling index, to the test output; it asserts nothing,
 * so just an exception fails it.
 */
using System.Collections.Generic;
using Client.Meta.Shop;
using Client.Ui;
using Xunit.Abstractions;

namespace Meta.Tests.Adventure.StepGuide;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var w = new StepGuideWorld(6);
        var closed = new List<string>();
        Dunmere.UIMain.panelClose += closed.Add;
        Intro_Shop.Show();
        w.Frames(4);
        output.WriteLine("shown: " + string.Join(",", w.Shown));
        var shop = PanelManager.Instance.GetPanel("Intro_Shop")!;
        output.WriteLine("root " + shop.GameObject.Name + " close idx " + shop.Transform.Find("Close")?.SiblingIndex);
        Intro_Shop.Hide();
        w.Frames(2);
        output.WriteLine("closed: " + string.Join(",", closed));
    }
}
