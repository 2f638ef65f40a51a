using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Foundation.Tests.Core;

public sealed class HelperObjectTests
{
    sealed class Record
    {
        public string playerName = "Tom";
        public long humanId { get; set; } = 77;
        public string heroID => throw new InvalidOperationException("not readable");
    }

    [Fact]
    public void MembersAreReadByNameAsPropertyThenField()
    {
        var r = new Record();
        Assert.True(EXFUNCS.AnonymousGetValue(r, "humanId", out long id));
        Assert.Equal(77, id);
        Assert.True(EXFUNCS.AnonymousGetValue(r, "playerName", out string? name));
        Assert.Equal("Tom", name);
        Assert.False(EXFUNCS.AnonymousGetValue(r, "heroID", out string? _));
        Assert.True(EXFUNCS.AnonymousGetValue(r, "missing", out int zero));
        Assert.Equal(0, zero);
        Assert.False(EXFUNCS.AnonymousGetValue(null, "humanId", out int _));
    }

    [Fact]
    public void ConvertingIntoAMissingListIsAProgrammingError()
    {
        var into = new List<string>();
        EXFUNCS.CellectWithFilter(new[] { 1, 2 }, into, i => "#" + i);
        Assert.Equal(new[] { "#1", "#2" }, into);
        var e = Assert.Throws<ArgumentNullException>(() => EXFUNCS.CellectWithFilter(new[] { 1 }, null, i => i));
        Assert.StartsWith("outList == null", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ShowWithTimeWaitsGameTimeAndSkipsAVanishedObject()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0.1f;
        var go = new GameObject("later");
        go.SetActive(false);
        var gone = new GameObject("gone");
        EXFUNCS.ShowWithTime(go, 0.5f, true);
        EXFUNCS.ShowWithTime(gone, 0.5f, false);
        EngineObject.DestroyImmediate(gone);
        world.Host.Step(3);
        Assert.False(go.ActiveSelf);
        world.Host.Step(4);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void EntityScansReadThePlanePositionOfEachRecord()
    {
        var pets = new SummonPet[3];
        pets[0].Transform2D.Position = new FPVector2(FP.FromRaw(3 << 16), FP.FromRaw(0));
        pets[1].Transform2D.Position = new FPVector2(FP.FromRaw(-1 << 16), FP.FromRaw(0));
        pets[2].Transform2D.Position = new FPVector2(FP.FromRaw(1 << 16), FP.FromRaw(0));
        Assert.Equal(1, EXFUNCS.GetNearIndex_SummonPet(pets, 2, Vector2.Zero));
        Assert.Equal(0, EXFUNCS.GetNearIndex_SummonPet(pets, 0, Vector2.Zero));

        int last = 2;
        EXFUNCS.RemoveSummonPet(pets, ref last, p => p.Transform2D.Position.X.AsFloat < 0);
        Assert.Equal(1, last);
        Assert.Equal(1f, pets[1].Transform2D.Position.X.AsFloat);
    }

    [Fact]
    public void SlotInfosCompareWithoutGainAndParameter()
    {
        var a = new SlotInfo { id = 5, count = 2, durability = 3, cd = FP.FromRaw(10), currCd = FP.FromRaw(4), parameter = 1 };
        SlotInfo b = a;
        b.parameter = 9;
        Assert.True(EXFUNCS.Compare(a, b, out bool rebind));
        Assert.False(rebind);
        b.id = 6;
        Assert.False(EXFUNCS.Compare(a, b, out rebind));
        Assert.True(rebind);
        b = a;
        b.currCd = FP.FromRaw(3);
        Assert.False(EXFUNCS.Compare(a, b, out rebind));
        Assert.False(rebind);
    }
}
