/*
 * Checks where aiming shapes end and what a released ability reports, using a ControlsWorld whose
 * walls are pairs of a point and a normal on the ground plane. The indicator tests add walls, show
 * an indicator for one operate method, drag it, then read the resulting transforms or bounce
 * points. The indicator is never handed the world, so it sees the walls through state the fixture
 * sets up, and the fixture has to exist first. The release test goes through the joystick and
 * controller instead. A 2D aim of (x, y) becomes (x, 0, y) in world space.
 */
using System.Numerics;
using Client.Battle.Controls;
using Dunmere;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Battle.Tests;

public class AimIndicatorTests
{
    static VLAbilityOperateMethod Method(VLAbilityRangeType type, float range, bool throughStone = false) =>
        new() { type = type, rangeRadius = range, damageRadius = 0.5f, angle = 90, throughStone = throughStone };

    /// <summary>
    /// Shows the indicator before returning it, so callers can go straight on to AbilityDrag with
    /// the same method.
    /// </summary>
    static VLAbilityIndicator Shown(VLAbilityOperateMethod method)
    {
        var indicator = new VLAbilityIndicator();
        indicator.AbilityIndicatorShow(method, AbilityButtonType.Normal, new SlotInfo { sType = SlotType.MainWeaponAbility }, true);
        return indicator;
    }

    /// <summary>
    /// The wall stands 3 ahead and the arrow's body starts 1.5 out. Blocked, the body is 3 - 1.5 =
    /// 1.5 long; passing through stone, it runs to the range of 8, giving 6.5. Both segment factors
    /// fit 1 - 2 / reach: 1/3 for a reach of 3 and 0.75 for 8.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 1 - 2 / 3f)]
    [InlineData(true, 6.5f, 0.75f)]
    public void AnArrowStopsAtTheFirstWallItCannotPass(bool throughStone, float body, float seg)
    {
        using var w = new ControlsWorld();
        w.Battle.Walls.Add((new Vector2(0, 3), new Vector2(0, -1)));
        VLAbilityOperateMethod method = Method(VLAbilityRangeType.Arrow, 8, throughStone);
        VLAbilityIndicator indicator = Shown(method);
        indicator.AbilityDrag(method, new Vector2(0, 1));
        Assert.Equal(new Vector3(0, 0, 1.5f), indicator.arrowSubTrans.localPosition);
        Assert.Equal(body, indicator.arrowSubTrans.localScale.Z, 4);
        Assert.Equal(new Vector4(seg, seg, 0, 0), indicator.arrowSubTrans.segFactor);
        Assert.Equal(Vector3.UnitZ, indicator.GetAbilityReleaseDirection(method));
    }

    [Fact]
    public void ABouncePathReflectsAtAWallAndSpendsTheRestOfItsRange()
    {
        using var w = new ControlsWorld();
        w.Battle.Walls.Add((new Vector2(0, 4), new Vector2(0, -1)));
        VLAbilityOperateMethod method = Method(VLAbilityRangeType.Bounce, 10);
        VLAbilityIndicator indicator = Shown(method);
        indicator.AbilityDrag(method, new Vector2(1, 1));
        // The diagonal aim meets the wall at (4, 4), which spends 4√2, about 5.66, of the range of
        // 10. The remaining 4.34 or so is about 3.07 on each axis, and the reflection flips only
        // Z, so the path ends near (7.07, 0, 0.93).
        float a = 4 * System.MathF.Sqrt(2);
        Assert.Equal(3, indicator.BouncePoints.Count);
        // The drawn path starts 1.5 along the aim, yet the range is still counted from the hero.
        AssertNear(new Vector3(1.5f / System.MathF.Sqrt(2), 0, 1.5f / System.MathF.Sqrt(2)), indicator.BouncePoints[0]);
        AssertNear(new Vector3(4, 0, 4), indicator.BouncePoints[1]);
        float rest = (10 - a) / System.MathF.Sqrt(2);
        AssertNear(new Vector3(4 + rest, 0, 4 - rest), indicator.BouncePoints[2]);
        // The release keeps the first aim, not the direction after the reflection.
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), indicator.GetAbilityReleaseDirection(method));
    }

    [Fact]
    public void ABouncePathBetweenCloseWallsEndsAfterItsReflectionCap()
    {
        using var w = new ControlsWorld();
        // A corridor 0.5 wide: every cast hits after a short way, forever if nothing bounds it.
        w.Battle.Walls.Add((new Vector2(0.25f, 0), new Vector2(-1, 0)));
        w.Battle.Walls.Add((new Vector2(-0.25f, 0), new Vector2(1, 0)));
        VLAbilityOperateMethod method = Method(VLAbilityRangeType.Bounce, 1000);
        VLAbilityIndicator indicator = Shown(method);
        indicator.AbilityDrag(method, new Vector2(1, 0.01f));
        // The points are the start, one for each reflection and the end. A range of 1000 would
        // allow about 2000 crossings, so it is the cap that ends this path.
        Assert.Equal(VLAbilityIndicator.MaxBounceReflections + 2, indicator.BouncePoints.Count);
    }

    [Fact]
    public void AHitAtTheStartOfACastEndsTheBouncePath()
    {
        using var w = new ControlsWorld();
        // The wall passes through the hero's own position, so the hit uses up no range. The single
        // cast shows that the path stops there instead of reflecting on the spot.
        w.Battle.Walls.Add((new Vector2(0, 0), new Vector2(0, -1)));
        VLAbilityOperateMethod method = Method(VLAbilityRangeType.Bounce, 10);
        VLAbilityIndicator indicator = Shown(method);
        indicator.AbilityDrag(method, new Vector2(0, 1));
        Assert.Equal(2, indicator.BouncePoints.Count);
        Assert.Equal(1, w.Battle.Casts);
    }

    [Theory]
    [InlineData(VLAbilityRangeType.Range, false, false)]
    [InlineData(VLAbilityRangeType.RangeFaceTo, false, false)]
    [InlineData(VLAbilityRangeType.Circle, true, true)]
    [InlineData(VLAbilityRangeType.Arrow, false, true)]
    [InlineData(VLAbilityRangeType.Sector, false, true)]
    [InlineData(VLAbilityRangeType.Bounce, false, true)]
    [InlineData(VLAbilityRangeType.None, false, false)]
    public void ReleaseValuesFollowTheRangeType(VLAbilityRangeType type, bool hasLength, bool hasDirection)
    {
        using var w = new ControlsWorld();
        w.Battle.LocalHeroPosition = new Vector3(2, 0, 3);
        w.Bind(0, ControlsWorld.Ability(11, type, range: 6));
        VLAbilityJoyStick stick = w.Stick(0);
        w.Controller.Update(0, 0, 0, 0, 0, 0);
        stick.OnPointerDown(100, Vector2.Zero);
        stick.OnBeginDrag(100, new Vector2(0, 25));
        stick.OnPointerUp(100, new Vector2(0, 25));
        // A release is required for every range type, None included; a null here fails the test.
        VLAbilityReleaseInfo release = w.Controller.GetInputReleaseSkill()!.Value;
        Assert.False(release.autoAbility);
        Assert.Equal(type == VLAbilityRangeType.None ? Vector3.Zero : new Vector3(2, 0, 3), release.worldPos);
        Assert.Equal(hasLength, release.AbilityLenghtRaw != 0);
        Assert.Equal(hasDirection, release.worldDir != Vector3.Zero);
        if (hasDirection)
        {
            // The stick was pushed straight up, so the direction must point almost wholly along
            // +Z.
            Assert.True(release.worldDir.Z > 0.99f * release.worldDir.Length());
        }
        if (type == VLAbilityRangeType.Circle)
        {
            // Half the stick's travel puts the circle at half the range.
            Assert.Equal(3f, release.AbilityLenghtRaw / 65536f, 3);
        }
    }

    [Fact]
    public void ASectorMeasuresEachEdgeToItsOwnWall()
    {
        using var w = new ControlsWorld();
        w.Battle.Walls.Add((new Vector2(2, 0), new Vector2(-1, 0)));
        VLAbilityOperateMethod method = Method(VLAbilityRangeType.Sector, 5.5f);
        VLAbilityIndicator indicator = Shown(method);
        indicator.AbilityDrag(method, new Vector2(0, 1));
        // The 90 degree sector has edges 45 degrees either side of the aim, each drawn 6 long. The
        // open edge keeps a factor of 1, while the other meets the wall at 2√2, about 2.83, giving
        // 2.83 / 6 or roughly 0.47.
        Assert.Equal(new Vector3(1, 1, 6), indicator.sectorSubTrans1.localScale);
        Assert.Equal(1f, indicator.sectorSubTrans1.segFactor.Y, 4);
        Assert.Equal(2 * System.MathF.Sqrt(2) / 6, indicator.sectorSubTrans2.segFactor.Y, 3);
    }

    [Fact]
    public void TheColourFollowsTheHerosRageForARageButton()
    {
        using var w = new ControlsWorld();
        var indicator = new VLAbilityIndicator();
        indicator.AbilityIndicatorShow(Method(VLAbilityRangeType.Arrow, 5), AbilityButtonType.Rage, new SlotInfo { sType = SlotType.RageAbility }, true);
        Assert.Equal(indicator.cancleColor, indicator.currentColor);
        w.Battle.RageReady = true;
        // The colour changes only once FixedUpdate reads the rage state again, so the step has to
        // come before the check.
        indicator.FixedUpdate();
        Assert.Equal(indicator.normalColor, indicator.currentColor);
        indicator.AbilityPointerUp();
        Assert.Equal(AbilityButtonType.None, indicator.currentAbilityButtonType);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True((expected - actual).Length() < 1e-3f, $"expected {expected}, got {actual}");
}
