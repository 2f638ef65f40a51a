/*
 * Hands out instances of the battle's unit effects from one generator per client session. The
 * first read of the current generator loads the built-in template, instantiates it, and keeps the
 * copy alive across scene loads; later reads return the registered one. The named methods each
 * pair one template field with a single shared instancing method, which adds no caching, so every
 * call makes a new object that the caller has to hold on to.
 */
using Client.Session;
using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Battle.View.Effects;

/// <summary>The holder of the unit effect templates; views ask it for their own instances and keep them.</summary>
public sealed partial class EffectInstGener : Behaviour
{
    public const string path_EffectInstGener = "EffectInstGener";

    /// <summary>
    /// The template builder registers under this name and the getter loads by it, so both follow
    /// from the one constant.
    /// </summary>
    public const string TemplateName = EffectInstGener.path_EffectInstGener;

    /// <summary>
    /// These fields are filled when the template is built and reach the live generator through
    /// instantiation; any of them may be null, which the instancing method tolerates.
    /// </summary>
    public GameObject? playerLevelUpPrefab;
    public GameObject? rebornPrefab;
    public GameObject? turrentDestroyBluePrefab;
    public GameObject? turrentDestroyRedPrefab;
    public GameObject? turrentAttackBluePrefab;
    public GameObject? turrentAttackRedPrefab;
    public GameObject? turrentAtkedPrefab;
    public GameObject? soldierAtkedPrefab;
    public GameObject? heroAtkedPrefab;
    public GameObject? monsterAtkedPrefab;
    public GameObject? heroDiePrefab;
    public GameObject? enemyHeroDiePrefab;
    public GameObject? soldierDiePrefab;
    public GameObject? enemySoldierDiePrefab;
    public GameObject? monsterDiePrefab;
    public GameObject? enemyMonsterDiePrefab;
    public GameObject? alarmPrefab;
    public GameObject? monsterRebornPrefab;
    public GameObject? fieldDestroyBluePrefab;
    public GameObject? fieldDestroyRedPrefab;

    // the generator outlives battles but not the session: a second client in one process has its own
    sealed class State
    {
        public EffectInstGener? Current;
    }

    /// <summary>
    /// Resolved on each access, so a change of the current session switches to that session's
    /// generator at once.
    /// </summary>
    static State S => ClientSession.Current.Get<State>();

    /// <summary>The generator, made from its built-in template on first read; null only when the template is missing.</summary>
    public static EffectInstGener? current
    {
        get
        {
            // The object's own truth test is used here, not a comparison with null as for the
            // template below.
            if (S.Current)
            {
                return S.Current;
            }
            GameObject? template = EngineRuntime.Current.Resources.Load<GameObject>(TemplateName);
            if (template is null)
            {
                // Nothing is registered on this path, so the next read tries the load again and
                // logs again if it still fails.
                Log.Error("load error with prefab" + TemplateName);
                return null;
            }
            GameObject copy = Instantiate(template);
            // Activated explicitly, so the copy is live even when the template is kept inactive.
            copy.SetActive(true);
            // Without this a scene change would destroy the generator along with the battle that
            // first asked for it.
            DontDestroyOnLoad(copy);
            EffectInstGener? gener = copy.GetComponent<EffectInstGener>();
            // its creation hook has registered it already; a template without the component registers nothing
            S.Current ??= gener;
            return gener;
        }
        set => S.Current = value;
    }

    /// <summary>
    /// The latest generator to wake replaces the one registered before it, whether the getter made
    /// it or not.
    /// </summary>
    protected override void Awake() => S.Current = this;

    /// <summary>An instance of <paramref name="template"/> under <paramref name="bindParentTransform"/>, at the template's own local placement.</summary>
    public GameObject? GenerateInst(Transform? bindParentTransform, GameObject? template)
    {
        // A missing template yields null instead of an exception, so callers have to check the
        // result before using it.
        if (template is null)
        {
            return null;
        }
        // The false keeps the template's local placement relative to the parent, so offsets such
        // as a flash height are measured from the unit it is bound to.
        return Instantiate(template, bindParentTransform, false);
    }

    public GameObject? GeneratePlayerLevelUpInst(Transform? playerTransform) => GenerateInst(playerTransform, playerLevelUpPrefab);

    public GameObject? GenerateRebornInst(Transform? parent) => GenerateInst(parent, rebornPrefab);

    public GameObject? GeneraterHeroAtkedInst(Transform? parent) => GenerateInst(parent, heroAtkedPrefab);

    /// <summary>
    /// Death marks are chosen by own or enemy side, while turret and field effects are chosen by
    /// blue or red; the caller makes that choice by picking the method.
    /// </summary>
    public GameObject? GeneraterHeroDieInst(Transform? parent) => GenerateInst(parent, heroDiePrefab);

    public GameObject? GeneraterEnemyHeroDieInst(Transform? parent) => GenerateInst(parent, enemyHeroDiePrefab);

    public GameObject? GeneraterTurrentAtkedInst(Transform? parent) => GenerateInst(parent, turrentAtkedPrefab);

    /// <summary>
    /// The instance holds all three warning rings, so the caller decides which of them to show.
    /// </summary>
    public GameObject? GeneraterAlarmInst(Transform? parent) => GenerateInst(parent, alarmPrefab);

    public GameObject? GenerateTurrentAtkBlueInst(Transform? parent) => GenerateInst(parent, turrentAttackBluePrefab);

    public GameObject? GenerateTurrentAtkRedInst(Transform? parent) => GenerateInst(parent, turrentAttackRedPrefab);

    public GameObject? GenerateTurrentDesBlueInst(Transform? parent) => GenerateInst(parent, turrentDestroyBluePrefab);

    public GameObject? GenerateTurrentDesRedInst(Transform? parent) => GenerateInst(parent, turrentDestroyRedPrefab);

    public GameObject? GenerateFieldDesBlueInst(Transform? parent) => GenerateInst(parent, fieldDestroyBluePrefab);

    public GameObject? GenerateFieldDesRedInst(Transform? parent) => GenerateInst(parent, fieldDestroyRedPrefab);

    public GameObject? GeneraterSoldierAtkedInst(Transform? parent) => GenerateInst(parent, soldierAtkedPrefab);

    public GameObject? GeneraterMonsterAtkedInst(Transform? parent) => GenerateInst(parent, monsterAtkedPrefab);

    public GameObject? GeneraterSoldierDieInst(Transform? parent) => GenerateInst(parent, soldierDiePrefab);

    public GameObject? GeneraterEnemySoldierDieInst(Transform? parent) => GenerateInst(parent, enemySoldierDiePrefab);

    public GameObject? GeneraterMonsterDieInst(Transform? parent) => GenerateInst(parent, monsterDiePrefab);

    public GameObject? GeneraterEnemyMonsterDieInst(Transform? parent) => GenerateInst(parent, enemyMonsterDiePrefab);

    /// <summary>
    /// Monsters have their own reborn template, with a wider ring than the one other units use: 2.2
    /// against 1.8.
    /// </summary>
    public GameObject? GeneraterMonsterRebornInst(Transform? parent) => GenerateInst(parent, monsterRebornPrefab);
}
