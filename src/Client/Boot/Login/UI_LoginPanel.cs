using Engine.Core;

namespace Client.Boot.Login;

/// <summary>The web sign-in service's login panel inside the login screen; with the game server's own login it stays hidden.</summary>
public sealed class UI_LoginPanel : Behaviour
{
    public QMUser dirLoginUser = new();

    protected override void Awake()
    {
        if (SignInMode.OldLogin) GameObject.SetActive(false);
    }

    /// <summary>The account the player chose or signed in with.</summary>
    public QMUser GetChooseAcc() => dirLoginUser;
}
