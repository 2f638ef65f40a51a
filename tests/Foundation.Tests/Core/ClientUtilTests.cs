/*
 * Pins the numeric edges of ClientUtil's helpers: unit conversion, comparison within a tolerance,
 * ground directions, ray hits and the edges of a box.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;

namespace Foundation.Tests.Core;

public class ClientUtilTests
{
    [Fact]
    public void FrameTimesAndSecondsConvertInTheirUnits()
    {
        Assert.Equal(16.666666f, ClientUtil.FpsToMilliSec(60), 4);
        Assert.Equal(60f, ClientUtil.MilliSecToFps(1000f / 60), 3);
        Assert.Equal(1.5f, ClientUtil.MilliSecToSec(1500));
        // 1.2345 s is 1234.5 ms, and 1234 is expected, not 1235.
        Assert.Equal(1234, ClientUtil.SecToMilliSec(1.2345f));
    }

    [Fact]
    public void VectorsCompareWithinTheToleranceAndOnTheGroundWithoutHeight()
    {
        Assert.True(ClientUtil.IsEqual(1f, 1.000005f));
        Assert.False(ClientUtil.IsEqual(1f, 1.0001f));
        Assert.True(ClientUtil.IsEqual(new Vector3(1, 2, 3), new Vector3(1, 2, 3.000001f)));
        Assert.False(ClientUtil.IsEqual(new Vector3(1, 2, 3), new Vector3(1, 5, 3)));
        Assert.True(ClientUtil.IsEqualXZ(new Vector3(1, 2, 3), new Vector3(1, 5, 3)));
        // The target comes first: (5,9,2) less (1,0,2) is (4,9,0), height is dropped, and (4,0,0)
        // scales to length 1. With only height between the points the answer is zero, not NaN.
        Assert.Equal(new Vector3(1, 0, 0), ClientUtil.MakeOrientation(new Vector3(5, 9, 2), new Vector3(1, 0, 2)));
        Assert.Equal(Vector3.Zero, ClientUtil.MakeOrientation(new Vector3(1, 4, 2), new Vector3(1, 0, 2)));
    }

    [Fact]
    public void ARayMeetsTheGroundOnlyAhead()
    {
        var ground = new Plane(Vector3.UnitY, 0);
        Assert.True(ClientUtil.RaycastPlane(new Vector3(2, 10, 3), -Vector3.UnitY, ground, out Vector3 hit));
        Assert.Equal(new Vector3(2, 0, 3), hit);
        // A miss must also reset the out value, which still holds the earlier hit here.
        Assert.False(ClientUtil.RaycastPlane(new Vector3(2, 10, 3), Vector3.UnitY, ground, out hit));
        Assert.Equal(Vector3.Zero, hit);
        Assert.False(ClientUtil.RaycastPlane(new Vector3(2, 10, 3), Vector3.UnitX, ground, out _));
    }

    [Fact]
    public void ABoxHasTwelveEdgesOfItsSizeMovedByItsTransform()
    {
        var edges = new List<(Vector3 From, Vector3 To)>();
        ClientUtil.DrawDebugBounds(Vector3.Zero, new Vector3(1, 2, 3), Matrix4x4.CreateTranslation(10, 0, 0), (a, b) => edges.Add((a, b)));
        Assert.Equal(12, edges.Count);
        // The vectors are opposite corners, so four edges each have length 1, 2 and 3; moving by
        // 10 puts X between 10 and 11.
        Assert.Equal(4, edges.FindAll(e => Vector3.Distance(e.From, e.To) == 2).Count);
        Assert.All(edges, e => Assert.InRange(e.From.X, 10, 11));
    }
}
