using Client.Battle.Hud;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;

namespace Fixtures;

/// <summary>Walks a battle's settlement as a player does: the Continue of the step on top, once it shows, is clicked.</summary>
public static class SettlementPresses
{
    /// <summary>The shown Continue of the latest settlement step that has one; none while no step waits for the player.</summary>
    public static GameObject? ShownContinue()
    {
        if (!PanelManager.IsValied) return null;
        PanelManager panels = PanelManager.Instance;
        // the battle's drops come in the reward popup over the reward step, and a new equipment item in its own pop-up
        // after it: each waits for its own tap first
        return ShownAwardClose() is { } drop ? drop
            : ShownEquipmentClose() is { } equipment ? equipment
            : panels.GetPanel<UI_ActivePointConfirm>(UI_ActivePointConfirm.PanelName)?.closeBtn is { GameObject.ActiveInHierarchy: true } points ? points.GameObject
            : panels.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName)?.continueButton is { ActiveSelf: true } rewards ? rewards
            : panels.GetPanel<BattleResultPage>(BattleResultPage.PanelName)?.ContinueButton is { ActiveSelf: true } page ? page
            : panels.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton is { ActiveSelf: true } banner ? banner
            : panels.GetPanel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName)?.ContinueButton is { ActiveSelf: true } rank ? rank
            : panels.GetPanel<Client.Meta.Adventure.UI_StepBattleAdvFloorPanel>(Client.Meta.Adventure.UI_StepBattleAdvFloorPanel.panelName)?.continueBtn is { GameObject.ActiveSelf: true } floor ? floor.GameObject
            // a battle that moved a season quest lists it in a step of its own, which waits for its continue
            : panels.GetPanel<Client.Meta.Quests.UI_Step_BattleQuestResult>(Client.Meta.Quests.UI_Step_BattleQuestResult.PanelName)?.continueBtn is { GameObject.ActiveInHierarchy: true } quests ? quests.GameObject
            : null;
    }

    /// <summary>The reward popup's close layer once its cells have grown; none while no popup waits for the tap.</summary>
    public static GameObject? ShownAwardClose() =>
        PanelManager.IsValied && PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.PanelName)?.closeEventPanle is { ActiveSelf: true } close ? close : null;

    /// <summary>The new-equipment pop-up's close button while the pop-up shows; none otherwise.</summary>
    public static GameObject? ShownEquipmentClose() =>
        PanelManager.IsValied && PanelManager.Instance.GetPanel<UI_EquipmentPopUp>(UI_EquipmentPopUp.panelName) is { } popUp
            && PanelManager.Instance.IsPanelShow(UI_EquipmentPopUp.panelName) && popUp.closeBtn is { GameObject.ActiveSelf: true } close
            ? close.GameObject : null;

    /// <summary>Clicks the shown Continue, if any, through the headless host's pointer; false when none shows yet.</summary>
    public static bool PressShownContinue(HeadlessHost host)
    {
        if (ShownContinue() is not { } next) return false;
        // a button shown this frame is laid out, and so clickable where it is drawn, from the next
        host.Step();
        host.Click(next);
        return true;
    }
}
