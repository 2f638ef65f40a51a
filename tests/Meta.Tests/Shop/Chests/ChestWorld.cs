using System;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Core;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Protocol;

namespace Meta.Tests.Shop.Chests;

/// <summary>
/// A store world with the panels up and a clock the test moves, for the chest slot panel: slots are filled as the
/// chest-slot message fills them, in open times counted from <see cref="Now"/>.
/// </summary>
internal sealed class ChestWorld : ScreenWorld
{
    public static readonly DateTime Now = new(2031, 3, 9, 22, 30, 0, DateTimeKind.Utc);
    public static readonly long NowMs = (long)(Now - DateTime.UnixEpoch).TotalMilliseconds;

    DateTime _now = Now;

    public ChestWorld()
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        VLUtils.UtcNow = () => _now;
        Host.Step();
    }

    public void Advance(TimeSpan span) => _now += span;

    public UIPanelReward Open()
    {
        UIPanelReward panel = Screens.Show<UIPanelReward>()!;
        Host.Step();
        return panel;
    }

    /// <summary>The chest-slot record with a chest in each slot given (from 0), opening that long after now.</summary>
    public void Chests(params (int Slot, long Sn, long LeftMs)[] chests)
    {
        var record = new DHumanChest();
        foreach ((int slot, long sn, long leftMs) in chests)
        {
            typeof(DHumanChest).GetProperty($"slot{slot + 1}Sn")!.SetValue(record, sn);
            typeof(DHumanChest).GetProperty($"slot{slot + 1}Time")!.SetValue(record, NowMs + leftMs);
        }
        H.User.OnGetDHumanChest(record);
    }

    public static UIChest? Cell(UIPanelReward panel, int slot) => panel.slots[slot].GetComponentInChildren<UIChest>(true);

    public static int CellsUnder(UIPanelReward panel, int slot) => panel.slots[slot].GetComponentsInChildren<UIChest>(true).Count;

    /// <summary>A few fixed steps, so whatever counts on them has counted.</summary>
    public void Tick() => Host.StepSeconds(0.1);

    /// <summary>The first button of that name under <paramref name="root"/> (the panel and both views have a "Close").</summary>
    public static GameObject Button(GameObject root, string name) =>
        root.GetComponentsInChildren<Engine.Ui.Widgets.Button>(true).First(b => b.GameObject.Name == name).GameObject;

    /// <summary>
    /// Runs the body with the machine's zone set through TZ and the zone cache cleared, then puts both back; checks
    /// the zone took, since a test that silently stayed in UTC would prove nothing.
    /// </summary>
    public static void InZone(string? zone, int offsetHours, Action body)
    {
        string? previous = Environment.GetEnvironmentVariable("TZ");
        try
        {
            if (zone != null)
            {
                Environment.SetEnvironmentVariable("TZ", zone);
                TimeZoneInfo.ClearCachedData();
                Xunit.Assert.Equal(TimeSpan.FromHours(offsetHours), TimeZoneInfo.Local.GetUtcOffset(Now));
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
