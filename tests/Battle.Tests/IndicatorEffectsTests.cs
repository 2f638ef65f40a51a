using System.Linq;
using System.Numerics;
using Client.Battle.Controls;
using Client.Battle.View.Effects;
using Dunmere;
using Engine.Core;
using Engine.Drawing3D;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Battle.Tests;

public sealed class IndicatorEffectsTests
{
    static VLAbilityOperateMethod Method(VLAbilityRangeType type, float range) =>
        new() { type = type, rangeRadius = range, damageRadius = 0.5f, angle = 90 };

    static Material3D Mat(string name) => new(name, Vector4.One);

    [Fact]
    public void TheShapesMaterialsTakeTheRingsRadiusAndTheCutsAtWalls()
    {
        using var w = new ControlsWorld();
        w.Battle.Walls.Add((new Vector2(0, 3), new Vector2(0, -1)));
        var indicator = new VLAbilityIndicator { _rangeMaterial = Mat("range"), _arrowMaterial = Mat("arrow"), _sectorMaterial1 = Mat("s1"), _sectorMaterial2 = Mat("s2") };
        VLAbilityOperateMethod arrow = Method(VLAbilityRangeType.Arrow, 8);
        indicator.AbilityIndicatorShow(arrow, AbilityButtonType.Normal, new SlotInfo { sType = SlotType.MainWeaponAbility }, true);
        indicator.AbilityDrag(arrow, new Vector2(0, 1));
        Assert.Equal(16f, indicator._rangeMaterial.GetFloat(VLAbilityIndicator.RadiusID));
        Assert.Equal(new Vector4(1 - 2 / 3f, 1 - 2 / 3f, 0, 0), indicator._arrowMaterial.GetVector(VLAbilityIndicator.SegFactor));

        VLAbilityOperateMethod sector = Method(VLAbilityRangeType.Sector, 5.5f);
        indicator.AbilityIndicatorShow(sector, AbilityButtonType.Normal, new SlotInfo { sType = SlotType.MainWeaponAbility }, true);
        indicator.AbilityDrag(sector, new Vector2(0, 1));
        Assert.Equal(indicator.sectorSubTrans1.segFactor, indicator._sectorMaterial1.GetVector(VLAbilityIndicator.SegFactor));
        Assert.Equal(indicator.sectorSubTrans2.segFactor, indicator._sectorMaterial2.GetVector("_SegFactor"));
    }

    [Fact]
    public void TheBouncePathIsDrawnAsDotsAlongItsPoints()
    {
        using var w = new ControlsWorld();
        var lineObject = new GameObject("BounceLine");
        var dot = new GameObject("Dot");
        dot.Transform.SetParent(lineObject.Transform, false);
        DotLine line = lineObject.AddComponent<DotLine>();
        line.dotTemplate = dot;
        var indicator = new VLAbilityIndicator { bounceLine = line };
        VLAbilityOperateMethod bounce = Method(VLAbilityRangeType.Bounce, 6);
        indicator.AbilityIndicatorShow(bounce, AbilityButtonType.Normal, new SlotInfo { sType = SlotType.MainWeaponAbility }, true);
        indicator.AbilityDrag(bounce, new Vector2(0, 1));

        Assert.Same(indicator._bouncePoints, line._positions);
        // from 1.5 ahead of the hero to the end of the range, 4.5 long: a dot a unit, the end not landed on
        Assert.Equal([1.5f, 2.5f, 3.5f, 4.5f, 5.5f], line.Dots.Where(d => d.ActiveSelf).Select(d => d.Transform.Position.Z));
    }
}
