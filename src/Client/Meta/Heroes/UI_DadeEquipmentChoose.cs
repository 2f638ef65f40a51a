using Client.Ui;

namespace Client.Meta.Heroes;

/// <summary>The battle-royale equipment choice; here only the refresh the reward chain asks of it when it is open.</summary>
public static class UI_DadeEquipmentChoose
{
    public const string PanelName = "UI_DadeEquipmentChoose";

    public static int refreshes { get; private set; }

    public static void ResetStatics() => refreshes = 0;

    public static void RefreshSlotData()
    {
        if (PanelManager.IsValied && PanelManager.Instance.IsPanelShow(PanelName)) refreshes++;
    }
}
