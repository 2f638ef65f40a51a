using Client.Ui;

namespace Client.Meta.Quests;

public sealed partial class SignInManager
{
    bool _canActive;

    /// <summary>Sign-in is allowed; reading it allows it, so the guide's end matters only through its opening.</summary>
    public bool CanActive
    {
        get
        {
            _canActive = true;
            return _canActive;
        }
    }

    /// <summary>The whole tutorial is over: sign-in is allowed, and the newcomer calendar opens when a day is due.</summary>
    public void FinishGuideActive()
    {
        _canActive = true;
        if (PanelManager.IsValied && Intro_NewComerSignIn.WillShow()) Screens.TryShow<Intro_NewComerSignIn>()?.Open(false);
    }
}
