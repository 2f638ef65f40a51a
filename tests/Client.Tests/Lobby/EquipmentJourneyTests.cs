/*
 * Follows one item through three layers and checks it in each: the loadout screen's preview, the
 * team entry in the battle session, and the unit in the simulation's verified frame. A BootChain
 * runs the client against local services in a temporary install folder. The test clicks real
 * buttons and steps the chain until a named condition holds, because screens, server replies and
 * the battle take a varying number of frames. The class joins the real-time relay collection, so
 * it does not run in parallel with the other tests there.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Client.Battle.Live;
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
using Sim.Rules.Systems;

namespace Client.Tests.Lobby;

/// <summary>
/// A piece of equipment fitted by clicks from the lobby's Gear into a last-cat-standing match: the iron helmet from
/// the bag into the empty helmet slot, the loadout's health preview read, then the showdown played. The hero enters
/// the battle with the hit points the preview promised.
/// </summary>
[Collection(RealTimeRelayCollection.Name)]
public sealed unsafe class EquipmentJourneyTests
{
    const int Helmet = 5111;
    /// <summary>
    /// Counted from 1, while the screen's slots array starts at 0, hence the HelmetSlot - 1 below.
    /// </summary>
    const int HelmetSlot = 2;

    /// <summary>
    /// Gives null while there is no panel manager, so a wait can poll it from the first frame of
    /// the boot.
    /// </summary>
    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    /// <summary>The preview's health line: the base alone, or the base and the bonus in the delta form.</summary>
    static (int Base, int Bonus) Health(UI_DadeEquipmentChoose screen)
    {
        // Finds the digit runs in the label, with an optional fraction. One run means no bonus;
        // otherwise the first is the base and the last the bonus.
        string[] numbers = System.Text.RegularExpressions.Regex.Matches(screen.healthValue!.Value, "[0-9]+(\\.[0-9]+)?").Select(m => m.Value).ToArray();
        // the colour tag's digits come between the two figures
        string[] figures = numbers.Length == 1 ? numbers : [numbers[0], numbers[^1]];
        // Parses with a point as the decimal mark whatever the machine's culture, then drops the
        // fraction, so "12.7" gives 12.
        static int Figure(string f) => (int)double.Parse(f, CultureInfo.InvariantCulture);
        return figures.Length == 1 ? (Figure(figures[0]), 0) : (Figure(figures[0]), Figure(figures[1]));
    }

    [Fact]
    public void TheHelmetFittedFromTheGearScreenAddsTheHealthThePreviewShowsToTheHeroInAShowdown()
    {
        string install = Path.Combine(Path.GetTempPath(), "equipment-journey-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            using BootChain chain = ShowdownBattleChainTests.Chain(install);
            // Must be set before StartToLobby, since the account that receives the start items is
            // created on the way to the lobby.
            chain.Services.GameServer.Family<AccountFamily>().StartItems = [(Helmet, 1)];
            chain.StartToLobby();
            chain.StepUntil(() => Page() is not null && UserManager.instance?.bagItems?.Any(i => i.sn == Helmet) == true, "the lobby with the helmet in the bag");

            chain.Host.Click(Page()!.GameObject.Transform.Find(Intro_enter.EquipmentButtonName)!.GameObject);
            chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_DadeEquipmentChoose>(UI_DadeEquipmentChoose.panelName) is not null, "the loadout");
            chain.Host.Step(2);
            UI_DadeEquipmentChoose screen = PanelManager.Instance.GetPanel<UI_DadeEquipmentChoose>(UI_DadeEquipmentChoose.panelName)!;
            (int bareHp, int noBonus) = Health(screen);
            // With nothing worn, the label must hold a single figure; a bonus here would spoil the
            // comparison after the fitting.
            Assert.Equal(0, noBonus);

            chain.Host.Click(screen.slots[HelmetSlot - 1].GameObject);
            chain.Host.Step();
            DadeEquipItem helmet = screen.equipList!.GetComponentsInChildren<DadeEquipItem>(false).Single(c => c.selfConf?.sn == Helmet);
            chain.Host.Click(helmet.confirmBtn!);
            // Waits for both the worn item and the redrawn label, as the two need not change in
            // the same frame.
            chain.StepUntil(() => screen.slots[HelmetSlot - 1].selfIDitem?.sn == Helmet && Health(screen).Bonus > 0, "the helmet worn and the preview's bonus");
            (int previewBase, int bonus) = Health(screen);
            // The helmet must appear as a bonus and leave the base figure alone.
            Assert.Equal(bareHp, previewBase);
            int hero = UserManager.instance!.dHuman!.currHeroSn;
            chain.Host.Click(screen.closeBtn!.GameObject);
            chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_DadeEquipmentChoose>(UI_DadeEquipmentChoose.panelName) is null, "the loadout closed");

            Intro_ShowDownRoom room = ShowdownBattleChainTests.FromTheLobbyToTheShowdownRoom(chain, hero);
            chain.Host.Click(room.startButton!.GameObject);
            // Ten verified ticks give the simulation time to create the hero before its frame is
            // read.
            ShowdownBattleChainTests.StepBattleUntil(chain, () => LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 10 && chain.ActiveScene == LobbyBattle.MatchedScene, "the showdown battle");

            Frame f = LobbyBattle.Manager!.Game!.VerifiedFrame!;
            Protocol.DHumanGameTeamInfo entry = LobbyBattle.Session!.TeamInfo.Single(t => t.humanId == UserManager.instance!.dHuman!.id);
            Assert.Equal(hero, entry.heroSn);
            // Checks the handover to the battle apart from the hit points, so a failure shows
            // whether the item was lost on the way or not applied by the simulation.
            Assert.Contains(entry.equipInfos, e => e.sn == Helmet);
            Qtn_GameUnitBase* unit = VorlenMgr.GetPlayer(f, (byte)entry.position);
            // The match is exact: base plus bonus as whole numbers, converted to the simulation's
            // fixed-point type.
            Assert.Equal((FP)(previewBase + bonus), unit->HPInfo.maxHp);
        }
        finally
        {
            // The chain is a using local of the try block, so it is disposed before this delete. A
            // file still held open must not hide the test's own result.
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }
}
