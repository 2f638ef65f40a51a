namespace Client.Meta.Quests;

/// <summary>The timed PvP quests; here only whether their window is open. The quests come with the activity screens.</summary>
public sealed class PVPFlashManager
{
    static PVPFlashManager? _instance;

    public static PVPFlashManager Instance => _instance ??= new PVPFlashManager();

    public bool isActive;

    public static void ResetStatics() => _instance = null;
}
