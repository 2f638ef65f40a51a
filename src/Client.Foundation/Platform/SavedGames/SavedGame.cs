namespace Client.Platform.SavedGames;

/// <summary>One version of a saved game as the game service hands it out: its name and its data (none when empty).</summary>
public sealed class SavedGame
{
    public SavedGame(string name, byte[]? data)
    {
        Name = name;
        Data = data is { Length: > 0 } ? data : null;
    }

    public string Name { get; }

    public byte[]? Data { get; internal set; }
}
