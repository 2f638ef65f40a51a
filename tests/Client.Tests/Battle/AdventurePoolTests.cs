/*
 * Loads small upgrade tables into a store world and checks which abilities an adventure manager
 * offers for a hero and gate, and the revive countdown it takes from a constant. Each case puts
 * its manager on a new game object once its tables are in place. The constructor routes the log
 * through a filter that collects warnings, and Dispose puts back the sink that SetSink returned.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Session;
using Client.Net;
using Client.Tests.Player;
using Engine.Core;
using Fixtures;
using Game;
using Kit.Logging;

namespace Client.Tests.Battle;

/// <summary>The adventure manager's upgrade pool and revive time, from the tables.</summary>
public sealed class AdventurePoolTests : IDisposable
{
    readonly PlayerStoreWorld _world = new();
    readonly List<string> _warnings = new();
    readonly Action<LogLevel, string> _sink;

    public AdventurePoolTests()
    {
        _sink = Log.SetSink((level, line) =>
        {
            if (level == LogLevel.Warning) _warnings.Add(line);
        });
        // Only ids 11, 13 and 14 get an upgrade row, so 12 in row 1 and 15 in row 4 are the ones
        // dropped.
        _world.Table(ConfAdvBuff.Table, "11,1,2004,,\n13,1,2004,,\n14,1,1,,");
        // row 4 holds only an id without an upgrade row
        _world.Table(ConfAdvAbilityType.Table, "1,1,11|12,,0,,1\n2,2,13,101,0,,7\n3,1,14,,1002,,9\n4,1,15,,0,,5");
    }

    public void Dispose()
    {
        Log.SetSink(_sink);
        _world.Dispose();
    }

    [Theory]
    [InlineData(104, 0, "Attribute:11 BulletThroughPlayer:13")]
    [InlineData(101, 0, "Attribute:11")]
    [InlineData(104, 1001, "Attribute:11 BulletThroughPlayer:13")]
    [InlineData(104, 1002, "Attribute:11 BulletThroughPlayer:13 BulletThroughBlock:14")]
    public void ThePoolSkipsTheHerosFilteredRowsAndLaterGatesAndDropsIdsWithoutAnUpgradeRow(int hero, int gate, string pool)
    {
        // The gate is static and must be set before Init builds the pool. Only 1002 lets row 3 in.
        AdventureAssistant.currentGateSn = gate;
        QtnAdvMgr adv = new GameObject("QtnAdvMgr").AddComponent<QtnAdvMgr>();

        adv.Init(hero, null);

        Assert.True(adv.inited);
        Assert.Equal(pool, string.Join(" ", adv.advAbilitysUsable.Select(a => a.abilityType + ":" + string.Join("|", a.abilitys))));
        // an id that could be offered but never sent leaves at the start, and says so
        Assert.Contains(_warnings, w => w.Contains("ability 12 of row 1", StringComparison.Ordinal));
        Assert.Contains(_warnings, w => w.Contains("ability 15 of row 4", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, 10f)]
    [InlineData("ADVENTURE_REBORN_LIMIT,soon", 10f)]
    [InlineData("ADVENTURE_REBORN_LIMIT,7", 7f)]
    public void TheReviveCountdownComesFromTheConstantAndIsTenSecondsWithoutANumber(string? row, float seconds)
    {
        // A null row loads an empty table. The countdown is read without Init, so the table must
        // precede the component.
        _world.Table(ConfConstants.Table, row ?? "");

        QtnAdvMgr adv = new GameObject("QtnAdvMgr").AddComponent<QtnAdvMgr>();

        Assert.Equal(seconds, adv.countdown);
        Assert.Same(adv, QtnAdvMgr.current);
        Assert.Equal(1, adv.leftAdvCount);
    }
}
