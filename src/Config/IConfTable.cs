namespace Game;

/// <summary>What the registry needs of a table, whatever its row type.</summary>
public interface IConfTable
{
    /// <summary>The class name, "Conf" and the file's base name.</summary>
    string Name { get; }
    string FileName { get; }
    bool Loaded { get; }
    /// <summary>Read by the battle simulation, so a reload waits while a battle runs.</summary>
    bool BattleRead { get; }
    void Init();
    void Clear();
    /// <summary>Reads the file again and swaps the rows in only when it parsed whole; false keeps the old rows.</summary>
    bool Reload();
}
