using Client.Session;
using Kit.Scopes;

namespace Client.Meta.Shop;

/// <summary>Counts the key-box rewards that may still be doubled; the doubling itself comes with the reward screens.</summary>
[AccountState]
public sealed class DoubleAwardMgr
{
    public static DoubleAwardMgr instance => ClientSession.Current.Get<DoubleAwardMgr>();

    /// <summary>Pending double rewards.</summary>
    public int count { get; private set; }

    public void add() => count++;
}
