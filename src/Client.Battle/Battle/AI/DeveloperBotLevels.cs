using Client.Session;

namespace Client.Battle.AI;

/// <summary>The bots' levels the developer panel sets, for the own team and for the other; -1 while unset.</summary>
public static class DeveloperBotLevels
{
    sealed class State
    {
        public int MyTeam = -1;
        public int Enemy = -1;
    }

    static State S => ClientSession.Current.Get<State>();

    public static int MyTeam { get => S.MyTeam; set => S.MyTeam = value; }

    public static int Enemy { get => S.Enemy; set => S.Enemy = value; }
}
