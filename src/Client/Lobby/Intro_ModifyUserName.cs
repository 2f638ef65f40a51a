using Client.Session;

namespace Client.Lobby;

/// <summary>The rename dialog; here only whether it is open and its closing.</summary>
public static class Intro_ModifyUserName
{
    sealed class State
    {
        public bool Open;
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool Open { get => S.Open; set => S.Open = value; }

    public static void Hide() => Open = false;
}
