using System;
using System.Collections.Generic;
using System.Linq;
using Engine.Hosting;
using Fixtures;

namespace App.Tests;

/// <summary>
/// Every screen <c>--meta</c> opens, run headless on the sample account: each picture its widgets ask the content
/// for is there, so no widget is left with the plain square it draws without one.
/// </summary>
public sealed class ScreenPicturesTests
{
    /// <summary>The screens that open, the lobby first: every screen's pictures are asked for over it.</summary>
    public static TheoryData<string> Screens()
    {
        var names = new TheoryData<string>();
        foreach (MetaScreens.Entry e in MetaScreens.All.Where(e => e.Open is not null && e.Name != "debug-panel"))
        {
            names.Add(e.Name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryPictureAScreenAsksForIsInTheContent(string name)
    {
        MetaScreens.Entry entry = MetaScreens.Find(name)!;
        using var host = new HeadlessHost(1280, 720);
        using var session = new MetaSession(dev: false);
        session.Begin(host.Runtime.Scenes, entry);
        // the stand-in server answers on its own threads: the frames wait for it on the wall clock
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!session.Opened && session.Refusal is null)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), name + " did not open");
            host.Step();
            // the stand-in's threads need the processor the frames would keep
            System.Threading.Thread.Sleep(1);
        }
        Assert.Null(session.Refusal);
        // the screens that slide in, count up or ask the server before they fill their cells come to rest
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // the cells filled from the stand-in's answers wait on its threads, which need the processor too
            System.Threading.Thread.Sleep(2);
        }
        IReadOnlyCollection<string> missed = host.Runtime.Resources.MissedSprites;
        Assert.True(missed.Count == 0, $"{name} asked for pictures the content lacks: " + string.Join(", ", missed.Order(StringComparer.Ordinal)));
    }
}
