/*
 * Drives the battle's region, room and door views from a simulation world and checks what they
 * show. A region test writes an entity into the frame with Region, lets Update bind a view to it,
 * and reads that view back through View. The door tests build the door object themselves and call
 * OnEntityInit with the entity's reference, so no updater stands between. Views are pooled and
 * some state is static, such as QTNRoomMgr.instance and BattleViews.LocalTeam, so each test makes
 * its own world and disposes it. Entity fields have to be written before the Update, the
 * OnEntityInit call or the event that makes a view read them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Battle.View.States;
using Client.Battle.View.Units;
using Client.Core;
using Corvel;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Battle.Tests;

public sealed unsafe class RegionAndDoorTests
{
    /// <summary>
    /// These ids only have to agree between Region, which writes one into guideID, and the
    /// TemplateNames function in World, which turns it into a template name. An id without an arm
    /// there gives null.
    /// </summary>
    const short BoxTemplate = 20, RoomTemplate = 21, CircleTemplate = 22;

    /// <summary>
    /// Makes a world in which a region can be bound: the map templates are registered, the ids lead
    /// to them and the HUD that supplies captions exists. All of this must stand before the first
    /// Update. The caller owns the world and disposes it.
    /// </summary>
    static SimBindingWorld World()
    {
        var w = new SimBindingWorld();
        MapModels.RegisterTemplates();
        w.Updater.TemplateNames = id => id switch
        {
            BoxTemplate => MapModels.RegionBox,
            RoomTemplate => MapModels.RegionRoom,
            CircleTemplate => MapModels.RegionCircle,
            _ => null,
        };
        // the battle HUD as the battle scene builds it: captions come from its floating-text manager
        BattleHudTemplates.Build();
        return w;
    }

    static FP F(float v) => FP.FromFloat_UNSAFE(v);

    /// <summary>
    /// Creates a region whose template id, effect and body are complete before any Update sees it.
    /// For a circle, ex is the radius and ey is ignored; for a box they are the two extents. The
    /// result points into the frame, so the tests take what they need from it before they destroy
    /// the entity.
    /// </summary>
    static EffRegion* Region(SimBindingWorld w, short template, EffRegionEnum eff, int parameter, float ex, float ey, bool circle = false)
    {
        EffRegion* r = w.F.CreateEffRegion();
        r->GamePrefab.guideID = template;
        r->GamePrefab.fixedPos = true;
        r->Fields.eff = eff;
        r->Fields.parameter = parameter;
        if (circle)
        {
            r->DynamicBody.ShapeType = ShapeType.Circle;
            r->DynamicBody.Radius = F(ex);
        }
        else
        {
            r->DynamicBody.ShapeType = ShapeType.Box;
            r->DynamicBody.Extents = new FPVector2(F(ex), F(ey));
        }
        return r;
    }

    /// <summary>
    /// Throws when the entity has no bound view, so call it only after an Update has run with the
    /// entity in the frame.
    /// </summary>
    static T View<T>(SimBindingWorld w, EntityRef r) where T : class => w.Updater.GetPrefab(r)!.GetComponent<T>()!;

    // unscaled sizes as a template's size mesh gives them; a flat mesh keeps scale 1 on its flat axis
    [Theory]
    [InlineData(false, 3f, 2f, 2f, 1f, 2f, 2f, 1f, 0.8f)]
    [InlineData(true, 4f, 0f, 2f, 1f, 2f, 2f, 2f, 2f)]
    [InlineData(false, 3f, 2f, 0f, 1f, 2f, 1f, 1f, 0.8f)]
    [InlineData(false, 3f, 2f, 2f, 1f, 0f, 2f, 1f, 1f)]
    public void ARegionIsScaledToItsBody(bool circle, float ex, float ey, float ux, float uy, float uz, float sx, float sy, float sz)
    {
        using SimBindingWorld w = World();
        // In the first row a box with extents 3 and 2 gets scales 2 and 0.8 on a mesh 2 wide,
        // which draws it 4 by 1.6; the scale is therefore not the plain ratio of body to mesh. The
        // circle row gives 4 / 2 = 2 on all three axes, height included.
        EffRegion* r = Region(w, BoxTemplate, EffRegionEnum.None, 0, ex, ey, circle);
        w.Update();
        QtnGameRegion view = View<QtnGameRegion>(w, r->EntityRef);
        // Update has already bound and scaled the view from its template. Taking the size mesh
        // away leaves defaultFilterSize as the unscaled size, and the second OnEntityInit below
        // makes the view scale itself again from the row's numbers.
        view.meshFilterSize = null;
        view.defaultFilterSize = new Vector3(ux, uy, uz);

        view.OnEntityInit(new ViewEntity { Ref = r->EntityRef });

        Vector3 scale = view.Transform.LocalScale;
        // A flat mesh has an unscaled size of 0, and dividing by it would give infinity or NaN;
        // this catches that before the exact comparison.
        Assert.True(float.IsFinite(scale.X) && float.IsFinite(scale.Z));
        Assert.Equal(new Vector3(sx, sy, sz), new Vector3(MathF.Round(scale.X, 4), MathF.Round(scale.Y, 4), MathF.Round(scale.Z, 4)));
    }

    [Theory]
    [InlineData(EffRegionEnum.AddTransBuff, 3001, "a tail wind")]
    [InlineData(EffRegionEnum.AddTransBuff, 3999, "")]
    [InlineData(EffRegionEnum.AddStateBuff, 2001, "slowed by a sticky paw")]
    [InlineData(EffRegionEnum.AddStateBuff, 2999, "")]
    [InlineData(EffRegionEnum.JoinRoom, 2001, "")]
    [InlineData(EffRegionEnum.None, 2001, "")]
    public void ARegionIsCaptionedWithWhatItDoes(EffRegionEnum eff, int parameter, string caption)
    {
        using SimBindingWorld w = World();
        EffRegion* r = Region(w, BoxTemplate, eff, parameter, 3f, 2f);
        w.Update();

        QtnGameRegion view = View<QtnGameRegion>(w, r->EntityRef);
        // The caption object exists in every row, and a region with nothing to say has an empty
        // text. That covers a buff id without a description (3999, 2999) and an effect that is no
        // buff, even when its parameter is a known buff id such as 2001.
        Assert.Equal(caption, view.Caption!.Label.Value);
        Assert.Same(view.Transform, view.Caption.ownerTransform);
        // Only a JoinRoom region enters the room manager's table, keyed by its entity.
        Assert.Equal(eff == EffRegionEnum.JoinRoom, QTNRoomMgr.instance.allRooms.ContainsKey(r->EntityRef));
    }

    // the face follows the buff the pad lays, not its shape: the gem arena lays the sticky buff on a box and a circle
    [Theory]
    [InlineData(EffRegionEnum.AddTransBuff, 3001, false, QtnGameRegion.PadKind.Wind)]
    [InlineData(EffRegionEnum.AddStateBuff, 2001, false, QtnGameRegion.PadKind.Sticky)]
    [InlineData(EffRegionEnum.AddStateBuff, 2001, true, QtnGameRegion.PadKind.Sticky)]
    [InlineData(EffRegionEnum.AddTransBuff, 3999, false, QtnGameRegion.PadKind.Plain)]
    [InlineData(EffRegionEnum.AddStateBuff, 2999, true, QtnGameRegion.PadKind.Plain)]
    [InlineData(EffRegionEnum.AddStateBuff, 3001, false, QtnGameRegion.PadKind.Plain)]
    [InlineData(EffRegionEnum.AddTransBuff, 2001, false, QtnGameRegion.PadKind.Plain)]
    [InlineData(EffRegionEnum.None, 2001, false, QtnGameRegion.PadKind.Plain)]
    public void APadWearsTheFaceOfWhatItDoes(EffRegionEnum eff, int parameter, bool circle, QtnGameRegion.PadKind kind)
    {
        using SimBindingWorld w = World();
        // The effect and the id count together: 2001 is sticky as a state buff but plain as a
        // trans buff, and 3001 is wind only the other way round.
        EffRegion* r = Region(w, circle ? CircleTemplate : BoxTemplate, eff, parameter, 3f, 2f, circle);
        w.Update();

        QtnGameRegion view = View<QtnGameRegion>(w, r->EntityRef);
        Assert.Equal(kind, view.Kind);
        // Plain is the one kind without a picture, so a null here must mean exactly that kind.
        Assert.Equal(kind == QtnGameRegion.PadKind.Plain, QtnGameRegion.FacePicture(kind) is null);
        // without the content's pictures the face stays hidden and the pad keeps its plain colour, never both gone
        Assert.True(view.pad!.Enabled || view.face!.Enabled);
    }

    // a long strip repeats its face rather than stretching it; a broken size keeps one face
    [Theory]
    [InlineData(5f, 1.6f, 3f, 1f)]
    [InlineData(2f, 2f, 1f, 1f)]
    [InlineData(1f, 4.4f, 1f, 4f)]
    [InlineData(1.2f, 1f, 1f, 1f)]
    [InlineData(0f, 2f, 1f, 1f)]
    [InlineData(float.NaN, 2f, 1f, 1f)]
    [InlineData(float.PositiveInfinity, 2f, 1f, 1f)]
    public void APadsFaceRepeatsAlongItsLongSide(float wide, float deep, float x, float y) =>
        Assert.Equal(new Vector2(x, y), QtnGameRegion.FaceRepeats(wide, deep));

    /// <summary>
    /// Binds one pooled view to three pads in turn. The order matters: sticky has to replace the
    /// wind face, and plain comes last because it has to take a face away rather than set another.
    /// </summary>
    [Fact]
    public void APooledPadTakesTheFaceOfEachPadItIsBoundTo()
    {
        using SimBindingWorld w = World();
        EffRegion* wind = Region(w, BoxTemplate, EffRegionEnum.AddTransBuff, 3001, 3f, 2f);
        w.Update();
        QtnGameRegion view = View<QtnGameRegion>(w, wind->EntityRef);
        Assert.Equal(QtnGameRegion.PadKind.Wind, view.Kind);

        w.F.DestroyEntity(wind->EntityRef);
        // This Update releases the view of the destroyed pad. It has to run before the next region
        // is created, so that the new region can be given the same view, as Assert.Same checks.
        w.Update();
        EffRegion* sticky = Region(w, BoxTemplate, EffRegionEnum.AddStateBuff, 2001, 3f, 2f);
        w.Update();
        Assert.Same(view, View<QtnGameRegion>(w, sticky->EntityRef));
        Assert.Equal(QtnGameRegion.PadKind.Sticky, view.Kind);

        w.F.DestroyEntity(sticky->EntityRef);
        w.Update();
        EffRegion* plain = Region(w, BoxTemplate, EffRegionEnum.None, 0, 3f, 2f);
        w.Update();
        Assert.Same(view, View<QtnGameRegion>(w, plain->EntityRef));
        Assert.Equal(QtnGameRegion.PadKind.Plain, view.Kind);
        // A face left on from the sticky pad would show here, since the plain kind has no picture
        // of its own to put over it.
        Assert.False(view.face!.Enabled);
        Assert.True(view.pad!.Enabled);
    }

    // each binding used to make a new caption and never free the old one
    [Fact]
    public void APooledRegionKeepsOneCaptionAndRebindsItToTheNextRegion()
    {
        using SimBindingWorld w = World();
        EffRegion* first = Region(w, BoxTemplate, EffRegionEnum.AddStateBuff, 2001, 3f, 2f);
        w.Update();
        // The view object and its caption are kept in locals now, because the entity that leads to
        // them is about to be destroyed.
        GameObject viewObject = w.Updater.GetPrefab(first->EntityRef)!.GameObject;
        TextOverlay caption = viewObject.GetComponent<QtnGameRegion>()!.Caption!;

        w.F.DestroyEntity(first->EntityRef);
        w.Update();
        // Release empties the text but keeps the caption object, which the next binding fills
        // again.
        Assert.Equal("", caption.Label.Value);
        EffRegion* second = Region(w, BoxTemplate, EffRegionEnum.AddTransBuff, 3001, 3f, 2f);
        w.Update();

        Assert.Same(viewObject, w.Updater.GetPrefab(second->EntityRef)!.GameObject);
        Assert.Same(caption, viewObject.GetComponent<QtnGameRegion>()!.Caption);
        Assert.Equal("a tail wind", caption.Label.Value);
        // the HUD's own numbers are texts too: the scene texts are those the floating-text manager made apart
        Assert.Single(GameObject.FindObjectsOfType<TextOverlay>(includeInactive: true), t => t.GameObject.Name == "OverlayStatic");
    }

    // the captions stood on the screen over the HUD after their pad had gone, and on the next map without one
    [Fact]
    public void ACaptionStandsOnlyWhileItsFieldIsInTheBattle()
    {
        using SimBindingWorld w = World();
        // Two pads stand together so that removing one also shows that the other's caption is left
        // alone.
        EffRegion* sticky = Region(w, BoxTemplate, EffRegionEnum.AddStateBuff, 2001, 3f, 2f);
        EffRegion* wind = Region(w, BoxTemplate, EffRegionEnum.AddTransBuff, 3001, 3f, 2f);
        w.Update();
        TextOverlay stickyCaption = View<QtnGameRegion>(w, sticky->EntityRef).Caption!;
        TextOverlay windCaption = View<QtnGameRegion>(w, wind->EntityRef).Caption!;
        Assert.True(stickyCaption.GameObject.ActiveInHierarchy);
        Assert.True(windCaption.GameObject.ActiveInHierarchy);

        w.F.DestroyEntity(sticky->EntityRef);
        w.Update();
        // The caption is checked two updates after the destroy, so it must also stay away on an
        // update in which nothing changes.
        w.Update();

        Assert.False(stickyCaption.GameObject.ActiveInHierarchy);
        Assert.True(windCaption.GameObject.ActiveInHierarchy);
        Assert.Equal("a tail wind", windCaption.Label.Value);
        // no other caption stands for the gone pad anywhere on the screen
        Assert.DoesNotContain(GameObject.FindObjectsOfType<TextOverlay>(), t => t.GameObject.ActiveInHierarchy && t.Label.Value == "slowed by a sticky paw");
    }

    // a pad under the adventure's level bar wrote its caption over the bar: a caption is the world's, under the HUD
    [Fact]
    public void ACaptionIsDrawnUnderTheHudsBarsAndPanels()
    {
        using SimBindingWorld w = World();
        EffRegion* sticky = Region(w, BoxTemplate, EffRegionEnum.AddStateBuff, 2001, 3f, 2f);
        w.Update();
        TextOverlay caption = View<QtnGameRegion>(w, sticky->EntityRef).Caption!;
        // the bars of the HUD that holds the caption
        PlayerHUDParentPanel hud = caption.GetComponentInParent<PlayerHUDParentPanel>()!;
        // The level bar and the hero's bar are added after the caption exists, so the caption has
        // to stay beneath things that join the HUD later.
        var level = Client.Meta.Adventure.UIAdvLV.Build(hud.Transform);
        PlayerHUDLayer heroBar = hud.GenerateEnemyHUDLayer(new GameObject("Enemy").Transform)!;
        // the damage numbers still stand over the bars they belong to
        TextOverlay number = hud.GetComponentInChildren<UITextOverlay>()!.NewTextOverlay(Vector3.Zero, 12, Color.White, false, default, default, false);

        // The draw list runs from back to front, so a smaller index means drawn earlier and
        // covered by what follows.
        var drawn = EngineRuntime.Current.Ui.BuildDrawList().Select(d => d.Graphic.GameObject).ToList();
        int at = drawn.IndexOf(caption.GameObject);
        Assert.True(at >= 0, "the caption is not drawn");
        // Finds the first graphic drawn under the given object, or -1 if there is none. Since at
        // is at least 0, a bar that is not drawn makes at < First(...) fail instead of passing
        // unnoticed.
        int First(GameObject under) => drawn.FindIndex(g => g.Transform.IsChildOf(under.Transform));
        Assert.True(at < First(level.GameObject), "the caption is drawn over the level bar");
        Assert.True(at < First(heroBar.GameObject), "the caption is drawn over a hero's bar");
        // The check on the hero's bar above has already ruled out -1 for it, so this comparison
        // cannot succeed merely because the bar is missing.
        Assert.True(drawn.IndexOf(number.GameObject) > First(heroBar.GameObject), "a damage number is drawn under the hero's bar");
    }

    /// <summary>
    /// The times are passed in, so no clock is involved. Seen inside at 10, the team still counts
    /// as inside at 11, exactly one second later, and no longer at 11.05.
    /// </summary>
    [Fact]
    public void ARoomHidesItsRoofWhileTheLocalTeamWasInsideWithinTheLastSecond()
    {
        using SimBindingWorld w = World();
        EffRegion* r = Region(w, RoomTemplate, EffRegionEnum.JoinRoom, 0, 4f, 3f);
        w.Update();
        QtnGameRegionRoom room = View<QtnGameRegionRoom>(w, r->EntityRef);
        Transform roof = Assert.Single(room.hideList);
        Assert.Equal(QtnGameRegion.State.Exited, room.localPlayerState);
        Assert.True(roof.GameObject.ActiveSelf);

        // LocalPlayerTrigger supplies the moment the team was inside, and UpdateJoinState compares
        // the time it is given with that moment to choose the state and the roof.
        room.LocalPlayerTrigger(10f);
        room.UpdateJoinState(10f);
        Assert.Equal(QtnGameRegion.State.Joined, room.localPlayerState);
        Assert.False(roof.GameObject.ActiveSelf);

        room.UpdateJoinState(11f);
        Assert.False(roof.GameObject.ActiveSelf);
        room.UpdateJoinState(11.05f);
        Assert.Equal(QtnGameRegion.State.Exited, room.localPlayerState);
        Assert.True(roof.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRoomViewTellsTheRegionTheLocalTeamStandsIn()
    {
        using SimBindingWorld w = World();
        // The local team, the hero's team and the teamRooms index must all be 1, or the room would
        // not be the local team's.
        BattleViews.LocalTeam = 1;
        EffRegion* r = Region(w, RoomTemplate, EffRegionEnum.JoinRoom, 0, 4f, 3f);
        w.Update();
        QtnGameRegionRoom room = View<QtnGameRegionRoom>(w, r->EntityRef);
        Qtn_GameUnitBase* hero = w.Unit(team: 1);
        w.F.Match.teamRooms[1] = new HashSet<EntityRef> { r->EntityRef };
        w.F.Match.playerRoom[hero->EntityRef] = r->EntityRef;
        // Moves the frame number on, so that Refresh is handed a later frame than the one the room
        // was bound in.
        w.F.Number++;

        QTNRoomMgr.instance.Refresh(w.F);

        // Refresh only has to stamp the room with the current time; the roof goes at the
        // UpdateJoinState that follows, where the elapsed time is 0.
        Assert.Equal(QTNRoomMgr.CurrTime, room.triggeredTime);
        room.UpdateJoinState(QTNRoomMgr.CurrTime);
        Assert.False(room.hideList[0].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Creates the collider a door leaf is fitted to. The width is given as a half, param is the
    /// open position and param2 the closed one, both on the ground plane with Y standing for world
    /// Z.
    /// </summary>
    static Collider* Panel(SimBindingWorld w, float halfWidth, Vector2 param, Vector2 param2)
    {
        Collider* c = w.F.CreateCollider();
        c->DynamicBody.ShapeType = ShapeType.Box;
        c->DynamicBody.Extents = new FPVector2(F(halfWidth), F(0.4f));
        c->Fields.param = new FPVector2(F(param.X), F(param.Y));
        c->Fields.param2 = new FPVector2(F(param2.X), F(param2.Y));
        return c;
    }

    /// <summary>
    /// Positions pass through fixed point and back to float, so they are compared within a
    /// thousandth of a unit.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    [Theory]
    [InlineData(2.5f, 5f, 1f, 1f, 0f)]
    [InlineData(2f, 5f, 0.8f, 1f, 0f)]
    [InlineData(2.5f, 0f, 1f, 1f, 0f)]
    [InlineData(2.5f, 5f, 1f, 0f, 1f)]
    [InlineData(2.5f, 5f, 1f, -1f, 0f)]
    public void ADoorLeafIsFittedToItsPanelAndLaidAlongTheDoorAxis(float halfWidth, float meshWidth, float scaleX, float dx, float dz)
    {
        using SimBindingWorld w = World();
        GameObject go = MapModels.Door("Door_Test", 1, Vector4.One);
        QtnTileDoor view = go.GetComponent<QtnTileDoor>()!;
        view.doorMesh!.Size = new Vector3(meshWidth, 2f, 0.35f);
        var closed = new Vector2(3f, 1f);
        // The panel slides by its own full width: with half width 2.5 along +X, open is (3 + 5, 1)
        // = (8, 1).
        var open = closed + new Vector2(dx, dz) * 2f * halfWidth;
        Collider* c = Panel(w, halfWidth, open, closed);
        Vector3 before = view.door!.Transform.Position;

        // Bound twice on purpose, as a pooled door would be. The shift must start from the leaf's
        // resting place; adding it to the current position would move the leaf by 5.5 instead of
        // 2.75.
        view.OnEntityInit(new ViewEntity { Ref = c->EntityRef });
        view.OnEntityInit(new ViewEntity { Ref = c->EntityRef });

        Assert.Equal(scaleX, view.door.Transform.LocalScale.X, 4);
        var d = new Vector3(dx, 0f, dz);
        Assert.True(Near(before + d * (0.25f + halfWidth), view.door.Transform.Position), view.door.Transform.Position.ToString());
        // The frame is detached so that it does not move with the door. It stands half a unit
        // beyond the open position, at (8.5, 1.4, 1) in the first row.
        Assert.Null(view.doorFrame!.Transform.Parent);
        Assert.True(Near(new Vector3(open.X, 1.4f, open.Y) + d * 0.5f, view.doorFrame.Transform.Position), view.doorFrame.Transform.Position.ToString());
    }

    [Fact]
    public void ADoorPutsItsDetachedFrameAwayWithItAndRemovesItWhenDestroyed()
    {
        using SimBindingWorld w = World();
        GameObject go = MapModels.Door("Door_Test", -1, Vector4.One);
        QtnTileDoor view = go.GetComponent<QtnTileDoor>()!;
        Collider* c = Panel(w, 2.5f, new Vector2(-5f, 0f), new Vector2(-2.5f, 0f));
        view.OnEntityInit(new ViewEntity { Ref = c->EntityRef });
        // Held separately because the frame is no longer a child of the door, and hiding or
        // destroying the door object would not reach it by itself.
        GameObject frame = view.doorFrame!;

        view.CleanPrefab();
        Assert.False(frame.ActiveSelf);
        view.OnEntityInit(new ViewEntity { Ref = c->EntityRef });
        Assert.True(frame.ActiveSelf);
        EngineObject.Destroy(go);
        // Destruction is completed while the host steps, so both objects are checked only after
        // two steps.
        w.World.Host.Step();
        w.World.Host.Step();
        Assert.True(go.IsDestroyed);
        Assert.True(frame.IsDestroyed);
    }

    [Fact]
    public void TheTransferDoorFollowsItsEntityWhenTheAdventureOpensTheDoors()
    {
        using SimBindingWorld w = World();
        GameObject go = UnitModels.Door();
        QtnTransDoor view = go.GetComponent<QtnTransDoor>()!;
        MapTransDoor* door = w.F.CreateMapTransDoor();
        // Switched on first, so that finding it off after OnEntityInit shows that the view read
        // the closed door.
        view.openObject!.SetActive(true);

        view.OnEntityInit(new ViewEntity { Ref = door->_entity._ref });
        Assert.False(view.openObject.ActiveSelf);
        // The event carries no state: the view reads isOpen from its entity again, so the field
        // must be written before the broadcast. The second broadcast shows that the door also
        // closes.
        door->Fields.isOpen = true;
        EventDispatcher.Broadcast(BusKeys.EV_AdvOpenDoor);
        Assert.True(view.openObject.ActiveSelf);
        door->Fields.isOpen = false;
        EventDispatcher.Broadcast(BusKeys.EV_AdvOpenDoor);
        Assert.False(view.openObject.ActiveSelf);
    }
}
