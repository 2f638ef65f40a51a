using System.Collections;
using System.Numerics;
using Client.Boot.Resources;
using Engine.Animators;
using Engine.Core;
using Engine.Routines;
using Kit.Numerics;

namespace Client.Battle.Session;

/// <summary>
/// A square arena's poison: a grid of cells that fills ring by ring from the edges inward, one ring every few
/// seconds. Nothing starts the spreading by itself; whoever runs the arena starts <see cref="GeneratePosion"/>.
/// </summary>
public sealed partial class PosionManager : Behaviour
{
    /// <summary>The animator parameter that puts each cell's pulse out of step with its neighbours'.</summary>
    public const string CycleOffset = "CycleOffset";

    /// <summary>Seconds between one ring and the next.</summary>
    public const float RingSeconds = 5f;

    sealed class State
    {
        public PosionManager? instance;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The battle's poison grid: the first that woke, until it goes.</summary>
    public static PosionManager? instance => BattleContext.Running && S.instance is { IsDestroyed: false } p ? p : null;

    public int width = 10;
    public int height = 10;

    /// <summary>The side of one cell in world units.</summary>
    public float gridWidth = 2.48f;

    /// <summary>By x then y: 0 free, 1 poisoned. None until the component starts.</summary>
    public int[,]? posionGrid;

    /// <summary>The scene's cell template, for a battle without the registry's.</summary>
    public GameObject? posionPrefab;

    /// <summary>Draws each cell's pulse offset in [0, 1); the shared generator unless a test fixes it.</summary>
    public System.Func<float> Random01 { get; set; } = () => (float)System.Random.Shared.NextDouble();

    public static PosionManager? GetInstance() => instance;

    protected override void Awake()
    {
        if (instance is null) S.instance = this;
    }

    protected override void Start()
    {
        // a grid that the battle's rules poison takes their size, so each drawn cell is one that harms
        if (Rules() is { poisonStartTime.RawValue: > 0 } conf)
        {
            width = conf.poisonWidth;
            height = conf.poisonHeight;
            gridWidth = conf.poisonCellSize.AsFloat;
        }
        posionGrid ??= new int[width, height];
    }

    /// <summary>
    /// The rings the battle's rules have poisoned by now on the layer in play; 0 before their start, outside a
    /// layer's fight, or without rules that poison.
    /// </summary>
    public static int RulesLevel() =>
        Rules() is { } conf && QtnGameMgr.CurrentFrame is { } f ? Sim.Modes.Adventure.PoisonGrid.Level(conf, Sim.Modes.Adventure.AdventureMap.LayerFightTime(f)) : 0;

    static Sim.Modes.Adventure.Config.MapAdventure? Rules() =>
        QtnGameMgr.GetCurrentMapConf(out _, out Sim.Core.Assets.Maps.MapConfAsset? conf) ? conf as Sim.Modes.Adventure.Config.MapAdventure : null;

    int _shownLevel;

    // the rings follow the simulation's clock rather than a routine's own, so the cells drawn are the cells that harm
    protected override void Update()
    {
        int level = RulesLevel();
        if (level == _shownLevel) return;
        // a cleared layer, or the next one, lifts the poison: its clock starts again with the next fight
        if (level < _shownLevel) ClearPosion();
        _shownLevel = level;
        if (level > 0) RaisePosion(level);
    }

    /// <summary>Lifts every poisoned cell and takes its object away.</summary>
    public void ClearPosion()
    {
        if (posionGrid is not null) System.Array.Clear(posionGrid);
        foreach (Transform cell in new System.Collections.Generic.List<Transform>(Transform.Children)) Destroy(cell.GameObject);
    }

    protected override void OnDestroy()
    {
        if (BattleContext.Running && ReferenceEquals(S.instance, this)) S.instance = null;
    }

    /// <summary>Whether a cell is free of poison; a cell off the grid is no safe ground.</summary>
    public bool IsSafeGrid(int x, int y)
    {
        if (posionGrid is null) return true;
        if (x < 0 || y < 0 || x >= posionGrid.GetLength(0) || y >= posionGrid.GetLength(1)) return false;
        return posionGrid[x, y] == 0;
    }

    /// <summary>The spreading: level 0 covers nothing, then every few seconds one more ring from the edge, for ever.</summary>
    public IEnumerator GeneratePosion()
    {
        for (int level = 0; ; level++)
        {
            RaisePosion(level);
            yield return new WaitForSeconds(RingSeconds);
        }
    }

    /// <summary>Poisons the outer <paramref name="level"/> rings; cells already poisoned keep the object they have.</summary>
    public void RaisePosion(int level)
    {
        posionGrid ??= new int[width, height];
        for (int i = 0; i < (width + 1) / 2; i++)
        {
            for (int j = 0; j < (height + 1) / 2; j++)
            {
                if (i >= level && j >= level) continue;
                Poison(i, j);
                Poison(width - 1 - i, j);
                Poison(i, height - 1 - j);
                Poison(width - 1 - i, height - 1 - j);
            }
        }
    }

    /// <summary>The poisoned cells; the count a test or a screen reads.</summary>
    public int PoisonedCount()
    {
        int n = 0;
        if (posionGrid is null) return 0;
        foreach (int cell in posionGrid)
            if (cell != 0) n++;
        return n;
    }

    /// <summary>Where a cell's centre lies in the world: the grid is laid about the world's origin, row 0 farthest up.</summary>
    public Vector3 CellPosition(int x, int y) => new(gridWidth * (x - width / 2), 0f, gridWidth * (height / 2 - y));

    void Poison(int x, int y)
    {
        if (posionGrid![x, y] != 0) return;
        posionGrid[x, y] = 1;
        GameObject? template = VLResourceManager.GetInstance()?.posionPrefab ?? posionPrefab;
        if (template is null) return;
        GameObject cell = Instantiate(template, Transform);
        cell.SetActive(true);
        cell.Transform.Position = CellPosition(x, y);
        cell.GetComponent<Animator>()?.SetFloat(CycleOffset, Random01());
    }
}
