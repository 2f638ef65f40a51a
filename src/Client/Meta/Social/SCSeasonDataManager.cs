using Protocol;

namespace Client.Meta.Social;

/// <summary>The last season's result, kept for the season result screen.</summary>
public sealed class SCSeasonDataManager
{
    static SCSeasonDataManager? _instance;

    public static SCSeasonDataManager Instance => _instance ??= new SCSeasonDataManager();

    public SCSeasonResultInfo? info;

    public static void ResetStatics() => _instance = null;
}
