using System;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Map;
using Client.Battle.View.Rendering;
using Engine.Audio;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Resources;
using Sim.Core.Assets.Maps;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>
/// The view templates of the map's regions and collider doors, the scene themes under "MapPrefabs/", and the dressing
/// each sample map's scene gets around its map view (theme switches, the pond's water, the gem arena's mine glow).
/// </summary>
public static class MapModels
{
    public const string RegionBox = "Region_Box", RegionCircle = "Region_Circle", RegionRoom = "Region_Room";

    /// <summary>The scene theme of the sample adventure, made from "MapPrefabs/" by the battle manager.</summary>
    public const string MeadowTheme = "Meadow";

    /// <summary>The sheet and cue a door plays as it moves.</summary>
    public const string DoorSheet = "Battle", DoorCue = "door_move";

    /// <summary>Width of a door leaf's mesh before it is fitted to its panel.</summary>
    public const float LeafWidth = 5f;

    /// <summary>Colours a window test looks for: a room's roof and a door's leaf.</summary>
    public static readonly Vector4 RoofColor = new(0.78f, 0.2f, 0.62f, 1f);
    public static readonly Vector4 LeafColor = new(0.95f, 0.6f, 0.1f, 1f);

    /// <summary>The template of one cell of water, and the colour it shows where nothing is reflected ("_Color1").</summary>
    public const string WaterTile = "Water_Tile";

    public static readonly Vector4 PondColor = new(0.18f, 0.42f, 0.72f, 1f);

    /// <summary>The gem arena's pond: its cells, as the map's water collider covers them.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(int X, int Y)> GemPondCells = [(1, 7), (2, 7), (1, 8), (2, 8)];

    sealed class WaterState
    {
        public Material3D? Material;
    }

    /// <summary>The battle's water material, shared by every water cell and read by the reflection for its clear colour.</summary>
    public static Material3D WaterMaterial => BattleContext.Get<WaterState>().Material ??= NewWaterMaterial();

    static Material3D NewWaterMaterial()
    {
        var m = new Material3D("water_pond", PondColor) { Shader = WaterShader.Get() };
        m.SetVector(ReflectionCamera.Color1Id, PondColor);
        return m;
    }

    public static void RegisterTemplates()
    {
        RegisterFieldTemplates();
        ViewTemplateStore.Register(new ViewTemplate(WaterTile, Water));
        ViewTemplateStore.Register(new ViewTemplate(RegionBox, () => Region(RegionBox, PrimitiveShape.Box, new Vector3(2f, 0.05f, 2f), new Vector4(0.35f, 0.75f, 1f, 1f))));
        ViewTemplateStore.Register(new ViewTemplate(RegionCircle, () => Region(RegionCircle, PrimitiveShape.Cylinder, new Vector3(4f, 0.05f, 4f), new Vector4(0.75f, 0.95f, 0.35f, 1f))));
        ViewTemplateStore.Register(new ViewTemplate(RegionRoom, Room));
        foreach ((string left, string right, Vector4 color) in new[]
        {
            ("Door_Desert_Left", "Door_Desert_Right", LeafColor),
            ("Door_Forest_left", "Door_Forest_right", new Vector4(0.35f, 0.6f, 0.25f, 1f)),
        })
        {
            (string l, string r, Vector4 c) = (left, right, color);
            ViewTemplateStore.Register(new ViewTemplate(l, () => Door(l, -1, c)));
            ViewTemplateStore.Register(new ViewTemplate(r, () => Door(r, 1, c)));
        }
    }

    /// <summary>The scene themes, into the built-in store the battle manager loads them from.</summary>
    public static void RegisterThemes(ResourceStore store)
    {
        if (!store.Contains(QtnGameMgr.ThemeFolder + MeadowTheme))
        {
            store.AddTemplate(QtnGameMgr.ThemeFolder + MeadowTheme, Meadow);
        }
    }

    static GameObject Root(string template)
    {
        var root = new GameObject(template);
        root.SetActive(false);
        root.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Verified;
        return root;
    }

    /// <summary>One cell of water, a hair above the ground so the checker under it does not show through.</summary>
    public static GameObject Water()
    {
        var go = new GameObject(WaterTile) { Layer = Layers.NameToLayer("Ground") };
        Renderer3D r = Shape(go.Transform, "Surface", PrimitiveShape.Plane, new Vector3(QtnEnvironmentMap.GridSize, 1f, QtnEnvironmentMap.GridSize), new Vector3(0f, 0.02f, 0f), WaterMaterial);
        r.CastShadows = false;
        return go;
    }

    /// <summary>A flat pad the size of its region.</summary>
    public static GameObject Region(string template, PrimitiveShape shape, Vector3 unscaled, Vector4 color)
    {
        GameObject root = Root(template);
        Renderer3D pad = Shape(root.Transform, "Pad", shape, unscaled, new Vector3(0f, 0.03f, 0f), new Material3D(template, color));
        pad.CastShadows = false;
        // the face lies just over the pad's top, hidden until a binding knows which picture it wears
        Renderer3D face = Shape(root.Transform, "Face", PrimitiveShape.Quad, new Vector3(unscaled.X, unscaled.Z, 1f), new Vector3(0f, 0.03f + unscaled.Y / 2f + 0.01f, 0f), new Material3D(template + "_face", Vector4.One) { Transparent = true });
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        face.CastShadows = false;
        face.ReceiveShadows = false;
        face.Enabled = false;
        QtnGameRegion view = root.AddComponent<QtnGameRegion>();
        view.meshFilterSize = pad;
        view.pad = pad;
        view.face = face;
        root.SetActive(true);
        return root;
    }

    /// <summary>A room: a floor, four posts and a roof that lifts away while the local team is inside.</summary>
    public static GameObject Room()
    {
        GameObject root = Root(RegionRoom);
        Transform t = root.Transform;
        Renderer3D floor = Shape(t, "Floor", PrimitiveShape.Box, new Vector3(2f, 0.04f, 2f), new Vector3(0f, 0.02f, 0f), new Material3D("room_floor", new Vector4(0.62f, 0.5f, 0.38f, 1f)));
        floor.CastShadows = false;
        var wood = new Material3D("room_post", new Vector4(0.45f, 0.3f, 0.18f, 1f));
        foreach ((float x, float z) in new[] { (-0.95f, -0.95f), (0.95f, -0.95f), (-0.95f, 0.95f), (0.95f, 0.95f) })
        {
            Shape(t, "Post", PrimitiveShape.Box, new Vector3(0.1f, 2.4f, 0.1f), new Vector3(x, 1.2f, z), wood);
        }
        Renderer3D roof = Shape(t, "Roof", PrimitiveShape.Box, new Vector3(2.1f, 0.3f, 2.1f), new Vector3(0f, 2.55f, 0f), new Material3D("room_roof", RoofColor));
        QtnGameRegionRoom view = root.AddComponent<QtnGameRegionRoom>();
        view.meshFilterSize = floor;
        view.hideList.Add(roof.Transform);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// One panel of a sliding door. The leaf's pivot is its outer edge, where the view lays it, so its mesh reaches
    /// back toward the doorway; the frame post is detached by the view and stands past the open end.
    /// </summary>
    public static GameObject Door(string template, int side, Vector4 color)
    {
        GameObject root = Root(template);
        Transform t = root.Transform;
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(t, false);
        // the view root faces its panel's heading, which turns the root's forward onto the door's axis; the leaf
        // turns back so that its own x, the axis the view scales, runs along the door
        leaf.Transform.LocalRotation = Look.YawRotation(-90f);
        Renderer3D mesh = Shape(leaf.Transform, "LeafMesh", PrimitiveShape.Box, new Vector3(LeafWidth, 2f, 0.35f), new Vector3(-side * LeafWidth / 2f, 1f, 0f), new Material3D(template, color));
        Renderer3D frame = Shape(t, "Frame", PrimitiveShape.Box, new Vector3(0.5f, 2.8f, 0.7f), Vector3.Zero, new Material3D(template + "_frame", new Vector4(0.3f, 0.22f, 0.15f, 1f)));
        CueSource cue = root.AddComponent<CueSource>();
        cue.Sheet = DoorSheet;
        cue.Cue = DoorCue;
        cue.Use3D = true;
        QtnTileDoor view = root.AddComponent<QtnTileDoor>();
        view.door = leaf;
        view.doorMesh = mesh;
        // the post's centre is half its height up
        view.frameOffset = new Vector2(0.5f, 1.4f);
        view.doorFrame = frame.GameObject;
        view.audio = cue;
        root.SetActive(true);
        return root;
    }

    /// <summary>The meadow theme: clumps of flowers, and a switch that keeps them to maps of that theme.</summary>
    static GameObject Meadow()
    {
        var root = new GameObject(MeadowTheme);
        var petals = new Material3D("meadow_petals", new Vector4(1f, 0.85f, 0.95f, 1f));
        foreach ((float x, float z) in new[] { (-16f, 11f), (-3f, 12f), (9f, 12.5f), (16f, -12f), (-17f, -12f), (2f, -12.5f) })
        {
            Shape(root.Transform, "Flowers", PrimitiveShape.Sphere, new Vector3(1.1f, 0.5f, 1.1f), new Vector3(x, 0.25f, z), petals).CastShadows = false;
        }
        root.AddComponent<SceneThemeSwitch>().themeKeywords.Add(MeadowTheme);
        return root;
    }

    /// <summary>
    /// The grass and stone of one map theme: the maps whose names start with <see cref="Prefix"/>, the grass looks
    /// their grass groups take in turn, and the block a static stone record stands as beside the breakable one.
    /// </summary>
    public sealed record FieldTheme(string Name, string Prefix, System.Collections.Immutable.ImmutableArray<Vector4> Grass, Vector4 Block, Vector4 Breakable)
    {
        public string GrassTemplate(int look) => "Grass_" + Name + "_" + (look + 1);

        public string StoneTemplate(bool isStatic) => "Stone_" + Name + (isStatic ? "_Block" : "_Breakable");
    }

    /// <summary>The field themes of the sample maps, by the map name's start.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<FieldTheme> FieldThemes =
    [
        new("Meadow", "AdvChapter01_", [new(0.36f, 0.78f, 0.22f, 1f), new(0.5f, 0.82f, 0.3f, 1f)], new(0.42f, 0.5f, 0.38f, 1f), new(0.62f, 0.44f, 0.26f, 1f)),
        new("Cave", "GemArena", [new(0.16f, 0.58f, 0.52f, 1f), new(0.22f, 0.48f, 0.62f, 1f)], new(0.3f, 0.3f, 0.38f, 1f), new(0.52f, 0.36f, 0.7f, 1f)),
        new("Dune", "ShowdownArena", [new(0.72f, 0.7f, 0.28f, 1f), new(0.55f, 0.6f, 0.24f, 1f)], new(0.78f, 0.62f, 0.42f, 1f), new(0.88f, 0.76f, 0.55f, 1f)),
        new("Jungle", "LaneArena", [new(0.12f, 0.55f, 0.2f, 1f), new(0.2f, 0.45f, 0.12f, 1f)], new(0.4f, 0.42f, 0.36f, 1f), new(0.5f, 0.36f, 0.22f, 1f)),
        new("Canyon", "BountyArena", [new(0.55f, 0.62f, 0.25f, 1f), new(0.62f, 0.55f, 0.2f, 1f)], new(0.68f, 0.38f, 0.26f, 1f), new(0.8f, 0.5f, 0.34f, 1f)),
        new("Fort", "DefenseArena", [new(0.3f, 0.62f, 0.3f, 1f), new(0.38f, 0.56f, 0.22f, 1f)], new(0.5f, 0.5f, 0.55f, 1f), new(0.58f, 0.45f, 0.3f, 1f)),
        new("Yard", "GuideGround", [new(0.42f, 0.75f, 0.35f, 1f)], new(0.6f, 0.58f, 0.52f, 1f), new(0.7f, 0.55f, 0.35f, 1f)),
        new("Yard", "TrialGround", [new(0.42f, 0.75f, 0.35f, 1f)], new(0.6f, 0.58f, 0.52f, 1f), new(0.7f, 0.55f, 0.35f, 1f)),
    ];

    /// <summary>The field theme of a map by its name, or none for a map no theme covers.</summary>
    public static FieldTheme? FieldThemeOf(string? mapName)
    {
        if (mapName is null) return null;
        foreach (FieldTheme theme in FieldThemes)
        {
            if (mapName.StartsWith(theme.Prefix, StringComparison.Ordinal)) return theme;
        }
        return null;
    }

    static void RegisterFieldTemplates()
    {
        var seen = new System.Collections.Generic.HashSet<string>(StringComparer.Ordinal);
        foreach (FieldTheme theme in FieldThemes)
        {
            if (!seen.Add(theme.Name)) continue;
            for (int i = 0; i < theme.Grass.Length; i++)
            {
                (string name, Vector4 colour, bool flowers) = (theme.GrassTemplate(i), theme.Grass[i], i % 2 == 1);
                ViewTemplateStore.Register(new ViewTemplate(name, () => ThemedGrass(name, colour, flowers)));
            }
            (string block, Vector4 blockColour) = (theme.StoneTemplate(true), theme.Block);
            (string breakable, Vector4 breakableColour) = (theme.StoneTemplate(false), theme.Breakable);
            ViewTemplateStore.Register(new ViewTemplate(block, () => ThemedStone(block, blockColour, breakable: false)));
            ViewTemplateStore.Register(new ViewTemplate(breakable, () => ThemedStone(breakable, breakableColour, breakable: true)));
        }
    }

    static Material3D Shared(string name, Vector4 colour) => ModelPalette.Current.Shared(name, colour);

    /// <summary>A grass cell in its theme's green; the second look of a theme carries a flower on its tuft.</summary>
    static GameObject ThemedGrass(string template, Vector4 colour, bool flowers)
    {
        var go = new GameObject(template);
        Material3D mat = Shared(template, colour);
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(2.45f, 1.5f, 2.45f);
        r.SharedMaterial = mat;
        var blades = new GameObject("Blades");
        blades.Transform.SetParent(go.Transform, false);
        Shape(blades.Transform, "Tuft", PrimitiveShape.Cone, new Vector3(0.9f, 0.5f, 0.9f), new Vector3(0.5f, 0.95f, -0.4f), mat);
        if (flowers)
        {
            Shape(blades.Transform, "Flower", PrimitiveShape.Sphere, new Vector3(0.35f, 0.35f, 0.35f), new Vector3(-0.6f, 0.85f, 0.5f), Shared("grass_flower", new Vector4(1f, 0.85f, 0.3f, 1f)));
        }
        return go;
    }

    /// <summary>A stone in its theme's colour: a capped block where it stands for good, a banded crate where it breaks.</summary>
    static GameObject ThemedStone(string template, Vector4 colour, bool breakable)
    {
        var go = new GameObject(template);
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(2.5f, 1.6f, 2.5f);
        r.SharedMaterial = Shared(template, colour);
        Vector4 light = new(MathF.Min(1f, colour.X + 0.12f), MathF.Min(1f, colour.Y + 0.12f), MathF.Min(1f, colour.Z + 0.12f), 1f);
        if (breakable)
        {
            Material3D band = Shared(template + "_band", light);
            Shape(go.Transform, "Band", PrimitiveShape.Box, new Vector3(2.55f, 0.25f, 2.55f), new Vector3(0, 0.3f, 0), band);
            Shape(go.Transform, "Band", PrimitiveShape.Box, new Vector3(2.55f, 0.25f, 2.55f), new Vector3(0, -0.3f, 0), band);
        }
        else
        {
            Shape(go.Transform, "Cap", PrimitiveShape.Box, new Vector3(2.2f, 0.2f, 2.2f), new Vector3(0, 0.85f, 0), Shared(template + "_cap", light));
        }
        return go;
    }

    /// <summary>
    /// Names a template for every grass and stone record of the view's asset. A map of a field theme takes its
    /// theme's grass, each grass group its look in turn, and its theme's block for a static stone record or its
    /// breakable stone for the others; a map no theme covers takes the view's one grass and one stone template.
    /// </summary>
    public static void RecordTemplates(QtnEnvironmentMap map, string? mapName = null)
    {
        if (map.assetFile is not { } asset)
        {
            return;
        }
        QtnEnvironmentMap.PrefabInfo info = map.prefabInfo;
        FieldTheme? theme = FieldThemeOf(mapName);
        info.grassPrefabIds.Clear();
        info.stonePrefabIds.Clear();
        foreach (MapEnvGrassInfo g in asset.grasses ?? [])
        {
            string template = theme is null ? map.grassTemplate : theme.GrassTemplate(Math.Abs(g.GroupId) % theme.Grass.Length);
            info.grassPrefabIds.Add(TemplateIndex(info, template));
        }
        foreach (MapEnvStoneInfo s in asset.stones ?? [])
        {
            string template = theme is null ? map.stoneTemplate : theme.StoneTemplate(s.isStatic);
            info.stonePrefabIds.Add(TemplateIndex(info, template));
        }
    }

    static int TemplateIndex(QtnEnvironmentMap.PrefabInfo info, string template)
    {
        int at = info.prefabs.IndexOf(template);
        if (at >= 0) return at;
        info.prefabs.Add(template);
        return info.prefabs.Count - 1;
    }

    /// <summary>The scene around a map view: what each sample map's scene holds besides the simulation's objects.</summary>
    public static void Dress(QtnEnvironmentMap map, string? environmentName)
    {
        if (environmentName is null)
        {
            return;
        }
        if (environmentName.StartsWith("AdvChapter01_", System.StringComparison.Ordinal))
        {
            map.themes.Add(MeadowTheme);
            map.mapTileTheme = ["Clear"];
            DressAdventure(map.Transform);
        }
        else if (environmentName.StartsWith("GemArena", System.StringComparison.Ordinal))
        {
            DressGemArena(map.Transform);
            AddGemPond(map);
            // a view made from its template knows no grid yet: the sample arena's 16 cells square stand in
            float halfWidth = (map.gridWidth > 0 ? map.gridWidth : 16) * QtnEnvironmentMap.GridSize / 2f;
            float halfLength = (map.gridHeight > 0 ? map.gridHeight : 16) * QtnEnvironmentMap.GridSize / 2f;
            RenderingModels.DressStyles(map.Transform, halfWidth, halfLength);
        }
    }

    static void DressAdventure(Transform parent)
    {
        // hedges that only the meadow and the blossom themes grow, painted in the theme's own green
        var hedges = new GameObject("ThemeHedges");
        hedges.Transform.SetParent(parent, false);
        SceneThemeSwitch themeSwitch = hedges.AddComponent<SceneThemeSwitch>();
        themeSwitch.themeKeywords.Add(" Meadow ");
        themeSwitch.themeKeywords.Add("Blossom");
        SceneMaterialChanger changer = hedges.AddComponent<SceneMaterialChanger>();
        changer.material = new Material3D("hedge_meadow", new Vector4(0.25f, 0.6f, 0.2f, 1f));
        var plain = new Material3D("hedge_plain", new Vector4(0.5f, 0.5f, 0.45f, 1f));
        foreach (float x in new[] { -18f, 18f })
        {
            changer.renderers.Add(Shape(hedges.Transform, "Hedge", PrimitiveShape.Box, new Vector3(1.2f, 1f, 6f), new Vector3(x, 0.5f, 8f), plain));
        }

        var pond = new GameObject("Pond");
        pond.Transform.SetParent(parent, false);
        Renderer3D water = Shape(pond.Transform, "Water", PrimitiveShape.Cylinder, new Vector3(5f, 0.04f, 3.5f), new Vector3(10f, 0.02f, 10f), new Material3D("water", new Vector4(0.3f, 0.45f, 0.75f, 1f)));
        water.CastShadows = false;
        MapTileThemeSwitch tiles = pond.AddComponent<MapTileThemeSwitch>();
        foreach ((string theme, Vector4 colour) in new[] { ("Clear", new Vector4(0.25f, 0.75f, 0.85f, 1f)), ("Muddy", new Vector4(0.45f, 0.35f, 0.2f, 1f)) })
        {
            var change = new MapTileThemeSwitch.WaterMaterialChange { theme = theme, material = new Material3D("water_" + theme, colour) };
            change.renderers.Add(water);
            tiles.waterMaterialChanges.Add(change);
        }
    }

    /// <summary>The water cells of the gem arena's pond, made by the map view's build as tiles of its own.</summary>
    static void AddGemPond(QtnEnvironmentMap map)
    {
        int id = map.prefabInfo.prefabs.Count;
        map.prefabInfo.prefabs.Add(WaterTile);
        foreach ((int x, int y) in GemPondCells)
        {
            map.prefabInfo.otherTiles.Add(new QtnEnvironmentMap.PrefabInfo.OtherTileInfo { GridX = x, GridY = y, isStatic = true, tileType = MapTileType.MAP_TILE_WATER, prefabId = id });
        }
    }

    static void DressGemArena(Transform parent)
    {
        var scene = new GameObject("GemScene");
        scene.SetActive(false);
        scene.Transform.SetParent(parent, false);
        Renderer3D glow = Shape(scene.Transform, "MineGlow", PrimitiveShape.Cylinder, new Vector3(5f, 0.06f, 5f), new Vector3(0f, 0.03f, 0f), new Material3D("gem_mine_glow", new Vector4(0.8f, 0.45f, 1f, 1f)));
        glow.CastShadows = false;
        scene.AddComponent<GemScene>().gemEffect = glow.GameObject;
        scene.SetActive(true);
    }
}
