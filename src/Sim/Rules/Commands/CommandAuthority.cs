using Sim.Core;
using Sim.Rules.Systems;

namespace Sim.Rules.Commands;

/// <summary>
/// Who may send which command. A peer's command arrives with the peer's player, so a command that
/// names a seat is taken only from that seat's own player, and a command that changes the match for
/// everyone only from the bot-proxy seat's player (or in an offline match, where there is one
/// client). An emoji for a seat the bot logic plays may also come from the bot-proxy seat's player (or
/// offline), whose client runs the bots' trees. The rule reads nothing but frame state, so every client refuses the same commands.
/// </summary>
public static unsafe class CommandAuthority
{
    /// <summary>True when the hero's player may have sent the command.</summary>
    public static bool Allows(Frame f, Qtn_GameUnitBase* sender, DeterministicCommand command)
    {
        if (sender == null || command == null) return false;
        int seat = sender->SeatInfo.seat;
        return command switch
        {
            // the bots' trees emote from the client that drives them; a person still emotes for its own seat only
            EmojiCommand c => c.seat == seat || (IsProxyOrOffline(f, seat) && DrivenByBots(f, c.seat)),
            DiscardItem c => c.seat == seat,
            ReloadStamina c => c.seat == seat,
            SetTrusteeshipAI c => c.seat == seat,
            Exchange c => c.seat == seat,
            GameOverCmd or CreateNpcCmd or CreateSoldierCmd or FillRageCmd or ChangeMapState
                or ForceTransformCmd or AIForceProxy => IsProxyOrOffline(f, seat),
            _ => true,
        };
    }

    /// <summary>True when the hero on the seat is played by the bot logic (a bot, or a person's hero handed to it).</summary>
    public static bool DrivenByBots(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current->BotDataComponent.trusteeshipWithBot;
        }
        return false;
    }

    public static bool IsProxyOrOffline(Frame f, int seat) =>
        f.RuntimeConfig is { isOffline: true } || BotSystem.ProxySeat(f) == seat;
}
