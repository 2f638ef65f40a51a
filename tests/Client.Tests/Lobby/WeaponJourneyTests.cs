/*
 * Follows one weapon choice through the whole client: saved and upgraded in the lobby, shown on
 * the lobby model, then carried into a practice battle and measured there. Everything runs in a
 * single test, since each stage needs the state the one before it left, and waits step the chain
 * until the client has caught up. The expected battle figures are worked out from the display
 * table's CSV and the ability assets, not copied from the running battle. Levels are stored from
 * zero but shown from one, so stored level 1 is the "level 2" of the panel and the log.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Client.Battle.Live;
using Client.Battle.Offline;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using LocalServices.GameServer.Families;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Tests.Lobby;

/// <summary>
/// A second weapon from the hero's weapon list into a practice from the lobby: the tank's long bow equipped and
/// raised a level by the cells' buttons, then the team panel's practice button. The battle's own numbers (the seat's
/// weapon and level, a shot's damage and the slot's reload) are set against the weapon display table's row.
/// </summary>
[Collection(RealTimeRelayCollection.Name)]
public sealed unsafe class WeaponJourneyTests
{
    /// <summary>
    /// TankDefault is the weapon the others are measured against: its attack and reload are the
    /// divisors in the damage and reload checks.
    /// </summary>
    const int Tank = 101, Bow = 1014, TankDefault = 1011;
    const long Coins = 1000;

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    /// <summary>
    /// Throws with the weapon and button named, so a missing button fails here and not as a null
    /// reference in the click.
    /// </summary>
    static GameObject CellButton(UIHeroDetailWeaponLayer layer, int weapon, string name) =>
        layer.usedWeaponIcons.Single(c => c.weaponId == weapon).Transform.Find(name)?.GameObject
        ?? throw new InvalidOperationException($"the cell of {weapon} has no {name} button");

    /// <summary>The display table's row of a weapon, by column name.</summary>
    static Dictionary<string, string> TableRow(int weapon)
    {
        // The first line holds the column names and the first column the weapon id. Cells are
        // split on plain commas, so a quoted cell containing a comma would shift the columns, and
        // a missing or repeated id makes Single throw.
        string[] lines = File.ReadAllLines(Path.Combine(BotWorld.ContentDirectory, "local", "WeaponUIData.csv"));
        string[] head = lines[0].Split(',');
        string[] cells = lines.Skip(1).Select(l => l.Split(',')).Single(c => c[0] == weapon.ToString(CultureInfo.InvariantCulture));
        return head.Zip(cells).ToDictionary(p => p.First, p => p.Second);
    }

    /// <summary>
    /// The level counts from zero: 0 gives the bare table figure and 1 adds the "LvInc" column
    /// once. With an attack of 100 and an increase of 10, stored level 1 gives 110.
    /// </summary>
    static FP AtLevel(Dictionary<string, string> row, string figure, int level) => FP.Parse(row[figure]) + FP.Parse(row[figure + "LvInc"]) * level;

    [Fact]
    public void TheLongBowEquippedAndUpgradedFromTheHerosWeaponListFightsInPracticeAtItsTableFiguresOfLevelTwo()
    {
        // A fresh folder for each run keeps choices saved by another run from reaching this one.
        string install = Path.Combine(Path.GetTempPath(), "weapon-journey-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            // Declared inside the try, so the chain is disposed before the finally block deletes
            // the folder it uses.
            using var chain = new BootChain(dataFolder: install);
            chain.Services.GameServer.Family<HeroFamily>().StartHeroes = [(Tank, 3, 0)];
            chain.Services.GameServer.Family<HeroFamily>().StartWeapons = [(Bow, 0)];
            chain.Services.GameServer.Family<AccountFamily>().StartGold = Coins;
            chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null && UserManager.instance?.GetWeaponInfo(Bow) is not null, "the lobby with the tank's bow");

            // the tank is made the current hero on the picker, as a player picks a hero
            Intro_SelectHeroLayer picker = Screens.Show<Intro_SelectHeroLayer>()!;
            chain.Host.Step();
            UIRandomHeroSkinLayer heads = picker.heroSelectLayer!;
            if (!heads.heroLayer!.ActiveSelf) chain.Host.Click(heads.heroToggle!.GameObject);
            chain.Host.Click(heads.heroHeads[Tank].GameObject);
            chain.StepUntil(() => Client.Net.MatchAssistant.CurrentHero == Tank, "the tank as the current hero");
            Screens.Hide<Intro_SelectHeroLayer>();
            chain.Host.Step();

            UIHeroDetailWeaponLayer layer = Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(LocalSkinRW.ReadWeapon(Tank), true, null)!;
            layer.InitWithHeroId(Tank);
            chain.Host.Step();
            // Counted before the click, so the wait below accepts only a message sent because of
            // it.
            int before = chain.Traffic().Count;
            chain.Host.Click(CellButton(layer, Bow, "Equip"));
            // the saved choice reads back before the battle's rows are in, as the practice start reads it
            Assert.Equal(Bow, LocalSkinRW.ReadWeapon(Tank));
            chain.StepUntil(() => chain.Traffic().Skip(before).Any(t => t.FromClient && t.MsgId == Protocol.MsgDef.CSChangeHeroSkinRandom), "the choice sent to the server");

            chain.Host.Click(CellButton(layer, Bow, "Upgrade"));
            chain.Host.Step();
            Intro_WeaponUpgradePanel upgrade = GameObject.FindObjectsOfType<Intro_WeaponUpgradePanel>(false).Single();
            // Before the upgrade the stored level is 0, shown as "1", and the attack is the
            // table's bare figure.
            Assert.Equal(("1", TableRow(Bow)["attack"]), (upgrade.currentLvText!.Value, upgrade.currentAttackText!.Value));
            chain.Host.Click(upgrade.coinUpgradeBtn!.GameObject);
            chain.StepUntil(() => upgrade.currentLvText.Value == "2", "level 2 on the upgrade panel");
            // a rarity-2 weapon's first level costs 200 coins
            chain.StepUntil(() => UserManager.instance!.dHuman!.gold == Coins - 200, "the coins after the upgrade");
            Assert.Equal(1, UserManager.instance!.GetWeaponInfo(Bow)!.level);
            Screens.Hide<Intro_WeaponUpgradePanel>();
            Screens.Hide<UIHeroDetailWeaponLayer>();
            chain.Host.Step();

            // the lobby's own slot holds the chosen weapon's model, not the hero's default one
            string bowModel = "weapon_" + Game.Table_WeaponUIData.GetDataById(Bow)!.prefabName;
            // A null at any link means the model is not ready yet and keeps the wait going; the
            // search takes inactive parts as well.
            chain.StepUntil(() => TeamPanel()?.main?.modelCtrl?.MyModel?.MainObject?.GetComponentInChildren<VLWeaponEquip>(true)?.weaponMeshRenderer?.SharedMesh?.Name == bowModel, "the long bow in the lobby model's paw");

            chain.Host.Click(TeamPanel()!.GameObject.Transform.Find("PracticeButton")!.GameObject);
            chain.StepUntil(() => chain.ActiveScene == LobbyBattle.PracticeScene, "the practice scene");
            ModeBattleScene battle = GameObject.FindObjectsOfType<ModeBattleScene>().Single();
            // Waits for 30 verified ticks, so the frame read next belongs to a running battle with
            // its player in place.
            chain.StepUntil(() => battle.Battle.Game is { } g && g.Runner.VerifiedTick >= 30, "the practice ticking");

            Frame f = battle.Battle.Game!.VerifiedFrame!;
            Qtn_GameUnitBase* hero = VorlenMgr.GetPlayer(f, 0);
            Assert.Equal(Bow, hero->WeaponComponent.CurrentWeapon);
            Assert.Equal(1, RuntimePlayer.GetRuntimePlayer(0, f)!.weapons![Bow].level);
            Assert.True(chain.Logged("battle seat 0 weapon=1014 name=Longbow level=2"), "no log line names the seat's weapon");

            // the bot trees play seat 0 until it has fired its basic ability
            QtnWeaponConf bow = ReadCommonConf.GetQtnWeaponConf(Bow)!;
            // The ability's asset figures are made for the base weapon, and a check further down
            // ties that weapon's attack to the tank's default.
            QtnWeaponConf made = ReadCommonConf.GetQtnWeaponConf(bow.baseWeapon)!;
            Ability ability = AssetHelper.GetAsset<Ability>(bow.commonAbility)!;
            AbilitySub sub = AssetHelper.GetAsset<AbilitySub>(ability.abilitySubIds[0])!;
            AbilityAttackStats stats = AssetHelper.GetAsset<AbilityAttackStats>(sub.attackStatsSn)!;
            // the player's quick fire: the common skill with its aim left to the game
            var damage = new List<FP>();
            int frames = 0;
            chain.StepUntil(() =>
            {
                // Taps on frames 0, 20, 40 and so on, because a single tap could fall where the
                // hero cannot fire.
                if (frames++ % 20 == 0) chain.Host.Tap(Engine.Input.KeyCode.F);
                Frame now = battle.Battle.Game!.VerifiedFrame!;
                // The player and its bullets are fetched anew from the current frame on each pass,
                // as pointers from an earlier frame must not be kept. Matching both owner and
                // ability keeps other units' shots and this hero's other skills out of the list.
                EntityRef owner = VorlenMgr.GetPlayer(now, 0)->EntityRef;
                var lines = now.GetAllQtn_ShootLineBullets(false);
                while (lines.Next())
                    if (lines.Current->OwnerRef.ownerRef == owner && lines.Current->AbilitySubReleaseInfo.abilityID == ability.sn) damage.Add(lines.Current->Fields.damageBase);
                return damage.Count > 0;
            }, "a shot of the bow");

            Dictionary<string, string> row = TableRow(Bow);
            int heroLevel = VorlenMgr.GetPlayer(battle.Battle.Game!.VerifiedFrame!, 0)->PowerComponent.heroLv;
            // The base damage is scaled by the bow's attack at stored level 1 over the default
            // weapon's attack, and the hero-level bonus is added unscaled. With damage 50, attacks
            // 120 and 100 and a bonus of 6, that is 66. The comparison is exact, so the
            // multiplication has to stay before the division for the rounding to agree.
            FP expected = stats.damageBase * AtLevel(row, "attack", 1) / FP.Parse(TableRow(TankDefault)["attack"]) + heroLevel * stats.damageBasePowerupInc;
            Assert.All(damage, d => Assert.Equal(expected, d));
            // Guards the check above: if the two attacks were equal, it would pass even with the
            // weapon ignored.
            Assert.NotEqual(stats.damageBase + heroLevel * stats.damageBasePowerupInc, expected);
            Assert.Equal(FP.Parse(TableRow(TankDefault)["attack"]), made.attack);

            Frame last = battle.Battle.Game!.VerifiedFrame!;
            Qtn_GameUnitBase* shooter = VorlenMgr.GetPlayer(last, 0);
            // The slot is found by ability id, not by a fixed index; First throws if the bow's
            // ability sits in none.
            SlotInfo slot = Enumerable.Range(0, shooter->AbilityComponent.slotInfosSize).Select(i => shooter->AbilityComponent.slotInfos(i)).First(s => s.id == ability.sn);
            // The cooldown scales with the reload ratio but never falls below the ability's stay
            // time: a cooldown of 2 at ratio 1.5 gives 3, or 4 if the stay time is 4.
            Assert.Equal(FPMath.Max(ability.coolDown * AtLevel(row, "reload", 1) / FP.Parse(TableRow(TankDefault)["reload"]), ability.stayTime), slot.cd);
        }
        finally
        {
            // An IOException, such as from a file still in use, is swallowed so that cleanup does
            // not hide the test's own result.
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }
}
