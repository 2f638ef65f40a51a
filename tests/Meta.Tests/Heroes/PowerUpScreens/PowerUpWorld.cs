/*
 * Builds the world that the power-up tests share: battle assets with round numbers, a canvas with
 * a strip on it, and short helpers that put heroes, items, coins and table rows straight into the
 * client's state. A test first sets up state with Own, Hold, Coins, Steps or Weapons, then calls
 * Init on the strip or Open for the screen, and reads the widgets. The asset database is reached
 * through the static AssetHelper, so it is put in by the constructor and released in Dispose.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Content;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Assets;
using Protocol;
using Sim.Core.Assets;

namespace Meta.Tests.Heroes.PowerUpScreens;

/// <summary>
/// A store world with the handlers, the screen templates and the panel manager up, a strip of its own on a canvas,
/// and a small asset set: the support (104) with a plain three-bullet ability, the tank (101) with a pet ability.
/// </summary>
internal sealed class PowerUpWorld : ScreenWorld
{
    public const int Support = 104;
    public const int Tank = 101;
    public const int SupportFragment = 3104;
    public const int PlainAbility = 9001;
    public const int PetAbility = 9002;

    public PowerUpWorld()
    {
        // The assets go in before the strip is built and the first frame runs, so whatever reads
        // hero values finds them there.
        UseAssets();
        Canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        Strip = UIHeroDetailPowerUp.BuildPart(Canvas.Transform, Vector2.Zero);
        Step();
    }

    public PlayerStoreWorld W => H.Store;

    public UserManager User => H.User;

    public Canvas Canvas { get; }

    public UIHeroDetailPowerUp Strip { get; }

    public static HeroPowerUpManager M => HeroPowerUpManager.GetInstance();

    /// <summary>
    /// The heroes point at their abilities by skillID, 104 to 9001 and 101 to 9002, and each
    /// ability has a UI asset with the same number. Values grow linearly with the level: support
    /// hit points at level 2 are 2600 + 2 × 150 = 2900 by hpInc and 2600 + 2 × 90 = 2780 by
    /// hpIncAD.
    /// </summary>
    static void UseAssets()
    {
        AssetJson reader = AssetContent.Reader();
        var database = new AssetDatabase();
        foreach (string json in new[]
        {
            """{"$type":"QtnHeroConf","name":"QtnHeroConf_104","heroID":104,"skinID":104,"weaponID":1041,"initHP":2600,"hpInc":150,"hpIncAD":90,"skillID":9001}""",
            """{"$type":"QtnHeroConf","name":"QtnHeroConf_101","heroID":101,"skinID":101,"weaponID":1011,"initHP":3000,"hpInc":150,"hpIncAD":100,"skillID":9002}""",
            """{"$type":"Ability","name":"AbilityDB_9001","sn":9001}""",
            """{"$type":"AbilityUI","name":"AbilityUIDB_9001","powerUp_ui_abilityDesc":"ability_desc_burst","powerUp_ui_damage":120,"powerUp_ui_damageInc":10,"powerUp_ui_damageIncAD":6,"powerUp_ui_bulletCount":3,"powerUp_ui_range":"range_far","powerUp_ui_reload":"reload_fast"}""",
            """{"$type":"Ability","name":"AbilityDB_9002","sn":9002}""",
            """{"$type":"AbilityUI","name":"AbilityUIDB_9002","powerUp_ui_isPet":true,"powerUp_ui_damage":80,"powerUp_ui_damageInc":5,"powerUp_ui_damageIncAD":3,"powerUp_ui_bulletCount":1,"powerUp_ui_petHp":500,"powerUp_ui_petHpInc":40,"powerUp_ui_petHpIncAD":20,"powerUp_ui_petRange":"range_near","powerUp_ui_petMovement":"move_follow"}""",
        })
        {
            database.Register(reader.Read(json, "test"));
        }
        // The database is filled first, then frozen, and handed to AssetHelper after that, so
        // readers get the finished set.
        database.Freeze();
        AssetHelper.Init();
        AssetHelper.Use(database);
    }

    /// <summary>
    /// Levels count from 0 while the screens show grades from 1, so level 0 reads as grade 1. A
    /// second call for the same hero replaces its entry.
    /// </summary>
    public void Own(int hero, int level = 0) => User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, powerup = level };

    /// <summary>Puts exactly these stacks in the bag.</summary>
    public void Hold(params (int Sn, int Num)[] items) =>
        User.OnGetBagItems(items.Select((item, i) => PlayerStoreWorld.Item(100 + i, item.Sn, item.Num)).ToList());

    public void Coins(long gold) => User.OnUpdateDHuman(new DHuman { gold = gold });

    /// <summary>Upgrade rows as "sn,oriLevel,fragmentCount,costGold" lines.</summary>
    public void Steps(string rows) => W.Table(ConfHeroUpgrade.Table, rows);

    /// <summary>Weapon rows as "sn,name,heroSn,heroLevel,commonGoodsSn,weaponItemSn,rarity,acquireType," lines.</summary>
    public void Weapons(string rows) => W.Table(ConfWeapon.Table, rows);

    /// <summary>
    /// Init fills the screen and one frame runs before it is returned. A fill that fails may close
    /// the screen again, so tests of that case ask OpenScreen afterwards instead of trusting the
    /// returned object.
    /// </summary>
    public UIHeroPowerUp Open(int hero, bool withPowerUp = true, int weapon = 0)
    {
        UIHeroPowerUp screen = Screens.Show<UIHeroPowerUp>()?.Open(withPowerUp) ?? throw new InvalidOperationException("the power-up screen did not open");
        screen.Init(hero, weapon);
        Step();
        return screen;
    }

    /// <summary>
    /// Gives null when the panel manager holds no such panel, which is how the tests tell that the
    /// screen has closed.
    /// </summary>
    public static UIHeroPowerUp? OpenScreen() => PanelManager.Instance.GetPanel<UIHeroPowerUp>(UIHeroPowerUp.PanelName);

    public static System.Collections.Generic.List<UIPowerUpInfo> Cells(Transform parent) => parent.GameObject.GetComponentsInChildren<UIPowerUpInfo>(true);

    public void Step(int frames = 1) => W.World.Host.Step(frames);

    public void Click(Component target) => W.World.Host.Click(target.GameObject);

    public override void Dispose()
    {
        // The static assets are released before the base tears down the world, so the next test
        // can put in its own.
        AssetHelper.Release();
        base.Dispose();
    }
}
