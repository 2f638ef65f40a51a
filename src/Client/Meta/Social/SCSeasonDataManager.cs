using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The last season's result, kept for the season result screen.</summary>
[AccountState]
public sealed class SCSeasonDataManager
{
    public static SCSeasonDataManager Instance => ClientSession.Current.Get<SCSeasonDataManager>();

    public SCSeasonResultInfo? info;
}
