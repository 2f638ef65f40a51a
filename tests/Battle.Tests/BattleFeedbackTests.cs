/*
 * Checks the effects shown for hits and ability releases, and the strength of the camera shake.
 * The constructor registers small effect templates and an asset database with one ability and
 * three sub-abilities, and the tests call QtnGameMgr's methods directly with hand-made frames,
 * hits and casters. Pools, templates and assets are reached through static members, so they are
 * set up before each test and the pools are cleared again after it. Time passes only when a test
 * steps the host.
 */
using System;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using VLAbility = Dunmere.VLAbility;

namespace Battle.Tests;

/// <summary>Hit and release effects from the pool, and the camera shake of a nearby impact.</summary>
public sealed class BattleFeedbackTests : IDisposable
{
    const string HitFx = "Effect_test_hit";
    const string ReleaseFx = "Effect_test_release";
    const string FollowFx = "Effect_test_follow";

    readonly ClientWorld _world = new();

    public BattleFeedbackTests()
    {
        // Pools left by an earlier test class would otherwise hand out its objects.
        Dunmere.PoolManager.Pools.Clear();
        ViewTemplateStore.Register(new ViewTemplate(HitFx, () => new GameObject(HitFx)));
        ViewTemplateStore.Register(new ViewTemplate(ReleaseFx, () => new GameObject(ReleaseFx)));
        ViewTemplateStore.Register(new ViewTemplate(FollowFx, () =>
        {
            var go = new GameObject(FollowFx);
            go.AddComponent<FollowPlayer>();
            // An odd scale on purpose: the release test expects the effect at scale 1, so it shows
            // that the scale is reset.
            go.Transform.LocalScale = new Vector3(3f);
            return go;
        }));
        AssetHelper.EnsurePrefix<Ability>(Ability.Prefix);
        AssetHelper.EnsurePrefix<AbilitySub>(AbilitySub.Prefix);
        var db = new AssetDatabase();
        // Fixed point values hold 65536 per unit, so this shake strength is 3. Sub-ability 72
        // names no effect and 73 names one that has no template.
        db.Register(new AbilitySub { Guid = AbilitySub.Prefix + 71, sn = 71, getHitEffectPrefab = HitFx, impactCamShake = FP.FromRaw(3 * 65536) });
        db.Register(new AbilitySub { Guid = AbilitySub.Prefix + 72, sn = 72, getHitEffectPrefab = "" });
        db.Register(new AbilitySub { Guid = AbilitySub.Prefix + 73, sn = 73, getHitEffectPrefab = "Effect_nowhere" });
        // The order matters to the shake test, which picks by index: 0 is sub-ability 71 and 1 is
        // 72.
        db.Register(new Ability { Guid = Ability.Prefix + 70, sn = 70, abilitySubIds = new[] { 71, 72 } });
        db.Freeze();
        AssetHelper.Use(db);
    }

    public void Dispose()
    {
        Dunmere.PoolManager.Pools.Clear();
        _world.Dispose();
    }

    /// <summary>
    /// The raw values stand for the point (2, 0, -5), which is where the effect is expected.
    /// </summary>
    static DamagePositionInfo Hit(int sub) => new() { abilitySubID = sub, pos = new FPVector3(FP.FromRaw(2 * 65536), FP._0, FP.FromRaw(-5 * 65536)) };

    [Theory]
    [InlineData(true, false, 71, true)]
    [InlineData(false, false, 71, false)] // predicted: a rollback would leave the effect behind
    [InlineData(true, true, 71, false)] // the battle is over
    [InlineData(true, false, 0, false)] // no sub-ability
    [InlineData(true, false, 72, false)] // no effect named
    [InlineData(true, false, 73, false)] // the named effect has no template
    [InlineData(true, false, 99, false)] // unknown sub-ability
    public void AHitShowsItsEffectOnlyFromAVerifiedFrameAndOnlyWhenTheTemplateExists(bool verified, bool over, int sub, bool shown)
    {
        Frame frame = FrameFixture.Create();
        frame.IsVerified = verified;

        GameObject? effect = QtnGameMgr.ShowHitEffect(frame, over, Hit(sub));

        Assert.Equal(shown, effect is not null);
        if (shown)
        {
            Assert.Equal(new Vector3(2f, 0f, -5f), effect!.Transform.Position);
            Assert.Equal(Quaternion.Identity, effect.Transform.Rotation);
        }
    }

    /// <summary>
    /// The checks fall on both sides of three seconds: at 2.9 the effect is still shown, at 3.1 it
    /// is back in the pool. The next hit must then get the same object and not a new one.
    /// </summary>
    [Fact]
    public void AHitEffectGoesBackToItsPoolAfterThreeSecondsAndIsReusedByTheNextHit()
    {
        Frame frame = FrameFixture.Create();
        frame.IsVerified = true;
        GameObject first = QtnGameMgr.ShowHitEffect(frame, false, Hit(71))!;
        Dunmere.Pool pool = Dunmere.PoolManager.Pools[ViewTemplateStore.Load(HitFx)!];

        _world.Host.StepSeconds(2.9);
        Assert.True(first.ActiveSelf);
        _world.Host.StepSeconds(0.2);
        Assert.False(first.ActiveSelf);
        Assert.Contains(first, pool.Inactive);

        Assert.Same(first, QtnGameMgr.ShowHitEffect(frame, false, Hit(71)));
    }

    /// <summary>
    /// The shot point is a child at (0, 1, 0.5) of a caster at (10, 0, 10), so in the world it lies
    /// at (10, 1, 10.5).
    /// </summary>
    static RecordingView Caster(out Transform shot)
    {
        var go = new GameObject("caster");
        go.Transform.Position = new Vector3(10f, 0f, 10f);
        RecordingView view = go.AddComponent<RecordingView>();
        shot = new GameObject("ShootPosition").Transform;
        shot.SetParent(go.Transform, false);
        shot.LocalPosition = new Vector3(0f, 1f, 0.5f);
        view.shotPos = shot;
        return view;
    }

    /// <summary>
    /// The simulation's direction has two parts, and its y becomes z on the ground.
    /// </summary>
    static ReleaseInfo Toward(float x, float y) => new() { shootWorldDir = new FPVector2(FP.FromFloat_UNSAFE(x), FP.FromFloat_UNSAFE(y)) };

    [Fact]
    public void ReleaseEffectsStartAtTheShotPointTurnedToTheShotAndGoBackAfterTwoSeconds()
    {
        RecordingView caster = Caster(out Transform shot);
        var record = new VLAbility { ID = 5 };
        // Of the four names only two have a template. The empty and the unknown one are skipped
        // without stopping the rest, so the call returns 2.
        record.effectPrefabNames.AddRange(new[] { ReleaseFx, "", "Effect_nowhere", FollowFx });

        Assert.Equal(2, QtnGameMgr.EventReleaseAbility(record, caster, Toward(1f, 0f)));

        GameObject plain = Dunmere.PoolManager.Pools[ViewTemplateStore.Load(ReleaseFx)!].Active[0];
        GameObject following = Dunmere.PoolManager.Pools[ViewTemplateStore.Load(FollowFx)!].Active[0];
        Assert.Equal(new Vector3(10f, 1f, 10.5f), plain.Transform.Position);
        // +Z of the effect lies along the shot's direction (+x on the ground)
        var forward = Vector3.Transform(Vector3.UnitZ, plain.Transform.Rotation);
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Z, 4);
        // The follower is tied to the shot point itself, so it moves along with the caster, while
        // the plain effect is only placed there.
        Assert.Same(shot, following.GetComponent<FollowPlayer>()!.player);
        Assert.Equal(Vector3.One, following.Transform.LocalScale);

        // Shown at 1.9 seconds and gone at 2.1, which is a second less than a hit effect gets.
        _world.Host.StepSeconds(1.9);
        Assert.True(plain.ActiveSelf && following.ActiveSelf);
        _world.Host.StepSeconds(0.2);
        Assert.False(plain.ActiveSelf || following.ActiveSelf);
    }

    /// <summary>
    /// The returned number is the count of effects shown, so a missing record or caster gives 0 and
    /// throws nothing.
    /// </summary>
    [Fact]
    public void AReleaseWithoutARecordOrACasterShowsNothingAndACasterWithoutAShotPointUsesItsOwnPlace()
    {
        var record = new VLAbility { ID = 5 };
        record.effectPrefabNames.Add(ReleaseFx);
        Assert.Equal(0, QtnGameMgr.EventReleaseAbility(null, Caster(out _), Toward(0f, 1f)));
        Assert.Equal(0, QtnGameMgr.EventReleaseAbility(record, null, Toward(0f, 1f)));

        RecordingView bare = Caster(out _);
        bare.shotPos = null;
        Assert.Equal(1, QtnGameMgr.EventReleaseAbility(record, bare, Toward(0f, 1f)));
        Assert.Equal(new Vector3(10f, 0f, 10f), Dunmere.PoolManager.Pools[ViewTemplateStore.Load(ReleaseFx)!].Active[0].Transform.Position);
    }

    [Fact]
    public void EveryHitAndReleaseEffectTheShippedAbilitiesNameHasATemplateAndEveryHeroAbilityNamesBoth()
    {
        // a fresh battle: only the shipped templates, not this class's own
        Client.Battle.Session.BattleContext.Begin();
        Client.Battle.View.Models.CatModel.RegisterTemplates();
        using var content = new Client.Content.MatchContent(Client.Content.RepositoryRoot.Find());
        int named = 0;
        foreach (AssetObject asset in content.Assets.All)
        {
            // Abilities name their release effects and sub-abilities their hit effect. Other
            // assets give an empty text, which the split below turns into no names.
            string names = asset switch
            {
                Ability a => a.effectObjects,
                AbilitySub s => s.getHitEffectPrefab,
                _ => "",
            };
            foreach (string name in names.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // The message carries the asset and the name, so a missing template can be found
                // without a debugger.
                Assert.True(ViewTemplateStore.Load(name) is not null, asset.Guid + " names " + name);
                named++;
            }
        }
        // three heroes, each with a common shot and a rage ability, and the forest monsters' two shots
        Assert.Equal(16, named);
    }

    /// <summary>
    /// The limit is inclusive: 20 still shakes and 20.1 does not. Null means no shake applies,
    /// while the last row gives 0 because sub-ability 72 was found but has no strength set.
    /// </summary>
    [Theory]
    [InlineData(20f, 70, 0, 3f)]
    [InlineData(20.1f, 70, 0, null)] // beyond the shake distance on the ground
    [InlineData(0f, 70, 2, null)] // no such sub-ability index
    [InlineData(0f, 70, -1, null)]
    [InlineData(0f, 77, 0, null)] // unknown ability
    [InlineData(0f, 70, 1, 0f)]
    public void AnImpactShakesWithItsSubAbilitysStrengthOnlyWithinTwentyUnitsOnTheGround(float distance, int ability, int sub, float? strength)
    {
        // height does not count: only x and z
        var hero = new Vector3(1f, 30f, 1f);
        // The hero is 30 units higher than the impact, so if height counted, even the row with
        // distance 0 would be out of range.
        var impact = new Vector3(1f + distance, 0f, 1f);

        Assert.Equal(strength, QtnGameMgr.ShakeStrength(hero, ability, sub, impact));
    }
}
