/*
 * Buys, equips and upgrades a weapon through the real screens, then checks that a matched battle
 * uses its level 2 figures. Run prepares the server's starting hero and gold and taps the log;
 * Play does the clicking, and each step waits for the state the next click depends on. Expected
 * figures come from TableRow, which reads the weapon CSV itself, and from the ability assets. They
 * are compared with the upgrade panel, the logged seat line, the bullets in the simulation and the
 * number floating over the target.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Client.Battle.Live;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Kit.Logging;
using Kit.Numerics;
using LocalServices.GameServer.Families;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Rules.Systems;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLogin;

namespace App.Tests;

/// <summary>
/// A second weapon of the tank from the shop into a matched gem battle, by X pointer and key events only: the long
/// bow bought on the goods tab's weapons (its tile turns owned), equipped and raised to level 2 on the tank's weapon
/// list, the tank chosen, then Play. The seat's line names the bow at level 2 and the tank's fan shot hits for the
/// table's figure of the bow at that level, not a multiple of the default weapon's 120.
/// </summary>
[Collection("Window")]
public sealed unsafe class WeaponJourneyWindowTests
{
    const string Title = "Cat Arena weapon journey test";
    /// <summary>
    /// Tank is a hero id and Bow and TankDefault are weapon ids, the keys TableRow searches for.
    /// BowGoods is the bow's number among the shop's goods, so the two numbers for the bow are not
    /// interchangeable.
    /// </summary>
    const int Tank = 101, Bow = 1014, TankDefault = 1011, BowGoods = 42;
    /// <summary>
    /// Given to the waits that need a match or a fight to develop; the other waits pass no limit of
    /// their own.
    /// </summary>
    static readonly TimeSpan BattlePatience = TimeSpan.FromMinutes(3);
    readonly ITestOutputHelper _output;

    public WeaponJourneyWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void The_long_bow_bought_equipped_and_upgraded_by_clicks_fights_a_matched_battle_at_its_level_two_figures()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("weapon-journey", Title, Run, refereed: false);
    }

    /// <summary>
    /// Reads one weapon's row from the CSV as column name to text, so expected values do not pass
    /// through the tables the game has loaded. Lines are split at each comma, so the row must not
    /// contain quoted commas. Single throws if the id is missing or listed twice.
    /// </summary>
    static Dictionary<string, string> TableRow(int weapon)
    {
        string[] lines = File.ReadAllLines(Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "local", "WeaponUIData.csv"));
        string[] head = lines[0].Split(',');
        string[] cells = lines.Skip(1).Select(l => l.Split(',')).Single(c => c[0] == weapon.ToString(CultureInfo.InvariantCulture));
        return head.Zip(cells).ToDictionary(p => p.First, p => p.Second);
    }

    void Run(FreshInstall install)
    {
        // The server's starting hero and gold are set before the sign-up in Play creates the
        // player who receives them. The gold pays for the upgrade.
        install.StandIns.GameServer.Family<HeroFamily>().StartHeroes = [(Tank, 3, 0)];
        install.StandIns.GameServer.Family<AccountFamily>().StartGold = 1000;
        var lines = new List<string>();
        Action<LogLevel, string>? previous = null;
        // SetSink returns the sink it replaces, and the lambda captures that variable, so each
        // line is both collected and passed on. The list is locked here and wherever Play reads
        // it, as log lines may come from other threads.
        previous = Log.SetSink((level, line) =>
        {
            lock (lines) lines.Add(line);
            previous!(level, line);
        });
        try
        {
            using var window = new WindowLogin(install, Title);
            Play(window, lines);
        }
        finally
        {
            // Puts the former sink back even after a failure, since the sink is static and would
            // go on collecting for later tests.
            Log.SetSink(previous);
        }
    }

    /// <summary>
    /// The whole journey in order: shop, weapon list, upgrade, hero choice, battle. Later parts
    /// rest on earlier ones, for the seat line and the damage can only be right if the purchase,
    /// the equipping and the upgrade all took effect.
    /// </summary>
    void Play(WindowLogin window, List<string> lines)
    {
        WindowHost host = window.Host;
        XPointer pointer = window.Pointer;
        window.ConfirmDownload();
        window.SignUpAsVisitor(settle: 2);
        window.StepUntil(() => TeamPanel()?.battleBtn is { } b && b.GameObject.ActiveInHierarchy && CoverOff() && UserManager.instance?.GetHero(Tank) is not null, "the lobby with the tank");
        WindowFrames.Step(host, 10);
        UserManager user = UserManager.instance!;
        // Both balances are noted before anything is spent: diamonds for the exact price check,
        // coins for the upgrade.
        long diamonds = user.dHuman!.diamond, coins = user.dHuman.gold;

        // the shop's goods tab, its weapons, the long bow's tile and its dialog's Buy
        pointer.Click(WindowPixel(Page()!.GameObject.Transform.Find("ShopButton")!.GameObject));
        // An open shop is not enough: msgDone must be set and one of its panels active before a
        // tab is clicked.
        window.StepUntil(() => Intro_Shop.current is { msgDone: true } s && s.singlePanels.Any(p => p is { ActiveSelf: true }), "the shop");
        Intro_Shop shop = Intro_Shop.current!;
        pointer.Click(WindowPixel(shop.toggles[(int)PanelIndex.BuySkin]!.GameObject));
        window.StepUntil(() => shop.singlePanels[(int)PanelIndex.BuySkin]!.ActiveSelf, "the goods tab");
        var goods = shop.singlePanels[(int)PanelIndex.BuySkin]!.GetComponent<UIShopGoods>()!;
        WindowFrames.Step(host, 2);
        pointer.Click(WindowPixel(goods.toggles[UIShopGoods.WeaponIndex].GameObject));
        window.StepUntil(() => Tile(goods) is not null, "the long bow's tile");
        WindowFrames.Step(host, 3);
        UIWeaponGoods tile = Tile(goods)!;
        Assert.False(tile.has);
        pointer.Click(WindowPixel(tile.GameObject));
        // The button must be interactable as well as visible, or the click on Buy could be lost.
        window.StepUntil(() => PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName) is { buyButton: { Interactable: true, GameObject.ActiveInHierarchy: true } }, "the long bow's buy dialog");
        WindowFrames.Step(host, 2);
        UIShopBuyDialog dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName)!;
        // The price is read from the dialog, so the wallet must fall by just the amount the player
        // was shown.
        long price = long.Parse(dialog.costText!.Value, CultureInfo.InvariantCulture);
        pointer.Click(WindowPixel(dialog.buyButton!.GameObject));
        // the server answers with the weapon, then the wallet, in separate messages that a busy machine reads on separate frames
        window.StepUntil(() => user.HasWeapon(Bow) && user.dHuman!.diamond != diamonds && !PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "the long bow bought and paid for");
        Assert.Equal(diamonds - price, user.dHuman!.diamond);
        TapAwayNotes(window, pointer);
        // Looks the tile up again on each poll and does not reuse the earlier reference, so it
        // still works if the shop rebuilds its cells.
        window.StepUntil(() => Tile(goods) is { has: true } t && t.hasText!.ActiveSelf && !t.BuyNodes![0].ActiveSelf, "the tile turned owned");
        WindowFrames.Step(host, 3);
        WindowFrames.Shot(host, "weapon-journey-1-shop-owned.png", _output.WriteLine);
        Escape(window, pointer, () => !PanelManager.Instance.IsPanelShow(Intro_Shop.PanelName), "the shop closed");

        // the tank's detail from the hero collection, its weapon list: Equip, then Upgrade with coins
        pointer.Click(WindowPixel(Page()!.GameObject.Transform.Find("HeroButton")!.GameObject));
        window.StepUntil(() => Card(Tank) is not null, "the tank's card");
        WindowFrames.Step(host, 3);
        pointer.Click(WindowPixel(Card(Tank)!));
        window.StepUntil(() => PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName) is { currentHeroId: Tank }, "the tank's detail");
        WindowFrames.Step(host, 3);
        UIPanelHeroDetail detail = PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!;
        pointer.Click(WindowPixel(detail.GameObject.Transform.Find(UIPanelHeroDetail.WeaponsButtonName)!.GameObject));
        window.StepUntil(() => PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName) is { usedWeaponIcons.Count: > 0 }, "the tank's weapon list");
        WindowFrames.Step(host, 3);
        UIHeroDetailWeaponLayer list = PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName)!;
        // Single demands exactly one cell for the bow, and the same cell is used for Select, Equip
        // and Upgrade.
        UIHeroDetailWeaponLayerWeapon cell = list.usedWeaponIcons.Single(c => c.weaponId == Bow);
        pointer.Click(WindowPixel(Button(cell, "Select")));
        // Equip is not assumed to be visible straight away; its appearance shows that the
        // selection took effect.
        window.StepUntil(() => Button(cell, "Equip").ActiveInHierarchy, "the bow's Equip");
        WindowFrames.Step(host, 2);
        pointer.Click(WindowPixel(Button(cell, "Equip")));
        window.StepUntil(() => LocalSkinRW.ReadWeapon(Tank) == Bow && Button(cell, "Upgrade").ActiveInHierarchy, "the bow equipped");
        WindowFrames.Step(host, 2);
        pointer.Click(WindowPixel(Button(cell, "Upgrade")));
        window.StepUntil(() => GameObject.FindObjectsOfType<Intro_WeaponUpgradePanel>(false).SingleOrDefault() is { coinUpgradeBtn.GameObject.ActiveInHierarchy: true }, "the upgrade panel");
        WindowFrames.Step(host, 2);
        Intro_WeaponUpgradePanel upgrade = GameObject.FindObjectsOfType<Intro_WeaponUpgradePanel>(false).Single();
        Assert.Equal("1", upgrade.currentLvText!.Value);
        pointer.Click(WindowPixel(upgrade.coinUpgradeBtn!.GameObject));
        // The two counts differ by one: the panel shows 2 while the stored level is 1, so stored
        // levels start at zero.
        window.StepUntil(() => upgrade.currentLvText.Value == "2" && user.GetWeaponInfo(Bow)?.level == 1, "level 2 on the upgrade panel");
        Assert.True(user.dHuman!.gold < coins, "the upgrade took no coins");
        Dictionary<string, string> row = TableRow(Bow);
        // Level 2 is the base attack plus one increment: a base of 100 with an increment of 10
        // would give 110. Both sides pass through FP, so a mere difference in how the number is
        // written does not fail.
        Assert.Equal((FP.Parse(row["attack"]) + FP.Parse(row["attackLvInc"])).ToString(), FP.Parse(upgrade.currentAttackText!.Value).ToString());
        WindowFrames.Step(host, 3);
        WindowFrames.Shot(host, "weapon-journey-2-upgraded.png", _output.WriteLine);
        // Closes from the top down, one Escape for each screen, because the upgrade panel lies
        // over the weapon list.
        Escape(window, pointer, () => GameObject.FindObjectsOfType<Intro_WeaponUpgradePanel>(false).Count == 0, "the upgrade panel closed");
        Escape(window, pointer, () => !PanelManager.Instance.IsPanelShow(UIHeroDetailWeaponLayer.PanelName), "the weapon list closed");
        // the detail's select button makes the tank, with the bow, the hero of the next match
        window.StepUntil(() => detail.AbilityPanel?.selectObj is { ActiveInHierarchy: true }, "the tank's select button");
        WindowFrames.Step(host, 2);
        pointer.Click(WindowPixel(detail.AbilityPanel!.selectObj!));
        // Hero and weapon are both checked in MatchAssistant, so a tank chosen with its default
        // weapon would not pass.
        window.StepUntil(() => Client.Net.MatchAssistant.CurrentHero == Tank && Client.Net.MatchAssistant.CurrentWeapon == Bow && !PanelManager.Instance.IsPanelShow(UIPanelHeroDetail.PanelName), "the tank chosen with the bow");
        window.StepUntil(() => TeamPanel()?.battleBtn is { } b && b.GameObject.ActiveInHierarchy && CoverOff(), "the lobby again");
        WindowFrames.Step(host, 20);
        WindowFrames.Shot(host, "weapon-journey-3-lobby-bow.png", _output.WriteLine);

        // Play: the matched gem battle
        int before;
        // Marks where the log stands, so that only lines written after Play are searched for the
        // seat.
        lock (lines) before = lines.Count;
        pointer.Click(WindowPixel(TeamPanel()!.battleBtn!.GameObject));
        // The battle counts as begun when the manager has handed over, the game exists, the scene
        // has its bots and the cover is off.
        window.StepUntil(() => LobbyBattle.Manager is { HandedOver: true, Game: not null } && MatchedBattleScene.Current?.Bots is not null && CoverOff(), "the matched battle", BattlePatience);
        Protocol.DHumanGameTeamInfo entry = LobbyBattle.Session!.TeamInfo.Single(t => t.humanId == user.dHuman!.id);
        string seatLine = $"battle seat {entry.position.ToString(CultureInfo.InvariantCulture)} weapon=1014 name=Longbow level=2";
        // Compares whole lines, not parts of them, so the logged text must equal seatLine exactly.
        lock (lines) Assert.Contains(seatLine, lines.Skip(before));
        // The pointer is taken from this one verified frame and used at once; the later checks
        // fetch the player again from the frame they look at.
        Qtn_GameUnitBase* hero = VorlenMgr.GetPlayer(LobbyBattle.Manager!.Game!.VerifiedFrame!, (byte)entry.position);
        Assert.Equal(Bow, hero->WeaponComponent.CurrentWeapon);

        // the player's quick fire until a shot of the fan is in the air
        QtnWeaponConf bow = ReadCommonConf.GetQtnWeaponConf(Bow)!;
        // Follows the weapon to its hit figures: its common ability, that ability's first sub, and
        // the attack stats the sub names.
        Ability ability = AssetHelper.GetAsset<Ability>(bow.commonAbility)!;
        AbilitySub sub = AssetHelper.GetAsset<AbilitySub>(ability.abilitySubIds[0])!;
        AbilityAttackStats stats = AssetHelper.GetAsset<AbilityAttackStats>(sub.attackStatsSn)!;
        var damage = new List<FP>();
        int frames = 0;
        window.StepUntil(() =>
        {
            // Presses the key on polls 0, 15, 30 and so on, so firing repeats until a shot is
            // seen.
            if (frames++ % 15 == 0) pointer.Key("f");
            Frame now = LobbyBattle.Manager!.Game!.VerifiedFrame!;
            EntityRef owner = VorlenMgr.GetPlayer(now, (byte)entry.position)->EntityRef;
            var shots = now.GetAllQtn_ShootLineBullets(false);
            // Counts only bullets that belong to this player and stem from the bow's ability. The
            // wait ends on the first poll that finds one, so the list holds the shots of a single
            // frame and no bullet is added twice.
            while (shots.Next())
                if (shots.Current->OwnerRef.ownerRef == owner && shots.Current->AbilitySubReleaseInfo.abilityID == ability.sn) damage.Add(shots.Current->Fields.damageBase);
            return damage.Count > 0;
        }, "a shot of the bow", BattlePatience);
        WindowFrames.Shot(host, "weapon-journey-4-battle-shot.png", _output.WriteLine);
        int heroLevel = VorlenMgr.GetPlayer(LobbyBattle.Manager!.Game!.VerifiedFrame!, (byte)entry.position)->PowerComponent.heroLv;
        FP attack = FP.Parse(row["attack"]) + FP.Parse(row["attackLvInc"]);
        // Scales the base damage by the ratio of the bow's attack to the default weapon's, then
        // adds the bonus per hero level. With a base of 120, attacks of 150 and 100 and no bonus,
        // this would give 180.
        FP expected = stats.damageBase * attack / FP.Parse(TableRow(TankDefault)["attack"]) + heroLevel * stats.damageBasePowerupInc;
        _output.WriteLine($"bow shot damage {damage[0]} (expected {expected}, the default weapon's {stats.damageBase})");
        // Every bullet of the fan seen in that frame must carry the full figure; damage is not
        // empty here, since the wait ended on Count > 0.
        Assert.All(damage, d => Assert.Equal(expected, d));
        // not a whole number of the default's hits
        Assert.NotEqual(FP._0, expected % stats.damageBase);

        // walked up into the fight, the fan's hit floats its number over the one it strikes
        int shown = Client.Core.EXFUNCS.ToInt(expected);
        pointer.KeyDown("w");
        try
        {
            frames = 0;
            window.StepUntil(() =>
            {
                if (frames++ % 15 == 0) pointer.Key("f");
                // Stops walking on the 90th poll, while the firing goes on until the hit is seen.
                if (frames == 90) pointer.KeyUp("w");
                // A missing HUD panel makes the expression null, which counts as not yet. Critical
                // hits are passed over even if they show the same number.
                return Client.Battle.Hud.PlayerHUDParentPanel.current?.DamageTexts.Exists(t => t.Damage == shown && !t.Critical) == true;
            }, "the bow's hit of " + shown.ToString(CultureInfo.InvariantCulture), BattlePatience);
        }
        finally
        {
            // Releases the key again in case the hit or a failure came before the 90th poll, so
            // that it is not left held down.
            pointer.KeyUp("w");
        }
        WindowFrames.Shot(host, "weapon-journey-5-battle-hit.png", _output.WriteLine);
        // A hit of 180 leaves 60 and passes, while 240 would look like two hits of the default
        // weapon.
        Assert.NotEqual(0, shown % 120);
    }

    /// <summary>
    /// Matches by goods number and needs the cell to be visible, so it stays null while another tab
    /// is open or the cells are not built yet.
    /// </summary>
    static UIWeaponGoods? Tile(UIShopGoods goods) =>
        goods.Cells().Select(c => c.GetComponent<UIWeaponGoods>()).FirstOrDefault(c => c is not null && c.confCommonGoods?.sn == BowGoods && c.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Names the missing child in an exception in place of a bare null reference. A hidden button
    /// is still returned, which lets the waits test its visibility.
    /// </summary>
    static GameObject Button(UIHeroDetailWeaponLayerWeapon cell, string name) =>
        cell.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException("the weapon cell has no " + name);

    /// <summary>
    /// Null until the hero panel is open and has a card for this hero, so it can serve as a wait
    /// condition.
    /// </summary>
    static GameObject? Card(int hero) =>
        PanelManager.Instance.GetPanel<intro_HeroPanel>(intro_HeroPanel.PanelName)?.GameObject.GetComponentsInChildren<UIHeroElementClick>(false).FirstOrDefault(c => c.m_data?.ID == hero)?.GameObject;

    /// <summary>The purchase's success note or reward pop-up, tapped away.</summary>
    static void TapAwayNotes(WindowLogin window, XPointer pointer)
    {
        WindowFrames.Step(window.Host, 5);
        // Having no note is normal, and then no key is pressed, because Escape would go to the
        // shop underneath.
        if (Intro_BuyGoodSuccss.selfPanel is { } note && note.GameObject.ActiveInHierarchy)
        {
            pointer.Key("Escape");
            window.StepUntil(() => !Intro_BuyGoodSuccss.IsShow(), "the success note closed");
        }
        // Wrapped in a lambda because window.StepUntil also takes a time limit, while only a
        // condition and a description are passed here.
        DropPopUps.TapAway(window.Host, pointer, (condition, what) => window.StepUntil(condition, what));
    }

    /// <summary>Esc closes the screen on top.</summary>
    static void Escape(WindowLogin window, XPointer pointer, Func<bool> closed, string what)
    {
        // Frames before the key let the last change settle, and frames after the wait do the same
        // for the next click. The condition names the screen meant to close, so an Escape taken by
        // another one ends in a failed wait.
        WindowFrames.Step(window.Host, 2);
        pointer.Key("Escape");
        window.StepUntil(closed, what);
        WindowFrames.Step(window.Host, 2);
    }

    /// <summary>
    /// True when there is no switch panel at all, since null != true holds. Waits here test the
    /// lobby or the battle before calling it.
    /// </summary>
    static bool CoverOff() => PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true;

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    /// <summary>
    /// Null as long as the manager, the page or the panel's place is missing, which the waits for
    /// the lobby rely on while scenes change.
    /// </summary>
    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();
}
