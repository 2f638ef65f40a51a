namespace Game;

public sealed partial class ConfGameServer
{
    /// <summary>The server's name in a language; empty when the table has no name for it.</summary>
    public string DisplayName(int languageIndex) =>
        (uint)languageIndex < (uint)name.Length ? name[languageIndex] : "";
}
