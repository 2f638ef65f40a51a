using Client.Meta.Adventure;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta talents</c> shows: the sample account's adventure talents, none unlocked yet, with the first
/// upgrade's coin price; an upgrade rolls the lottery and unlocks the talent the stand-in picks.
/// </summary>
public static class TalentsSample
{
    /// <summary>The talent screen as the lobby's talent button opens it.</summary>
    public static void Show() => Screens.TryShow<UI_AdvTalent>();
}
