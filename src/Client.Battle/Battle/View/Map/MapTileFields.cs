/*
 * These are the views of grass and stone tiles, which are hidden or broken by Destory and brought
 * back by Reborn. Awake runs Init, unless that was done before, to collect the renderers; grass
 * then creates an updater for its main renderer, and FixedUpdate advances it until the game is
 * over. The breakable kinds spawn their destruction pieces on the first break and reuse them
 * later. The static kinds inherit empty Destory and Reborn methods, so those calls leave them
 * unchanged.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Units;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Particles;
using Engine.Tweening;

namespace Client.Battle.View.Map;

/// <summary>A map tile view: its grid cell, id and renderers.</summary>
public class QtnMapTileFieldBase : Behaviour
{
    public int gridX, gridY, currID;
    public List<Renderer3D> meshRendererList = new();
    public bool inited;

    protected override void Awake()
    {
        // Init may be called before Awake; the flag then keeps the renderers from being collected
        // a second time.
        if (!inited)
        {
            Init();
        }
    }

    public virtual void Init()
    {
        meshRendererList = GetComponentsInChildren<Renderer3D>();
        inited = true;
    }

    /// <summary>A destruction piece from the template, beside the tile and turned by a draw from <paramref name="angles"/>.</summary>
    protected GameObject? SpawnBeside(Func<GameObject>? template, Random angles)
    {
        if (template is null)
        {
            return null;
        }
        GameObject o = template();
        // The piece hangs on the tile's parent, because a stone deactivates its own object when it
        // breaks and would hide a child with it.
        o.Transform.SetParent(Transform.Parent, false);
        o.Transform.LocalPosition = Transform.LocalPosition;
        // Whole degrees from 0 to 359, as Next leaves out its upper bound.
        o.Transform.LocalRotation = Look.YawRotation(angles.Next(0, 360));
        return o;
    }
}

/// <summary>A grass tuft: see-through near the local hero, bending, destroyed and regrowing.</summary>
public class QtnGrassFieldBase : QtnMapTileFieldBase
{
    public Renderer3D? grassMainRenderer;
    /// <summary>
    /// Null until Awake has run; transparency and bending calls made before that are dropped, not
    /// remembered.
    /// </summary>
    protected QtnGrassFieldUpdater? _updater;
    protected int _groupId;
    public bool vaild = true;

    public bool IsValid => vaild;

    public int GroupId => _groupId;

    public QtnGrassFieldUpdater? Updater => _updater;

    public override void Init()
    {
        base.Init();
        grassMainRenderer = GetComponent<Renderer3D>();
        inited = true;
    }

    protected override void Awake()
    {
        base.Awake();
        // Init takes only a renderer on the tile's own object. When there is none, the first
        // collected one stands in, so base.Awake has to fill the list first.
        if (grassMainRenderer is null && meshRendererList.Count > 0)
        {
            grassMainRenderer = meshRendererList[0];
        }
        _updater = new QtnGrassFieldUpdater(grassMainRenderer);
        _updater.ClearInteractionOffset();
    }

    public void SetGroup(int groupId) => _groupId = groupId;

    public void SetGrassID(int id)
    {
        currID = id;
        Name = "Grass_" + id;
    }

    public void SetTransparent(bool b) => _updater?.SetTransparent(b);

    public void SetInteractionOffset(float x, float z) => _updater?.SetInteractionOffset(x, z);

    /// <summary>
    /// Only the renderers are switched, so the object stays active and its FixedUpdate can go on.
    /// Hiding also clears the bend, so the tuft does not come back with an old one.
    /// </summary>
    public void Show(bool show)
    {
        foreach (Renderer3D r in meshRendererList)
        {
            r.Enabled = show;
        }
        if (!show)
        {
            _updater?.ClearInteractionOffset();
        }
    }

    public void Flip()
    {
        // A main renderer on the tile's own object is left alone, since turning it would turn the
        // whole tile.
        if (grassMainRenderer is null || grassMainRenderer.GameObject == GameObject)
        {
            return;
        }
        Transform t = grassMainRenderer.Transform;
        // Concatenate applies the renderer's own rotation first and the half turn after it, so the
        // turn is about the parent's vertical axis. A second Flip restores the facing.
        t.LocalRotation = Quaternion.Concatenate(t.LocalRotation, Look.YawRotation(180));
    }

    public virtual void Destory()
    {
    }

    public virtual void Reborn()
    {
    }

    protected override void FixedUpdate()
    {
        if (BattleViews.IsGameOver)
        {
            return;
        }
        _updater?.UpdateTransparent(Engine.Timing.Time.FixedDeltaTime);
        _updater?.UpdateInteraction(Engine.Timing.Time.FixedDeltaTime);
    }
}

/// <summary>Grass that can be cut down and grows back.</summary>
public sealed class QtnGrassField : QtnGrassFieldBase
{
    public Func<GameObject>? destroyEffectPrefab, destroyObjectPrefab;
    public GameObject? currDestroyEffect, currDestroyObject;

    sealed class State
    {
        /// <summary>
        /// All cuttable grass draws from this one generator; with its fixed seed, the same order of
        /// spawns gives the same angles.
        /// </summary>
        public readonly Random Angles = new(5);
    }

    static State S => ClientSession.Current.Get<State>();

    static Random Angles => S.Angles;

    public override void Destory()
    {
        Show(false);
        vaild = false;
        // Spawned on the first cut only; later cuts reactivate the same piece at its old angle.
        // Without a template the field stays null and nothing is shown.
        currDestroyEffect ??= SpawnBeside(destroyEffectPrefab, Angles);
        currDestroyEffect?.SetActive(true);
        currDestroyObject ??= SpawnBeside(destroyObjectPrefab, Angles);
        currDestroyObject?.SetActive(true);
    }

    public override void Reborn()
    {
        Show(true);
        // The tuft starts at half height and grows to full in 0.5 seconds; OutBack carries it
        // slightly past full height before it settles at scale one.
        Transform.LocalScale = new Vector3(1, 0.5f, 1);
        Transform.DOScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
        vaild = true;
        currDestroyEffect?.SetActive(false);
        currDestroyObject?.SetActive(false);
    }
}

/// <summary>Grass that is always there.</summary>
public sealed class QtnStaticGrassField : QtnGrassFieldBase
{
}

/// <summary>A stone block: shown while the simulation has it, broken otherwise.</summary>
public class QtnStoneFieldBase : QtnMapTileFieldBase
{
    public List<Renderer3D> renderers = new();
    public bool notShake;
    public Func<GameObject>? destroyEffect, destroyObject;
    public GameObject? currDestroyEffect, currDestroyObject;

    public override void Init()
    {
        base.Init();
        renderers = GetComponentsInChildren<Renderer3D>();
        inited = true;
    }

    public void SetStoneID(int id)
    {
        currID = id;
        Name = "Stone_" + id;
    }

    public virtual void Destory()
    {
    }

    public virtual void Reborn()
    {
    }
}

/// <summary>A stone that breaks.</summary>
public sealed class QtnStoneField : QtnStoneFieldBase
{
    sealed class State
    {
        public readonly Random Angles = new(9);
        /// <summary>
        /// Answers false until it is replaced, so stones leave debris by default.
        /// </summary>
        public Func<bool> MapLoading = () => false;
    }

    static State S => ClientSession.Current.Get<State>();

    static Random Angles => S.Angles;

    /// <summary>Adventure map loading: stones then vanish without debris.</summary>
    public static Func<bool> MapLoading { get => S.MapLoading; set => S.MapLoading = value; }

    public override void Destory()
    {
        // An inactive object marks a stone that is already broken, so a repeated call spawns or
        // shows nothing. The stone is deactivated before the loading check, so it vanishes in both
        // cases and only the debris is left out.
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        GameObject.SetActive(false);
        if (MapLoading())
        {
            return;
        }
        currDestroyEffect ??= SpawnBeside(destroyEffect, Angles);
        currDestroyEffect?.SetActive(true);
        currDestroyObject ??= SpawnBeside(destroyObject, Angles);
        currDestroyObject?.SetActive(true);
    }

    public override void Reborn()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }
}

/// <summary>A stone that never breaks.</summary>
public sealed class QtnStaticStoneField : QtnStoneFieldBase
{
}

/// <summary>A stone covering several cells.</summary>
public sealed class QtnBigTileField : Behaviour
{
    public int tileWidth = 1, tileHeight = 1;
    public int updateTag;
}
