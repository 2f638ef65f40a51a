using System;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Dunmere;
using Engine.Desktop;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The survival battle's equipment rows, refusal line and reload bar, on the screen of an offline battle.</summary>
[Collection("Window")]
public sealed unsafe class PickupHudWindowTests
{
    const int Package = 8101, Cartridge = 8201, GoldenBlaster = 8002;

    readonly ITestOutputHelper _output;

    public PickupHudWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>A point of the HUD canvas, from its centre, in window pixels (y down); the canvas matches the window.</summary>
    static Vector2 Screen(Vector2 fromCentre) => new(WindowBattle.Width / 2f + fromCentre.X, WindowBattle.Height / 2f - fromCentre.Y);

    static bool Near(byte r, byte g, byte b, Engine.Core.Color c) =>
        Math.Abs(r - c.R * 255f) < 30 && Math.Abs(g - c.G * 255f) < 30 && Math.Abs(b - c.B * 255f) < 30;

    [SkippableFact]
    public void APickedPackageAndCartridgeShowInTheirRowsWithARefusalLineAndTheReloadUnderWay()
    {
        WindowBattle.Play("Cat Arena pick-up HUD", title => WindowBattle.Open(title, synthetic: true, mode: "survival-solo"), battle =>
        {
            RichAmmoItem rows = null!;
            battle.StepUntil(() => (rows = Engine.Core.GameObject.FindObjectsOfType<RichAmmoItem>().Find(_ => true)!) is not null, 60, "the pick-up rows");
            int seat = QtnGameMgr.localSeat;
            // the simulation's pick-ups, as its event bridge hears them, and what they leave on the hero
            SimEvents.Make<EventPickupShowdownItem>(("position", seat), ("funcType", RichAmmoItem.PackageFunction), ("pickupSn", Package)).Raise(null);
            SimEvents.Make<EventPickupShowdownItem>(("position", seat), ("funcType", RichAmmoItem.CartridgeFunction), ("pickupSn", Cartridge)).Raise(null);
            Qtn_GameUnitBase* hero = QtnGameMgr.GetLocalQtnPlayerUnitBase();
            Assert.True(hero != null);
            hero->AmmoProperty.package = 1;
            hero->AmmoProperty.cartridge = 3;
            // armour takes hits first, so enough of it to outlast the bots' shots until the picture
            hero->AmmoProperty.ballproof = (FP)400;
            battle.StepUntil(() => rows.cartridgeItem.lastCount == 3 && rows.packageItem.icon!.GameObject.ActiveSelf, 60, "the picked rows");
            EventDispatcher.Broadcast(BusKeys.EV_AddStaminaPerSecond, 2f);
            battle.Step(60);
            SimEvents.Make<EventPickItemFailed>(("seat", seat), ("itemId", GoldenBlaster), ("time", FP._0), ("code", PickItemFailedCode.NeedRankScore)).Raise(null);
            UIBattleDadeCantPick line = null!;
            battle.StepUntil(() => (line = Engine.Core.GameObject.FindObjectsOfType<UIBattleDadeCantPick>().Find(_ => true)!) is { isShow: true }, 10, "the refusal line");
            // a loaded machine's long frames let the bots land more shots than the armour was sized for: it is topped up
            // for the picture
            Qtn_GameUnitBase* now = QtnGameMgr.GetLocalQtnPlayerUnitBase();
            if (now != null) now->AmmoProperty.ballproof = (FP)400;
            battle.Step(3);
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-pickup-hud.png", _output.WriteLine);

            Assert.NotEqual(string.Empty, rows.armorItem.countTxt!.Value);
            Assert.Equal("3", rows.cartridgeItem.countTxt!.Value);
            Assert.Equal(0.5f, rows.cartridgeItem.lastingFill!.FillAmount, 3);
            Assert.Equal(Client.Core.TextLocalizeManager.GetStringByKey(UIBattleDadeCantPick.NeedRankKey).Replace("{0}", "500", System.StringComparison.Ordinal), line.messageText!.Value);
            Engine.Core.Color green = VLInputController.GetInstance()!.qualityColors[2];
            for (int i = 1; i <= 2; i++)
            {
                Vector2 icon = Screen(PickupHudTemplates.RowsAt + new Vector2(PickupHudTemplates.IconX, -i * PickupHudTemplates.RowStep));
                int frame = Count(shot, icon, (int)(PickupHudTemplates.QualitySize / 2), (r, g, b) => Near(r, g, b, green));
                Assert.True(frame > 120, $"the quality frame of row {i} at {icon}: {frame} pixels");
            }
            int gold = Count(shot, Screen(PickupHudTemplates.LineAt), 16, (r, g, b) => r > 220 && g is > 170 and < 235 && b < 110);
            Assert.True(gold > 40, $"the refusal line's gold text: {gold} pixels");
        });
    }
}
