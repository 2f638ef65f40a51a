using Client.Session;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>The adventure screen's floor-reached notice; for now it only counts and logs its showings.</summary>
public static class UI_AdvFloorPanel
{
    sealed class State
    {
        public int Shown;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>How often the notice was shown in this session.</summary>
    public static int Shown => S.Shown;

    public static void Show()
    {
        S.Shown++;
        Log.Info("UI_AdvFloorPanel.Show");
    }
}
