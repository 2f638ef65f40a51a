using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.Core;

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

    /// <summary>
    /// Puts the guide tree under <paramref name="parent"/> once its template arrives, which may be a later frame; a
    /// parent gone by then (the battle left) gets nothing.
    /// </summary>
    public static void Load(Transform parent) => NpcTrees.GetAI(TreeName, template =>
    {
        if (parent.IsDestroyed) return;
        NpcTrees.Instantiate(template, parent, out GameObject? tree);
        tree?.AddComponent<QtnGuideBtInstanc>();
    });
}
