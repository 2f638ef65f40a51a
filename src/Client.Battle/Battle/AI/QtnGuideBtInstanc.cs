using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.Core;
using Kit.Numerics;
using Sim.Core.Assets.Maps;

namespace Client.Battle.AI;

/// <summary>Marks the guide tree, which the guided battle addresses directly.</summary>
public sealed class QtnGuideBtInstanc : Behaviour
{
    /// <summary>The tutorial's own tree, which stages the battle around the player.</summary>
    public const string TreeName = "GuideBT";

    sealed class State
    {
        public QtnGuideBtInstanc? _instance;
    }

    static State S => BattleContext.Get<State>();

    public static QtnGuideBtInstanc? _instance { get => S._instance; set => S._instance = value; }

    protected override void Awake() => _instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public static bool SendEvent(BTEventName name)
    {
        if (_instance is null || _instance.IsDestroyed || _instance.GetComponent<BehaviorTree>() is not { } tree) return false;
        tree.SendEvent(name.ToString());
        return true;
    }

    /// <summary>The object under the guide tree that stands on the ground's pickup, the goal of the tutorial's ground stripe.</summary>
    public const string PickupMark = "Gem";

    /// <summary>
    /// Puts the guide tree into the battle's scene once its template arrives, which may be a later frame; a
    /// <paramref name="hud"/> gone by then (the battle left) gets nothing. The tree stands on the ground, not on the
    /// HUD's canvas, because the first pickup the ground places gets a mark under it, where the tree's own data can
    /// name it and where the canvas's layout cannot move it.
    /// </summary>
    public static void Load(Transform hud, MapEnvironmentAsset? environment = null) => NpcTrees.GetAI(TreeName, template =>
    {
        if (hud.IsDestroyed) return;
        var stage = new GameObject("GuideStage");
        NpcTrees.Instantiate(template, stage.Transform, out GameObject? tree);
        if (tree is null)
        {
            EngineObject.Destroy(stage);
            return;
        }
        tree.AddComponent<QtnGuideBtInstanc>();
        if (FirstPickup(environment) is { } at) MarkPickup(tree, at);
    });

    static MapEnvironmentAsset.CommonField? FirstPickup(MapEnvironmentAsset? environment)
    {
        foreach (MapEnvironmentAsset.CommonField? field in environment?.commonFields ?? [])
            if (field is { fieldType: MapEnvironmentAsset.CommonField.FieldType.GameItem }) return field;
        return null;
    }

    static void MarkPickup(GameObject tree, MapEnvironmentAsset.CommonField pickup)
    {
        var mark = new GameObject(PickupMark);
        mark.Transform.SetParent(tree.Transform, false);
        mark.Transform.Position = new System.Numerics.Vector3(pickup.initPosition.X.AsFloat, 0f, pickup.initPosition.Y.AsFloat);
        mark.AddComponent<GuidePickupMark>().home = new System.Numerics.Vector2(pickup.initPosition.X.AsFloat, pickup.initPosition.Y.AsFloat);
    }
}
