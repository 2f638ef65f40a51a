using System;

namespace Client.Battle.Modes;

/// <summary>The mode's calls a bot's senders raise for its tree, beside the call for healing every mode has.</summary>
[Flags]
public enum BotCalls
{
    None = 0,

    /// <summary>A bot carrying gems and hurt asks for help, and names the gem it goes for.</summary>
    GemHelp = 1,

    /// <summary>A weak rival is chased, and a downed teammate rescued.</summary>
    KillAndRescue = 2,
}
