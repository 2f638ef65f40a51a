using System.Linq;
using Client.Battle.Session;
using Client.Battle.View.States;
using Client.Battle.View.Units;
using Engine.Core;
using Fixtures;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The state effects in a battle the manager runs: the factory it orders and the effects every unit view made from it.</summary>
public sealed unsafe class StateEffectBattleTests
{
    [Fact]
    public void EveryHeroViewHoldsTheOrderedFactorysEffectsHiddenAndShowsAStateItsUnitGets()
    {
        using var played = new OfflineModeWorld("gem", localBot: false, bots: false);
        played.StepUntil(() => played.Scene.Manager.HandedOver, 60 * 8, "the hand-over");
        GameStateViewFactory factory = GameStateViewFactory.Instance!;
        int[] levels = factory.resources!.Select(d => d!.showLevel).ToArray();
        Assert.Equal(levels.OrderByDescending(l => l), levels);

        var heroes = GameObject.FindObjectsOfType<QTNGameUnitBase>();
        Assert.Equal(6, heroes.Count);
        Assert.All(heroes, h => Assert.Equal(factory.resources!.Count, h.entity_states.Count));
        Assert.All(heroes, h => Assert.DoesNotContain(h.entity_states.Values, s => s.IsShown));

        // the local hero's own update walks the states of its unit as the frames give them
        QTNGameUnitBase local = heroes.Single(h => h.isLocalPlayer);
        played.StepUntil(() =>
        {
            Qtn_GameUnitBase* unit = Sim.Modes.AI.GetUnitBase(QtnGameMgr.CurrentFrame!, local.PlayerSeat);
            unit->StateList.stateList |= (int)GameState.Invincible;
            return local.entity_states[GameState.Invincible].IsShown;
        }, 60, "the local hero showing its state");
    }
}
