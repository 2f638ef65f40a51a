/*
 * Checks that a hero view taken from the pool sets itself up once for each entity it is bound to,
 * and that the runner shares its updates between the local hero and the others. The first test
 * scripts entities into a BindingWorld and lets its Update bind, end and rebind one view. The
 * second skips binding and feeds counters straight to the runner. Both read
 * QtnEntityRunner.Instance only after their BindingWorld has been built.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Engine.Core;
using Sim.Core;

namespace Battle.Tests;

public sealed class UnitViewTests
{
    /// <summary>
    /// A buff layer with nothing to draw: it gives the view a transform to scale, and its display
    /// calls have empty bodies.
    /// </summary>
    sealed class BuffLayer : IBuffLayer
    {
        public BuffLayer(Transform t) => Trans = t;

        public Transform Trans { get; }

        public int Binds;

        public void SetEntity(EntityRef entityRef) => Binds++;

        public void Show(bool show)
        {
        }

        public void SetHiding(bool hiding)
        {
        }

        public void PlayWalkDust(bool play)
        {
        }

        public void SetVisibleState(VisableState state)
        {
        }

        public void SetHp(EntityRef entityRef, float currHp, float maxHp, bool autoHide)
        {
        }
    }

    [Fact]
    public void AReusedHeroViewSetsItselfUpOncePerBindingAndKeepsItsBuffLayerScale()
    {
        using var w = new BindingWorld();
        var layers = new List<BuffLayer>();
        // The closure keeps each layer it hands out, so the test can later prove that the rebound
        // view asked for no second one.
        QtnEntityLifeForm.BuffLayerProvider = owner =>
        {
            var go = new GameObject("buff");
            go.Transform.LocalScale = new Vector3(0.5f);
            var layer = new BuffLayer(go.Transform);
            layers.Add(layer);
            return layer;
        };
        try
        {
            ViewTemplateStore.Register(new ViewTemplate("Hero_tank", () => CatModel.Hero("Hero_tank")));
            w.Updater.TemplateNames = id => id == 3 ? "Hero_tank" : null;
            EntityRef hero = BindingWorld.Ref(5);
            w.Frames.Both(hero, 3);
            w.Update();
            QTNGameUnitBase view = w.Updater.GetPrefab(hero)!.GetComponent<QTNGameUnitBase>()!;
            view.buffLayerScale = 2f;
            // Repeated ability changes within one binding must neither run the set-up again nor
            // add another entry to the runner.
            for (int i = 0; i < 3; i++)
            {
                view.OnPassiveAbilityChanged(null);
            }
            Assert.Equal(1, view.SetUpRuns);
            Assert.Equal(1, QtnEntityRunner.Instance.OtherCount);

            // the entity ends and a new one takes the pooled object
            w.Frames.VerifiedFrame.Without(hero);
            // Gone from both frames, the entity has really ended. Infos holds no delay for it, so
            // the view is back in the pool before the next entity binds.
            w.Frames.CurrentFrame.Without(hero);
            w.Update();
            EntityRef next = BindingWorld.Ref(6);
            w.Frames.Both(next, 3);
            w.Update();
            Assert.Same(view, w.Updater.GetPrefab(next)!.GetComponent<QTNGameUnitBase>());
            Assert.Single(layers);
            // The layer was made at 0.5 and the view's factor is 2, so 0.5 * 2 gives 1.
            Assert.Equal(new Vector3(1f), layers[0].Trans.LocalScale);
            Assert.Equal(1, view.SetUpRuns);
            // The count going from 1 to 2 shows that the second binding registered itself under
            // its own entity.
            Assert.Equal(2, QtnEntityRunner.Instance.OtherCount);
        }
        finally
        {
            // Cleared even when an assertion throws, so no later view calls this test's closure.
            QtnEntityLifeForm.BuffLayerProvider = null;
        }
    }

    sealed class Counter : IUpdate
    {
        public int Calls;

        public void MyUpdate(ViewEntity? entity, bool verified) => Calls++;
    }

    [Fact]
    public void TheRoundUpdatesOneOtherHeroAFrameAndANewRegistrationRestartsIt()
    {
        using var w = new BindingWorld();
        QtnEntityRunner runner = QtnEntityRunner.Instance;
        var local = new Counter();
        runner.AddLocalPlayerUpdate(new GameObject("me").Transform, local);
        var others = new[] { new Counter(), new Counter(), new Counter() };
        for (int i = 0; i < 3; i++)
        {
            runner.AddUpdate(BindingWorld.Ref(10 + i), new GameObject("o").Transform, others[i]);
        }
        for (int f = 0; f < 6; f++)
        {
            runner.Tick();
        }
        // Six ticks reach the local hero six times, while three others sharing one turn per tick
        // get 6 / 3 = 2 each.
        Assert.Equal(6, local.Calls);
        Assert.All(others, o => Assert.Equal(2, o.Calls));

        // Ref(10) is already registered, so the count stays at 3, and the next tick goes to the
        // counter first given for it, from 2 to 3.
        runner.AddUpdate(BindingWorld.Ref(10), new GameObject("again").Transform, new Counter());
        runner.Tick();
        Assert.Equal(3, others[0].Calls);
        Assert.Equal(3, runner.OtherCount);
    }
}
