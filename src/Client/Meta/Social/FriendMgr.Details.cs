using System;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Social;

public sealed partial class FriendMgr
{
    /// <summary>
    /// Answers from a kept reply younger than <see cref="HumanDetailSearch.cacheTime"/> unless <paramref name="timely"/>
    /// asks for fresh data; otherwise the callback waits, without a time-out, for the server's reply.
    /// </summary>
    public static void GetHumanDetailSearch(long humanId, Action<SCHumanDetailSearch>? callback, bool timely)
    {
        if (callback is null) return;
        if (!timely && HumanDetailSearchCache.TryGetValue(humanId, out HumanDetailSearch? kept) && kept.detail is { } detail
            && Now - kept.getTime <= HumanDetailSearch.cacheTime)
        {
            callback(detail);
            return;
        }
        getHumanDetailSearchCallBacks.Add(new GetHumanDetailSearchCallBack { humanId = humanId, action = callback });
        Client.Net.Handlers.CSHumanHandler.CSHumanDetailSearch(humanId);
    }

    /// <summary>Keeps a detail reply and answers the requests waiting for that player.</summary>
    public void SetHumanDetailSearch(SCHumanDetailSearch? msg)
    {
        // a reply without its player cannot be matched to a request: those keep waiting for one that can
        if (msg?.humanInfo is not { } human)
        {
            Log.Warning("SCHumanDetailSearch without humanInfo ignored");
            return;
        }
        _details[human.id] = new HumanDetailSearch { getTime = Stamp, detail = msg };
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            GetHumanDetailSearchCallBack waiting = _waiting[i];
            if (waiting.humanId != human.id) continue;
            _waiting.RemoveAt(i);
            waiting.Invoke(msg);
        }
    }

    public SCHumanDetailSearch? GetHumanDetail(long id) => _details.TryGetValue(id, out HumanDetailSearch? d) ? d.detail : null;
}
