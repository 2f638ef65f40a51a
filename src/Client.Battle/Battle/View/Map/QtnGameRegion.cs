using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Client.Battle.View.States;
using Client.Battle.View.Units;
using Corvel;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;
using Sim.Rules;
using Color = Engine.Core.Color;

namespace Client.Battle.View.Map;

/// <summary>The view of an effect region: sized to its body, captioned with what it does, and told when the local team is inside.</summary>
public unsafe class QtnGameRegion : QTNEntityPrefab
{
    public enum State
    {
        None = 0,
        Joined = 1,
        Exited = 2,
    }

    /// <summary>How long after the last trigger the local team still counts as inside, in battle seconds.</summary>
    public const float JoinHoldSeconds = 1f;

    public float? triggeredTime;
    public State localPlayerState = State.None;

    /// <summary>The shape whose bounds give the object's unscaled size; none uses <see cref="defaultFilterSize"/>.</summary>
    public Renderer3D? meshFilterSize;
    public Vector3 defaultFilterSize = Vector3.One;

    // One caption per view object: a pooled region is bound many times and would otherwise leave a text behind each time.
    TextOverlay? _caption;

    public TextOverlay? Caption => _caption;

    /// <summary>What a pad on the ground does to whoever crosses it, which picks the face it shows.</summary>
    public enum PadKind
    {
        Plain = 0,
        Wind = 1,
        Sticky = 2,
    }

    /// <summary>The template's own pad, shown plain where the kind has no face or the face's picture is not loaded.</summary>
    public Renderer3D? pad;

    /// <summary>The picture laid over the pad, face up; its material belongs to this view object alone.</summary>
    public Renderer3D? face;

    public PadKind Kind { get; private set; }

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        triggeredTime = null;
        string caption = "";
        Frame? f = BattleViews.CurrentFrame;
        EffRegion* region = f is null || entity.Ref.Type != EntityTypes.EffRegion ? null : (EffRegion*)f.GetEntity(entity.Ref);
        _region = region != null ? entity.Ref : default;
        if (region != null)
        {
            DynamicBody body = region->DynamicBody;
            if (body.ShapeType == ShapeType.Circle)
            {
                float r = body.Radius.AsFloat / 2f;
                SetSize(ShapeType.Circle, new Vector3(r, r, r));
            }
            else if (body.ShapeType == ShapeType.Box)
            {
                SetSize(ShapeType.Box, new Vector3(body.Extents.X.AsFloat, 0f, body.Extents.Y.AsFloat));
            }
            caption = CaptionOf(region->Fields.eff, region->Fields.parameter);
            Kind = KindOf(region->Fields.eff, region->Fields.parameter);
            if (region->Fields.eff == EffRegionEnum.JoinRoom)
            {
                QTNRoomMgr.instance.AddRoom(this);
            }
        }
        if (_caption is null && PlayerHUDParentPanel.current?.GenerateSceneCommonText("", Color.White) is { } made)
        {
            // the scene text is sized for a number: a caption runs past its box on one line rather than lose its words
            made.Label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            _caption = made;
        }
        if (_caption is not null)
        {
            _caption.BindFollow(Transform);
            _caption.SetText(caption);
            ShowCaption(CaptionStands());
        }
        else
        {
            Kind = PadKind.Plain;
        }
        ShowFace();
        Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// The kind of a pad by the buff it lays: any push is wind, a state that slows is sticky. Read from the buff's own
    /// table, so a map that lays the same buff on a box or a circle shows the same face.
    /// </summary>
    public static PadKind KindOf(EffRegionEnum eff, int parameter) => eff switch
    {
        EffRegionEnum.AddTransBuff when TranslateBufferBase.GetBuffDB(parameter) is MoveBuffBase => PadKind.Wind,
        EffRegionEnum.AddStateBuff when GameStateBuffer.Get(parameter, 1) is { } state && Slows(state) => PadKind.Sticky,
        _ => PadKind.Plain,
    };

    static bool Slows(GameStateBuffer state) =>
        state.gameState == GameState.MoveSlow || (state.buffType == GameBuffType.MoveSpeed && state.effectValue < FP._0);

    /// <summary>The picture a pad of this kind wears; none for a plain pad.</summary>
    public static string? FacePicture(PadKind kind) => kind switch
    {
        PadKind.Wind => BattleMarkPictures.WindPad,
        PadKind.Sticky => BattleMarkPictures.StickyPad,
        _ => null,
    };

    // a pooled view is bound to pads of any kind in turn, so the face is chosen again at every binding
    void ShowFace()
    {
        Engine.Rendering.Texture2D? texture = null;
        if (FacePicture(Kind) is { } path)
        {
            var resources = EngineRuntime.Current.Resources;
            texture = resources.Load<Engine.Rendering.Texture2D>(path) ?? resources.Load<Engine.Rendering.Sprite>(path)?.Texture;
        }
        if (face?.SharedMaterial is { } material)
        {
            material.MainTexture = texture;
            face.Enabled = texture is not null;
        }
        pad?.Enabled = texture is null || face is null;
    }

    /// <summary>What a region of this effect says over itself; empty when its buff is unknown.</summary>
    public static string CaptionOf(EffRegionEnum eff, int parameter) => eff switch
    {
        EffRegionEnum.AddTransBuff => TranslateBufferBase.GetBuffDB(parameter)?.desc ?? "",
        EffRegionEnum.AddStateBuff => GameStateBuffer.Get(parameter, 1)?.desc ?? "",
        _ => "",
    };

    public override void CleanPrefab()
    {
        // the text stays with the object for its next binding, but says nothing while the object waits in its pool
        _caption?.SetText("");
        _region = default;
        ShowCaption(false);
        base.CleanPrefab();
    }

    protected override void OnDestroy()
    {
        if (_caption is not null)
        {
            EngineObject.Destroy(_caption.GameObject);
            _caption = null;
        }
        base.OnDestroy();
    }

    /// <summary>Scales the object so its unscaled size covers the region; a box leaves a margin of 0.5 and 0.6 on each side.</summary>
    public virtual void SetSize(ShapeType shapeType, Vector3 size)
    {
        Vector3 unscaled = meshFilterSize is not null ? meshFilterSize.LocalBounds.Size : defaultFilterSize;
        if (shapeType == ShapeType.Circle)
        {
            Transform.LocalScale = size;
        }
        else if (shapeType == ShapeType.Box)
        {
            Transform.LocalScale = new Vector3(Fit((size.X - 1f) * 2f, unscaled.X), 1f, Fit((size.Z - 1.2f) * 2f, unscaled.Z));
        }
        if (face?.SharedMaterial is { } material)
        {
            Vector3 s = Transform.LocalScale;
            material.MainTextureScale = shapeType == ShapeType.Box ? FaceRepeats(s.X * unscaled.X, s.Z * unscaled.Z) : Vector2.One;
        }
    }

    /// <summary>
    /// How often a pad's square face repeats along each side of a <paramref name="wide"/> × <paramref name="deep"/>
    /// pad, so a long strip shows several whole faces rather than one stretched thin.
    /// </summary>
    public static Vector2 FaceRepeats(float wide, float deep)
    {
        if (!(wide > 0f && deep > 0f) || !float.IsFinite(wide) || !float.IsFinite(deep)) return Vector2.One;
        return wide >= deep ? new Vector2(System.MathF.Max(1f, System.MathF.Round(wide / deep)), 1f) : new Vector2(1f, System.MathF.Max(1f, System.MathF.Round(deep / wide)));
    }

    /// <summary>The scale that stretches <paramref name="unscaled"/> to <paramref name="wanted"/>; 1 for a flat axis, which no scale can stretch.</summary>
    public static float Fit(float wanted, float unscaled) => unscaled == 0f || !float.IsFinite(unscaled) ? 1f : wanted / unscaled;

    public virtual void ShowExited()
    {
    }

    public virtual void ShowJoined()
    {
    }

    /// <summary>Called every fixed step the local team stands inside, with the battle time.</summary>
    public void LocalPlayerTrigger(float time) => triggeredTime = time;

    public void LocalPLayerJoined() => SetState(State.Joined);

    public void LocalPLayerExited() => SetState(State.Exited);

    protected override void LateUpdate()
    {
        if (inited)
        {
            UpdateJoinState(QTNRoomMgr.CurrTime);
        }
        ShowCaption(CaptionStands());
    }

    protected override void OnDisable()
    {
        // a view put back in its pool takes its caption off the screen with it
        ShowCaption(false);
        base.OnDisable();
    }

    EntityRef _region;

    /// <summary>Whether the caption stands: only while this view shows a field the battle still holds, and says something.</summary>
    bool CaptionStands()
    {
        if (_caption is null || _caption.IsUnused() || !GameObject.ActiveInHierarchy) return false;
        Frame? f = BattleViews.CurrentFrame;
        return f is not null && _region.Type == EntityTypes.EffRegion && f.GetEntity(_region) != null;
    }

    void ShowCaption(bool show)
    {
        if (_caption is not null && _caption && _caption.GameObject.ActiveSelf != show) _caption.GameObject.SetActive(show);
    }

    /// <summary>Joined while the last trigger is at most <see cref="JoinHoldSeconds"/> old at battle time <paramref name="now"/>.</summary>
    public void UpdateJoinState(float now) =>
        SetState(triggeredTime is { } t && now - t <= JoinHoldSeconds ? State.Joined : State.Exited);

    void SetState(State wanted)
    {
        if (wanted == localPlayerState)
        {
            return;
        }
        localPlayerState = wanted;
        if (wanted == State.Joined)
        {
            ShowJoined();
        }
        else
        {
            ShowExited();
        }
    }
}

/// <summary>A room: while the local team is inside, the objects over it (its roof) are hidden.</summary>
public sealed class QtnGameRegionRoom : QtnGameRegion
{
    public readonly List<Transform> hideList = new();

    public override void SetSize(ShapeType shapeType, Vector3 size) => base.SetSize(shapeType, size);

    public override void ShowJoined() => ShowHidden(false);

    public override void ShowExited() => ShowHidden(true);

    void ShowHidden(bool show)
    {
        foreach (Transform t in hideList)
        {
            if (t is not null && !t.IsDestroyed)
            {
                t.GameObject.SetActive(show);
            }
        }
    }
}
