using Client.Core;
using Engine.Core;

namespace Client.Meta.Quests;

/// <summary>
/// The lobby's sign-in button stands only while the newcomer calendar has a day to claim: the calendar opens for
/// nothing else, so a button that stayed would look pressable and do nothing.
/// </summary>
public sealed class SignInEntry : Behaviour
{
    /// <summary>The button this follows; it lives on the page, which stays active while the button comes and goes.</summary>
    public GameObject? Button;

    LocalEventHandler<int>? _refresh;

    protected override void Start()
    {
        _refresh = _ => Follow();
        EventDispatcher.AddListener(EventName.Ev_ReFreshSignIn, _refresh);
        Follow();
    }

    protected override void OnDestroy()
    {
        if (_refresh is not null) EventDispatcher.RemoveListener(EventName.Ev_ReFreshSignIn, _refresh);
    }

    void Follow()
    {
        bool claimable = SignInManager.GetInstance().NewComerCanSignin(out _);
        if (Button is { } button && button.ActiveSelf != claimable) button.SetActive(claimable);
    }
}
