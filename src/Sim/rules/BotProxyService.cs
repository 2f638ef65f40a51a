using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// The bot-proxy record's operations the input and command rules need, standing in for the bot
/// system's own until that exists.
/// </summary>
public static unsafe class BotProxyService
{
    /// <summary>The proxy record, or null when none has been made; looking never creates one.</summary>
    public static BotProxy* Find(Frame f)
    {
        var proxies = f.GetAllBotProxies(false);
        return proxies.Next() ? proxies.Current : null;
    }

    public static BotProxy* GetOrCreateProxy(Frame f)
    {
        BotProxy* proxy = Find(f);
        if (proxy != null) return proxy;
        proxy = f.CreateBotProxy();
        if (proxy != null) proxy->Fields.proxySeat = -1;
        return proxy;
    }

    /// <summary>The first connected hero takes the role; an AFK one gives way to the first later connected one that is not AFK.</summary>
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

    /// <summary>The proxy seat, −1 when there is no proxy record.</summary>
    public static int ProxySeat(Frame f)
    {
        BotProxy* proxy = Find(f);
        return proxy == null ? -1 : proxy->Fields.proxySeat;
    }
}
