/*
 * Runs a full offline battle until the bots' shots have taken a muzzle flash and a hit spark from
 * the pools.
 */
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Engine.Core;
using Fixtures;

namespace Battle.Tests;

/// <summary>A battle's shots lay their release and hit effects from the pool, and the local hero hears from where it stands.</summary>
public sealed class BattleFeedbackFlowTests
{
    /// <summary>
    /// False when the template is unknown, when no pool exists for it yet, or when none of its
    /// objects are out, so it can be polled from the first step on.
    /// </summary>
    static bool InUse(string template) =>
        ViewTemplateStore.Load(template) is { } t && Dunmere.PoolManager.Pools.TryGetValue(t, out Dunmere.Pool? pool) && pool.Active.Count > 0;

    [Fact]
    public void TheBotsShotsLayTheirMuzzleFlashesAndHitSparksAndTheLocalHeroCarriesTheListener()
    {
        using var played = new OfflineModeWorld("gem");
        played.StepUntil(() => played.Scene.Manager.HandedOver, 60 * 8, "the hand-over");
        QTNGameUnitBase local = GameObject.FindObjectsOfType<QTNGameUnitBase>().Single(h => h.isLocalPlayer);
        Assert.Same(local.Transform, local.audioListenerFollow!.player);
        // The object for being hit has to be hidden while nothing has struck the hero.
        Assert.False(local.atkedInst!.ActiveSelf);

        played.StepUntil(() => InUse(FeedbackModels.Muzzle), 60 * 60, "a muzzle flash");
        // Taken straight after the wait, before another step can send the flash back to its pool.
        GameObject flash = Dunmere.PoolManager.Pools[ViewTemplateStore.Load(FeedbackModels.Muzzle)!].Active[0];
        Assert.NotNull(flash.GetComponent<FollowPlayer>()!.player);
        played.StepUntil(() => InUse(FeedbackModels.ShotHit), 60 * 60, "a hit spark");
    }
}
