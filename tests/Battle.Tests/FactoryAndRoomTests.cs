/*
 * Checks the view side of battle states, grass materials, rooms and map scene names. The state
 * tests register a template for the factory, call Init, which sorts its states, and read the
 * result through Instance. The grass tests ask the store for materials directly and through the
 * grass drivers. The room tests write who stands where into the simulation's match data, let the
 * host run its fixed steps, and then ask the room manager and the unit views who is hidden.
 * Factory, store and room manager are reached through statics, so a world is set up before they
 * are used.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Map;
using Client.Battle.View.States;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;
using Sim.Core;
using static Client.Battle.View.States.GameStateViewFactory;

namespace Battle.Tests;

public sealed unsafe class FactoryAndRoomTests
{
    // show levels in list order, and the list positions they end in
    public static TheoryData<int[], int[]> Orders => new()
    {
        { new[] { 3, 5, 5, 1 }, new[] { 1, 2, 0, 3 } },
        { new[] { 1, 1, 1 }, new[] { 0, 1, 2 } },
        { new int[0], new int[0] },
        // past sixteen entries the list's own sort stops being an insertion sort and mixes equal levels
        { Enumerable.Repeat(4, 20).Append(9).ToArray(), new[] { 20 }.Concat(Enumerable.Range(0, 20)).ToArray() },
    };

    /// <summary>
    /// For levels 3, 5, 5, 1 the two fives come first in their list order (positions 1 and 2), then
    /// the three (0), then the one (3). The twenty-one entry case puts the lone nine from position
    /// 20 in front and must leave the twenty fours as they were, which only a stable sort does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void InitOrdersTheStatesByLevelHighestFirstKeepingTheListOrderAmongEquals(int[] levels, int[] order)
    {
        using var world = new ClientWorld();
        var defs = levels.Select(l => new StateDef { showLevel = l }).ToArray();
        // The template has to be registered before Init, because the factory that Init sorts is
        // built from it.
        world.Host.Runtime.Resources.AddTemplate(TemplateName, () =>
        {
            var go = new GameObject(TemplateName);
            go.AddComponent<GameStateViewFactory>().resources!.AddRange(defs);
            return go;
        });

        GameStateViewFactory.Init();

        Assert.Equal(order.Select(i => defs[i]), GameStateViewFactory.Instance!.resources!);
    }

    [Fact]
    public void EmptyEntriesGoLastAndAFactoryWithoutAListIsLeftAlone()
    {
        var a = new StateDef { showLevel = 2 };
        var b = new StateDef { showLevel = 7 };
        var list = new List<StateDef?> { null, a, null, b };
        // Levels 2 and 7 swap places and both nulls move behind them, so the list keeps its length
        // and its empty entries.
        GameStateViewFactory.SortByShowLevel(list);
        Assert.Equal(new[] { b, a, null, null }, list);

        using var world = new ClientWorld();
        world.Host.Runtime.Resources.AddTemplate(TemplateName, () =>
        {
            var go = new GameObject(TemplateName);
            go.AddComponent<GameStateViewFactory>().resources = null;
            return go;
        });
        GameStateViewFactory.Init();
        GameStateViewFactory f = GameStateViewFactory.Instance!;
        Assert.Null(f.resources);

        // Peek only looks, and gives null once the factory is gone. Instance makes another one
        // when there is none, so it returns a different object here.
        EngineObject.DestroyImmediate(f.GameObject);
        Assert.Null(GameStateViewFactory.Peek);
        Assert.NotSame(f, GameStateViewFactory.Instance);
    }

    [Fact]
    public void TheShippedFactoryHasAStateForEverySampleStateOneBuffFunctionAndOnePassive()
    {
        using var world = new ClientWorld();
        Client.Ui.PanelTemplates.RegisterAll(world.Host.Runtime.Resources);
        GameStateViewFactory.Init();
        GameStateViewFactory f = GameStateViewFactory.Instance!;

        GameState[] sample = { GameState.Heal, GameState.Invincible, GameState.Poisoning, GameState.MoveSlow, GameState.Paralysis, GameState.Frozen };
        // Both sides are sorted by state, since the factory's own order follows the show levels
        // and would not match the sample's.
        Assert.Equal(sample.OrderBy(s => s), f.resources!.Select(d => d!.gameState).OrderBy(s => s));
        // Comparing the levels with a sorted copy of themselves passes only if they never rise
        // along the list.
        Assert.Equal(f.resources!.Select(d => d!.showLevel).OrderByDescending(l => l), f.resources!.Select(d => d!.showLevel));
        Assert.All(f.resources!, d => Assert.False(d!.prefab!.ActiveSelf));
        Assert.Equal(GameBuffType.Health, Assert.Single(f.buffTypeResources)!.function);
        Assert.Equal(3001, Assert.Single(f.passiveAbilityResources)!.passiveID);
        Assert.Same(f, GameStateViewFactory.Instance);

        // a state's text is its key's translation, or the key itself
        world.Texts(("UI_State_Frozen", "Frozen solid"));
        StateDef frozen = f.resources!.First(d => d!.gameState == GameState.Frozen)!;
        StateDef heal = f.resources!.First(d => d!.gameState == GameState.Heal)!;
        Assert.Equal("Frozen solid", frozen.GetDescStr());
        Assert.Equal("UI_State_Heal", heal.GetDescStr());
        frozen.Show();
        Assert.True(frozen.prefab!.ActiveSelf);
        frozen.Hide();
        Assert.False(frozen.prefab.ActiveSelf);
    }

    /// <summary>
    /// Makes a tuft with its own material instance, so tufts can share a material only by its name
    /// and not by reference.
    /// </summary>
    static Renderer3D Grass(string material, Vector4 color)
    {
        var go = new GameObject("Grass");
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.SharedMaterial = new Material3D(material, color);
        return r;
    }

    [Fact]
    public void GrassOfOneMaterialNameSharesOnePairAndOnlyAlphaAbove099IsOpaque()
    {
        using var world = new ClientWorld();
        GameResStore store = GameResStore.Instance;
        var template = new Material3D("grass_a", new Vector4(0.3f, 0.7f, 0.2f, 0.8f));
        template.EnableKeyword(GameResStore.ShadowKeyword);

        Material3D opaque = store.GetGrassMaterial("grass_a", template, new Vector4(1, 1, 1, 1f), out bool isOpaque);
        Assert.True(isOpaque);
        // The limit itself counts as transparent: 0.99 gives the transparent material, while 0.995
        // below gives the opaque one.
        Material3D edge = store.GetGrassMaterial("grass_a", template, new Vector4(1, 1, 1, 0.99f), out bool edgeOpaque);
        Assert.False(edgeOpaque);
        // The name alone is the key. A different template passed under a known name is ignored,
        // and the material made earlier comes back.
        Assert.Same(opaque, store.GetGrassMaterial("grass_a", new Material3D("other", Vector4.One), new Vector4(1, 1, 1, 0.995f), out _));
        Assert.Same(edge, store.GetGrassMaterial("grass_a", template, new Vector4(1, 1, 1, 0.6f), out _));

        Assert.Equal(new[] { opaque, edge }, store.m_materialList);
        Assert.Same(store.grassOpaqueShader, opaque.Shader);
        Assert.Same(store.grassTransparentShader, edge.Shader);
        Assert.False(opaque.Transparent);
        Assert.True(edge.Transparent);
        // The shadow keyword is switched off on the store's copies only. The template belongs to
        // the caller and must keep it.
        Assert.False(opaque.IsKeywordEnabled(GameResStore.ShadowKeyword) || edge.IsKeywordEnabled(GameResStore.ShadowKeyword));
        Assert.True(template.IsKeywordEnabled(GameResStore.ShadowKeyword));

        // two tufts of one material through their own drivers
        var first = new QtnGrassFieldUpdater(Grass("grass_b", new Vector4(0.3f, 0.7f, 0.2f, 1f)));
        Renderer3D second = Grass("grass_b", new Vector4(0.3f, 0.7f, 0.2f, 1f));
        _ = new QtnGrassFieldUpdater(second);
        _ = first;
        // Two materials for grass_a and two for grass_b. The second tuft adds none, and its
        // renderer now holds the stored opaque material in place of its own.
        Assert.Equal(4, store.m_materialList.Count);
        Assert.Same(store.m_grassMaterialDict["grass_b"].opaque, second.SharedMaterial);

        store.CleanMaterials();
        Assert.Empty(store.m_materialList);
        Assert.Empty(store.m_grassMaterialDict);
    }

    // the room view as the binding makes it, with only what the room callbacks read
    static QtnGameRegion Room(EntityRef r)
    {
        QtnGameRegion room = new GameObject("room").AddComponent<QtnGameRegion>();
        room.entityRef = r;
        return room;
    }

    /// <summary>Whether the room was told the local team stands in it since the last look; the next look starts afresh.</summary>
    static bool Triggered(QtnGameRegion room)
    {
        // Reading also clears the mark, so each call answers only for the steps since the call
        // before it.
        bool triggered = room.triggeredTime is not null;
        room.triggeredTime = null;
        return triggered;
    }

    /// <summary>One simulation step as the collision system leaves it: who stands in which room, then a new frame number.</summary>
    static void Step(SimBindingWorld w, params (int Team, EntityRef Unit, EntityRef Room)[] standing)
    {
        // Room sets are kept per team, while playerRoom keeps one room per unit. The view side
        // empties both tables when it has read them, so every step must name everyone who still
        // stands in a room; a unit left out counts as having left.
        foreach ((int team, EntityRef unit, EntityRef room) in standing)
        {
            if (!w.F.Match.teamRooms.TryGetValue(team, out HashSet<EntityRef>? rooms))
            {
                w.F.Match.teamRooms[team] = rooms = new HashSet<EntityRef>();
            }
            rooms.Add(room);
            w.F.Match.playerRoom[unit] = room;
        }
        w.F.Number++;
        // a few fixed steps to the tick: the ones after the first must not undo what it read
        w.World.Host.StepSeconds(0.1);
    }

    [Fact]
    public void AnEnemyInATeammatesRoomIsSeenAndHiddenFromTheFixedStepAfterTheTeammateLeaves()
    {
        using var w = new SimBindingWorld();
        BattleViews.LocalTeam = 1;
        EntityRef roomRef = new(40, 1, EntityTypes.EffRegion);
        QtnGameRegion room = Room(roomRef);
        QTNRoomMgr.instance.AddRoom(room);
        Qtn_GameUnitBase* mate = w.Unit(team: 1);
        Qtn_GameUnitBase* enemy = w.Unit(team: 2);
        // The simulation's own state for the enemy stays Grass_Alpha throughout, so any change to
        // Invisible below comes from the room rule.
        enemy->EntityVisableState.enemy_visableState = VisableState.Grass_Alpha;
        w.Update();
        PlainLifeForm enemyView = w.View(enemy->EntityRef);

        // Teammate and enemy share the room, so the enemy keeps the state the simulation gave it
        // and the room view is notified.
        Step(w, (1, mate->EntityRef, roomRef), (2, enemy->EntityRef, roomRef));
        enemyView.UpdateVisibleState(enemy->EntityVisableState, false);
        Assert.Equal(VisableState.Grass_Alpha, enemyView.currentState);
        Assert.True(Triggered(room));
        Assert.Empty(w.F.Match.teamRooms);
        Assert.Empty(w.F.Match.playerRoom);

        // Only the enemy is named, so no teammate stands with it any more. Its view turns
        // invisible and its character moves to the hidden layer.
        Step(w, (2, enemy->EntityRef, roomRef));
        enemyView.UpdateVisibleState(enemy->EntityVisableState, false);
        Assert.Equal(VisableState.Invisible, enemyView.currentState);
        Assert.Equal(Engine.Drawing3D.Layers.NameToLayer("PlayerHidden"), enemyView.characterController!.GameObject.Layer);
        Assert.False(Triggered(room));
        Assert.True(QTNRoomMgr.HideEnemy(enemy->EntityRef));

        // a teammate is never hidden, whatever room it stands in
        Step(w, (1, mate->EntityRef, new EntityRef(41, 1, EntityTypes.EffRegion)), (2, enemy->EntityRef, roomRef));
        // The teammate is now in room 41 and the enemy still in room 40. Being in some room is not
        // enough to reveal an enemy; it has to be the same one.
        Assert.True(QTNRoomMgr.HideEnemy(enemy->EntityRef));
        Assert.False(QTNRoomMgr.HideEnemy(mate->EntityRef));
        Assert.False(Triggered(room));

        // With nobody in a room the enemy stands in the open, and the room rule no longer hides
        // it.
        Step(w);
        Assert.False(QTNRoomMgr.HideEnemy(enemy->EntityRef));
    }

    [Fact]
    public void AStepWithTheLocalTeamInNoRoomNotifiesNoRoomView()
    {
        using var w = new SimBindingWorld();
        BattleViews.LocalTeam = 1;
        EntityRef roomRef = new(40, 1, EntityTypes.EffRegion);
        QtnGameRegion room = Room(roomRef);
        QTNRoomMgr.instance.AddRoom(room);
        Qtn_GameUnitBase* enemy = w.Unit(team: 2);

        // An enemy's presence alone must not mark the room, and the empty step after it must not
        // either.
        Step(w, (2, enemy->EntityRef, roomRef));
        Step(w);

        Assert.False(Triggered(room));
        Assert.Empty(QTNRoomMgr.instance.localPlayerJoinRooms);
    }

    /// <summary>
    /// The scene name is Qtn_ followed by the mode's name, and the guid adds $ and the object's
    /// name: Dota with LaneArena01 gives Qtn_Dota and Qtn_Dota$LaneArena01.
    /// </summary>
    [Theory]
    [InlineData(Client.Lobby.GameMode.Dota, "LaneArena01", "Qtn_Dota", "Qtn_Dota$LaneArena01")]
    [InlineData(Client.Lobby.GameMode.Guide, "Ground", "Qtn_Guide", "Qtn_Guide$Ground")]
    [InlineData(Client.Lobby.GameMode.DadeSurvivalMult, "Isle", "Qtn_DadeSurvivalMult", "Qtn_DadeSurvivalMult$Isle")]
    public void AMapSceneIsNamedAfterItsModeAndItsDataAfterTheSceneAndItsObject(Client.Lobby.GameMode mode, string objectName, string scene, string guid)
    {
        using var world = new ClientWorld();
        QTNScenePrefab prefab = new GameObject(objectName).AddComponent<QTNScenePrefab>();
        prefab.gameMode = mode;
        Assert.Equal(scene, prefab.SceneName);
        Assert.Equal(guid, prefab.MapGuid);
    }
}
