using Kit.Frames;
using Sim.Core;
using Sim.Rules.Commands;

namespace Sim.Rules.Systems;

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
            // Only over a seat the sending player drives, and once however many heroes it drives.
            if (f.GetPlayerCommand(player) is not EmojiCommand emoji || !CommandAuthority.Allows(f, hero, emoji)) continue;
            handled |= 1u << player;
            f.Events.ShowEmoji(emoji.seat, emoji.EmojiId);
        }
    }
}
