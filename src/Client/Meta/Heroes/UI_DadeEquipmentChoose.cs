using Client.Session;
using Client.Ui;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The battle-royale equipment choice; here only the refresh the reward chain asks of it when it is open.</summary>
public static class UI_DadeEquipmentChoose
{
    public const string PanelName = "UI_DadeEquipmentChoose";

    sealed class State
    {
        public int Refreshes;
    }

    static State S => ClientSession.Current.Get<State>();

    public static int refreshes => S.Refreshes;

    public static void Show() => Log.Info("UI_DadeEquipmentChoose.Show: the equipment loadout is not built yet");

    public static void RefreshSlotData()
    {
        if (PanelManager.IsValied && PanelManager.Instance.IsPanelShow(PanelName)) S.Refreshes++;
    }
}
