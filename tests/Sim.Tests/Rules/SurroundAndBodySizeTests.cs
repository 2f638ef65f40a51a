/*
 * Tests circling bullets and growing bodies on small frames from FrameFixture. Master and Orbiter
 * build a living hero and bullets tied to it through AddSurround; an update then places the
 * bullets, and Angle reads their bearing back. Removals are looked up after PostSimulateCleanup,
 * so that a destroyed entity is gone by then. The body test ticks a box through its growth time
 * and once more, as that extra tick settles the final size.
 */
using System.Collections.Generic;
using Fixtures;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

/// <summary>Circling bullets: slot order, ring placement and spin; and bodies growing to their size.</summary>
public sealed unsafe class SurroundAndBodySizeTests
{
    /// <summary>
    /// Health must be above zero, or the orbiters are removed. The centre lies off the origin so
    /// that placement round (0, 0) would be noticed.
    /// </summary>
    private static Qtn_GameUnitBase* Master(Frame f)
    {
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        hero->HPInfo.hp = 10;
        hero->Transform2D.Position = new FPVector2(10, 0);
        return hero;
    }

    private static Qtn_ShootLineBullet* Orbiter(Frame f, Qtn_GameUnitBase* master, byte alone = 0, int perSecond = 0)
    {
        Qtn_ShootLineBullet* b = f.CreateQtn_ShootLineBullet();
        b->SurroundAble.isSurround = true;
        b->SurroundAble.radius = 2;
        b->SurroundAble.existTime = -FP._1;
        b->SurroundAble.perSecondAngle = perSecond;
        b->SurroundAble.customizeSurroundOrderly = alone;
        SurroundAbleSystem.AddSurround(f, (Entity*)b, &b->SurroundAble, (Entity*)master);
        return b;
    }

    /// <summary>
    /// Rounding hides small fixed-point errors, and negative angles are shifted into 0 to 360, so
    /// -90 becomes 270.
    /// </summary>
    private static double Angle(Qtn_ShootLineBullet* b, FPVector2 center)
    {
        FPVector2 d = b->Transform2D.Position - center;
        double a = System.Math.Round(FPMath.Atan2(d.Y, d.X).AsDouble * 180 / System.Math.PI);
        return a < 0 ? a + 360 : a;
    }

    [Fact]
    public void OrbitersTakeSlotsZeroFiveOneSixAndAnEleventhIsRemoved()
    {
        Frame f = FrameFixture.Create(new SurroundAbleSystem());
        Qtn_GameUnitBase* master = Master(f);
        var taken = new List<int>();
        EntityRef eleventh = EntityRef.None;
        for (int i = 0; i < 11; i++)
        {
            Qtn_ShootLineBullet* b = Orbiter(f, master);
            eleventh = b->EntityRef;
            // Finds the slot holding the new bullet. The eleventh is in none of the ten, so it
            // adds nothing to the list.
            for (int s = 0; s < 10; s++)
                if (master->SurroundAbleMaster.surrounds(s) == b->EntityRef) taken.Add(s);
        }
        Assert.Equal(new[] { 0, 5, 1, 6, 2, 7, 3, 8, 4, 9 }, taken);
        Assert.True(SurroundAbleSystem.UpdateSurroundCount(f, (Entity*)master, out int count, out bool full));
        Assert.Equal(10, count);
        Assert.True(full);
        f.PostSimulateCleanup();
        Assert.True(f.GetEntity(eleventh) == null);
    }

    [Fact]
    public void TwoOrbitersSitOppositeAndTheSurvivorKeepsItsPlaceOfTwo()
    {
        Frame f = FrameFixture.Create(new SurroundAbleSystem());
        var system = (SurroundAbleSystem)f.Systems[0];
        Qtn_GameUnitBase* master = Master(f);
        Qtn_ShootLineBullet* first = Orbiter(f, master);
        Qtn_ShootLineBullet* second = Orbiter(f, master);
        system.Update(f);
        Assert.Equal(180, Angle(first, master->Transform2D.Position));
        Assert.Equal(0, Angle(second, master->Transform2D.Position));
        VorlenMgr.DestroyEntity(f, first->EntityRef);
        f.PostSimulateCleanup();
        // The ring still counts two places, but the survivor is now first in order, so it moves
        // from 0 to the 180 degrees where the first one sat.
        system.Update(f);
        Assert.Equal(180, Angle(second, master->Transform2D.Position));
        Assert.Equal(2, master->SurroundAbleMaster.currMaxCount);
    }

    [Fact]
    public void TheSpinWrapsPast360OnceAndClearsTheOrbitersHitList()
    {
        Frame f = FrameFixture.Create(new SurroundAbleSystem());
        var system = (SurroundAbleSystem)f.Systems[0];
        Qtn_GameUnitBase* master = Master(f);
        Qtn_ShootLineBullet* b = Orbiter(f, master, alone: 1, perSecond: 600);
        // At 600 degrees a second one tick adds about 20, so 350 passes 360 and ends at 10, and
        // that wrap must empty the hit slot filled below.
        b->SurroundAble.selfAngle = 350;
        b->HitNoteAble.hits(3) = master->EntityRef;
        system.Update(f);
        Assert.Equal(350 + (FP)600 * f.DeltaTime - 360, b->SurroundAble.selfAngle);
        Assert.Equal(EntityRef.None, b->HitNoteAble.hits(3));
        Assert.Equal(10, System.Math.Round(Angle(b, master->Transform2D.Position)));
    }

    [Fact]
    public void AnOrbiterWhoseMasterDiesIsRemovedInTheNextPass()
    {
        Frame f = FrameFixture.Create(new SurroundAbleSystem());
        Qtn_GameUnitBase* master = Master(f);
        Qtn_ShootLineBullet* b = Orbiter(f, master);
        EntityRef orbiter = b->EntityRef;
        // Health drops after registration, so the removal has to come from the update, not from
        // AddSurround.
        master->HPInfo.hp = FP._0;
        f.Systems[0].Update(f);
        f.PostSimulateCleanup();
        Assert.True(f.GetEntity(orbiter) == null);
    }

    /// <summary>
    /// The box grows from (1, 2) by 1 on both axes to (2, 3) over a time of 2. The following tick
    /// sets it to the initial size times a scale of 1, (1, 2), unless ignoreScale keeps (2, 3).
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ABoxBodyGrowsLinearlyThenTakesItsInitialSizeTimesTheScale(bool ignoreScale, int rescaled)
    {
        Frame f = FrameFixture.Create(new DynamicBodyChangeSizeAbleSystem());
        Qtn_ShootLineBullet* b = f.CreateQtn_ShootLineBullet();
        b->DynamicBody.ShapeType = ShapeType.Box;
        b->DynamicBody.Extents = new FPVector2(1, 2);
        b->DynamicBodySize.totalTime = 2;
        b->DynamicBodySize.addtionSize = 1;
        b->DynamicBodySize.initialSize = new FPVector2(1, 2);
        b->DynamicBodySize.ignoreScale = ignoreScale;
        int ticks = 0;
        while (b->DynamicBodySize.currTime < b->DynamicBodySize.totalTime)
        {
            f.Systems[0].Update(f);
            ticks++;
        }
        // The fixed-point tick length falls just short of 1/30, so 60 ticks add up to slightly
        // less than 2 and a 61st is needed.
        Assert.Equal(61, ticks);
        Assert.InRange(b->DynamicBody.Extents.X.AsDouble, 1.999, 2.0);
        // Saved before the extra tick, which may overwrite the extents.
        FPVector2 grown = b->DynamicBody.Extents;
        f.Systems[0].Update(f);
        // The growth is replaced by the initial size times the scale, which no owner buff raises here.
        Assert.Equal(new FPVector2(2, 3), grown);
        Assert.Equal(rescaled == 1 ? new FPVector2(1, 2) : grown, b->DynamicBody.Extents);
    }
}
