using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Player;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Input;
using Engine.Timing;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

namespace Client.Tests.Battle;

/// <summary>
/// An adventure played by the keys a player holds: the hero walks into the monsters until it falls, is revived for
/// coins by the revive offer's button, and then, once its protection is over, goes where its keys send it.
/// </summary>
public sealed unsafe class AdventureReviveKeysTests
{
    readonly ITestOutputHelper _output;

    public AdventureReviveKeysTests(ITestOutputHelper output) => _output = output;

    static Qtn_GameUnitBase* Hero() => QtnGameMgr.VerifiedFrame is { } f ? Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat) : null;

    /// <summary>The player's keys: each frame the ones that walk the hero along a ground direction are held, the rest let go.</summary>
    sealed class Keys(InputState input)
    {
        readonly KeyCode[] _all = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D];

        public void Toward(FPVector2 direction)
        {
            Vector3 forward = Camera3DView.Main?.Forward ?? Vector3.UnitZ, right = Camera3DView.Main?.Right ?? Vector3.UnitX;
            var f2 = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            var r2 = Vector2.Normalize(new Vector2(right.X, right.Z));
            var d = new Vector2(direction.X.AsFloat, direction.Y.AsFloat);
            float ahead = Vector2.Dot(d, f2), aside = Vector2.Dot(d, r2);
            Set(KeyCode.W, ahead > 0.38f);
            Set(KeyCode.S, ahead < -0.38f);
            Set(KeyCode.D, aside > 0.38f);
            Set(KeyCode.A, aside < -0.38f);
        }

        public void None()
        {
            foreach (KeyCode key in _all) Set(key, false);
        }

        void Set(KeyCode key, bool down)
        {
            if (input.GetKey(key) == down) return;
            if (down) input.KeyDown(key);
            else input.KeyUp(key);
        }
    }

    /// <summary>Holds the keys toward <paramref name="goal"/> for <paramref name="frames"/> frames and says how far the hero went.</summary>
    static FP Walk(OfflineModeWorld played, Keys keys, FPVector2 goal, int frames)
    {
        FPVector2 from = Hero()->Transform2D.Position;
        for (int i = 0; i < frames; i++)
        {
            keys.Toward(goal - Hero()->Transform2D.Position);
            played.World.Host.Step();
        }
        keys.None();
        played.World.Host.Step();
        return (Hero()->Transform2D.Position - from).Magnitude;
    }

    [Fact]
    public void AHeroRevivedInTheAdventureGoesWhereItsKeysSendIt()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false, player: true);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        var keys = new Keys(played.World.Host.Keys);
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        played.StepUntil(() => offer.panel!.ActiveSelf && offer.currPrefabs.Count(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) == 3, 60 * 10, "the first offer");
        played.World.Host.Click(offer.currPrefabs[0].button!.GameObject);
        played.StepUntil(() => Hero()->LevelAbleCom.chooseBuffCount == 0 && QtnGameMgr.VerifiedFrame!.mapState == MapState.Cmd_StartFight, 60 * 5, "the fight");
        Assert.False(QuantumLocalInput.holdForChoice);

        // the hero walks into the nearest monster and stays at it until it falls
        played.StepUntil(() =>
        {
            if (AdventureHand.Play(QtnGameMgr.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Touch).moveDesiredDir is var to && to != FPVector2.Zero) keys.Toward(to);
            return Hero()->HPInfo.hp <= FP._0;
        }, 60 * 300, "the hero's fall");
        keys.None();

        UIBattleBuyLife revive = UIBattleBuyLife.current!;
        played.StepUntil(() => revive.GameObject.ActiveSelf && revive.fullTime > 0, 30, "the revive offer");
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        played.PumpUntil(() => played.Scene.LinkReady, "the game-server link");
        played.World.Host.Click(revive.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>().Single(b => b.GameObject.Name == UIBattleBuyLife.BuyButtonName).GameObject);
        played.PumpUntil(() => UserManager.instance!.rebornInfo is { rebornCount: 1 }, "the stand-in's revive");
        Time.TimeScale = scale;
        played.StepUntil(() => Hero()->HPInfo.hp > FP._0 && Hero()->HPInfo.sign == LifeSigns.Live, 60 * 10, "the hero back on its feet");

        // up again, and past its protection, the hero answers its keys: a second away and back
        played.World.Host.Step(60 * 4);
        FPVector2 at = Hero()->Transform2D.Position;
        FP away = Walk(played, keys, at + new FPVector2((FP)4, FP._0), 60);
        FP back = Walk(played, keys, at, 60);
        _output.WriteLine($"revived at {at}: walked {away} away and {back} back; states {Hero()->StateList.stateList}");
        Assert.True(away > FP._1, $"the revived hero did not answer its keys (moved {away})");
        Assert.True(back > FP._1, $"the revived hero did not come back (moved {back})");
        Assert.Equal(0, Hero()->StateList.stateList & (int)(GameState.Paralysis | GameState.Frozen));
    }
}
