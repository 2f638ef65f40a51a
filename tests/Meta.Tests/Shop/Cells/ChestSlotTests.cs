using System;
using System.Numerics;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Meta.Tests.Shop.Cells;

/// <summary>A timed chest slot counts down to its open time on the game's UTC clock, whatever the machine's zone.</summary>
[Collection(MachineTimeZone.Name)]
public sealed class ChestSlotTests : IDisposable
{
    static readonly DateTime Now = new(2031, 3, 9, 22, 30, 0, DateTimeKind.Utc);
    static readonly long NowMs = (long)(Now - DateTime.UnixEpoch).TotalMilliseconds;

    readonly ClientWorld _w = new();
    readonly UIChest _slot;

    public ChestSlotTests()
    {
        VLUtils.UtcNow = () => Now;
        PanelTemplates.RegisterAll(_w.Host.Runtime.Resources);
        GameObject template = _w.Host.Runtime.Resources.Load<GameObject>(UIChest.path_ChestSlot)!;
        Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        _slot = EngineObject.Instantiate(template, canvas.Transform).GetComponent<UIChest>()!;
        _slot.GameObject.SetActive(true);
    }

    public void Dispose() => _w.Dispose();

    (bool Waiting, bool Free, string Seconds, string Diamonds) Shown() =>
        (_slot.openDiamond!.ActiveSelf && _slot.countDownGo!.ActiveSelf, _slot.openFree!.ActiveSelf, _slot.timeText!.Value, _slot.diamondText!.Value);

    public static TheoryData<string?, int> Zones => new()
    {
        { null, 0 },
        // the Etc zones have no summer time, so their offsets hold on any date; their signs are POSIX's, reversed
        { "Etc/GMT-9", 9 },
        { "Etc/GMT+7", -7 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void TimeLeftAndTheOpeningCostReadTheSameInEveryZone(string? zone, int offsetHours)
    {
        InZone(zone, offsetHours, () =>
        {
            // 61 s is two started minutes, 60 s exactly one; a part second left counts as none
            foreach ((long leftMs, string seconds, string diamonds) in new[] { (61_000L, "61", "2"), (60_000L, "60", "1"), (1_999L, "1", "1") })
            {
                _slot.Init(0, 9001, NowMs + leftMs, null);
                _w.Host.StepSeconds(0.1);
                Assert.Equal((true, false, seconds, diamonds), Shown());
            }
            foreach (long leftMs in new[] { 0L, 999L, -3_600_000L })
            {
                _slot.Init(1, 9001, NowMs + leftMs, null);
                _w.Host.StepSeconds(0.1);
                (bool waiting, bool free, _, _) = Shown();
                Assert.Equal((false, true), (waiting, free));
            }
        });
    }

    [Fact]
    public void TheCountdownFallsWithTheClockAndEndsInTheFreeOpen()
    {
        _slot.Init(new ChestData(2, 9002, NowMs + 61_000), null);
        _w.Host.StepSeconds(0.1);
        Assert.Equal((true, false, "61", "2"), Shown());

        VLUtils.UtcNow = () => Now.AddSeconds(1);
        _w.Host.StepSeconds(0.1);
        Assert.Equal((true, false, "60", "1"), Shown());

        VLUtils.UtcNow = () => Now.AddSeconds(61);
        _w.Host.StepSeconds(0.1);
        Assert.True(_slot.openFree!.ActiveSelf);
        Assert.False(_slot.openDiamond!.ActiveSelf);
        Assert.False(_slot.countDownGo!.ActiveSelf);
    }

    [Fact]
    public void ASlotWithoutChestDataLeavesItsTemplateAlone()
    {
        _slot.timeText!.Value = "template";
        _w.Host.StepSeconds(0.5);
        Assert.Equal("template", _slot.timeText.Value);
    }

    [Fact]
    public void ATapOpensTheChestDetailOfItsPanelOnlyWhenItHasOne()
    {
        var panel = new GameObject("reward panel").AddComponent<UIPanelReward>();
        _slot.Init(0, 9001, NowMs, null);
        _w.Host.Click(_slot.GameObject);
        Assert.Null(panel.currentChest);

        _slot.Init(0, 9001, NowMs, panel);
        _w.Host.Click(_slot.GameObject);
        Assert.Same(_slot.chestData, panel.currentChest);
    }

    // runs the body with the machine's zone set through TZ and the zone cache cleared, then puts both back
    static void InZone(string? zone, int offsetHours, Action body)
    {
        string? previous = Environment.GetEnvironmentVariable("TZ");
        try
        {
            if (zone != null)
            {
                Environment.SetEnvironmentVariable("TZ", zone);
                TimeZoneInfo.ClearCachedData();
                // proves the zone took: a test that silently stayed in UTC would prove nothing
                Assert.Equal(TimeSpan.FromHours(offsetHours), TimeZoneInfo.Local.GetUtcOffset(Now));
            }
            body();
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", previous);
            TimeZoneInfo.ClearCachedData();
        }
    }
}
