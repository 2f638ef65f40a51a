using Kit.Frames;
using Sim.Core;

namespace Sim.Rules;

/// <summary>Shows the players' emojis over their seats; once per real tick, so on verified frames only.</summary>
public sealed unsafe class EmojiSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f || !f.IsVerified) return;
        uint handled = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            int player = hero->Fields.playerRef.PlayerIndex;
            if ((uint)player >= FrameBase.MaxPlayers || (handled & (1u << player)) != 0) continue;
            if (f.GetPlayerCommand(player) is not EmojiCommand emoji) continue;
            // One player driving two heroes shows one emoji, and only over its own seat.
            handled |= 1u << player;
            if (CommandAuthority.Allows(f, hero, emoji)) f.Events.ShowEmoji(emoji.seat, emoji.EmojiId);
        }
    }
}
