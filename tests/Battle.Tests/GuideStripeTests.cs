/*
 * Checks the behaviour-tree task that draws a patterned stripe from a unit to a goal and an arrow
 * at the goal. OnAwake makes both objects and must come before anything is drawn. The geometry
 * tests then call Draw with two points of their own, while the others call OnUpdate, which finds
 * the unit through storedMyRef and so needs a running battle. Each Draw also shifts the pattern's
 * offset on the stripe's material, so the number of calls affects the result. OnUpdate fails until
 * the unit is close enough, then succeeds and removes the objects.
 */
using System;
using System.Numerics;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.View.Units;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Fixtures;

namespace Battle.Tests;

/// <summary>The ground stripe that leads the unit to a goal: how it lies, how its pattern scrolls, and when it goes.</summary>
public sealed class GuideStripeTests
{
    /// <summary>
    /// Taken off the stripe at both ends, so a way of length d gives a stripe of d - 1.
    /// </summary>
    const float ArrowLength = 0.5f;
    static readonly Vector2 Speed = new(-0.02f, 0f);

    static AIEntityCloseToObject Stripe(GameObject goal, float width = 0.8f, float correct = 0f) => new()
    {
        targetObject = goal,
        signPrefab = GuideStripeTemplates.BuildStripe(),
        arrowPrefab = GuideStripeTemplates.BuildArrow(),
        signWidth = width,
        signArrowLength = ArrowLength,
        correctAnale = correct,
        moveSpeed = Speed,
        closeDistance = 1f,
    };

    /// <summary>
    /// The quarter turn of pitch lays the upright quad flat on the ground; yaw then turns it
    /// towards the goal.
    /// </summary>
    static Quaternion Lying(float yaw) => Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, MathF.PI / 2f, 0f);

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through a difference of about 1.6 degrees.
    /// </summary>
    static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");

    /// <summary>
    /// The angle is not wrapped to ±180: (-1, -1) gives 225, where a plain Atan2(x, z) would give
    /// -135, yet (-1, 1) gives -45.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, -1f, 135f)]
    [InlineData(-1f, 1f, -45f)]
    [InlineData(-1f, -1f, 225f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, -90f)]
    public void TheYawIsTheBearingClockwiseFromZ(float x, float z, float yaw)
    {
        Assert.Equal(yaw, AIEntityCloseToObject.Yaw(Vector3.Normalize(new Vector3(x, 0f, z))), 3);
        // a climb along the way leaves the bearing alone
        Assert.Equal(yaw, AIEntityCloseToObject.Yaw(Vector3.Normalize(new Vector3(x, 2f, z))), 3);
    }

    [Fact]
    public void TheStripeSpansTheWayLessTheArrowsAndItsPatternRepeatsByItsWidthAndScrollsEachUpdate()
    {
        using var host = new HeadlessHost();
        var goal = new GameObject("Gem");
        goal.Transform.Position = new Vector3(6f, 0f, 8f);
        AIEntityCloseToObject task = Stripe(goal, correct: 10f);
        task.OnAwake();

        Assert.NotNull(task.sign);
        // As a child of the goal the arrow goes wherever the goal goes, and its position below is
        // local to it.
        Assert.Same(goal.Transform, task.arrow!.Transform.Parent);
        Assert.Equal(new Vector3(ArrowLength), task.arrow.Transform.LocalScale);
        Assert.Equal(Vector2.One, task.matTill);
        Assert.Equal(new Vector2(100f, 0f), task.resetOffset);
        Material3D mat = task.signMat!;
        // the stripe draws its own copy: the template's stays as authored
        Assert.NotSame(task.sign.GetComponent<Renderer3D>()!.SharedMaterials[0], GuideStripeTemplates.BuildStripe().GetComponent<Renderer3D>()!.SharedMaterial);

        task.Draw(Vector3.Zero, goal.Transform.Position);

        // ten long, 0.6 / 0.8 along (x, z): a bearing of atan(6 / 8) from +z
        float yaw = MathF.Atan2(6f, 8f) * 180f / MathF.PI;
        // The way from the origin to (6, 0, 8) is 10 long, so the stripe is centred at half of it
        // and is 10 - 2 × 0.5 = 9 long.
        Assert.Equal(new Vector3(3f, 0f, 4f), task.sign.Transform.Position);
        Assert.Equal(new Vector3(10f - (2f * ArrowLength), 0.8f, 1f), task.sign.Transform.LocalScale);
        // The correction is added to the bearing: about 36.87 + 10 degrees, for stripe and arrow
        // alike.
        Near(Lying(yaw + 10f), task.sign.Transform.Rotation);
        Near(Lying(yaw + 10f), task.arrow.Transform.Rotation);
        // Half an arrow's length beyond the goal along the way, here (0.15, 0, 0.2).
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f) * ArrowLength * 0.5f, task.arrow.Transform.LocalPosition);
        // Length over width, 9 / 0.8 = 11.25 repeats, keeps the pattern's proportions however long
        // the stripe is.
        Assert.Equal(9f / 0.8f, mat.MainTextureScale.X, 4);
        Assert.Equal(1f, mat.MainTextureScale.Y);
        Assert.Equal(Speed, mat.MainTextureOffset);

        task.Draw(Vector3.Zero, goal.Transform.Position);
        Assert.Equal(Speed * 2f, mat.MainTextureOffset);

        // the reset mark starts the scroll over, one step in
        mat.MainTextureOffset = task.resetOffset;
        task.Draw(Vector3.Zero, goal.Transform.Position);
        Assert.Equal(Speed * 2f, mat.MainTextureOffset);
    }

    [Fact]
    public void AStripeWithoutAWidthLaysItsPatternOnce()
    {
        using var host = new HeadlessHost();
        var goal = new GameObject("Gem");
        AIEntityCloseToObject task = Stripe(goal, width: 0f);
        task.OnAwake();

        task.Draw(new Vector3(0f, 0f, -5f), goal.Transform.Position);

        // Dividing the length 4 by a width of 0 would give an infinite tiling, so the pattern is
        // laid once instead.
        Assert.Equal(new Vector2(1f, 1f), task.signMat!.MainTextureScale);
        Assert.Equal(new Vector3(4f, 0f, 1f), task.sign!.Transform.LocalScale);
    }

    [Fact]
    public void TheTaskFailsWithoutABattleAndKeepsItsStripe()
    {
        using var host = new HeadlessHost();
        var goal = new GameObject("Gem");
        AIEntityCloseToObject task = Stripe(goal);
        task.storedMyRef = new SharedEntityRef();
        task.OnAwake();

        // Failure is also the answer while the unit is still on its way, so it must not remove the
        // stripe.
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.False(task.sign!.IsDestroyed);
    }

    [Fact]
    public void TheStripeLeadsTheHeroUntilItStandsCloseOnTheGroundThenGoes()
    {
        using var played = OfflineModeWorld.HandedOver("gem");
        QTNGameUnitBase hero = BattleViews.LocalPlayer!;
        Vector3 at = hero.Transform.Position;
        var goal = new GameObject("Gem");
        goal.Transform.Position = at + new Vector3(5f, 0f, 0f);
        AIEntityCloseToObject task = Stripe(goal);
        task.storedMyRef = new SharedEntityRef { Value = hero.entityRef };
        task.OnAwake();
        // Kept in locals because the task clears its own reference when it is done.
        GameObject sign = task.sign!, arrow = task.arrow!;

        // The goal is 5 away and the close distance is 1, so the task fails, but it has drawn the
        // stripe with its middle at 2.5.
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.Equal(at + new Vector3(2.5f, 0f, 0f), sign.Transform.Position);

        // high above the hero, but on the ground within reach
        goal.Transform.Position = at + new Vector3(0.5f, 3f, 0f);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        // Gives the host a step to carry out the destruction before it is checked.
        played.World.Host.Step();
        Assert.True(sign.IsDestroyed);
        Assert.True(arrow.IsDestroyed);
        Assert.Null(task.sign);
    }
}
