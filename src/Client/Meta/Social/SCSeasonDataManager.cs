using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The last season's result, kept for the whole run for the season result screen; a later result replaces it.</summary>
[AccountState]
public sealed class SCSeasonDataManager
{
    public static SCSeasonDataManager Instance => ClientSession.Current.Get<SCSeasonDataManager>();

    public SCSeasonResultInfo? info;

    public static SCSeasonDataManager GetInstance() => Instance;

    public void SetData(SCSeasonResultInfo? result) => info = result;

    public SCSeasonResultInfo? GetResultInfo() => info;

    public void Clear() => info = null;
}
