/*
 * Keeps setup, player data, ordinary points and fresh points as separate calls, so a destination
 * can leave some empty.
 */
using System.Collections.Generic;
using Protocol;

namespace Client.Platform.Analytics;

/// <summary>One destination of the analytics points.</summary>
public interface ISender
{
    void Init();

    void SetDHuman(DHuman? human);

    void SendPoint(SenderArgs args);

    void SendFresh(SenderFreshEventId id, IReadOnlyDictionary<string, object>? parameters);
}
