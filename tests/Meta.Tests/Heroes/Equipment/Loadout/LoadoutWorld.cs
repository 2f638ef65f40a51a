using System;
using System.Collections.Generic;
using System.Linq;
using Client.Content;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Assets;
using Protocol;
using Sim.Core.Assets;

namespace Meta.Tests.Heroes.Equipment.Loadout;

/// <summary>
/// A store world with the handlers and templates up, hero 101 (1200 hit points, a skill of 333 damage) as the current
/// hero, equipment rows the tests give and a bag the tests fill.
/// </summary>
internal sealed class LoadoutWorld : ScreenWorld
{
    public const int Hero = 101;
    public const int Skill = 9001;

    public LoadoutWorld()
    {
        UseAssets();
        Canvas = HeroScreens.Up(H.Store);
        H.User.bagItems = new List<DItem>();
        H.User.OnUpdateDHuman(new DHuman { currHeroSn = Hero });
        Host.Step();
    }

    public Canvas Canvas { get; }

    static void UseAssets()
    {
        AssetJson reader = AssetContent.Reader();
        var database = new AssetDatabase();
        foreach (string json in new[]
        {
            """{"$type":"QtnHeroConf","name":"QtnHeroConf_101","heroID":101,"skinID":101,"weaponID":1011,"initHP":1200,"hpInc":0,"hpIncAD":0,"skillID":9001}""",
            """{"$type":"Ability","name":"AbilityDB_9001","sn":9001}""",
            """{"$type":"AbilityUI","name":"AbilityUIDB_9001","powerUp_ui_damage":333,"powerUp_ui_damageInc":0,"powerUp_ui_damageIncAD":0}""",
        })
        {
            database.Register(reader.Read(json, "test"));
        }
        database.Freeze();
        AssetHelper.Init();
        AssetHelper.Use(database);
    }

    /// <summary>An equipment row (kind 17) of <paramref name="slot"/> with up to three (type, value) attributes; p1 is the weapon it shows.</summary>
    public static string EquipRow(int sn, int slot, int rarity = 1, int p1 = 0, params (int Type, float Value)[] attrs)
    {
        var a = attrs.Concat(Enumerable.Repeat((0, 0f), 3)).Take(3).ToArray();
        return FormattableString.Invariant(
            $"{sn},equip_{sn},equip_{sn}_desc,,17,{slot},0,0,0,{rarity},0,,0,0,,0,0,0,{p1},0,0,0,0,icon_none,0,,,{a[0].Item1},{a[0].Item2},,{a[1].Item1},{a[1].Item2},,{a[2].Item1},{a[2].Item2},,0,0");
    }

    public void Items(params string[] rows) => H.Store.Table(ConfItem.Table, string.Join("\n", rows));

    long _nextId = 500;

    /// <summary>An owned entry: worn in its slot (pack 2) or carried (pack 1).</summary>
    public DItem Own(int sn, bool worn = false, int position = 0)
    {
        var entry = new DItem { id = _nextId++, sn = sn, num = 1, packType = worn ? 2 : 1, position = position };
        H.User.bagItems!.Add(entry);
        return entry;
    }

    public UI_DadeEquipmentChoose Open()
    {
        UI_DadeEquipmentChoose screen = Screens.TryShow<UI_DadeEquipmentChoose>()?.Open() ?? throw new InvalidOperationException("the loadout did not open");
        Host.Step();
        return screen;
    }

    /// <summary>The list's cells in child order.</summary>
    public static List<DadeEquipItem> Cells(UI_DadeEquipmentChoose screen) =>
        screen.equipList!.Transform.Children.Select(t => t.GameObject.GetComponent<DadeEquipItem>()).OfType<DadeEquipItem>().ToList();

    /// <summary>Whether the object's guide marker is pointed at.</summary>
    public static bool GuideShown(GameObject on) => on.GetComponent<Client.Meta.Guide.GuideNodeAble>()?.target?.ActiveSelf ?? false;

    public override void Dispose()
    {
        AssetHelper.Release();
        base.Dispose();
    }
}
