using System;
using System.Collections.Generic;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Heroes.Equipment.Model;

/// <summary>A store world with every handler and panels, and equipment rows written per test.</summary>
internal sealed class EquipmentWorld : ScreenWorld
{
    public const int Pieces = 2118;

    public EquipmentWorld()
    {
        H.User.bagItems = new List<DItem>();
        H.User.dHuman = H.Store.Record();
        Host.Step();
    }

    /// <summary>An equipment row: slot, attributes as (type, value) and the score factor.</summary>
    public static string Item(int sn, int slot, (int Type, float Value) a1, (int Type, float Value) a2 = default, (int Type, float Value) a3 = default, float scoreParameter = 0) =>
        FormattableString.Invariant($"{sn},item_{sn},item_{sn}_desc,,17,{slot},0,0,0,2,0,,0,0,,0,0,0,0,0,0,0,0,icon_none,0,,,{a1.Type},{a1.Value},,{a2.Type},{a2.Value},,{a3.Type},{a3.Value},,{scoreParameter},0");

    public void Items(params string[] rows) => H.Store.Table(ConfItem.Table, string.Join("\n", rows));

    /// <summary>Power-up rows as "sn,pieces,step1,template1,step2,template2,step3,template3".</summary>
    public void PowerUps(params string[] rows) => H.Store.Table(ConfEquipPowerUp.Table, string.Join("\n", rows));

    /// <summary>Cost rows as "sn,template,level,pieces,currency,amount".</summary>
    public void Costs(params string[] rows) => H.Store.Table(ConfEquipPowerUpCost.Table, string.Join("\n", rows));

    /// <summary>The cost steps most tests share: template 1 in pieces (30, then 10), template 2 in coins (50) then diamonds (5), template 3 with no step.</summary>
    public void StandardCosts() => Costs("1,1,1,30,,", "2,1,2,10,,", "3,2,1,0,3,50", "4,2,2,0,1,5");

    long _nextId = 100;

    public DItem Hold(int sn, int num = 1, long pack = DadeEquipBase.OwnedPack, int position = 0, params int[] levels)
    {
        var entry = new DItem { id = _nextId++, sn = sn, num = num, packType = pack, position = position };
        entry.powerUpLvs.AddRange(levels);
        H.User.bagItems!.Add(entry);
        return entry;
    }

    public void Money(int gold, int diamond)
    {
        H.User.dHuman!.gold = gold;
        H.User.dHuman.diamond = diamond;
    }

    public static T Part<T>(GameObject parent, string name) where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }
}
