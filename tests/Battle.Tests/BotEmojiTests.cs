using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Boot.Resources;
using Engine.Core;
using Fixtures;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The gem bots' tree emotes now and then, and the emoji shows over the bot that sent it.</summary>
public sealed class BotEmojiTests
{
    [Fact]
    public void AnOfflineGemBotsEmojiShowsOverThatBot()
    {
        using var played = new OfflineModeWorld("gem", localBot: false, link: false);
        Client.Content.BuiltinTextures.Register(played.World.Host.Runtime.Resources, System.IO.Path.Combine(Fixtures.SampleWorld.Root, "content"));
        VLResourceManager registry = VLResourceManager.BuildTemplate().GetComponent<VLResourceManager>()!;
        var shown = new List<(int Seat, int Emoji)>();
        void Heard(EventShowEmoji e) => shown.Add((e.seat, e.emojiId));
        EventShowEmoji.OnRaised += Heard;
        try
        {
            // a bot emotes on its tree's first even second, then at most once per minimum time
            played.StepUntil(() => shown.Any(s => s.Seat != QtnGameMgr.localSeat), 60 * 20, "a bot's emoji");
        }
        finally
        {
            EventShowEmoji.OnRaised -= Heard;
        }
        (int seat, int id) = shown.First(s => s.Seat != QtnGameMgr.localSeat);
        Assert.InRange(id, 0, 3);
        QTNGameUnitBase bot = GameObject.FindObjectsOfType<QTNGameUnitBase>().Single(v => v.PlayerSeat == seat);
        PlayerHUDLayer bar = bot.playerHUD!;
        Assert.Same(registry.GetEmoji(id), bar.emojiImage!.Sprite);
        Assert.True(bar.signalAnim!.IsPlaying);
        // each id a bot sends has its own face from the content
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(VLResourceManager.EmojiPath + i, registry.GetEmoji(i)!.Texture!.Name));
    }
}
