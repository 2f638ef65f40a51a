using System;

namespace Client.Meta.Quests;

/// <summary>The completed-achievement toast; the toast itself comes with the achievement screens.</summary>
public static class UI_AchievementComplete
{
    /// <summary>Told each achievement sn whose toast opens.</summary>
    public static event Action<int>? Shown;

    public static void Show(int completeSn) => Shown?.Invoke(completeSn);

    public static void ResetStatics() => Shown = null;
}
