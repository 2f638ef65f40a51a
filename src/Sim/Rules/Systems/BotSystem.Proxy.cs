using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// Which seat's client drives the bots. The record lives in the frame, so every client agrees on the
/// seat for a tick and a rollback restores it.
/// </summary>
public sealed unsafe partial class BotSystem
{
    /// <summary>The proxy record, or null when none has been made; looking never creates one.</summary>
    public static BotProxy* FindProxy(Frame f)
    {
        var proxies = f.GetAllBotProxies(false);
        return proxies.Next() ? proxies.Current : null;
    }

    public static BotProxy* GetOrCreateProxy(Frame f)
    {
        BotProxy* proxy = FindProxy(f);
        if (proxy != null) return proxy;
        proxy = f.CreateBotProxy();
        if (proxy != null) proxy->Fields = new BotProxyFields { proxySeat = -1 };
        return proxy;
    }

    /// <summary>The first player to arrive drives the bots; later arrivals leave the seat alone.</summary>
    public static void InitProxy(Frame f, int seat)
    {
        BotProxy* proxy = GetOrCreateProxy(f);
        if (proxy == null || proxy->Fields.inited) return;
        proxy->Fields.proxySeat = (short)seat;
        proxy->Fields.afk = false;
        proxy->Fields.inited = true;
        proxy->Fields.afkTransProxy = true;
    }

    /// <summary>The first connected hero takes the role; an away one gives way to the first later connected one that is not away.</summary>
    public static void ReSet(Frame f)
    {
        BotProxy* proxy = GetOrCreateProxy(f);
        if (proxy == null) return;
        proxy->Fields.proxySeat = -1;
        proxy->Fields.afk = true;
        bool found = false;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (hero->PlayerNetState.playerDis) continue;
            bool afk = hero->PlayerNetState.playerAfk;
            if (!found)
            {
                found = true;
                proxy->Fields.proxySeat = hero->SeatInfo.seat;
                proxy->Fields.afk = afk;
                if (!afk) return;
            }
            else if (!afk)
            {
                proxy->Fields.proxySeat = hero->SeatInfo.seat;
                proxy->Fields.afk = false;
                return;
            }
        }
    }

    public static void ForceProxy(Frame f, int seat)
    {
        BotProxy* proxy = GetOrCreateProxy(f);
        if (proxy == null) return;
        proxy->Fields.afk = false;
        proxy->Fields.proxySeat = (short)seat;
        proxy->Fields.inited = true;
    }

    public static void SetAFK_Trans(Frame f, bool trans)
    {
        BotProxy* proxy = GetOrCreateProxy(f);
        if (proxy != null) proxy->Fields.afkTransProxy = trans;
    }

    /// <summary>Whether an idle proxy hands the bots on; false when there is no proxy record.</summary>
    public static bool AfkTransOn(Frame f)
    {
        BotProxy* proxy = FindProxy(f);
        return proxy != null && proxy->Fields.afkTransProxy;
    }

    /// <summary>The proxy seat, −1 when there is no proxy record.</summary>
    public static int ProxySeat(Frame f)
    {
        BotProxy* proxy = FindProxy(f);
        return proxy == null ? -1 : proxy->Fields.proxySeat;
    }
}
