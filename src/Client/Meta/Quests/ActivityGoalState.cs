namespace Client.Meta.Quests;

/// <summary>The state of one anniversary goal, as the server's <c>status</c> numbers it.</summary>
public enum ActivityGoalState
{
    Lock = 0,
    Ready = 1,
    Collected = 2,
}
