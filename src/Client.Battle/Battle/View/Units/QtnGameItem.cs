/*
 * Draws an item on the ground and the progress of whoever is picking it up. OnEntityInit reads the
 * item's configuration, builds the glow, the ring's carrier and its material where they are still
 * missing, and empties the ring; a view bound again reuses them. Update then polls the item in the
 * current frame: with no picker the ring is emptied, with one it eases towards the share of pick
 * time passed and takes the picker's colour. The inited flag holds Update and OnEnable back until
 * the ring is ready.
 */
using System;
using System.Numerics;
using Client.Battle.View.Binding;
using Engine.Core;
using Engine.Drawing3D;
using Game;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>
/// An item lying on the ground: its quality glow, and the ring that fills while someone picks it up, in the colour of
/// who that is.
/// </summary>
public sealed unsafe class QtnGameItem : QTNEntityPrefab
{
    public const string progressPic = "Circle";
    public const string bottomPic = "CircleLight";
    public const string shaderName = FillRing.ShaderName;
    public const string QualityObjName = "Effect_GameItem_Q";

    public static readonly Vector4 bottomGray = new(0.7f, 0.7f, 0.7f, 0.7f);
    public static readonly Vector4 selfColor = new(0.07f, 0.769f, 0f, 1f);
    public static readonly Vector4 friendColor = new(0.278f, 0.686f, 1f, 1f);
    public static readonly Vector4 enemyColor = new(0.827f, 0.267f, 0.114f, 1f);
    public static readonly Vector3 progressPos = new(0f, 0.2f, 0f);
    public static readonly Vector3 effectPos = new(0f, 0.5f, 0f);

    /// <summary>Outer diameter of the ring's unit shape; the carrier's scale of 5 makes it about the reach of the pick-up, so it shows round the hero.</summary>
    public const float RingSize = 0.8f;

    public Renderer3D? buffMat;
    public GameObject? progressObj;
    public GameObject? qualityObj;
    /// <summary>
    /// Both are ring angles in degrees, 0 to 360. last_progress carries the eased value from one
    /// update to the next, and being above zero tells MyUpdate that there is a ring to empty.
    /// </summary>
    public float progress, last_progress;
    public ConfShowDownItem? selfConf;
    /// <summary>
    /// Zero when the item has no configuration row; MyUpdate then leaves the angle alone and so
    /// avoids dividing by zero.
    /// </summary>
    public FP requiredPickTime;

    /// <summary>The ring's material: its own copy, so items never share an angle.</summary>
    public Material3D? RingMaterial => buffMat?.SharedMaterial;

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        // Off while the view is being rebound, so neither an update nor an enable touches a
        // half-built ring.
        inited = false;
        GameItem* item = Item();
        selfConf = item == null ? null : ConfShowDownItem.Get(item->Fields.itemConfID);
        requiredPickTime = FP._0;
        if (selfConf is { } row)
        {
            requiredPickTime = row.pickTIme;
            if (qualityObj is null && ViewTemplateStore.Load(QualityObjName + row.quality) is { } quality)
            {
                qualityObj = quality.Instantiate();
                qualityObj.Transform.SetParent(Transform, false);
                qualityObj.Transform.LocalPosition = effectPos;
            }
            // Pools are keyed by the template, which several items can share, so one is created
            // only when the template has none yet.
            if (ViewTemplateStore.Load(row.effectWhenTake) is { } take && !Dunmere.PoolManager.Pools.ContainsKey(take))
            {
                Dunmere.PoolManager.CreatePool(take, 3, false, 10);
            }
        }
        if (progressObj is null)
        {
            progressObj = new GameObject("Progress");
            progressObj.Transform.SetParent(Transform, false);
            // Together with RingSize this gives a diameter of 5 × 0.8 = 4 units, as long as the
            // item itself is not scaled.
            progressObj.Transform.LocalScale = new Vector3(5f);
            progressObj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            progressObj.Transform.LocalPosition = progressPos;
        }
        if (buffMat is null)
        {
            buffMat = progressObj.AddComponent<Renderer3D>();
            buffMat.Shape = PrimitiveShape.Plane;
            buffMat.Size = new Vector3(RingSize);
            // without the ring's shader the carrier keeps a plain material and draws as a flat disc
            buffMat.SharedMaterial = Shader3D.Find(shaderName) is { } shader
                ? FillRing.NewMaterial(shader, "GameItemRing", bottomGray, selfColor)
                : new Material3D("GameItemRing", bottomGray);
        }
        ResetRing();
        inited = true;
    }

    /// <summary>
    /// A view switched on again starts with an empty ring; before the first binding there is none
    /// to reset.
    /// </summary>
    protected override void OnEnable()
    {
        if (inited)
        {
            ResetRing();
        }
    }

    /// <summary>
    /// Puts back the gray base and a zero angle. The main colour can stay, since MyUpdate sets it
    /// on each pass with a picker.
    /// </summary>
    void ResetRing()
    {
        progress = 0f;
        last_progress = 0f;
        if (RingMaterial is { } m)
        {
            m.SetVector(FillRing.BaseColorId, bottomGray);
            FillRing.SetAngle(m, 0f);
        }
    }

    protected override void Update() => MyUpdate();

    public void MyUpdate()
    {
        if (!inited || !BattleViews.GameValid)
        {
            return;
        }
        GameItem* item = Item();
        if (item == null)
        {
            return;
        }
        PickingUpAble* able = &item->PickingUpAble;
        if (able->pickingEntityRef == EntityRef.None)
        {
            // Resets once after a pick-up stops; later idle frames find last_progress at 0 and
            // leave the material alone.
            if (last_progress > 0f)
            {
                ResetRing();
            }
            return;
        }
        if (requiredPickTime != FP._0)
        {
            // The share of the required time, as an angle: started at 10, updated at 11 and
            // needing 2 gives 1 / 2 * 360 = 180.
            FP share = (able->updatePickTime - able->startPickTime) / requiredPickTime * 360;
            float p = Math.Clamp(share.AsFloat, 0f, 360f);
            // Covers half the remaining way on each call, which smooths the steps between
            // simulation updates: towards 180 from 0 it goes 90, 135, 157.5.
            last_progress += (p - last_progress) * 0.5f;
            progress = last_progress;
        }
        if (RingMaterial is { } m)
        {
            FillRing.SetAngle(m, progress);
            // White replaces the gray base while someone is picking; ResetRing brings the gray
            // back.
            m.SetVector(FillRing.BaseColorId, Vector4.One);
            m.SetVector(FillRing.MainColorId, PickerColor(BattleViews.CurrentFrame, able->pickingEntityRef));
        }
        progressObj?.SetActive(true);
    }

    /// <summary>Green for the local player, blue for a teammate, red for anyone else.</summary>
    public static Vector4 PickerColor(Frame? f, EntityRef picker)
    {
        // The seat is tested before the team, because the local player is on the local team too
        // and would otherwise come out blue. A picker whose entity or team cannot be found gets
        // the enemy colour.
        Entity* e = f is null ? null : f.GetEntity(picker);
        SeatInfo* seat = e == null ? null : Entity.GetSeatInfo(e);
        if (seat != null && seat->seat == BattleViews.LocalSeat)
        {
            return selfColor;
        }
        TeamInfo* team = e == null ? null : Entity.GetTeamInfo(e);
        return team != null && team->teamID == BattleViews.LocalTeam ? friendColor : enemyColor;
    }

    /// <summary>
    /// The type check has to come before the cast, which would otherwise read another kind of
    /// entity as an item. The result is null without a frame or entity, and callers fetch it anew
    /// instead of storing it.
    /// </summary>
    GameItem* Item()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null || entityRef.Type != EntityTypes.GameItem ? null : f.GetEntity(entityRef);
        return (GameItem*)e;
    }
}
