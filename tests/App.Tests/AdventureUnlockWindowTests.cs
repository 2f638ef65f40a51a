using System;
using Client.Meta.Adventure;
using Client.Platform.UiEffect;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The adventure's unlock panel in a window with its opening sparks, saved as a picture to look at.</summary>
[Collection("Window")]
public sealed class AdventureUnlockWindowTests
{
    const string Title = "Cat Arena adventure unlock";

    readonly ITestOutputHelper _output;

    public AdventureUnlockWindowTests(ITestOutputHelper output) => _output = output;

    static UI_StepUnlockBuffPanel? Panel() =>
        PanelManager.IsValied ? PanelManager.Instance.GetPanel<UI_StepUnlockBuffPanel>(UI_StepUnlockBuffPanel.panelName) : null;

    // a spark: a soft pale glow, grey to white, apart from the cards' saturated orange and the panel's dark shade
    static bool Spark(byte r, byte g, byte b) => Math.Min(r, Math.Min(g, b)) > 120 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 70;

    [SkippableFact]
    public void TheOpeningSparksMoveInsideTheEffectsRectangle()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Unlock);
    }

    void Unlock()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("adventure-unlock")!);
        UGuiEffect? effect = null;
        WindowFrames.StepUntil(host, () => session.Opened && (effect = Panel()?.m_effect) is { IsShow: true }, 3000, "the unlock panel's opening effect");
        // all three cards dealt, the glimmer still going
        WindowFrames.Step(host, 75);
        Screenshot first = WindowFrames.Shot(host, "adventure-unlock.png", _output.WriteLine);
        // 0.2 s later at 60 frames a second
        WindowFrames.Step(host, 12);
        Screenshot second = WindowFrames.Shot(host, "adventure-unlock-later.png", _output.WriteLine);

        Rect rect = SettlementLooks.ScreenRect(first, effect!.GameObject);
        int sparks = 0, moved = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(first.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(first.Width, (int)rect.XMax); x++)
            {
                (byte r1, byte g1, byte b1, _) = first[x, y];
                (byte r2, byte g2, byte b2, _) = second[x, y];
                if (Spark(r1, g1, b1)) sparks++;
                // a glow that moved or faded changes its pixels, whatever colour it lay over
                if (Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2))) > 40) moved++;
            }
        }
        _output.WriteLine($"effect rect {rect}: {sparks} spark pixels, {moved} changed in 0.2 s");
        Assert.True(sparks > 40, $"the effect's rectangle shows no sparks ({sparks} pixels)");
        Assert.True(moved > 50, $"the sparks stood still between the two shots ({moved} pixels changed)");
    }
}
