using Protocol;

namespace Client.Meta.Quests;

/// <summary>The anniversary point event; here only the last leaderboard page. The list merge comes with the activity screens.</summary>
public sealed class AnniversaryActiveManager
{
    static AnniversaryActiveManager? _instance;

    public static AnniversaryActiveManager Instance => _instance ??= new AnniversaryActiveManager();

    public SCRankActivityPointRank? lastRankPage;

    public static void ResetStatics() => _instance = null;

    public void OnSCRankActivityPointRank(SCRankActivityPointRank msg) => lastRankPage = msg;
}
