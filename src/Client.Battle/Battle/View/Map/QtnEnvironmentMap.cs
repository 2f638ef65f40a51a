using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Rendering;
using Client.Battle.View.Units;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Tweening;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.View.Map;

/// <summary>What stands in a map cell.</summary>
public enum MapTileType
{
    MAP_TILE_BLOCK = 1,
    MAP_TILE_DECORATOR = 2,
    MAP_TILE_GRASS = 3,
    MAP_TILE_WATER = 4,
    MAP_TILE_UNIT_OBJ = 5,
    MAP_TILE_STAR = 6,
    MAP_TILE_MINE = 7,
    MAP_TILE_DEFENSE_TARGET = 8,
    MAP_TILE_BORN_POSITION = 9,
    MAP_TILE_Box = 10,
    MAP_TILE_NPC_GEN = 11,
    MAP_TILE_GROUND_ELEMENT = 12,
    MAP_TILE_HOUSE_BLOCK = 13,
    MAP_TILE_MAP_LIMIT_BLOCK = 14,
}

/// <summary>The map view of the running battle: grass, stones and tiles on the grid, kept in step with the simulation.</summary>
public sealed unsafe class QtnEnvironmentMap : Behaviour
{
    public const float GridSize = 2.5f;

    public sealed class TileInfo
    {
        public MapTileType tileType;
        public QtnMapTileFieldBase? tile;
        public QtnBigTileField? bigTile;
    }

    public sealed class WaterInfo
    {
        public int index;
        public Renderer3D? renderer;
    }

    /// <summary>The map's own tiles besides grass and stones: their templates and where each stands.</summary>
    public sealed class PrefabInfo
    {
        /// <summary>A tile in a cell, made from the template <see cref="prefabId"/> names in <see cref="prefabs"/>.</summary>
        public sealed class OtherTileInfo : MapEnvInfo
        {
            public MapTileType tileType;
            public int prefabId;
        }

        public readonly List<string> prefabs = new();

        /// <summary>One index into <see cref="prefabs"/> per grass record of the asset, in its order.</summary>
        public readonly List<int> grassPrefabIds = new();

        /// <summary>One index into <see cref="prefabs"/> per stone record of the asset, in its order; a negative one makes no view.</summary>
        public readonly List<int> stonePrefabIds = new();

        public readonly List<OtherTileInfo> otherTiles = new();
    }

    sealed class State
    {
        public QtnEnvironmentMap? Current;
        public GameObject? Ground;
        public Func<string, MapEnvironmentAsset?> AssetLoader = AssetHelper.GetAsset<MapEnvironmentAsset>;
        public readonly Random shakes = new(3);
    }

    static State S => ClientSession.Current.Get<State>();

    public static QtnEnvironmentMap? Current { get => S.Current; private set => S.Current = value; }

    /// <summary>
    /// The floor laid under the current map; a new one takes its place, so a layer of an adventure stands on its
    /// own ground and border rather than the first layer's.
    /// </summary>
    public static GameObject? Ground
    {
        get => S.Ground is { IsDestroyed: false } ground ? ground : null;
        set
        {
            if (S.Ground is { IsDestroyed: false } old && !ReferenceEquals(old, value)) Destroy(old);
            S.Ground = value;
        }
    }

    MapEnvironmentAsset? m_assetFile;
    public string environmentAssetGuide = "";
    public string grassTemplate = "Grass", stoneTemplate = "Stone";
    public float _grassViewRadius;
    Quaternion _fieldsRotation = Quaternion.Identity;
    public readonly Dictionary<int, QtnGrassFieldBase> grassDic = new();
    public readonly List<QtnGrassFieldBase> grassList = new();
    public readonly Dictionary<int, QtnStoneFieldBase> stoneDic = new();
    TileInfo?[] _tileGrids = Array.Empty<TileInfo?>();
    public readonly List<WaterInfo> _waters = new();
    public bool inited;
    public PrefabInfo prefabInfo = new();
    ReflectionCamera? _waterReflectionCamera;
    // in the order they registered: the reflection pass walks them so and stops at the first that is gone
    List<QtnMapReflectionField> _reflectionFields = new();
    readonly HashSet<int> _waterNeighours = new();
    int _updateWaterTag;
    readonly List<(int X, int Y)> _visibleWater = new();
    readonly HashSet<int> existStones = new();

    /// <summary>The scene themes of this map, loaded and switched on when the view starts.</summary>
    public readonly List<string> themes = new();

    /// <summary>The tile themes of this map, read by the water's theme switch.</summary>
    public List<string>? mapTileTheme;

    /// <summary>Loads the environment asset by name; the battle assets by default.</summary>
    public static Func<string, MapEnvironmentAsset?> AssetLoader { get => S.AssetLoader; set => S.AssetLoader = value; }

    public MapEnvironmentAsset? assetFile
    {
        get => m_assetFile ??= string.IsNullOrEmpty(environmentAssetGuide) ? null : AssetLoader(environmentAssetGuide);
        set => m_assetFile = value;
    }

    public int gridWidth => assetFile?.gridWidth ?? 0;

    public int gridHeight => assetFile?.gridHeight ?? 0;

    /// <summary>The local hero's ground position and see-through radius last handed to the grass ("_PlayerPos").</summary>
    public Vector4 PlayerPos { get; private set; }

    protected override void Awake()
    {
        Log.Debug("Awake qtn env " + Name);
        Current = this;
        GameObject.AddComponent<Client.Battle.View.Rendering.MapPieceCulling>();
        InitTileGrid();
        if (grassDic.Count == 0)
        {
            foreach (QtnGrassFieldBase g in grassList)
            {
                if (g is not null)
                {
                    grassDic[g.currID] = g;
                }
            }
        }
    }

    protected override void Start()
    {
        // every adventure layer stages itself with the map's tree, which lives and goes with this view
        if (Client.Battle.Session.QtnGameMgr.GetCurrentMapConf(out GameType type, out _) && Client.Battle.Modes.ModeKinds.IsAdventure(type))
        {
            Client.Battle.AI.QtnMapTree.Load(this);
        }
        Client.Battle.AI.QtnMapTree.LoadNamed(this);
        foreach (string theme in themes)
        {
            Client.Battle.Session.QtnGameMgr.LoadSceneTheme(theme);
        }
        if (themes.Count > 0)
        {
            foreach (SceneThemeSwitch themeSwitch in GameObject.FindObjectsOfType<SceneThemeSwitch>(includeInactive: true))
            {
                themeSwitch.SetThemes(themes);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            ReleaseReflection();
            Current = null;
        }
    }

    /// <summary>The scene's water reflection as this view set it up, or none.</summary>
    public ReflectionCamera? WaterReflectionCamera => _waterReflectionCamera;

    /// <summary>The reflection fields registered with this view, in the order they came.</summary>
    public IReadOnlyList<QtnMapReflectionField> ReflectionFields => _reflectionFields;

    public void AddReflection(QtnMapReflectionField field)
    {
        if (!_reflectionFields.Contains(field))
        {
            _reflectionFields.Add(field);
        }
    }

    public void RemoveReflection(QtnMapReflectionField field) => _reflectionFields.Remove(field);

    // the reflection follows whichever view is current; a view that goes gives it up
    void ReleaseReflection()
    {
        if (_waterReflectionCamera is { } camera)
        {
            if (camera)
            {
                camera.onPrepareRenderers = null;
                camera.Enabled = false;
            }
            _waterReflectionCamera = null;
        }
    }

    /// <summary>
    /// Hooks the scene's water reflection up to this view: the water material takes the quality level's shader
    /// variant, and only at the best level does the reflection run, refilled from this view each frame.
    /// </summary>
    public void InitReflection()
    {
        List<ReflectionCamera> found = GameObject.FindObjectsOfType<ReflectionCamera>(includeInactive: true);
        if (found.Count == 0)
        {
            return;
        }
        ReflectionCamera camera = found[0];
        _waterReflectionCamera = camera;
        QualitySettingMgr.QualityLevel level = QualitySettingMgr.instance.GetQualityLevel();
        if (camera.waterMaterial is { } water)
        {
            MaterialQualityAutoSelect.SetShaderQuality(water, level);
        }
        if (level == QualitySettingMgr.QualityLevel.BEST)
        {
            camera.onPrepareRenderers = UpdateWaterReflection;
            camera.Enabled = true;
        }
    }

    /// <summary>
    /// Fills the reflection's list: the tiles of the cells next to the water the camera sees, each big stone once,
    /// then the reflection fields standing by those cells.
    /// </summary>
    public void UpdateWaterReflection(ReflectionCamera camera)
    {
        int w = gridWidth, h = gridHeight;
        _updateWaterTag++;
        Vector3 at = camera.Transform.Position;
        float column = (w - 1) / 2f + at.X / GridSize;
        bool lookingUp = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation).Z > 0f;
        Camera3DView? view = camera.GetComponent<Camera3DView>();
        _visibleWater.Clear();
        foreach (WaterInfo water in _waters)
        {
            if (water.renderer is { } r && r && r.IsVisible && (view == null || view.IsVisible(r.Transform.Position, 0.1f)) && w > 0)
            {
                _visibleWater.Add((water.index % w, water.index / w));
            }
        }
        CollectWaterNeighbours(w, h, column, lookingUp, _visibleWater, _waterNeighours);

        List<Renderer3D?> list = camera.renderers ??= new List<Renderer3D?>();
        list.Clear();
        foreach (int index in _waterNeighours)
        {
            if (index >= _tileGrids.Length || _tileGrids[index] is not { tile: { } tile } record || !tile || tile.meshRendererList.Count == 0)
            {
                continue;
            }
            if (record.bigTile is { } big)
            {
                if (big.updateTag == _updateWaterTag)
                {
                    continue;
                }
                big.updateTag = _updateWaterTag;
            }
            Renderer3D first = tile.meshRendererList[0];
            if (tile.GameObject.ActiveInHierarchy && first && first.Enabled)
            {
                list.Add(first);
            }
        }

        foreach (QtnMapReflectionField field in _reflectionFields)
        {
            if (!field || !field.IsActiveAndEnabled)
            {
                break;
            }
            Vector3 p = field.Transform.Position;
            int cell = (int)((w - 1) / 2f + p.X / GridSize) + (int)((h - 1) / 2f + p.Z / GridSize) * w;
            if (_waterNeighours.Contains(cell) || _waterNeighours.Contains(cell + w) || _waterNeighours.Contains(cell + 1) || _waterNeighours.Contains(cell + w + 1))
            {
                field.FillReflectRenderers(list);
            }
        }
    }

    void InitTileGrid()
    {
        if (assetFile is { } a)
        {
            _tileGrids = new TileInfo?[a.gridWidth * a.gridHeight];
        }
    }

    /// <summary>
    /// The next sub-map's view takes this one's place: made from its scene template at the origin and current at once,
    /// while this one only goes at the end of the frame, so no frame between the two is without a map view. The caller
    /// builds the new view's fields. Without a template nothing is made, and no view is current once this one is gone.
    /// </summary>
    public QtnEnvironmentMap? UpdateMapEnv(string? prefabName, string? environmentAssetGuid)
    {
        ReleaseReflection();
        Destroy(GameObject);
        GameObject? go = InstantiateSceneTemplate(prefabName);
        if (go is null)
        {
            Log.Warning("no map view template " + prefabName);
            return null;
        }
        go.Transform.SetParent(null, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = Quaternion.Identity;
        QtnEnvironmentMap next = go.GetComponent<QtnEnvironmentMap>() ?? go.AddComponent<QtnEnvironmentMap>();
        Current = next;
        next.environmentAssetGuide = environmentAssetGuid ?? "";
        next.assetFile = null;
        next.InitTileGrid();
        // the fields on the scene stay registered: they were enabled once, with this view
        next._reflectionFields = new List<QtnMapReflectionField>(_reflectionFields);
        return next;
    }

    // the client's own map views are code-built templates; a bundled scene template comes through the preloader
    static GameObject? InstantiateSceneTemplate(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (ViewTemplateStore.Load(name) is { } builtIn)
        {
            return builtIn.Instantiate();
        }
        QtnPreLoadIns preload = QtnPreLoadIns.Instance;
        if (preload.Load(name, DBLoader.ResourceType.SCENE_PREFAB, true) == QtnPreLoadIns.State.Finish
            && preload.TryGetLoadFinish(name.Replace(" ", "", StringComparison.Ordinal)) is GameObject template)
        {
            return Instantiate(template);
        }
        return null;
    }

    /// <summary>The world centre of a grid cell of a map of the given size.</summary>
    public static Vector3 CellCentre(int x, int y, int width, int height) =>
        new((x - (width - 1) / 2f) * GridSize, 0, (y - (height - 1) / 2f) * GridSize);

    public void InitEnvironmentFields()
    {
        inited = false;
        grassList.Clear();
        InitTileGrid();
        IEnumerator build = InitEnvironmentFields(Quaternion.Identity, null);
        while (build.MoveNext())
        {
        }
    }

    public IEnumerator InitEnvironmentFields(Quaternion rotation, Action<float>? progressCallback)
    {
        if (inited)
        {
            yield break;
        }
        inited = true;
        _fieldsRotation = rotation;
        if (assetFile is not { } asset)
        {
            yield break;
        }
        if (_tileGrids.Length != asset.gridWidth * asset.gridHeight)
        {
            InitTileGrid();
        }
        MapEnvGrassInfo[] grasses = asset.grasses ?? Array.Empty<MapEnvGrassInfo>();
        MapEnvStoneInfo[] stones = asset.stones ?? Array.Empty<MapEnvStoneInfo>();
        List<PrefabInfo.OtherTileInfo> others = prefabInfo.otherTiles;
        int total = Math.Max(1, others.Count + grasses.Length + stones.Length);
        int n = 0;
        var random = new Random(asset.gridWidth * 31 + asset.gridHeight);
        for (int i = 0; i < grasses.Length; i++)
        {
            CreateGrass(ViewTemplateStore.Load(GrassFile(i)), grasses[i], random);
            n++;
            if (n % 10 == 0)
            {
                progressCallback?.Invoke(n / (float)total);
            }
        }
        for (int j = 0; j < stones.Length; j++)
        {
            int k = j < prefabInfo.stonePrefabIds.Count ? prefabInfo.stonePrefabIds[j] : -1;
            string? file = j < prefabInfo.stonePrefabIds.Count ? (k >= 0 && k < prefabInfo.prefabs.Count ? prefabInfo.prefabs[k] : null) : stoneTemplate;
            if (k >= 0 && string.IsNullOrEmpty(file))
            {
                // a record whose template is named empty is left out of the count as well
                continue;
            }
            if (file is not null)
            {
                CreateStone(ViewTemplateStore.Load(file), stones[j]);
            }
            n++;
            if (n % 10 == 0)
            {
                progressCallback?.Invoke(n / (float)total);
            }
        }
        for (int m = 0; m < others.Count; m++)
        {
            PrefabInfo.OtherTileInfo other = others[m];
            string? file = other.prefabId >= 0 && other.prefabId < prefabInfo.prefabs.Count ? prefabInfo.prefabs[other.prefabId] : null;
            CreateOther(ViewTemplateStore.Load(file), other);
            if ((n + m + 1) % 10 == 0)
            {
                progressCallback?.Invoke((n + m + 1) / (float)total);
            }
        }
        if (_waters.Count > 0)
        {
            InitReflection();
        }
    }

    /// <summary>The template of grass record <paramref name="i"/>: its own by the record lists, the map's one grass template for a record the lists do not reach.</summary>
    string? GrassFile(int i)
    {
        if (i >= prefabInfo.grassPrefabIds.Count)
        {
            return grassTemplate;
        }
        int id = prefabInfo.grassPrefabIds[i];
        return id >= 0 && id < prefabInfo.prefabs.Count ? prefabInfo.prefabs[id] : null;
    }

    /// <summary>
    /// Appends the ground position (x, z) of every grass view, in the order of <see cref="grassDic"/>; with
    /// <paramref name="onlyAlive"/> only grass standing now, not grass cut down and waiting to grow back.
    /// </summary>
    public void GetAllGrassPos(List<Vector2> result, bool onlyAlive)
    {
        foreach (QtnGrassFieldBase g in grassDic.Values)
        {
            if (onlyAlive && !g.vaild)
            {
                continue;
            }
            Vector3 at = g.Transform.LocalPosition;
            result.Add(new Vector2(at.X, at.Z));
        }
    }

    /// <summary>A tile of the map's own, placed unturned; a water tile with a renderer is remembered for the reflection.</summary>
    void CreateOther(ViewTemplate? template, PrefabInfo.OtherTileInfo record)
    {
        GameObject? go = CreatePrefab(template, record, false);
        if (go is null || record.tileType != MapTileType.MAP_TILE_WATER)
        {
            return;
        }
        List<Renderer3D> found = go.GetComponentsInChildren<Renderer3D>();
        if (found.Count > 0)
        {
            _waters.Add(new WaterInfo { index = record.GridX + record.GridY * gridWidth, renderer = found[0] });
        }
    }

    GameObject? CreatePrefab(ViewTemplate? template, MapEnvInfo record, bool useRotation)
    {
        if (template is null)
        {
            return null;
        }
        GameObject go = template.Instantiate();
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = CellCentre(record.GridX, record.GridY, gridWidth, gridHeight);
        go.Transform.LocalRotation = useRotation ? _fieldsRotation : Quaternion.Identity;
        return go;
    }

    void CreateGrass(ViewTemplate? template, MapEnvGrassInfo record, Random random)
    {
        GameObject? go = CreatePrefab(template, record, true);
        if (go is null)
        {
            return;
        }
        QtnGrassFieldBase view = record.isStatic ? go.AddComponent<QtnStaticGrassField>() : go.AddComponent<QtnGrassField>();
        view.Init();
        view.SetGrassID(record.GrassId);
        view.SetGroup(record.GroupId);
        view.gridX = record.GridX;
        view.gridY = record.GridY;
        if (view is QtnGrassField cut)
        {
            cut.destroyObjectPrefab = CatModel.GrassStubble;
        }
        grassDic[record.GrassId] = view;
        grassList.Add(view);
        SetTileAtGrid(record.GridX, record.GridY, new TileInfo { tileType = MapTileType.MAP_TILE_GRASS, tile = view });
        if (random.NextDouble() < 0.5)
        {
            view.Flip();
        }
    }

    void CreateStone(ViewTemplate? template, MapEnvStoneInfo record)
    {
        GameObject? go = CreatePrefab(template, record, true);
        if (go is null)
        {
            return;
        }
        QtnStoneFieldBase view;
        if (record.isStatic)
        {
            view = go.AddComponent<QtnStaticStoneField>();
        }
        else
        {
            view = go.AddComponent<QtnStoneField>();
            stoneDic[record.StoneId] = view;
            view.destroyObject = CatModel.StoneRubble;
        }
        view.Init();
        view.SetStoneID(record.StoneId);
        view.gridX = record.GridX;
        view.gridY = record.GridY;
        if (go.GetComponent<QtnBigTileField>() is { } big)
        {
            // the view moves to the middle of the cells it covers, from the first of them on
            go.Transform.LocalPosition += new Vector3((big.tileWidth - 1) / 2f * GridSize, 0, (big.tileHeight - 1) / 2f * GridSize);
            big.updateTag = -1;
            for (int x = 0; x < big.tileWidth; x++)
            {
                for (int y = 0; y < big.tileHeight; y++)
                {
                    SetTileAtGrid(record.GridX + x, record.GridY + y, new TileInfo { tileType = MapTileType.MAP_TILE_BLOCK, tile = view, bigTile = big });
                }
            }
            return;
        }
        SetTileAtGrid(record.GridX, record.GridY, new TileInfo { tileType = MapTileType.MAP_TILE_BLOCK, tile = view });
    }

    public TileInfo? GetTileAtGrid(int gridX, int gridY)
    {
        int index = gridX + gridY * gridWidth;
        return _tileGrids.Length == 0 || gridX < 0 || gridX >= gridWidth || index < 0 || index >= _tileGrids.Length ? null : _tileGrids[index];
    }

    public bool SetTileAtGrid(int gridX, int gridY, TileInfo tile)
    {
        int index = gridX + gridY * gridWidth;
        if (_tileGrids.Length == 0 || gridX < 0 || gridX >= gridWidth || index < 0 || index >= _tileGrids.Length)
        {
            return false;
        }
        _tileGrids[index] = tile;
        return true;
    }

    public (int X, int Y) GetGridPos(Vector3 worldPos)
    {
        if (assetFile is not { } a)
        {
            return (0, 0);
        }
        IntVector2 g = a.GetGridPos(new FPVector2(FP.FromFloat_UNSAFE(worldPos.X), FP.FromFloat_UNSAFE(worldPos.Z)));
        return (g.x, g.y);
    }

    /// <summary>Whether stones and the see-through rule follow the frames each frame; a scripted view turns it off.</summary>
    public bool SyncFromFrames { get; set; } = true;

    protected override void Update()
    {
        Frame? f = BattleViews.CurrentFrame;
        if (f is null || !SyncFromFrames)
        {
            return;
        }
        SyncStones(f);
        UpdatePlayerGrass(f);
    }

    void SyncStones(Frame f)
    {
        existStones.Clear();
        MapBase? map = VorlenMgr.GetCurrentMap(f);
        if (map is null)
        {
            return;
        }
        var it = f.GetAllStoneFieldEntities(false);
        while (it.Next())
        {
            if (map.dynamicStoneDic.TryGetValue(it.Current->EntityRef, out MapBase.StoneDetail? d))
            {
                existStones.Add(d.stoneId);
            }
        }
        ApplyExistingStones(existStones);
    }

    /// <summary>Stones in the set stand, every other destructible stone is shown broken.</summary>
    public void ApplyExistingStones(HashSet<int> ids)
    {
        foreach (KeyValuePair<int, QtnStoneFieldBase> kv in stoneDic)
        {
            if (ids.Contains(kv.Key))
            {
                kv.Value.Reborn();
            }
            else
            {
                kv.Value.Destory();
            }
        }
    }

    /// <summary>The shader property the local hero's ground position and see-through radius go to.</summary>
    public static int PlayerPosParam => Shader3D.PropertyToID("_PlayerPos");

    /// <summary>Reads the base see-through radius from the map's config, once there is one.</summary>
    void GetMapParam()
    {
        if (BattleViews.MapConf is { } conf)
        {
            _grassViewRadius = conf.InGrassViewRadius.AsFloat;
        }
    }

    /// <summary>The local hero's entity; none without a local hero view.</summary>
    static EntityRef? localPlayerRef => BattleViews.LocalPlayer is { } local ? local.entityRef : null;

    void UpdatePlayerGrass(Frame f)
    {
        if (_grassViewRadius == 0)
        {
            GetMapParam();
        }
        if (_grassViewRadius == 0 || localPlayerRef is not { } local)
        {
            return;
        }
        var unit = (Qtn_GameUnitBase*)f.GetEntity(local);
        if (unit == null)
        {
            return;
        }
        float r = _grassViewRadius + unit->InGrass.viewRangeAppend.AsFloat;
        var p = new Vector2(unit->Transform2D.Position.X.AsFloat, unit->Transform2D.Position.Y.AsFloat);
        ApplySeeThrough(unit->InGrass.groupId, p, r);
    }

    /// <summary>Grass of the hero's group strictly inside the square of half-side <paramref name="radius"/> turns see-through.</summary>
    public void ApplySeeThrough(int groupId, Vector2 player, float radius)
    {
        PlayerPos = new Vector4(player.X, player.Y, 0, radius);
        Shader3D.SetGlobalVector(PlayerPosParam, PlayerPos);
        foreach (QtnGrassFieldBase g in grassList)
        {
            Vector3 at = g.Transform.Position;
            g.SetTransparent(IsSeeThrough(g.GroupId, at, groupId, player, radius));
        }
    }

    public static bool IsSeeThrough(int grassGroup, Vector3 grassPos, int heroGroup, Vector2 player, float radius) =>
        grassGroup == heroGroup && MathF.Abs(player.X - grassPos.X) < radius && MathF.Abs(player.Y - grassPos.Z) < radius;

    public void StoneOnShake(int stoneID)
    {
        if (stoneDic.TryGetValue(stoneID, out QtnStoneFieldBase? s) && !s.notShake)
        {
            PlayShakeAnimation(s.Transform);
        }
    }

    public void GrassOnShake(int grassID, Vector2 sourcePos)
    {
        if (grassDic.TryGetValue(grassID, out QtnGrassFieldBase? g))
        {
            ShakeGrass(g, new Vector3(sourcePos.X, 0, sourcePos.Y));
        }
    }

    public void GrassOnReborn(int grassID)
    {
        if (grassDic.TryGetValue(grassID, out QtnGrassFieldBase? g))
        {
            g.Reborn();
        }
    }

    public void GrassOnDestory(int grassID)
    {
        if (grassDic.TryGetValue(grassID, out QtnGrassFieldBase? g))
        {
            g.Destory();
        }
    }

    public void OnGameUnitGridChanged(QtnEntityLifeForm unitView, (int X, int Y) oldCell, (int X, int Y) newCell)
    {
        if (GetTileAtGrid(newCell.X, newCell.Y)?.tile is QtnGrassFieldBase g && g.vaild && BattleViews.IsVisableInCamera(g.Transform.Position, 0.33f))
        {
            ShakeGrass(g, unitView.Transform.Position);
        }
    }

    public static void ShakeGrass(QtnGrassFieldBase view, Vector3 source)
    {
        if (!view.vaild)
        {
            return;
        }
        Vector3 d = view.Transform.Position - source;
        if (d.Length() > 1)
        {
            d = Vector3.Normalize(d);
        }
        d *= 0.15f;
        view.SetInteractionOffset(d.X, d.Z);
    }

    static Random shakes => S.shakes;

    public static void PlayShakeAnimation(Transform t) => Shake(t, 0.07f, 0.5f, shakes.Next(9, 12));

    public static void PlayShakeAnimationBig(Transform t) => Shake(t, 0.2f, 0.3f, shakes.Next(3, 5));

    static void Shake(Transform t, float size, float duration, int vibrato)
    {
        Tweens.Complete(t);
        var punch = new Vector3(shakes.NextDouble() > 0.5 ? -size : size, 0, shakes.NextDouble() > 0.5 ? -size : size);
        Tweens.Play(new PunchTween(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, 1f)).SetTarget(t);
    }

    /// <summary>The cells next to visible water whose tiles the reflection draws, for a camera at column <paramref name="cameraColumn"/>.</summary>
    public static void CollectWaterNeighbours(int width, int height, float cameraColumn, bool lookingUp, IEnumerable<(int X, int Y)> visibleWater, HashSet<int> into)
    {
        into.Clear();
        int dy = lookingUp ? 1 : -1;
        void Add(int x, int y)
        {
            if (x >= 0 && x < width && y >= 0 && y < height)
            {
                into.Add(x + y * width);
            }
        }
        foreach ((int x, int y) in visibleWater)
        {
            Add(x, y + dy);
            if (cameraColumn + 3 < x)
            {
                Add(x + 1, y + dy);
            }
            else if (cameraColumn - 3 > x)
            {
                Add(x - 1, y + dy);
            }
            if (cameraColumn + 5 < x)
            {
                Add(x + 1, y);
            }
            else if (cameraColumn - 5 > x)
            {
                Add(x - 1, y);
            }
        }
    }
}
