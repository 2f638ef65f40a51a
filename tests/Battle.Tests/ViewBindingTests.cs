/*
 * Exercises the binding between simulation entities and pooled view objects, mostly by scripting a
 * verified and a predicted frame and then running updates. The results are read from three places:
 * the log of hooks, the updater's GetPrefab and the pool's Active and Inactive lists. An entity
 * missing only from the current frame has a predicted end that can be taken back, while one
 * missing from both has ended for good. Tests that call OnUpdateView instead of
 * BindingWorld.Update look at the result before an engine frame moves views or lets time pass. The
 * pool limit and the name check are tested without frames.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Battle.Tests;

public sealed class ViewBindingTests
{
    /// <summary>
    /// The index shows up in the log, so hooks of A's view end in ":1".
    /// </summary>
    static readonly EntityRef A = BindingWorld.Ref(1), B = BindingWorld.Ref(2);

    [Fact]
    public void ATemplateChangeEndsTheOldViewAndBindsANewOneInTheSameUpdate()
    {
        using var w = new BindingWorld();
        w.Frames.Both(A, 7);
        w.Update();
        Assert.Equal(new[] { "init V7", "bind V7:1" }, RecordingView.Log);
        GameObject first = w.Updater.GetPrefab(A)!.GameObject;

        RecordingView.Log.Clear();
        w.Frames.Both(A, 9);
        w.Update();
        // The old view gets its full ending before the new one is made. Its delay is 0 because
        // Infos has no entry for A.
        Assert.Equal(new[] { "verified V7:1 Normal 0", "clean V7:1", "init V9", "bind V9:1" }, RecordingView.Log);
        Assert.Equal("V9", w.Updater.GetPrefab(A)!.GameObject.Name);
        Assert.Contains(first, w.Pool("V7").Inactive);
    }

    [Fact]
    public void TemplateMinusTwoDropsTheViewWithoutEndHooksOrDelay()
    {
        using var w = new BindingWorld();
        w.Frames.Both(A, 7);
        w.Update();
        GameObject view = w.Updater.GetPrefab(A)!.GameObject;
        RecordingView.Log.Clear();

        // Unlike the change from 7 to 9, this one must leave the log empty: not even the clean
        // hook runs, yet the object is back in the pool after a single update.
        w.Frames.Both(A, -2);
        w.Update();
        Assert.Empty(RecordingView.Log);
        Assert.Null(w.Updater.GetPrefab(A));
        Assert.Contains(view, w.Pool("V7").Inactive);
    }

    [Fact]
    public void APredictedEndHidesTheViewKeepsItBoundAndNeverLendsItOut()
    {
        using var w = new BindingWorld();
        // The delay of 0.2 s is what keeps the object out after its end. It also appears in the
        // verified hook's log line below.
        w.Infos[A] = new DestroyInfo { delayTime = FP.FromFloat_UNSAFE(0.2f) };
        w.Frames.Both(A, 7);
        w.Update();
        EntityPrefabRoot root = w.Updater.GetPrefab(A)!;

        // Only the prediction loses the entity. The verified frame still has it, so the end may
        // yet be taken back and the view must stay bound.
        w.Frames.CurrentFrame.Without(A);
        for (int i = 0; i < 5; i++)
        {
            w.Update();
        }
        // Five updates see the entity missing, but the predicted hook runs on one of them only.
        Assert.Single(RecordingView.Log, l => l == "predicted V7:1");
        Assert.Same(root, w.Updater.GetPrefab(A));
        // Still counted as Active, the object cannot be lent to another entity, which the spawn
        // for B relies on.
        Assert.Contains(root.GameObject, w.Pool("V7").Active);

        // a new entity of the same template gets an object of its own
        w.Frames.Both(B, 7);
        w.Update();
        Assert.NotSame(root, w.Updater.GetPrefab(B));

        // 0.3 s is past the 0.2 s delay, so the object is switched off by now, though it is still
        // bound to A.
        w.World.Host.StepSeconds(0.3);
        Assert.False(root.GameObject.ActiveSelf);

        // the verified frame confirms the end: hooks once, and the object goes back at once
        w.Frames.VerifiedFrame.Without(A);
        w.Update();
        // The hook still reports 0.2, but the object is not held for it again: the delay ran out
        // while the end was only predicted.
        Assert.Single(RecordingView.Log, l => l == "verified V7:1 Normal 0.2");
        Assert.Single(RecordingView.Log, l => l == "clean V7:1");
        Assert.Null(w.Updater.GetPrefab(A));
        Assert.Contains(root.GameObject, w.Pool("V7").Inactive);
    }

    [Fact]
    public void AnEntityThePredictionWronglyEndedComesBackWithItsView()
    {
        using var w = new BindingWorld();
        w.Frames.Both(A, 7, 1, 1);
        w.Update();
        EntityPrefabRoot root = w.Updater.GetPrefab(A)!;
        w.Frames.CurrentFrame.Without(A);
        w.Update();
        // With no delay in Infos, a few frames are enough for the predicted end to hide the view.
        w.World.Host.Step(3);
        Assert.False(root.GameObject.ActiveSelf);

        // The entity returns to the prediction before any verified end, so the same root is shown
        // again rather than a new one spawned.
        w.Frames.CurrentFrame.With(A, 7, 1, 1);
        w.Update();
        Assert.True(root.GameObject.ActiveSelf);
        Assert.Same(root, w.Updater.GetPrefab(A));
        Assert.DoesNotContain(RecordingView.Log, l => l.StartsWith("verified"));
    }

    [Fact]
    public void AViewOfAPredictedOnlyEntityThatARollbackRemovesEndsLikeAVerifiedEnd()
    {
        using var w = new BindingWorld();
        // The verified frame never holds A here, so leaving the current frame is already final:
        // the log shows the verified hook and no predicted one.
        w.Frames.CurrentFrame.With(A, 7);
        w.Update();
        GameObject view = w.Updater.GetPrefab(A)!.GameObject;

        w.Frames.CurrentFrame.Without(A);
        w.Update();
        Assert.Equal(new[] { "init V7", "bind V7:1", "verified V7:1 Normal 0", "clean V7:1" }, RecordingView.Log);
        Assert.Null(w.Updater.GetPrefab(A));
        Assert.Contains(view, w.Pool("V7").Inactive);
    }

    [Fact]
    public void AFixedEntityIsPlacedOnceAndTeleportSnapsForExactlyOneUpdate()
    {
        using var w = new BindingWorld();
        w.Frames.Both(A, 7, 2, 3, fixedPos: true).Both(B, 7, 0, 0);
        w.Update();
        EntityPrefabRoot fixedRoot = w.Updater.GetPrefab(A)!, moving = w.Updater.GetPrefab(B)!;
        // The frame's two coordinates land on X and Z, so (2, 3) becomes (2, 0, 3).
        Assert.Equal(new Vector3(2, 0, 3), fixedRoot.Transform.Position);

        // The fixed entity must ignore its new position. The moving one glides towards X = 4 and
        // has not arrived after a single frame.
        w.Frames.Both(A, 7, 8, 8, fixedPos: true).Both(B, 7, 4, 0);
        w.Update();
        Assert.Equal(new Vector3(2, 0, 3), fixedRoot.Transform.Position);
        Assert.Equal(1, fixedRoot.Placements);
        Assert.NotEqual(4f, moving.Transform.Position.X);

        // The request is used up by the next update: X jumps to 10 at once, while the later move
        // to 14 waits for engine frames to glide and so leaves X at 10.
        w.Updater.SetTeleportOnce();
        w.Frames.Both(B, 7, 10, 0);
        w.Updater.OnUpdateView(w.Frames);
        Assert.Equal(10f, moving.Transform.Position.X);
        w.Frames.Both(B, 7, 14, 0);
        w.Updater.OnUpdateView(w.Frames);
        Assert.Equal(10f, moving.Transform.Position.X);
    }

    /// <summary>
    /// The first case adds 1.5 s of corrosion to the 0.8 s delay, giving 2.3. With a delay of 0
    /// nothing is added and the view ends with 0.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 2.3f)]
    [InlineData(0f, 0f)]
    public void ACorrodingViewIsHandedBackAfterItsDeathDelayPlusTheCorrosion(float delay, float expected)
    {
        using var w = new BindingWorld();
        w.Infos[A] = new DestroyInfo { delayTime = FP.FromFloat_UNSAFE(delay) };
        w.Frames.Both(A, 7);
        w.Update();
        EntityPrefabRoot root = w.Updater.GetPrefab(A)!;
        root.GetComponent<RecordingView>()!.corrosionEffect = true;

        w.Frames.VerifiedFrame.Without(A);
        w.Frames.CurrentFrame.Without(A);
        w.Updater.OnUpdateView(w.Frames);
        Assert.Contains($"verified V7:1 Normal {expected:0.##}", RecordingView.Log);
        if (expected > 0)
        {
            // 2.2 s in, the object is still out; the further 0.2 s below makes 2.4, past the
            // expected 2.3.
            w.World.Host.StepSeconds(expected - 0.1);
            Assert.Contains(root.GameObject, w.Pool("V7").Active);
        }
        w.World.Host.StepSeconds(0.2);
        Assert.Contains(root.GameObject, w.Pool("V7").Inactive);
    }

    [Fact]
    public void ALimitedPoolRefusesTheFiftyFirstObjectAndReturnsLateOnlyWhatIsStillOut()
    {
        using var w = new BindingWorld();
        ViewTemplate t = ViewTemplateStore.Load("V9")!;
        Dunmere.Pool pool = Dunmere.PoolManager.CreatePool(t, 0, true, EntityPrefabPool.AbilityPoolLimit)!;
        // ToList runs the fifty spawns here and once. Left lazy, each later look at the sequence
        // would spawn again.
        var spawned = Enumerable.Range(0, 50).Select(_ => pool.Spawn(Vector3.Zero, Quaternion.Identity)).ToList();
        Assert.All(spawned, Assert.NotNull);
        Assert.Null(pool.Spawn(Vector3.Zero, Quaternion.Identity));

        Dunmere.PoolManager.Despawn(spawned[0], 1f);
        Dunmere.PoolManager.Despawn(spawned[1], 1f);
        // Switched off before its delayed return is due, which the return takes as a sign to leave
        // it alone.
        spawned[1]!.SetActive(false);
        // 0.9 s is short of the 1 s delay, and the next 0.2 s brings it to 1.1.
        w.World.Host.StepSeconds(0.9);
        Assert.Contains(spawned[0], pool.Active);
        w.World.Host.StepSeconds(0.2);
        Assert.Contains(spawned[0], pool.Inactive);
        // switched off meanwhile: left alone
        Assert.Contains(spawned[1], pool.Active);
        // The one returned object leaves 49 out, so the limit allows a spawn again.
        Assert.NotNull(pool.Spawn(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void AGroundWeaponKeepsOneViewAndATemplateWithoutARootLeavesNothingBehind()
    {
        using var w = new BindingWorld();
        foreach (ViewTemplate item in Client.Battle.View.Models.CatModel.ItemTemplates()) ViewTemplateStore.Register(item);
        ViewTemplateStore.Register(new ViewTemplate("Bare", () => new GameObject("Bare")));
        // Replaces the world's own mapping: 3 gives a bindable template, 4 one that has no
        // EntityPrefabRoot.
        w.Updater.TemplateNames = id => id switch { 3 => "Weapon_staff", 4 => "Bare", _ => null };
        w.Frames.Both(A, 3).Both(B, 4);
        // Many passes, because a view made again on each pass would pile up objects that a single
        // pass would not show.
        for (int i = 0; i < 120; i++) w.Update();

        // the weapon lying on the ground is one bound view, made once
        GameObject weapon = w.Updater.GetPrefab(A)!.GameObject;
        Assert.Equal("Weapon_staff", weapon.Name);
        Assert.Equal(new[] { weapon }, w.Pool("Weapon_staff").Active);
        // a template the binding cannot hold shows nothing and is handed back each time
        Assert.Null(w.Updater.GetPrefab(B));
        Assert.Empty(w.Pool("Bare").Active);
        // At most one spare object after 120 tries means the same one is reused each time.
        Assert.True(w.Pool("Bare").Inactive.Count <= 1);
    }

    /// <summary>
    /// The names cover a parent path, a subfolder, the bare parent and a drive path with a
    /// backslash.
    /// </summary>
    [Theory]
    [InlineData("../Hero_tank")]
    [InlineData("Hero/tank")]
    [InlineData("..")]
    [InlineData("C:\\Hero")]
    public void NamesFromTablesThatCouldLeaveTheContentFolderLoadNothing(string name)
    {
        using var w = new BindingWorld();
        // Registered first, so the null from Load comes from the name being refused and not from a
        // missing entry. The clip table is held to the same rule.
        ViewTemplateStore.Register(new ViewTemplate(name, () => new GameObject()));
        Assert.Null(ViewTemplateStore.Load(name));
        Engine.Animators.ClipTable.Register(name, 1f);
        Assert.Null(Engine.Animators.ClipTable.Load(name));
    }
}
