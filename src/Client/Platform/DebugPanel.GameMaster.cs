using System.Globalization;
using Client.Net.Handlers;
using Client.Player;
using Game;

namespace Client.Platform;

public sealed partial class DebugPanel
{
    /// <summary>Game-master orders whose names are sent as the command word.</summary>
    public enum GMOrder
    {
        setBattleCount = 1,
        setCup = 2,
        setlevel = 3,
        addexp = 4,
    }

    /// <summary>The prefix of every game-master line; the chat receiver drops lines that start with it.</summary>
    public const string GmPrefix = "!player ";

    /// <summary>Game-master commands are plain chat lines on the world channel.</summary>
    static void SendGM(string command) => CSInformHandler.CSInformChat((int)UserManager.InformChannel.World, GmPrefix + command);

    public void SendGMOrderGiveMoney(int currencyType, string amount)
    {
        string key = "GiveMoney " + (CurrencyAssistant.CurrencyType)currencyType;
        if (!int.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            Set(key, amount + " illegal ");
            return;
        }
        SendGM("giveMoney " + currencyType.ToString(CultureInfo.InvariantCulture) + " " + amount);
        Set(key, amount);
    }

    public void SendGMAddSeasonQuestExp(string amount) => SendGM("addSeasonQuestExp " + amount);

    public void SendGMOrderSet(GMOrder gmOrder, string amount)
    {
        if (!int.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            Set(gmOrder.ToString(), amount + " illegal ");
            return;
        }
        SendGM(gmOrder + " " + amount);
        Set(gmOrder.ToString(), amount);
    }

    public void SendGMOrderGet(string sn, string num)
    {
        Set("领取" + sn, "  " + num + "个");
        SendGM("giveitem " + sn + " " + num);
    }

    /// <summary>Every item row the predicate takes, in table order, sent as one give-item line each.</summary>
    void GiveItems(System.Func<ConfItem, bool> take, string num)
    {
        foreach (ConfItem row in ConfItem.array)
        {
            if (take(row)) SendGM("giveitem " + row.sn.ToString(CultureInfo.InvariantCulture) + " " + num);
        }
    }

    void ClaimItems(System.Func<ConfItem, bool> take)
    {
        foreach (ConfItem row in ConfItem.array)
        {
            if (take(row)) SendGMOrderGet(row.sn.ToString(CultureInfo.InvariantCulture), "1");
        }
    }
}
