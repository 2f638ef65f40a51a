using System.Collections.Generic;
using Client.Battle.View.Binding;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.View.Units;

/// <summary>A component that keeps its own transform at hand.</summary>
public abstract class TBase : SessionBehaviour
{
    Transform? _T;

    public Transform Trans => _T ??= Transform;
}

/// <summary>A element of a view drawn in the friend or the enemy colour.</summary>
public sealed class TeamMaterialRender
{
    public Renderer3D? renderer;
    public int subMeshIndex;
    public Material3D? friendMat, enemyMat;
    public GameObject? friendObj, enemyObj;
}

/// <summary>The base of every entity view: the hooks the binding calls, in order.</summary>
/// <remarks>
/// View objects are pooled: <see cref="OnCreated"/> runs once per object, <see cref="InitPrefab"/> and
/// <see cref="OnEntityInit"/> at every binding, the end hooks at every unbinding.
/// </remarks>
public abstract class QTNEntityPrefab : TBase
{
    public Transform? shotPos;
    public List<TeamMaterialRender> renders = new();
    EntityPrefabRoot? entityPrefabRoot;
    public EntityRef entityRef;
    public bool inited;
    public bool isSameTeam;
    public List<GameObject> appearShow = new();
    public bool invokedDestroy;
    public bool corrosionEffect;
    public float corrosionEffectLen = 1.5f;
    public bool IgnoreQtnAnimation;
    bool created;

    public EntityPrefabRoot? EntityPrefabRoot => entityPrefabRoot ??= GetComponent<EntityPrefabRoot>();

    protected override void Awake() => EnsureCreated();

    /// <summary>Runs the once-per-object set-up if it has not run.</summary>
    public void EnsureCreated()
    {
        if (!created)
        {
            created = true;
            OnCreated();
        }
    }

    protected virtual void OnCreated()
    {
    }

    public virtual void InitPrefab() => EnsureCreated();

    public virtual void OnEntityInit(in ViewEntity entity)
    {
        foreach (GameObject o in appearShow)
        {
            if (o)
            {
                o.SetActive(false);
                o.SetActive(true);
            }
        }
        entityRef = entity.Ref;
        inited = true;
        // a battle with a camera leaves out of its draw the views that camera cannot see
        if (Engine.Drawing3D.Camera3DView.Main is not null)
        {
            Client.Battle.View.Rendering.ViewCulling.Watch(GameObject);
        }
    }

    public virtual void OnMapStateChange(MapState mapState, float holdTime)
    {
    }

    public virtual void OnGameOver(int winTeamID)
    {
    }

    public virtual void UpBuffStateView(out bool change) => change = false;

    public virtual void IsShow(bool isShow)
    {
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.SetActive(isShow);
        }
    }

    public virtual void OnEntityDestoryVerified(DestroyInfo info)
    {
    }

    public virtual void OnEntityDestoryPredicted(DestroyInfo info)
    {
    }

    public virtual void CleanPrefab()
    {
    }

    /// <summary>Shows the HUD's energy pick-up text with <paramref name="power"/> over this view.</summary>
    public void ShowBattleEnergy(int power)
    {
        if (Client.Battle.Hud.PlayerHUDParentPanel.current?.GenerateUIBattleEnergyGet() is not { } energy) return;
        energy.SetPower(power);
        if (Client.Battle.Hud.UIMainControl.instance is { } control) energy.Transform.LocalPosition = control.GetScreenPos(Transform.Position);
        energy.GameObject.SetActive(true);
    }

    public void SetTeamMaterial(bool sameTeam)
    {
        foreach (TeamMaterialRender r in renders)
        {
            Material3D? m = sameTeam ? r.friendMat : r.enemyMat;
            if (m is not null && r.renderer is not null && r.subMeshIndex >= 0 && r.subMeshIndex < r.renderer.SharedMaterials.Length)
            {
                var copy = (Material3D[])r.renderer.SharedMaterials.Clone();
                copy[r.subMeshIndex] = m;
                r.renderer.Materials = copy;
            }
            r.friendObj?.SetActive(sameTeam);
            r.enemyObj?.SetActive(!sameTeam);
        }
    }

    /// <summary>
    /// A copy of one of the view's own parts, out of the pool of its name, at <paramref name="position"/> and handed
    /// back after <paramref name="life"/> seconds: it stays where the view was when the view itself goes.
    /// </summary>
    public static GameObject? InstantiateObject(GameObject original, System.Numerics.Vector3 position, float life)
    {
        string name = original.Name;
        ViewTemplate? template = ViewTemplateStore.Load(name);
        if (template is null)
        {
            template = new ViewTemplate(name, () =>
            {
                GameObject copy = EngineObject.Instantiate(original);
                copy.SetActive(true);
                return copy;
            });
            ViewTemplateStore.Register(template);
        }
        GameObject? copy = Dunmere.PoolManager.Spawn(template, position, System.Numerics.Quaternion.Identity, 1);
        Dunmere.PoolManager.Despawn(copy, life);
        return copy;
    }

    public void IgnoreQtnPositionAndRotation(bool ignore)
    {
        if (EntityPrefabRoot is { } root)
        {
            root.IgnorePosition = ignore;
            root.IgnoreRotation = ignore;
        }
    }

    public void ForceSyncPositionAndRotation()
    {
        IgnoreQtnPositionAndRotation(false);
        if (EntityPrefabRoot is { } root && BattleViews.Frames?.Current is { } f && f.TryGetEntity(entityRef, out ViewEntity e) && e.Has2D)
        {
            root.Follow2D(e, interpolate: false);
        }
    }
}
