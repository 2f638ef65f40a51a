using System.Collections.Generic;
using System.Linq;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Adventure.Guide;

/// <summary>
/// A new player on the stand-ins meets the lobby guide by its own texts and follows it by clicks: the welcome dialog
/// and the finger on the start button, then, holding new gear, the equipment guide from the lobby's equipment button
/// to the new item fitted and a worn item powered up, each group saved on the server as it ends.
/// </summary>
public sealed class GuideJourneyTests
{
    const int Plate = 5132;
    const int Pieces = 2119;

    static UI_GuideDialog? Dialog => PanelManager.Instance.GetPanel<UI_GuideDialog>(UI_GuideDialog.panelName);

    static UserManager User => UserManager.instance!;

    /// <summary>The hint of the shown finger on the active object of the name; none while it has no shown finger.</summary>
    static string? Hint(string target) =>
        GameObject.Find(target)?.GetComponentsInChildren<NewPlayerGuideUI>().FirstOrDefault(f => f.GameObject.ActiveInHierarchy)?.text?.Value;

    static List<int> Saved(BootChain chain) =>
        chain.Services.GameServer.Database.InTransaction(tx =>
            tx.Query("SELECT step FROM guide_steps WHERE human_id = $h ORDER BY step", r => r.GetInt32(0), ("$h", User.dHuman!.id)));

    static BootChain NewPlayer()
    {
        var chain = new BootChain();
        AccountFamily accounts = chain.Services.GameServer.Family<AccountFamily>();
        accounts.NewAccountsGetCharacter = false;
        // new gear in the bag and the pieces that power it
        accounts.StartItems = [(Plate, 1), (Pieces, 20)];
        chain.Services.GameServer.Family<LoginFamily>().NewAccountsFinishGuide = false;
        chain.StartToLobby();
        return chain;
    }

    [Fact]
    public void TheWelcomeDialogReadsItsTextsClickByClickThenTheFingerOnTheStartButtonSaysWhatToPress()
    {
        using var chain = NewPlayer();
        chain.StepUntil(() => PanelManager.IsValied && Dialog is not null, "the guide's welcome dialog");
        UI_GuideDialog dialog = Dialog!;
        var read = new List<string> { dialog.dialogTex!.Value };
        chain.Host.Click(dialog.Transform.Find("Shade")!.GameObject);
        read.Add(dialog.dialogTex.Value);
        chain.Host.Click(dialog.Transform.Find("Shade")!.GameObject);
        chain.StepUntil(() => Dialog is null && Hint(NewPlayerGuideMgr.StartButtonName) is not null, "the finger on the start button");

        Assert.Equal(["Welcome to Cat Arena! Your cats are ready for their first fight.", "Win battles to earn trophies and climb the trophy road."], read);
        Assert.Equal("Press Play to start your first battle", Hint(NewPlayerGuideMgr.StartButtonName));
        Assert.Empty(Saved(chain));
    }

    [Fact]
    public void WithNewGearTheGuideLeadsFromTheLobbyToFittingItThenToPoweringItUpAndSavesBothGroups()
    {
        using var chain = NewPlayer();
        chain.StepUntil(() => PanelManager.IsValied && Dialog is not null, "the guide's welcome dialog");
        Screens.Hide<UI_GuideDialog>();
        // the first battle, the trophy road's reward and the hero's level are other journeys': here the server holds
        // their groups as done, and the client asks again
        foreach (int done in new[] { 1, 2, 3 })
        {
            chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("INSERT INTO guide_steps (human_id, step) VALUES ($h, $s)", ("$h", User.dHuman!.id), ("$s", done)));
        }
        NewPlayerGuideMgr.CheckGuide();
        chain.StepUntil(() => Hint(Intro_enter.EquipmentButtonName) is not null, "the finger on the equipment button");
        Assert.Equal("You have new equipment: open your gear", Hint(Intro_enter.EquipmentButtonName));

        chain.Host.Click(GameObject.Find(Intro_enter.EquipmentButtonName)!);
        chain.StepUntil(() => Hint(UI_DadeEquipmentChoose.NewEquipGuideName) is not null, "the finger on the new equipment's slot");
        Assert.Equal("Fit your new equipment", Hint(UI_DadeEquipmentChoose.NewEquipGuideName));
        UI_DadeEquipmentChoose screen = PanelManager.Instance.GetPanel<UI_DadeEquipmentChoose>(UI_DadeEquipmentChoose.panelName)!;
        DadeEquipSlot slot = GameObject.Find(UI_DadeEquipmentChoose.NewEquipGuideName)!.Transform.Parent!.GameObject.GetComponent<DadeEquipSlot>()!;
        chain.Host.Click(slot.GameObject);
        chain.Host.Step();
        DadeEquipItem plate = screen.equipList!.GetComponentsInChildren<DadeEquipItem>(false).Single(c => c.selfConf?.sn == Plate);
        chain.Host.Click(plate.confirmBtn!);
        chain.StepUntil(() => Saved(chain).Contains(4), "the fitting group saved");
        chain.StepUntil(() => NewPlayerGuideMgr.FinishState(NewPlayerGuideMgr.StepInfo.UseNewEquip), "the client told the fitting group is saved");

        // worn now, the plate can be powered up: the guide starts again from the lobby's button
        chain.Host.Click(screen.closeBtn!.GameObject);
        chain.StepUntil(() => Hint(Intro_enter.EquipmentButtonName) == "Your gear can be made stronger: open it", "the finger on the equipment button again");
        chain.Host.Click(GameObject.Find(Intro_enter.EquipmentButtonName)!);
        chain.StepUntil(() => Hint(UI_DadeEquipmentChoose.PowerUpSlotGuideName) is not null, "the finger on the plate's slot");
        Assert.Equal("This item can be powered up: tap it", Hint(UI_DadeEquipmentChoose.PowerUpSlotGuideName));
        screen = PanelManager.Instance.GetPanel<UI_DadeEquipmentChoose>(UI_DadeEquipmentChoose.panelName)!;
        DadeEquipSlot worn = GameObject.Find(UI_DadeEquipmentChoose.PowerUpSlotGuideName)!.Transform.Parent!.GameObject.GetComponent<DadeEquipSlot>()!;
        Assert.Equal(Plate, worn.selfIDitem?.sn);
        chain.Host.Click(worn.GameObject);
        chain.StepUntil(() => Hint(UI_DadeEquipmentChoose.PowerUpKeyGuideName) is not null, "the finger on the power-up key");
        Assert.Equal("Power up this attribute with pieces", Hint(UI_DadeEquipmentChoose.PowerUpKeyGuideName));
        // the slot's finger gives way to the key's
        Assert.Null(Hint(UI_DadeEquipmentChoose.PowerUpSlotGuideName));
        DadeEquipInfoKey key = GameObject.Find(UI_DadeEquipmentChoose.PowerUpKeyGuideName)!.Transform.Parent!.GameObject.GetComponent<DadeEquipInfoKey>()!;
        chain.Host.Click(key.keyUpdateBtn!.GameObject);
        chain.StepUntil(() => Saved(chain).Contains(5), "the power-up group saved");

        Assert.Equal([1, 2, 3, 4, 5], Saved(chain));
        Assert.Null(Hint(UI_DadeEquipmentChoose.PowerUpKeyGuideName));
        // the guide's save goes out with the click, before the power-up's own answer
        chain.StepUntil(() => User.bagItems!.Single(i => i.sn == Plate).powerUpLvs.Any(l => l > 0), "the plate powered up");
    }
}
