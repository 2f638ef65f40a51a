namespace Game;

/// <summary>Where table files come from: the downloaded copy when there is one, else the packaged one.</summary>
public interface IServerIO
{
    /// <summary>The file's bytes, or null when there is no such file.</summary>
    byte[]? LoadConfData(string name);

    /// <summary>Discards the downloaded copy, so the next load gives the packaged one.</summary>
    void DeleteBytesFile(string name);
}
