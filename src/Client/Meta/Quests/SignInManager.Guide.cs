using Client.Ui;

namespace Client.Meta.Quests;

public sealed partial class SignInManager
{
    /// <summary>False while the lobby tutorial runs: the calendar must not cover what the guide points at.</summary>
    public bool guideActiveAllowed { get; private set; }

    /// <summary>The tutorial is over: the sign-in activity may show, and the newcomer calendar opens when a day is due.</summary>
    public void FinishGuideActive()
    {
        guideActiveAllowed = true;
        if (PanelManager.IsValied) Intro_NewComerSignIn.Show(true);
    }
}
