/*
 * Exercises the scene components around a map: theme and water switches, the gem glow, tile-map
 * bounds, door and turret markers, and objects that react to adventure map states. Each test opens
 * a ClientWorld, wires a few objects by hand and then sets the behaviour off in one of three ways:
 * a direct call, a host step that runs the start-up code, or an event. Settings that start-up code
 * reads must therefore be in place before the step, and listeners must exist before the event is
 * sent.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Core;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;

namespace Battle.Tests;

public sealed class MapThemeAndMarkerTests
{
    static Renderer3D Renderer(string name) => new GameObject(name).AddComponent<Renderer3D>();

    /// <summary>
    /// White space around a keyword is ignored, whether spaces or a tab, but a space inside it
    /// counts, so "Mead ow" does not match "Meadow".
    /// </summary>
    [Theory]
    [InlineData(" Meadow ", "Meadow", true)]
    [InlineData("Meadow\t", "Meadow", true)]
    [InlineData("Meadow", "Desert", false)]
    [InlineData("Mead ow", "Meadow", false)]
    public void AThemeSwitchShowsItsObjectOnlyForAMatchingKeyword(string keyword, string theme, bool shown)
    {
        using var world = new ClientWorld();
        var go = new GameObject("themed");
        SceneThemeSwitch themeSwitch = go.AddComponent<SceneThemeSwitch>();
        // This first keyword matches no case, so a match has to be found further down the list.
        themeSwitch.themeKeywords.Add("Blossom");
        themeSwitch.themeKeywords.Add(keyword);
        SceneMaterialChanger changer = go.AddComponent<SceneMaterialChanger>();
        changer.material = new Material3D("theme", Vector4.One);
        Renderer3D r = Renderer("r");
        changer.renderers.Add(r);

        // One call decides both things checked below: whether the object is active, and whether
        // the material changer on it gives its material to its renderers.
        themeSwitch.SetThemes(new[] { theme });

        Assert.Equal(shown, go.ActiveSelf);
        Assert.Equal(shown, ReferenceEquals(r.SharedMaterial, changer.material));
    }

    [Fact]
    public void TheMapViewLoadsItsThemesAndSwitchesEveryThemeObjectWhenItStarts()
    {
        using var world = new ClientWorld();
        MapModels.RegisterThemes(world.Host.Runtime.Resources);
        QtnGameMgr mgr = new GameObject("QtnGameMgr").AddComponent<QtnGameMgr>();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<SceneThemeSwitch>().themeKeywords.Add(" Meadow ");
        // An inactive object gets no start-up of its own, so it can appear only if the map also
        // looks for inactive switches and turns them on.
        hidden.SetActive(false);
        var other = new GameObject("other");
        other.AddComponent<SceneThemeSwitch>().themeKeywords.Add("Desert");
        QtnEnvironmentMap map = new GameObject("map").AddComponent<QtnEnvironmentMap>();
        map.themes.Add(MapModels.MeadowTheme);

        // The themes are loaded and the switches set during this step, through the manager created
        // above.
        world.Host.Step();

        Assert.True(hidden.ActiveSelf);
        Assert.False(other.ActiveSelf);
        GameObject theme = Assert.Single(mgr.LoadedThemePrefabs);
        Assert.Equal(MapModels.MeadowTheme, theme.Name);
        // The loaded theme object must itself still be showing after the switching.
        Assert.True(theme.ActiveInHierarchy);
    }

    [Fact]
    public void OnlyTheFirstWaterChangeOfTheMapsTileThemesApplies()
    {
        using var world = new ClientWorld();
        QtnEnvironmentMap map = new GameObject("map").AddComponent<QtnEnvironmentMap>();
        // The map lists Muddy before Clear while the switch lists Clear before Muddy, which tells
        // apart whose order decides.
        map.mapTileTheme = ["Muddy", "Clear"];
        var pond = new GameObject("pond");
        // The pond is inactive while its changes are added, so the switch starts with the full
        // list.
        pond.SetActive(false);
        MapTileThemeSwitch tiles = pond.AddComponent<MapTileThemeSwitch>();
        Renderer3D water = Renderer("water");
        var original = new Material3D("water", Vector4.One);
        water.SharedMaterial = original;
        var looks = new List<Material3D>();
        // Frozen is not among the map's themes and is passed over, Clear is the first that matches
        // and is applied, and Muddy matches too but must not replace it.
        foreach (string theme in new[] { "Frozen", "Clear", "Muddy" })
        {
            var change = new MapTileThemeSwitch.WaterMaterialChange { theme = theme, material = new Material3D(theme, Vector4.One) };
            change.renderers.Add(water);
            tiles.waterMaterialChanges.Add(change);
            looks.Add(change.material);
        }
        pond.SetActive(true);

        world.Host.Step();

        // The test never assigns themeManager; the switch finds the map by itself.
        Assert.Same(map, tiles.themeManager);
        // Index 1 is the Clear material, so the order of the switch's own list decides, not the
        // map's.
        Assert.Same(looks[1], water.SharedMaterial);
    }

    [Fact]
    public void WithoutTileThemesTheWaterKeepsItsMaterial()
    {
        using var world = new ClientWorld();
        new GameObject("map").AddComponent<QtnEnvironmentMap>();
        MapTileThemeSwitch tiles = new GameObject("pond").AddComponent<MapTileThemeSwitch>();
        Renderer3D water = Renderer("water");
        var original = new Material3D("water", Vector4.One);
        water.SharedMaterial = original;
        // A usable change is present, so the water keeps its material only because the map names
        // no tile theme.
        var change = new MapTileThemeSwitch.WaterMaterialChange { theme = "Clear", material = new Material3D("Clear", Vector4.One) };
        change.renderers.Add(water);
        tiles.waterMaterialChanges.Add(change);

        world.Host.Step();

        Assert.Same(original, water.SharedMaterial);
    }

    /// <summary>
    /// The cases are: no manager in the scene, a first load, a second load of the same theme, and a
    /// name without a template. Loading a theme twice still answers true, but makes nothing new.
    /// </summary>
    [Theory]
    [InlineData("none", false, 0)]
    [InlineData(MapModels.MeadowTheme, true, 1)]
    [InlineData("loaded", true, 1)]
    [InlineData("Volcano", false, 0)]
    public void ASceneThemeIsMadeOnceFromItsTemplate(string name, bool loaded, int made)
    {
        using var world = new ClientWorld();
        MapModels.RegisterThemes(world.Host.Runtime.Resources);
        // Without a QtnGameMgr object the load answers false, even for a theme that is registered.
        if (name == "none")
        {
            Assert.False(QtnGameMgr.LoadSceneTheme(MapModels.MeadowTheme));
            return;
        }
        QtnGameMgr mgr = new GameObject("QtnGameMgr").AddComponent<QtnGameMgr>();
        if (name == "loaded")
        {
            Assert.True(QtnGameMgr.LoadSceneTheme(MapModels.MeadowTheme));
            name = MapModels.MeadowTheme;
        }
        // The count is taken just before the call under test: 0 for a first load, and already
        // above 0 when the theme was loaded a few lines earlier.
        int before = GameObject.FindObjectsOfType<SceneThemeSwitch>(includeInactive: true).Count;

        Assert.Equal(loaded, QtnGameMgr.LoadSceneTheme(name));

        Assert.Equal(made, mgr.LoadedThemePrefabs.Count);
        // The theme object carries one SceneThemeSwitch, so counting switches counts copies. A
        // first load raises the count from 0 to 1, while a repeated load or an unknown name leaves
        // it as it was. Inactive switches are included, as a theme may be hidden.
        Assert.Equal(before + (name == MapModels.MeadowTheme && made == 1 && before == 0 ? 1 : 0), GameObject.FindObjectsOfType<SceneThemeSwitch>(includeInactive: true).Count);
    }

    [Fact]
    public void TheGemMineGlowsOnlyOnceTheSimulationStartsMakingGems()
    {
        using var world = new ClientWorld();
        var effect = new GameObject("glow");
        var go = new GameObject("scene");
        // gemEffect has to be set before the scene becomes active, because becoming active is what
        // turns the glow off.
        go.SetActive(false);
        GemScene scene = go.AddComponent<GemScene>();
        scene.gemEffect = effect;
        go.SetActive(true);
        Assert.False(effect.ActiveSelf);

        QTNCustomEvent.Instance.OnGemEffCreate();
        Assert.True(effect.ActiveSelf);

        // The glow is put out by hand and the component disabled, so the second event shows that a
        // disabled scene no longer listens.
        effect.SetActive(false);
        scene.Enabled = false;
        QTNCustomEvent.Instance.OnGemEffCreate();
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// The cases include negative origins and a size that is not square, so a lost sign or swapped
    /// axes would show.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 16, 12)]
    [InlineData(-8, -6, 16, 12)]
    [InlineData(3, -2, 1, 7)]
    public void TheTileMapBoundsSurviveARoundTripThroughTheMapData(int x, int y, int sizeX, int sizeY)
    {
        using var world = new ClientWorld();
        VLMapData data = new GameObject("map").AddComponent<VLMapData>();
        VLTilemap tiles = new GameObject("tiles").AddComponent<VLTilemap>();
        data.tilemap = tiles;
        tiles.origin = (x, y, 0);
        tiles.size = (sizeX, sizeY, 1);

        data.SetBoundFromTileMap();
        // The tile map is overwritten with other values, so the bounds can come back only from
        // what the map data stored.
        tiles.origin = (99, 99, 0);
        tiles.size = (1, 1, 1);
        data.SetBoundToTileMap();

        Assert.Equal((x, y), (tiles.origin.X, tiles.origin.Y));
        Assert.Equal((sizeX, sizeY), (tiles.size.X, tiles.size.Y));
        Assert.Equal((x, y, sizeX, sizeY), (data.boundMinX, data.boundMinY, data.boundSizeX, data.boundSizeY));
    }

    [Fact]
    public void TheMapDataListsEachMapTileOnceAndSkipsOtherTiles()
    {
        using var world = new ClientWorld();
        VLMapData data = new GameObject("map").AddComponent<VLMapData>();
        VLTilemap tiles = new GameObject("tiles").AddComponent<VLTilemap>();
        // The tile map is made a child of the map data so that its local position, checked below,
        // is measured from it.
        tiles.Transform.SetParent(data.Transform, false);
        data.tilemap = tiles;
        tiles.size = (4, 4, 1);
        var grass = new VLMapTile { m_TileType = MapTileType.MAP_TILE_GRASS, m_PrefabName = "Grass" };
        var stone = new VLMapTile { m_TileType = MapTileType.MAP_TILE_BLOCK, m_PrefabName = "Stone" };
        tiles.SetTile(0, 0, grass);
        tiles.SetTile(1, 0, stone);
        // The same grass tile is painted a second time, yet it may appear only once in the list.
        tiles.SetTile(2, 3, grass);
        // A cell can hold any object; this one is a string, not a VLMapTile, and must be left out.
        tiles.SetTile(3, 3, "a painted tile of another kind");

        // The tiles come in the order they are first met: grass at (0, 0), then stone at (1, 0).
        Assert.Equal(new[] { grass, stone }, data.GetUsedMapTiles());
        // The tile map was assigned after the component was added. Switching the component off and
        // on runs its enabling step with the tile map present, which shifts it by half a cell on
        // both axes.
        data.Enabled = false;
        data.Enabled = true;
        Assert.Equal(new Vector3(-0.5f, -0.5f, 0f), tiles.Transform.LocalPosition);
        Assert.Equal(Client.Lobby.GameMode.Gem, data.gameMode);
    }

    /// <summary>
    /// The longer side gives the width whichever axis it lies on: 0.8 by 6 yields a width of 6 / 2
    /// = 3 and a thickness of 0.8 / 2 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(5f, 2.5f, 2.5f, 1.25f)]
    [InlineData(0.8f, 6f, 3f, 0.4f)]
    [InlineData(3f, 3f, 1.5f, 1.5f)]
    public void ADoorMarkerGivesHalfItsLongAndShortSides(float x, float y, float width, float thickness)
    {
        using var world = new ClientWorld();
        VLMapTileDoor door = new GameObject("door").AddComponent<VLMapTileDoor>();
        door.size = new Vector2(x, y);

        // The values are fixed-point numbers, which cannot hold 0.4 exactly, so they are compared
        // to three decimals.
        Assert.Equal(width, door.width.AsFloat, 3);
        Assert.Equal(thickness, door.thickness.AsFloat, 3);
    }

    [Fact]
    public void ADoorMarkerStartsAsAFiveByTwoAndAHalfDesertDoor()
    {
        using var world = new ClientWorld();
        VLMapTileDoor door = new GameObject("door").AddComponent<VLMapTileDoor>();
        Assert.Equal((Sim.Core.Assets.Maps.DoorPrefab.Desert, DoorOpenType.Push, 1.5f, 2f), (door.doorPrefab, door.openType, door.takeTime, door.holdTime));
        // Half of the default long side of 5.
        Assert.Equal(2.5f, door.width.AsFloat, 3);
    }

    [Fact]
    public void NestedTurretsNameTheirParentAsSuccessorAndOnlyTheInnermostIsTheVanguard()
    {
        using var world = new ClientWorld();
        VLMapTurrent main = new GameObject("main").AddComponent<VLMapTurrent>();
        main.id = 1;
        VLMapTurrent middle = new GameObject("middle").AddComponent<VLMapTurrent>();
        middle.id = 2;
        middle.Transform.SetParent(main.Transform, false);
        // The holder is the middle turret's first child and has no turret on it, so the front
        // turret is missed by any search that stops at the first child.
        var holder = new GameObject("holder");
        holder.Transform.SetParent(middle.Transform, false);
        VLMapTurrent front = new GameObject("front").AddComponent<VLMapTurrent>();
        front.id = 3;
        front.Transform.SetParent(middle.Transform, false);

        // A turret with no turret above it gets −1; the others get the id of the turret they hang
        // under.
        Assert.Equal(new short[] { -1, 1, 2 }, new[] { main.successorTurrentID, middle.successorTurrentID, front.successorTurrentID });
        // Only a turret with no other turret below it is the vanguard.
        Assert.Equal(new[] { false, false, true }, new[] { main.vanguard, middle.vanguard, front.vanguard });
    }

    /// <summary>
    /// Keeps every state it is told of, so a test can count the calls that reached it.
    /// </summary>
    sealed class Sign : MapStateChangeBehaviour
    {
        public readonly List<(MapState, float)> States = new();

        public override void OnMapState(MapState mapState, float holdTime) => States.Add((mapState, holdTime));
    }

    /// <summary>
    /// Only the flag together with Qtn_StartLoad destroys the object, and then OnMapState is not
    /// called. With either of them missing, the object stays and hears the state once.
    /// </summary>
    [Theory]
    [InlineData(true, MapState.Qtn_StartLoad, true, 0)]
    [InlineData(false, MapState.Qtn_StartLoad, false, 1)]
    [InlineData(true, MapState.Cmd_Next, false, 1)]
    public void AMapStateObjectGoesWithTheNextLayerOnlyWhenAskedTo(bool destroyOnMapChange, MapState state, bool destroyed, int heard)
    {
        using var world = new ClientWorld();
        Sign sign = new GameObject("sign").AddComponent<Sign>();
        sign.destroyOnMapChange = destroyOnMapChange;

        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new QtnAdvMgr.MapStateAssitant(state, 2f));
        // The destruction is checked only after a host step, so the result does not depend on its
        // taking effect within the broadcast.
        world.Host.Step();

        Assert.Equal(destroyed, sign.IsDestroyed);
        Assert.Equal(heard, sign.States.Count);
    }

    [Fact]
    public void APickUpCollectsOnTheClearingWithAtLeastATenthOfASecondAndOnlyOnce()
    {
        using var world = new ClientWorld();
        CollectionAble pickUp = new GameObject("exp").AddComponent<CollectionAble>();
        pickUp.Transform.Position = new Vector3(2f, 0f, 1f);

        // The hold time of 0 is raised to 0.1, so the collecting always has a positive duration.
        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new QtnAdvMgr.MapStateAssitant(MapState.Qtn_Clearing, 0f));
        Assert.True(pickUp.collecting);
        Assert.Equal(0.1f, pickUp.totalTime);
        Assert.Equal(new Vector3(2f, 0f, 1f), pickUp.startMovePos);
        // A call while collecting is already under way is ignored: the 3 seconds do not replace
        // the 0.1.
        pickUp.Collection(3f);
        Assert.Equal(0.1f, pickUp.totalTime);

        // Init makes the pick-up ready to be used again by clearing the flag and the elapsed time.
        pickUp.Init();
        Assert.False(pickUp.collecting);
        Assert.Equal(0f, pickUp.currTime);
        // Another state does not start the collecting, even with a hold time of 2 seconds.
        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new QtnAdvMgr.MapStateAssitant(MapState.Cmd_StartFight, 2f));
        Assert.False(pickUp.collecting);
    }
}
