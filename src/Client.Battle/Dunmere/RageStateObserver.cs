namespace Dunmere;

/// <summary>What hears whether the local hero's rage reaches its special's cost: true for ready, false while charging.</summary>
public interface RageStateObserver
{
    void RageStateChange(bool IsRead);
}
