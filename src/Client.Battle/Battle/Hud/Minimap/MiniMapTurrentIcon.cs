using System.Numerics;
using Client.Battle.Session;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.Hud.Minimap;

/// <summary>A lane turret on the minimap: a frame in its side's colour and a bar that shrinks toward its lower edge.</summary>
public sealed unsafe class MiniMapTurrentIcon : MiniMapIcon
{
    public static readonly Color enemyFillCol = new(0.6235f, 0.0627f, 0.1255f, 1f);
    public static readonly Color enemyFrameCol = new(0.9255f, 0.2157f, 0.2f, 1f);
    public static readonly Color friendFrameCol = new(0.2353f, 0.7686f, 0.9294f, 1f);
    public static readonly Color friendFillCol = new(0.1569f, 0.4902f, 0.9961f, 1f);

    public WorldSprite? frame;
    public WorldSprite? HpFill;
    public Transform? hpFillTrans;
    public EntityRef followEntity;
    public float maxHp;
    public Vector3 hpLocalScale;
    public Vector3 hpLocalPos;
    public float hpLocalScaleY;
    public float hpLocalPosY;

    // a turret icon stands where its turret was built and never turns with the minimap
    protected override void Awake()
    {
    }

    protected override void OnDestroy()
    {
    }

    public void Init(Transform follow, EntityRef followRef, bool isSameTeam, float hp)
    {
        followTransform = follow;
        followEntity = followRef;
        Transform.Position = follow.Position;
        frame?.Color = isSameTeam ? friendFrameCol : enemyFrameCol;
        HpFill?.Color = isSameTeam ? friendFillCol : enemyFillCol;
        if (MiniMapCamera.reverseCam && showingObj is not null)
        {
            showingObj.Transform.LocalScale = ReversedScale;
        }
        maxHp = hp;
        hpFillTrans = HpFill?.Transform;
        if (hpFillTrans is not null)
        {
            hpLocalPos = hpFillTrans.LocalPosition;
            hpLocalScale = hpFillTrans.LocalScale;
            hpLocalPosY = hpLocalPos.Y;
            hpLocalScaleY = hpLocalScale.Y;
        }
    }

    protected override void LateUpdate()
    {
    }

    protected override void FixedUpdate()
    {
        if (QtnGameMgr.isGameOver)
        {
            return;
        }
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* e = f is null || followEntity.Type != EntityTypes.Qtn_DotaTurrent ? null : f.GetEntity(followEntity);
        SetFill(e == null ? 0f : Fraction(((Qtn_DotaTurrent*)e)->HPInfo.hp.AsFloat, maxHp));
    }

    /// <summary>The share of health left; a turret whose maximum is 0 (or less) shows an empty bar rather than dividing by it.</summary>
    public static float Fraction(float hp, float max) => max > 0f ? hp / max : 0f;

    public void SetFill(float f)
    {
        if (hpFillTrans is null)
        {
            return;
        }
        Vector3 scale = hpFillTrans.LocalScale, pos = hpFillTrans.LocalPosition;
        hpFillTrans.LocalScale = new Vector3(scale.X, hpLocalScaleY * f, scale.Z);
        hpFillTrans.LocalPosition = new Vector3(pos.X, hpLocalPosY - (hpLocalScaleY - hpLocalScaleY * f) * 0.5f, pos.Z);
    }
}
