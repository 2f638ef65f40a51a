using Client.Session;

namespace Client.Platform;

/// <summary>Where the developer panel shows a labelled value; the panel itself is the meta-game's.</summary>
public interface IDebugNotes
{
    void Set(string key, string? value);
}

/// <summary>Sets a labelled value on the developer panel from code that cannot see the panel.</summary>
public static class DebugNotes
{
    public static void Set(string key, string? value)
    {
        foreach (IDebugNotes notes in ClientParts.Of<IDebugNotes>()) notes.Set(key, value);
    }
}
