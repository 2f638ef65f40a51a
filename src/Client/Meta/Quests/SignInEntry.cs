using Client.Meta.Guide;
using Engine.Core;

namespace Client.Meta.Quests;

/// <summary>
/// The lobby's sign-in button stands only while its press would open the newcomer calendar: a day to claim and no
/// guide running. The calendar opens for nothing else, so a button that stayed would look pressable and do nothing.
/// </summary>
public sealed class SignInEntry : Behaviour
{
    /// <summary>The button this follows; it lives on the page, which stays active while the button comes and goes.</summary>
    public GameObject? Button;

    // a guide's phase starts and ends with no event of the calendar's, so the button is checked every frame
    protected override void Update()
    {
        bool opens = NewPlayerGuideMgr.Instance?.currGuidePhase is null && SignInManager.GetInstance().NewComerCanSignin(out _);
        if (Button is { } button && button.ActiveSelf != opens) button.SetActive(opens);
    }
}
