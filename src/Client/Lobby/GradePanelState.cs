namespace Client.Lobby;

/// <summary>The rate prompt's page: the first question, the page for a player who dislikes the game, the one for a player who likes it.</summary>
public enum GradePanelState
{
    Grade = 0,
    Dislike = 1,
    Like = 2,
}
