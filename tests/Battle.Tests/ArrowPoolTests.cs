/*
 * Checks the pooled aiming indicators and the timed key help. An indicator is handed out again
 * once its isRecover flag is set, and until then a new copy is made.
 */
using System.Numerics;
using Client.Battle.Controls;
using Dunmere;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Battle.Tests;

public class ArrowPoolTests
{
    [Fact]
    public void CopiesAreReusedOnceReturnedAndClonedWhileAllAreInUse()
    {
        var pool = new DrawIndicatorAssitant();
        DrawIndicatorAssitant.DrawIndicator first = pool.GetDrawIndicator(VLAbilityRangeType.Arrow)!;
        DrawIndicatorAssitant.DrawIndicator second = pool.GetDrawIndicator(VLAbilityRangeType.Arrow)!;
        Assert.NotSame(first, second);
        first.isRecover = true;
        Assert.Same(first, pool.GetDrawIndicator(VLAbilityRangeType.Arrow));
        Assert.True(((DrawIndicatorAssitant.ArrowDrawIndicator)first).shaftActive);
        // A range type without an indicator gives null, so callers have to check the result.
        Assert.Null(pool.GetDrawIndicator(VLAbilityRangeType.Circle));
    }

    /// <summary>
    /// The yaw is 180 degrees minus the direction's angle on the ground: (0, 1) lies at 90, which
    /// gives 90, and (0, -1) lies at -90, which gives 270.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 180f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, -1f, 270f)]
    public void AnArrowLiesFlatAndTurnsToItsDirection(float x, float z, float yaw)
    {
        Vector3 angles = DrawIndicatorAssitant.DrawIndicator.CaculateAngle(new Vector3(x, 0, z));
        Assert.Equal(90f, angles.X);
        Assert.Equal(yaw, angles.Y, 3);
    }

    [Fact]
    public void TheKeyBindingsShowForAFewSecondsOnce()
    {
        var notice = new KeyBindingsNotice();
        // Visible adds up the seconds it is given: after two calls the total is 0.084 short of
        // ShowSeconds, and the third takes it past.
        Assert.True(notice.Visible(0.016f));
        Assert.True(notice.Visible(KeyBindingsNotice.ShowSeconds - 0.1f));
        Assert.False(notice.Visible(0.2f));
        Assert.Contains("WASD", notice.Text);
    }
}
