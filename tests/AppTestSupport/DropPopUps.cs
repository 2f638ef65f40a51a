using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Desktop;
using Fixtures;

namespace App.Tests;

/// <summary>Taps away a battle's drops in the window as a player does, before the rewards under them take a tap.</summary>
public static class DropPopUps
{
    /// <summary>
    /// The reward popup once its cells have grown, then, when the drop held equipment, the new-equipment pop-up that
    /// follows it; nothing while no popup shows.
    /// </summary>
    public static void TapAway(WindowHost host, XPointer pointer) =>
        TapAway(host, pointer, (condition, what) => WindowFrames.StepUntil(host, condition, 120, what));

    /// <summary>As <see cref="TapAway(WindowHost, XPointer)"/>, waiting with the caller's own patience.</summary>
    public static void TapAway(WindowHost host, XPointer pointer, Action<Func<bool>, string> stepUntil)
    {
        if (PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.PanelName) is not { } drop) return;
        bool equipment = drop.awards.Any(a => Game.ConfItem.Get(a.m_sn)?.itemType == (int)ItemType.Equipment);
        stepUntil(() => drop.closeEventPanle!.ActiveSelf, "the drop revealed");
        pointer.Click(WindowLogin.WindowPixel(drop.closeEventPanle!));
        stepUntil(() => !PanelManager.Instance.IsPanelShow(UI_AwardPanel.PanelName), "the drop closed");
        if (!equipment) return;
        stepUntil(() => SettlementPresses.ShownEquipmentClose() is not null, "the new equipment's pop-up");
        // a button shown this frame is laid out, and so clickable where it is drawn, from the next
        WindowFrames.Step(host, 1);
        pointer.Click(WindowLogin.WindowPixel(SettlementPresses.ShownEquipmentClose()!));
        stepUntil(() => SettlementPresses.ShownEquipmentClose() is null, "the new equipment's pop-up closed");
    }
}
