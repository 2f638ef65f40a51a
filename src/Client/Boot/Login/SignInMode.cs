using Client.Session;

namespace Client.Boot.Login;

/// <summary>Which sign-in the login screens use; tests switch to the web sign-in service, the game never does.</summary>
public static class SignInMode
{
    /// <summary>True: the game server's own account login; false: the web sign-in service first.</summary>
    public static bool OldLogin
    {
        get => S.OldLogin;
        set => S.OldLogin = value;
    }

    static State S => ClientSession.Current.Get<State>();

    sealed class State
    {
        public bool OldLogin = Client.Core.ConstData.isOldLogin;
    }
}
