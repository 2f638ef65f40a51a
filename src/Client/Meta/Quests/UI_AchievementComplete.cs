using System;
using Client.Session;

namespace Client.Meta.Quests;

/// <summary>The completed-achievement toast; the toast itself comes with the achievement screens.</summary>
public static class UI_AchievementComplete
{
    sealed class State
    {
        public Action<int>? Shown;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Told each achievement sn whose toast opens.</summary>
    public static event Action<int>? Shown
    {
        add => S.Shown += value;
        remove => S.Shown -= value;
    }

    public static void Show(int completeSn) => S.Shown?.Invoke(completeSn);
}
