using Kit.Frames;
using Sim.Core;

namespace Sim.Rules;

/// <summary>The bot driver; so far only the navigation queries it forwards under its own name.</summary>
public sealed partial class BotSystem : SystemBase
{
    /// <summary>Re-evaluates which client drives the bots once a seat has its human; the bot-proxy rules fill it.</summary>
    public static void InitProxy(Frame f, int seat) { }
}
