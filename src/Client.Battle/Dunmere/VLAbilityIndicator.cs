using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Controls;
using Client.Battle.View.Effects;
using Engine.Drawing3D;
using Engine.Rendering;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Dunmere;

/// <summary>The camera's ground axes, as the controls turn screen directions into world ones.</summary>
public interface ICameraAxes
{
    Vector3 Forward { get; }
    Vector3 Right { get; }
}

/// <summary>
/// The ground indicator of the ability being aimed: a range ring and, by the ability's range type, a target
/// circle, an arrow, a sector or a bouncing path, each cut short at walls the shot cannot pass. Its position is
/// the hero's; it answers the release's origin, target and direction when the stick lets go.
/// </summary>
public class VLAbilityIndicator
{
    public const float SelfLen = 1.5f;

    /// <summary>Reflections a bounce path may take before it ends.</summary>
    public const int MaxBounceReflections = 8;

    /// <summary>A hit this close to the cast's start ends the bounce path instead of turning it on the spot.</summary>
    public const float BounceEpsilon = 1e-3f;

    public sealed class Shape
    {
        public bool active;
        public Vector3 localPosition;
        public Vector3 localScale = Vector3.One;
        /// <summary>The direction the shape looks along (ground plane).</summary>
        public Vector3 forward = Vector3.UnitZ;
        public Vector4 segFactor;
    }

    /// <summary>Shader property ids of the range ring's radius and the cut of the arrow and sector halves.</summary>
    public static readonly int SegFactor = MaterialProperties.PropertyToID("_SegFactor");
    public static readonly int RadiusID = MaterialProperties.PropertyToID("_Radius");

    public Vector3 position;
    /// <summary>The shapes' own materials, when the indicator is drawn in the world; the properties follow the shapes.</summary>
    public Material3D? _rangeMaterial, _arrowMaterial, _sectorMaterial1, _sectorMaterial2;
    /// <summary>Draws the bounce path as dots.</summary>
    public DotLine? bounceLine;
    public Shape rangeTransform = new();
    public Shape circleTransform = new();
    public Shape arrowTransform = new();
    public Shape arrowSubTrans = new();
    public Shape sectorTransform = new();
    public Shape sectorSubTrans1 = new();
    public Shape sectorSubTrans2 = new();
    public Shape bounceTransform = new();
    public float rangeRadiusProperty;
    public Engine.Core.Color normalColor = new(1f, 1f, 1f, 0.6f);
    public Engine.Core.Color cancleColor = new(1f, 0.2f, 0.2f, 0.6f);
    public Engine.Core.Color currentColor;
    public AbilityButtonType currentAbilityButtonType = AbilityButtonType.None;
    public bool isCanceling;
    public SlotInfo slotInfo;
    public ICameraAxes? camera;
    public readonly List<Vector3> _bouncePoints = new();
    /// <summary>The hero's transform the indicator stays on (set at binding).</summary>
    public Func<Vector3>? followPlayer;

    public VLAbilityIndicator() => currentColor = normalColor;

    public IReadOnlyList<Vector3> BouncePoints => _bouncePoints;

    /// <summary>Moves onto the followed hero; call every frame before aiming.</summary>
    public void Follow()
    {
        if (followPlayer is not null)
        {
            Vector3 p = followPlayer();
            position = new Vector3(p.X, 0f, p.Z);
        }
    }

    public void AbilityIndicatorShow(VLAbilityOperateMethod abilityMethod, AbilityButtonType abilityButtonType, SlotInfo slot, bool visible)
    {
        currentAbilityButtonType = abilityButtonType;
        slotInfo = slot;
        SwitchColor(CheckAbilityValid(slot) ?? IsUsableColour());
        float r = abilityMethod.rangeRadius;
        rangeTransform.localScale = new Vector3(2 * r + 1, 1, 2 * r);
        rangeRadiusProperty = 2 * r;
        _rangeMaterial?.SetFloat(RadiusID, rangeRadiusProperty);
        switch (abilityMethod.type)
        {
            case VLAbilityRangeType.None:
                SetShapes(false, false, false, false, false);
                break;
            case VLAbilityRangeType.Range:
            case VLAbilityRangeType.RangeFaceTo:
                SetShapes(visible, false, false, false, false);
                break;
            case VLAbilityRangeType.Circle:
                SetShapes(visible, visible, false, false, false);
                circleTransform.localScale = new Vector3(2 * abilityMethod.damageRadius, 1, 2 * abilityMethod.damageRadius);
                break;
            case VLAbilityRangeType.Arrow:
                SetShapes(visible, false, visible, false, false);
                break;
            case VLAbilityRangeType.Sector:
                SetShapes(visible, false, false, visible, false);
                sectorSubTrans1.forward = Turn(Vector3.UnitZ, -abilityMethod.angle / 2);
                sectorSubTrans2.forward = Turn(Vector3.UnitZ, abilityMethod.angle / 2);
                break;
            case VLAbilityRangeType.Bounce:
                SetShapes(visible, false, false, false, visible);
                break;
        }
    }

    /// <summary>Aims the shapes; the stick offset is 0 to 1 long, x right and y up on the screen.</summary>
    public void AbilityDrag(VLAbilityOperateMethod abilityMethod, Vector2 joystickPos)
    {
        Vector3 aim = VLInputController.ScreenToGround(camera, joystickPos, normalise: false);
        switch (abilityMethod.type)
        {
            case VLAbilityRangeType.Circle:
            {
                Vector3 dir = SafeNormalise(aim);
                float at = abilityMethod.rangeRadius * MathF.Min(1f, aim.Length());
                circleTransform.localPosition = new Vector3(dir.X * at, circleTransform.localPosition.Y, dir.Z * at);
                break;
            }
            case VLAbilityRangeType.Arrow:
                if (aim.LengthSquared() > 0)
                {
                    arrowTransform.forward = Vector3.Normalize(aim);
                }
                SetArrowLength(abilityMethod, aim);
                break;
            case VLAbilityRangeType.Sector:
                if (SafeNormalise(aim) != Vector3.Zero)
                {
                    sectorTransform.forward = Vector3.Normalize(aim);
                }
                SetSectorLength(abilityMethod, aim);
                break;
            case VLAbilityRangeType.Bounce:
                SetBounceLength(abilityMethod, aim);
                break;
        }
    }

    public void AbilityPointerUp()
    {
        SetShapes(false, false, false, false, false);
        ResetColor();
    }

    public void AbilityCancleEnter(VLAbilityOperateMethod abilityMethod)
    {
        isCanceling = true;
        SwitchColor(CheckAbilityValid(slotInfo) ?? IsUsableColour());
    }

    public void AbilityCancleExit(VLAbilityOperateMethod abilityMethod)
    {
        isCanceling = false;
        SwitchColor(CheckAbilityValid(slotInfo) ?? IsUsableColour());
    }

    public Vector3 GetAbilityReleasePosition(VLAbilityOperateMethod abilityMethod) => abilityMethod.type switch
    {
        VLAbilityRangeType.Range or VLAbilityRangeType.RangeFaceTo or VLAbilityRangeType.Circle or VLAbilityRangeType.Arrow
            or VLAbilityRangeType.Sector or VLAbilityRangeType.Bounce => position,
        _ => Vector3.Zero,
    };

    public Vector3 GetAbilityReleaseDesPosition(VLAbilityOperateMethod abilityMethod) => abilityMethod.type switch
    {
        VLAbilityRangeType.Circle => position + circleTransform.localPosition,
        VLAbilityRangeType.Range or VLAbilityRangeType.RangeFaceTo or VLAbilityRangeType.Arrow
            or VLAbilityRangeType.Sector or VLAbilityRangeType.Bounce => position,
        _ => Vector3.Zero,
    };

    public Vector3 GetAbilityReleaseDirection(VLAbilityOperateMethod abilityMethod) => abilityMethod.type switch
    {
        VLAbilityRangeType.Circle => circleTransform.localPosition with { Y = 0 },
        VLAbilityRangeType.Arrow => arrowTransform.forward,
        VLAbilityRangeType.Sector => sectorTransform.forward,
        // A path of one point (range 0) has no direction; nothing is aimed then.
        VLAbilityRangeType.Bounce => _bouncePoints.Count >= 2 ? SafeNormalise(_bouncePoints[1] - _bouncePoints[0]) : Vector3.Zero,
        _ => Vector3.Zero,
    };

    /// <summary>Whether the aimed ability can be used now; null leaves the colour as it is (no local hero yet).</summary>
    public bool? CheckAbilityValid(SlotInfo slot)
    {
        if (isCanceling)
        {
            return false;
        }
        IControlsBattle? battle = ControlsBattle.Current;
        if (battle is null || battle.LocalHeroRef == EntityRef.None)
        {
            return null;
        }
        if (slot.sType is SlotType.MainWeaponAbility or SlotType.RageAbility)
        {
            return currentAbilityButtonType switch
            {
                AbilityButtonType.Rage => battle.IsRageReady(),
                AbilityButtonType.Normal => battle.IsStaminaEnough(),
                _ => false,
            };
        }
        return slot.durability > 0;
    }

    public void SwitchColor(bool isValid) => currentColor = isValid ? normalColor : cancleColor;

    /// <summary>Every fixed step while aiming, so the colour follows the hero's rage.</summary>
    public void FixedUpdate()
    {
        if (currentAbilityButtonType != AbilityButtonType.None && CheckAbilityValid(slotInfo) is bool valid)
        {
            SwitchColor(valid);
        }
    }

    bool IsUsableColour() => currentColor == normalColor;

    void ResetColor()
    {
        SwitchColor(true);
        currentAbilityButtonType = AbilityButtonType.None;
        isCanceling = false;
    }

    void SetShapes(bool range, bool circle, bool arrow, bool sector, bool bounce)
    {
        rangeTransform.active = range;
        circleTransform.active = circle;
        arrowTransform.active = arrow;
        sectorTransform.active = sector;
        bounceTransform.active = bounce;
    }

    bool BlockedByWalls(VLAbilityOperateMethod method) =>
        !method.throughStone && !(ControlsBattle.Current?.ShotsIgnoreWalls() ?? false);

    /// <summary>The length along a direction before the first wall the shot cannot pass.</summary>
    float CutAtWalls(VLAbilityOperateMethod method, Vector3 from, Vector3 direction, float length)
    {
        if (!BlockedByWalls(method) || ControlsBattle.Current is not IControlsBattle battle || direction.LengthSquared() == 0)
        {
            return length;
        }
        var d = Vector3.Normalize(direction);
        battle.Raycast(new Vector2(from.X, from.Z), new Vector2(d.X, d.Z), method.breakLevel, ref length, out _);
        return length;
    }

    bool HeroInFrame()
    {
        IControlsBattle? battle = ControlsBattle.Current;
        if (battle is null || battle.LocalHeroRef == EntityRef.None)
        {
            return false;
        }
        return battle.CurrentFrame is not Frame f || f.EntityExists(battle.LocalHeroRef);
    }

    public void SetArrowLength(VLAbilityOperateMethod abilityMethod, Vector3 worldDir)
    {
        if (!HeroInFrame())
        {
            return;
        }
        float length = CutAtWalls(abilityMethod, position, worldDir, abilityMethod.rangeRadius);
        arrowSubTrans.localPosition = new Vector3(0, 0, SelfLen);
        arrowSubTrans.localScale = new Vector3(2 * abilityMethod.damageRadius, 1, MathF.Max(0, length - SelfLen));
        float seg = 1 - 2 / length;
        arrowSubTrans.segFactor = new Vector4(seg, seg, 0, 0);
        _arrowMaterial?.SetVector(SegFactor, arrowSubTrans.segFactor);
    }

    public void SetSectorLength(VLAbilityOperateMethod abilityMethod, Vector3 worldDir)
    {
        if (!HeroInFrame())
        {
            return;
        }
        float r = abilityMethod.rangeRadius + 0.5f;
        float l1 = CutAtWalls(abilityMethod, position, Turn(worldDir, -abilityMethod.angle / 2), r);
        float l2 = CutAtWalls(abilityMethod, position, Turn(worldDir, abilityMethod.angle / 2), r);
        sectorSubTrans1.localPosition = Vector3.Zero;
        sectorSubTrans2.localPosition = Vector3.Zero;
        sectorSubTrans1.localScale = new Vector3(1, 1, r);
        sectorSubTrans2.localScale = new Vector3(1, 1, r);
        sectorSubTrans1.segFactor = new Vector4(0, l1 / r, 0, 0);
        sectorSubTrans2.segFactor = new Vector4(0, l2 / r, 0, 0);
        _sectorMaterial1?.SetVector(SegFactor, sectorSubTrans1.segFactor);
        _sectorMaterial2?.SetVector(SegFactor, sectorSubTrans2.segFactor);
    }

    /// <summary>
    /// The path of a bouncing shot: straight on until a wall, reflected there, until the range is used up. The
    /// path ends after <see cref="MaxBounceReflections"/> reflections or at a hit no farther than
    /// <see cref="BounceEpsilon"/>, so a corner can never hold the frame in an endless loop.
    /// </summary>
    public void SetBounceLength(VLAbilityOperateMethod abilityMethod, Vector3 worldDir)
    {
        BuildBouncePath(abilityMethod, worldDir);
        bounceLine?.SetPositions(_bouncePoints);
    }

    void BuildBouncePath(VLAbilityOperateMethod abilityMethod, Vector3 worldDir)
    {
        _bouncePoints.Clear();
        float height = bounceTransform.localPosition.Y;
        var current = new Vector3(position.X, 0, position.Z);
        Vector3 d = SafeNormalise(new Vector3(worldDir.X, 0, worldDir.Z));
        float remaining = abilityMethod.rangeRadius;
        Vector3 first = current + d * SelfLen;
        _bouncePoints.Add(first with { Y = height });
        if (d == Vector3.Zero)
        {
            return;
        }
        IControlsBattle? battle = ControlsBattle.Current;
        bool walls = BlockedByWalls(abilityMethod) && battle is not null;
        for (int reflections = 0; remaining > 0;)
        {
            float length = remaining;
            Vector2 normal = default;
            bool hit = walls && battle!.Raycast(new Vector2(current.X, current.Z), new Vector2(d.X, d.Z), abilityMethod.breakLevel, ref length, out normal);
            Vector3 next = current + d * (hit ? length : remaining);
            _bouncePoints.Add(next with { Y = height });
            if (!hit || length <= BounceEpsilon || reflections == MaxBounceReflections)
            {
                break;
            }
            current = next;
            d = SafeNormalise(Vector3.Reflect(d, SafeNormalise(new Vector3(normal.X, 0, normal.Y))));
            remaining -= length;
            reflections++;
        }
    }

    static Vector3 SafeNormalise(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>Turns a ground direction about the vertical by degrees (positive turns from +z towards +x).</summary>
    public static Vector3 Turn(Vector3 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(v.X * c + v.Z * s, v.Y, -v.X * s + v.Z * c);
    }
}
