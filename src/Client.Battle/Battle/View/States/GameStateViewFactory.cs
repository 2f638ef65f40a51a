using System.Collections.Generic;
using Client.Session;
using Client.Ui;
using Engine.Core;

namespace Client.Battle.View.States;

/// <summary>The effect templates units show for their game states, buff functions and passive abilities.</summary>
/// <remarks>The live factory comes from the built-in template of the same name the first time a view asks for it.</remarks>
public sealed partial class GameStateViewFactory : Behaviour
{
    public const string path_GameStateViewFactory = "GameStateViewFactory";

    public const string TemplateName = GameStateViewFactory.path_GameStateViewFactory;

    public bool enableDesc;
    public List<StateDef?>? resources = new();
    public List<GameStateBuffTypeDef?> buffTypeResources = new();
    public List<PassiveAbilityDef?> passiveAbilityResources = new();

    sealed class Live
    {
        public GameStateViewFactory? instance;
    }

    static Live L => ClientSession.Current.Get<Live>();

    /// <summary>The live factory; null only when the built-in template is missing or lacks one.</summary>
    public static GameStateViewFactory? Instance
    {
        get
        {
            Live live = L;
            if (live.instance)
            {
                return live.instance;
            }
            if (EngineRuntime.Current.Resources.Load<GameObject>(TemplateName) is not { } template)
            {
                return null;
            }
            GameObject copy = Instantiate(template);
            copy.Name = TemplateName;
            copy.SetActive(true);
            live.instance = copy.GetComponent<GameStateViewFactory>();
            return live.instance;
        }
    }

    /// <summary>The live factory when one was made; never loads one.</summary>
    public static GameStateViewFactory? Peek => ClientSession.Current.Peek<Live>()?.instance is { } f && f ? f : null;

    protected override void OnDestroy()
    {
        if (ClientSession.Current.Peek<Live>() is { } live && ReferenceEquals(live.instance, this))
        {
            live.instance = null;
        }
    }

    /// <summary>Orders the state definitions by show level, highest first, keeping the list order among equal levels.</summary>
    /// <remarks>
    /// The views stop their walk at the first active state below the shown level, so two states of one level must
    /// keep the order the content gives them; an unstable sort would let either win from one run to the next.
    /// </remarks>
    public static void Init()
    {
        if (Instance is { resources: { } list })
        {
            SortByShowLevel(list);
        }
    }

    /// <summary>A stable sort by descending show level; empty entries go last in their order.</summary>
    public static void SortByShowLevel(List<StateDef?> list)
    {
        var keyed = new List<(int Level, int Index, StateDef? Def)>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            keyed.Add((list[i]?.showLevel ?? int.MinValue, i, list[i]));
        }
        keyed.Sort((a, b) => a.Level != b.Level ? b.Level.CompareTo(a.Level) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < keyed.Count; i++)
        {
            list[i] = keyed[i].Def;
        }
    }
}
