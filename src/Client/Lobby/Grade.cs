namespace Client.Lobby;

/// <summary>The rate prompt's saved answer; its name is what "LastGrade" holds.</summary>
public enum Grade
{
    No_Later = 0,
    No_Forum = 1,
    Yes_Later = 2,
    Yes_Grade = 3,
}
