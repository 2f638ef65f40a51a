using System;
using Kit.Logging;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Game-master chat lines ("!player …" on the world channel). They are never broadcast, and act only when the server
/// runs in developer mode, and then only on the sender's own character: a line can never touch another account.
/// </summary>
public static class GameMasterCommands
{
    public const string Prefix = "!player ";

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
            if (!request.Server.Options.AdRewards.Grant(request.Tx, sender, words[1]))
            {
                Log.Info("game master: no reward for slot " + words[1]);
            }
            return;
        }
        Log.Info("game master: unknown command " + (words.Length > 0 ? words[0] : ""));
    }
}
