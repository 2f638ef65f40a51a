/*
 * Checks how a drawn bullet follows its simulated one: the hidden start, pooling, trails, end
 * effects, camera shake, circling, landing and arcing. A test builds a BulletWorld, registers the
 * bullet assets it needs, creates an entity and calls Step, which binds a view that Bullet or View
 * then fetches. Ending takes two calls: End removes the entity, and the following Step hands the
 * view back. Tests keep their reference to the view past that point, to read what the hand-back
 * left on it or to see the next bullet reuse it. Times are counted in frames of 0.01 s.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Camera;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Navigation;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;

namespace Battle.Tests;

public sealed unsafe class BulletViewTests
{
    /// <summary>
    /// The wait is 1.5 units divided by the speed: 1.5 / 10 = 0.15 s and 1.5 / 1.2 = 1.25 s. At
    /// speed 0.5 the quotient would be 3 s, yet 0.05 s is expected, the same short wait as for a
    /// bullet without an asset.
    /// </summary>
    [Theory]
    // the asset's speed (none: no asset) → seconds the parts stay hidden, so they show 1.5 units out
    [InlineData(10f, 0.15f)]
    [InlineData(1.2f, 1.25f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(null, 0.05f)]
    public void ABulletShowsItsPartsOnceItHasFlownOneAndAHalfUnits(float? speed, float hidden)
    {
        using var w = new BulletWorld();
        int sn = 0;
        // With a null speed nothing is registered and the bullet carries id 0, so the view has to
        // manage without an asset.
        if (speed is { } s)
        {
            sn = 7;
            w.Asset(sn, s);
        }
        EntityRef r = w.Line(sn)->EntityRef;
        w.Step();
        QtnAbilityBullet view = w.Bullet(r);
        Assert.False(view.Subs[0].ActiveSelf);

        // Starts at 1 because the binding step above already used one frame of the wait. The limit
        // of 500 frames, 5 s, ends the loop for a view that stays hidden, and the time check below
        // then fails.
        int frames = 1;
        while (!view.Subs[0].ActiveSelf && frames < 500)
        {
            w.Step();
            frames++;
        }

        // The tolerance is just over one frame: for 0.15 s, a count of 14, 15 or 16 frames passes
        // and 17 does not.
        Assert.Equal(hidden, frames * 0.01f, 0.011f);
        Assert.True(view.Subs.All(p => p.ActiveSelf));
    }

    [Fact]
    public void ABulletEndedBeforeItShowsHandsItsViewBackHiddenAndTheNextBulletWaitsItsOwnDelay()
    {
        using var w = new BulletWorld();
        // 0.75 s hidden: the first ends long before that, the second is a fast one, hidden 0.15 s
        w.Asset(1, 2);
        // Two speeds with clearly different waits, so the last check can tell whether the second
        // bullet got its own delay or a remainder of the first one's.
        w.Asset(2, 10);
        EntityRef first = w.Line(1)->EntityRef;
        w.Step();
        QtnAbilityBullet view = w.Bullet(first);
        w.Step(10);
        // The first bullet ends after 11 frames, 0.11 s into its 0.75 s. The 71 frames that follow
        // bring the clock to 0.82 s, past the moment at which a surviving wait would have shown
        // the parts.
        w.End(first);
        w.Step();
        // the first's wait would have run out by now, had it outlived the hand-back
        w.Step(70);
        Assert.False(view.Subs[0].ActiveSelf);

        EntityRef next = w.Line(2)->EntityRef;
        w.Step();
        // Proves the pool gave out the same view again; with a fresh view the delay measured below
        // would say nothing about state left over from the first bullet.
        Assert.Same(view, w.Bullet(next));
        int frames = 1;
        while (!view.Subs[0].ActiveSelf && frames < 500)
        {
            w.Step();
            frames++;
        }
        Assert.Equal(0.15f, frames * 0.01f, 0.011f);
    }

    [Fact]
    public void APooledViewLoadsTheAssetOfAnotherBulletIdAndKeepsItsOwnForTheSameId()
    {
        using var w = new BulletWorld();
        w.Asset(1, 10);
        // Kept so that the check after the reuse can compare by reference: the view must hold this
        // very object, not one with equal values.
        AbilityBullet second = w.Asset(2, 20);
        EntityRef first = w.Line(1)->EntityRef;
        w.Step();
        QtnAbilityBullet view = w.Bullet(first);
        Assert.Equal(1, view.abilityBullet!.sn);

        w.End(first);
        w.Step();
        EntityRef next = w.Line(2)->EntityRef;
        w.Step();
        Assert.Same(view, w.Bullet(next));
        Assert.Same(second, view.abilityBullet);

        // a copy the view holds for the same id is not looked up again
        var held = new AbilityBullet { sn = 2, speed = FP._1 };
        // Same id as the registered asset but a different object. A new lookup for id 2 would put
        // the registered one back, and the Assert.Same at the end would fail.
        view.abilityBullet = held;
        w.End(next);
        w.Step();
        EntityRef third = w.Line(2)->EntityRef;
        w.Step();
        Assert.Same(view, w.Bullet(third));
        Assert.Same(held, view.abilityBullet);
    }

    /// <summary>
    /// The limit lies between the two jump lengths, 9 and 12 units. The 12 unit jump is run with
    /// the flag on and off, which shows that the distance alone does not clear a trail.
    /// </summary>
    [Theory]
    // whether the template clears on jumps, how far the view moves in one frame → the trail starts again
    [InlineData(true, 12f, true)]
    [InlineData(false, 12f, false)]
    [InlineData(true, 9f, false)]
    public void AViewThatJumpsMoreThanTenUnitsClearsItsTrailsOnlyWhenItsTemplateSaysSo(bool force, float jump, bool cleared)
    {
        using var w = new BulletWorld();
        w.Asset(1, 10);
        EntityRef r = w.Line(1)->EntityRef;
        w.Step();
        QtnAbilityBullet view = w.Bullet(r);
        view.forceClearTrail = force;
        TrailRenderer trail = view.Trails.Single();
        // Twenty more frames take the bullet past its 0.15 s of hiding, so that its parts are out
        // before the trail is measured.
        w.Step(20);
        // Moves the view by hand, half a unit a frame and so far below the limit, to lay trail
        // points. Only the host is stepped here, not the whole harness as w.Step does.
        for (int i = 0; i < 5; i++)
        {
            view.Transform.Position += new Vector3(0.5f, 0, 0);
            w.W.Binding.World.Host.Step();
        }
        int before = trail.Points.Count;
        // Guards the test itself: without several points in the trail, a cleared trail and an
        // untouched one would look alike.
        Assert.True(before > 3);

        view.Transform.Position += new Vector3(jump, 0, 0);
        w.W.Binding.World.Host.Step();

        if (cleared)
        {
            // One point is allowed, since the trail may already have started again at the landing
            // place within the same frame.
            Assert.True(trail.Points.Count <= 1, $"{trail.Points.Count} points left after the jump");
        }
        else
        {
            // Points are whole numbers, so this asks for at least as many as before the jump.
            Assert.True(trail.Points.Count > before - 1, $"the trail lost its points: {before} → {trail.Points.Count}");
        }
    }

    /// <summary>
    /// Each reason picks its own effect name: HitWall the wall effect, HitEnemy the hit effect,
    /// Normal the destroy effect. An empty wall effect means no effect at all; the view must not
    /// fall back to the destroy or hit effect, which the asset does name. Off screen nothing is
    /// laid, whatever the reason.
    /// </summary>
    [Theory]
    // why it ended, whether it was on screen, the wall effect the asset names → the effect laid, "" none
    [InlineData(DestroyReason.HitWall, true, "Effect_Bullet_Fan_wall", "Effect_Bullet_Fan_wall")]
    [InlineData(DestroyReason.HitWall, true, "", "")]
    [InlineData(DestroyReason.HitEnemy, true, "Effect_Bullet_Fan_wall", "Effect_Bullet_Fan_hit")]
    [InlineData(DestroyReason.Normal, true, "Effect_Bullet_Fan_wall", "Effect_Bullet_Fan_destroy")]
    [InlineData(DestroyReason.Normal, false, "Effect_Bullet_Fan_wall", "")]
    [InlineData(DestroyReason.HitWall, false, "Effect_Bullet_Fan_wall", "")]
    public void ABulletsEndLaysTheEffectOfItsReasonWithItsSoundOnlyOnScreen(DestroyReason reason, bool onScreen, string wall, string laid)
    {
        using var w = new BulletWorld();
        w.Asset(1, 10, destroy: "Effect_Bullet_Fan_destroy", hit: "Effect_Bullet_Fan_hit", wall: wall);
        // At x 2 the bullet is under the camera, which looks straight down on the origin; x 60 is
        // far outside its view.
        EntityRef r = w.Line(1, x: onScreen ? 2 : 60)->EntityRef;
        w.Step(30);
        QtnAbilityBullet view = w.Bullet(r);

        w.End(r, reason);
        w.Step();

        Assert.Equal(laid, view.LastEffect?.Name ?? "");
        // BulletWorld.Asset gives every asset this cue, so silence in the rows without an effect
        // is the view's decision and not a missing name.
        Assert.Equal(laid.Length > 0, w.W.Audio.Voices.Any(v => v.Cue == "fan_pop"));
        if (laid.Length > 0)
        {
            Assert.True(view.LastEffect!.ActiveSelf);
            Assert.Equal(view.Transform.Position, view.LastEffect.Transform.Position);
            Assert.Equal(Vector3.One, view.LastEffect.Transform.LocalScale);
        }
        // Holds for all rows: parts are hidden and trails emptied on hand-back even when no effect
        // was laid.
        Assert.All(view.Subs, p => Assert.False(p.ActiveSelf));
        Assert.All(view.Trails, t => Assert.Empty(t.Points));
    }

    [Theory]
    // the bullet's kind, whether it passes through players → the destroy effect on request
    [InlineData(false, true, "Effect_Bullet_Fan_destroy")]
    [InlineData(false, false, "")]
    [InlineData(true, false, "Effect_Bullet_Fan_destroy")]
    public void OnRequestOnlyABulletThroughPlayersOrAnArcShowsItsDestroyEffect(bool arc, bool throughPlayer, string laid)
    {
        using var w = new BulletWorld();
        AbilityBullet asset = w.Asset(1, 10, destroy: "Effect_Bullet_Fan_destroy");
        // Can be set after registering, because a lookup hands out the registered object itself.
        // It has to be set before the step that binds the view.
        asset.throughPlayer = throughPlayer;
        EntityRef r = arc ? w.Arc(1)->_entity._ref : w.Line(1)->EntityRef;
        w.Step(3);
        QtnAbilityBullet view = w.Bullet(r);

        // Called directly while the bullet is still alive, so the result depends on the bullet's
        // kind and flag and not on a DestroyReason.
        view.ShowDestoryEffect();

        Assert.Equal(laid, view.LastEffect?.Name ?? "");
    }

    /// <summary>
    /// 25 units is beyond the limit of twenty and 15 is within it. The last row is near enough but
    /// has no strength, so the camera stays still.
    /// </summary>
    [Theory]
    // the local hero's distance from the ending bullet, the asset's shake → the main camera's shake
    [InlineData(25f, 2f, 0f)]
    [InlineData(15f, 2f, 2f)]
    [InlineData(15f, 0f, 0f)]
    public void AnEndShakesTheCameraByTheAssetsStrengthWithinTwentyUnitsOfTheLocalHero(float distance, float camShake, float shaken)
    {
        using var w = new BulletWorld();
        w.Asset(1, 10, destroy: "Effect_Bullet_Fan_destroy", camShake: camShake);
        EntityRef hero = w.W.Hero(0, 0, new FPVector2(0, 0))->EntityRef;
        w.W.LocalHeroAt(hero, Vector3.Zero);
        EntityRef r = w.Line(1, x: distance)->EntityRef;
        // a wide view, so the far end is on screen too
        w.Camera.OrthographicSize = 30;
        w.Step(30);

        w.End(r);
        w.Step();

        // Reads the strength that was asked for, not camShakeMagnitude, which shrinks as frames
        // pass. A camera without a CameraShake component counts as not shaken.
        Assert.Equal(shaken, w.Camera.GameObject.GetComponent<CameraShake>()?.shakeMagnitude ?? 0f);
    }

    [Fact]
    public void ACirclingBulletKeepsItsOffsetFromWhereItsOwnerIsDrawnAndLooksAwayFromIt()
    {
        using var w = new BulletWorld();
        w.Asset(1, 10);
        Qtn_DotaTurrent* owner = w.W.Turret(0, 6, new FPVector2(0, 0));
        w.Step();
        QtnTurrent ownerView = w.W.View<QtnTurrent>(owner->EntityRef);
        Qtn_ShootLineBullet* b = w.Line(1, x: 2, y: 0);
        b->SurroundAble.isSurround = true;
        b->SurroundAble.ownerRef = owner->EntityRef;
        w.Step(10);
        QtnAbilityBullet view = w.Bullet(b->EntityRef);
        // Ten frames are 0.10 s, less than the 0.15 s a launched bullet of speed 10 stays hidden,
        // so parts seen here cannot come from the ordinary wait having run out.
        Assert.True(view.Subs[0].ActiveSelf, "a circling bullet waits for no launch");

        // the client draws the owner elsewhere (say, smoothing a knock-back)
        ownerView.EntityPrefabRoot!.IgnorePosition = true;
        ownerView.Transform.Position = new Vector3(5, 0, 1);
        w.Step(3);

        // The simulated offset from owner to bullet is (2, 0), whose second number is world Z.
        // Added to the drawn owner at (5, 0, 1) it gives X 5 + 2 = 7 and Z 0 + 1 = 1.
        Assert.Equal(7f, view.Transform.Position.X, 3);
        Assert.Equal(1f, view.Transform.Position.Z, 3);
        // The bullet has to stop taking its simulated position too, or it would be drawn at X 2.
        Assert.True(view.EntityPrefabRoot!.IgnorePosition);
        var facing = Vector3.Transform(Vector3.UnitZ, view.Transform.Rotation);
        // The bullet is on the +X side of its owner, so looking away means facing +X.
        Assert.Equal(1f, facing.X, 3);

        // the owner follows the simulation again: so does the bullet
        ownerView.EntityPrefabRoot.IgnorePosition = false;
        w.Step(10);
        Assert.False(view.EntityPrefabRoot.IgnorePosition);
        Assert.Equal(2f, view.Transform.Position.X, 2);
    }

    [Fact]
    public void ALandedDelayedBulletStaysWhereItFellAndPlaysItsLandingClipOnce()
    {
        using var w = new BulletWorld();
        w.Asset(3, 10, delayTrigger: 0.4f, landClip: "Bullet_Cloud_land");
        Qtn_ParabolaTimeBullet* b = w.Arc(3, BulletWorld.CloudId);
        b->Fields.delayTrigger = FP.FromFloat_UNSAFE(0.4f);
        // Half of the flyFullTime of 1 that Arc sets, so the bullet is still in the air and
        // neither pinned nor playing its clip.
        b->Fields.flyTime = FP._0_50;
        w.Step(5);
        QtnAbilityBullet view = w.Bullet(b->EntityRef);
        AnimationPlayer clip = view.GetComponent<AnimationPlayer>()!;
        Assert.False(clip.IsPlaying);
        Assert.False(view.EntityPrefabRoot!.IgnorePosition);

        // flyTime now equals flyFullTime, which is what counts as landed; the next step must pin
        // the view and start the clip.
        b->Fields.flyTime = FP._1;
        w.Step();
        Assert.True(view.EntityPrefabRoot.IgnorePosition);
        Assert.True(view.EntityPrefabRoot.IgnoreRotation);
        Assert.Equal("Bullet_Cloud_land", clip.CurrentClip);
        Assert.True(clip.AnimateOnlyIfVisible);
        w.Step(10);
        float played = clip.Time;
        // Ten frames add 0.10 s; 0.09 leaves one frame of slack.
        Assert.True(played >= 0.09f, $"the clip stood at {played} s");

        // the simulation counts the wait down: the bullet stays put, and the clip is not started over
        b->Fields.delayTrigger = FP.FromFloat_UNSAFE(0.2f);
        // Moves the simulated bullet away, so a view that still followed it would be drawn near X
        // 4.
        b->Transform2D.Position = new FPVector2(4, 4);
        w.Step(5);
        Assert.True(view.EntityPrefabRoot.IgnorePosition);
        // A clip started over would stand at about 0.05 s after these five frames, below the 0.09
        // s already reached.
        Assert.True(clip.Time > played);
        Assert.NotEqual(4f, view.Transform.Position.X, 2);
    }

    [Fact]
    public void AnArcingBulletNosesUpWhileItRisesAndDownWhileItFalls()
    {
        using var w = new BulletWorld();
        w.Asset(2, 10);
        Qtn_ParabolaTimeBullet* b = w.Arc(2);
        w.Step();
        QtnAbilityBullet view = w.Bullet(b->EntityRef);
        Assert.NotNull(view.GetComponent<BulletUpdateRotation>());
        var pitches = new List<float>();
        for (int i = 1; i <= 10; i++)
        {
            float t = i / 10f;
            b->Transform2D.Position = new FPVector2(FP.FromFloat_UNSAFE(6 * t), FP._0);
            // Height is a parabola, 12t(1 - t), kept apart from the flat position: 1.08 at t 0.1,
            // a peak of 3 at t 0.5 and 0 at t 1.
            b->Position_Y.y = FP.FromFloat_UNSAFE(12 * t * (1 - t));
            w.Step(4);
            pitches.Add(Look.Pitch(view.Transform.Rotation));
        }

        // Index 1 is t 0.2. From t 0.1 the path rises 0.84 over 0.6 units, about 54°, and the last
        // stretch falls 1.08 over 0.6, about -61°. The limit of 20° leaves room for a view that
        // turns gradually.
        Assert.True(pitches[1] > 20f, $"rising at {pitches[1]}°");
        Assert.True(pitches[^1] < -20f, $"falling at {pitches[^1]}°");
        // along +x all the way
        Assert.True(Vector3.Transform(Vector3.UnitZ, view.Transform.Rotation).X > 0);
    }

    [Fact]
    public void ALaneShotWearsTheLookOfItsSide()
    {
        using var w = new BulletWorld();
        // Both shots use one template and differ only in team, so the look can come from nothing
        // else. Nothing in this test sets the viewer's team; team 0 being the friendly side rests
        // on the harness's starting state.
        SoldierBullet* friend = w.F.CreateSoldierBullet();
        friend->GamePrefab.guideID = BulletWorld.NpcShotId;
        friend->TeamInfo.teamID = 0;
        SoldierBullet* enemy = w.F.CreateSoldierBullet();
        enemy->GamePrefab.guideID = BulletWorld.NpcShotId;
        enemy->TeamInfo.teamID = 1;
        w.Step();

        QtnNPCBullet ours = w.W.View<QtnNPCBullet>(friend->_entity._ref), theirs = w.W.View<QtnNPCBullet>(enemy->_entity._ref);
        Assert.True(ours.friendView!.ActiveSelf);
        Assert.False(ours.enemyView!.ActiveSelf);
        Assert.False(theirs.friendView!.ActiveSelf);
        Assert.True(theirs.enemyView!.ActiveSelf);
    }

    [Fact]
    public void ABulletsNavigationAgentIsOnOnlyWhileTheViewIsBound()
    {
        using var w = new BulletWorld();
        w.Asset(1, 10);
        // Takes the MilkId template because the test needs a view whose navMeshAgent is set.
        EntityRef r = w.Line(1, template: BulletWorld.MilkId)->EntityRef;
        w.Step();
        QtnAbilityBullet view = w.Bullet(r);
        Assert.True(view.navMeshAgent!.Enabled);

        w.End(r);
        w.Step();
        Assert.False(view.navMeshAgent.Enabled);
    }
}
