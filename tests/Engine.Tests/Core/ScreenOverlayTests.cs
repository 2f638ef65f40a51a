/*
 * Checks when and in what sequence ScreenOverlay components paint. Every overlay writes its label
 * to one shared list as it is painted, so the list after host.Step shows the painting order: lower
 * Order first, equal ones by arrival.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class ScreenOverlayTests
{
    sealed class Named : ScreenOverlay
    {
        public string Label = "";
        public List<string>? Log;

        public override void Paint(IScreenPainter painter)
        {
            // The log is assigned after AddComponent, so it has to be set before the first step
            // paints.
            Log!.Add(Label);
            painter.Line(default, default, 1, Color.White);
        }
    }

    [Fact]
    public void EnabledOverlaysPaintEachFrameByOrderThenByArrival()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Named Make(string label, int order)
        {
            Named o = new GameObject(label).AddComponent<Named>();
            o.Label = label;
            o.Log = log;
            o.Order = order;
            return o;
        }
        Make("late", 5);
        Make("first", -1);
        Named hidden = Make("hidden", 0);
        Make("second", 0);
        // Switched off before any frame, so it is missing from the first list.
        hidden.Enabled = false;

        host.Step();
        Assert.Equal(new[] { "first", "second", "late" }, log);

        log.Clear();
        // enabled again it comes after the overlays of its order that stayed on
        hidden.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "first", "second", "hidden", "late" }, log);

        log.Clear();
        EngineObject.Destroy(GameObject.Find("late"));
        host.Step();
        host.Step();
        // Destroy is deferred: the first step still paints "late", and only the second goes
        // without it.
        Assert.Equal(new[] { "first", "second", "hidden", "late", "first", "second", "hidden" }, log);
    }
}
