using Client.Player;
using Client.Ui;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>The reward screen that owns the chest slots. Only the slot's way in exists so far; the screen itself comes later.</summary>
public partial class UIPanelReward : UIPanel
{
    /// <summary>Opens the detail of a tapped chest slot.</summary>
    public void ShowChestDetailPanel(ChestData chestData) =>
        Log.Info("UIPanelReward.ShowChestDetailPanel: the chest slot panel is not built yet");
}
