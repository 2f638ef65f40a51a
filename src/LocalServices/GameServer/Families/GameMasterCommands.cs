using System;
using System.Collections.Generic;
using System.Globalization;
using Kit.Logging;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Game-master chat lines ("!player …" on the world channel). They are never broadcast, and act only when the server
/// runs in developer mode, and then only on the sender's own character: a line can never touch another account.
/// </summary>
public static partial class GameMasterCommands
{
    public const string Prefix = "!player ";

    /// <summary>"awakeguide": the awakened-skill guide push (3047) to the sender.</summary>
    public const string AwakeGuide = "awakeguide";

    public static bool IsCommand(int channel, string content) => channel == 1 && content.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>Runs the command for the sender; unknown commands and any command outside developer mode are logged and dropped.</summary>
    public static void Run(Request request, long sender, string content)
    {
        if (!request.Server.Options.DeveloperMode)
        {
            Log.Info("game master: ignored outside developer mode");
            return;
        }
        string[] words = content[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 2 && words[0] == "admob")
        {
            // the fake video's reward: the same grant as a verified ad, for the sender alone
            if (!request.Server.Options.AdRewards.Grant(request.Tx, sender, words[1], request.Reply))
            {
                Log.Info("game master: no reward for slot " + words[1]);
            }
            return;
        }
        if (words.Length == 1 && words[0] == AwakeGuide)
        {
            // what the server sends when it wants the player pointed at the awakened-skill goods
            request.Reply(new SCAwakeSkllGuide());
            return;
        }
        if (words.Length >= 4 && words.Length % 2 == 0 && words[0] == "award")
        {
            if (!Award(request, sender, words)) Log.Info("game master: bad award line " + content);
            return;
        }
        if (PlayerCommand(request, sender, words)) return;
        Log.Info("game master: unknown command " + (words.Length > 0 ? words[0] : ""));
    }

    /// <summary>The most of one thing a single award line may grant.</summary>
    public const int MaxAwardCount = 1_000_000;

    /// <summary>
    /// "award TYPE SN NUM [SN NUM …]": grants the lines to the sender (sn 1–8 a currency kind, which must have a balance
    /// here; any other an item) as one obtained-rewards answer of obtain type TYPE, with the balances and the bag change
    /// before it, as a feature's reward would arrive. False, and nothing granted or sent, for a line that does not parse.
    /// </summary>
    static bool Award(Request request, long sender, string[] words)
    {
        if (!Number(words[1], 0, 99, out int obtainType)) return false;
        var lines = new List<DProduce>();
        for (int i = 2; i < words.Length; i += 2)
        {
            if (!Number(words[i], 1, int.MaxValue, out int sn) || !Number(words[i + 1], 1, MaxAwardCount, out int num)) return false;
            DProduce line = Wallet.Line(sn, num);
            // a currency without a balance here would be reported as gained and never stored
            if (line.type == 1 && sn is not (Wallet.Diamond or Wallet.Gem or Wallet.Coin or Wallet.SilverKey or Wallet.GoldenKey)) return false;
            lines.Add(line);
        }
        List<msg_base> granted = Wallet.GrantWithBag(request.Tx, sender, lines);
        request.Reply(new SCCommonObtainType { funcType = obtainType });
        request.Reply(Wallet.InfoChange(request.Tx, sender));
        foreach (msg_base sent in granted) request.Reply(sent);
        return true;
    }

    static bool Number(string word, int min, int max, out int value) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
