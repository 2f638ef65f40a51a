/*
 * Round-trips an arrow indicator between two ground points: each case draws it, reads its ends
 * back through NpcAimPainter.Ends and compares them within a small tolerance, while an arrow
 * without a draw must give null.
 */
using System.Numerics;
using Client.Battle.Controls;
using Client.Battle.Offline;

namespace Client.Tests.Battle;

public sealed class NpcAimPainterTests
{
    // the arrow keeps only where its template objects would stand; the painter reads its two ends back from them
    [Theory]
    [InlineData(0f, 0f, 8f, 0f)]
    [InlineData(2f, 3f, -4f, 7.5f)]
    [InlineData(-1f, -1f, -1f, -9f)]
    public void AnArrowsEndsComeBackFromItsShaftAndHeadOnTheGround(float ox, float oz, float dx, float dz)
    {
        var arrow = new DrawIndicatorAssitant.ArrowDrawIndicator();
        arrow.Draw(new Vector3(ox, 0f, oz), new Vector3(dx, 0f, dz), 1f, 1f);

        (Vector3 from, Vector3 to) = NpcAimPainter.Ends(arrow)!.Value;

        Assert.Equal(new Vector3(ox, 0f, oz), from, new Vector3Near());
        Assert.Equal(new Vector3(dx, 0f, dz), to, new Vector3Near());
    }

    [Fact]
    public void AnArrowNeverDrawnHasNoEnds() => Assert.Null(NpcAimPainter.Ends(new DrawIndicatorAssitant.ArrowDrawIndicator()));

    sealed class Vector3Near : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// A constant hash keeps the comparer's contract: two vectors 0.00005 apart count as equal,
        /// so their hash codes must be equal too.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
