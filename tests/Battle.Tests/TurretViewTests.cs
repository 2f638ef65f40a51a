/*
 * Checks what stationary things in a battle show: the lane turret, the defense base, ground items,
 * the supply box, and the path of the end camera. The view tests create an entity in the frame of
 * a StillViewWorld, step so that its view exists, change the entity's components directly, step
 * again and read the view. Swapping in a new frame stands for an entity's disappearance. The
 * camera path is tested as a plain calculation without a world.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>What the lane turret shows: its warning rings, its glow while it shoots, its shield, and its fall.</summary>
public sealed unsafe class TurretViewTests
{
    /// <summary>
    /// The reach given to the turrets here; ring distances and ring sizes are worked out from it.
    /// </summary>
    const float Range = 6f;

    [Theory]
    // how far the local hero stands beyond range + 4, whether the turret is after it, its side → rings
    [InlineData(1f, false, 1, "none")]
    [InlineData(1f, true, 1, "none")]
    [InlineData(-1f, false, 1, "yellow")]
    [InlineData(-1f, true, 1, "red")]
    [InlineData(-1f, true, 0, "none")]
    public void TheRingsWarnTheLocalHeroFourUnitsBeforeTheTurretsReach(float beyond, bool targeted, int turretTeam, string rings)
    {
        using var w = new StillViewWorld();
        Qtn_DotaTurrent* turret = w.Turret(turretTeam, Range);
        EntityRef hero = w.Hero(0, 0, new FPVector2(20, 0))->EntityRef;
        if (targeted) turret->CommonAtkCom.target = hero;
        w.Step();
        // With a margin of 4 the hero stands at 11, outside the warning distance, or at 9, inside
        // it. At 9 a turret of the other team shows yellow, or red once it targets the hero; one
        // of the hero's own team shows nothing.
        w.LocalHeroAt(hero, new Vector3(Range + QtnTurrent.RingMargin + beyond, 0, 0));
        QtnTurrent view = w.View<QtnTurrent>(turret->EntityRef);

        w.Step(2);

        Assert.Equal(rings == "red", view.redAlarm!.GameObject.ActiveSelf);
        Assert.Equal(rings == "yellow", view.yellowAlarm!.GameObject.ActiveSelf);
        Assert.False(view.greenAlarm!.GameObject.ActiveSelf);
        // each ring's mesh spans the turret's reach across
        Assert.Equal(new Vector3(2 * Range), view.redAlarm.GameObject.GetComponentInChildren<Renderer3D>(true)!.Transform.LocalScale);
    }

    [Fact]
    public void AnAttackingTurretsCrystalsMoveThirtyPercentOfTheWayToTheAttackColourEachFrameAndBack()
    {
        using var w = new StillViewWorld();
        Qtn_DotaTurrent* turret = w.Turret(1, Range);
        w.Step();
        QtnTurrent view = w.View<QtnTurrent>(turret->EntityRef);
        QtnTurrent.AttackColorState part = view.attackColorStates[0];
        // The colour is read from part.mat below, which means something only if the renderer
        // really draws with that same material.
        Assert.Same(part.mat, part.renderer!.Materials[part.subMeshIndex]);

        turret->AIAbleCom.currTask = AITask.ATTACK;
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // One step per sample, because the blend advances by frame.
            w.Step();
            seen.Add(Share(part));
        }
        turret->AIAbleCom.currTask = AITask.IDLE;
        w.Step();
        seen.Add(Share(part));

        // 1 − 0.7ⁿ of the way there, then 30 % of the way back
        float[] expected = { 0.3f, 0.51f, 0.657f, 0.657f * 0.7f };
        // Traced: 0.3, then 0.3 + 0.3 × 0.7 = 0.51, then 0.51 + 0.3 × 0.49 = 0.657. The idle frame
        // takes 30 % off again and leaves about 0.46.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 3);
    }

    /// <summary>
    /// Gives the blend as a fraction, 0 at the normal colour and 1 at the attack colour. It uses
    /// the X channel alone, so the two colours must differ there or the division is by zero.
    /// </summary>
    static float Share(QtnTurrent.AttackColorState part) =>
        (part.mat!.Color.X - part.normalColor.X) / (part.attackColor.X - part.normalColor.X);

    [Fact]
    public void ATurretLosingItsShieldSaysSoOnceAndKeepsItsShieldsDown()
    {
        using var w = new StillViewWorld();
        var heard = new List<bool>();
        // Adding every payload to a list lets the test count the broadcasts as well as check their
        // value.
        EventDispatcher.AddListener<bool>(BusKeys.EV_DotaTurrenDown, heard.Add);
        Qtn_DotaTurrent* turret = w.Turret(0, Range, invincible: true);
        w.Step();
        QtnTurrent view = w.View<QtnTurrent>(turret->EntityRef);
        Assert.True(view.shieldFriend!.ActiveSelf);
        Assert.False(view.shieldEnemy!.ActiveSelf);

        // Three steps without the shield would give three messages if the view reported the state
        // and not the change. Raising the flag again then checks that a lost shield does not come
        // back.
        turret->AntiCheatCom.Invincible = false;
        w.Step(3);
        turret->AntiCheatCom.Invincible = true;
        w.Step(2);

        Assert.Equal(new[] { true }, heard);
        Assert.False(view.shieldFriend.ActiveSelf);
        Assert.False(view.shieldEnemy.ActiveSelf);
    }

    [Fact]
    public void AVerifiedFallLeavesTheBlastTheWreckOfItsSideAndTheSound()
    {
        using var w = new StillViewWorld();
        Qtn_DotaTurrent* turret = w.Turret(1, Range, new FPVector2(3, 4));
        w.Step();
        QtnTurrent view = w.View<QtnTurrent>(turret->EntityRef);
        // Taken before the fall, because the wreck is compared with the place the living view had.
        Transform? parent = view.Transform.Parent;

        // The new frame holds no turret, so to the view the entity has vanished from the verified
        // state, which is what sets off the fall.
        w.Frames.View.Use(w.NewFrame());
        w.Step();

        Assert.NotNull(view.Wreck);
        Assert.Contains("_wreck_red", view.Wreck.Name, System.StringComparison.Ordinal);
        Assert.True(view.Wreck.ActiveInHierarchy);
        // The simulation's plane maps to the ground: its (3, 4) becomes x 3 and z 4 at height 0.
        Assert.Equal(new Vector3(3, 0, 4), view.Wreck.Transform.Position);
        Assert.Same(parent, view.Wreck.Transform.Parent);
        Assert.Contains(GameObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name.StartsWith("Effect_TurretDestroy_Red", System.StringComparison.Ordinal));
        Assert.Contains(w.Audio.Voices, v => v.Cue == "rocket_destroy");
    }

    [Fact]
    public void AMainTurretFallingAtGameOverBurnsTheGroundAtOnceAndGoesTwoPointSevenSecondsLater()
    {
        using var w = new StillViewWorld();
        Qtn_DotaTurrent* turret = w.Turret(1, Range);
        EntityRef hero = w.Hero(0, 0, new FPVector2(0, 0))->EntityRef;
        // The turret targets a hero in reach so that the red ring is lit first; otherwise its
        // going out later would prove nothing.
        turret->CommonAtkCom.target = hero;
        w.Step();
        w.LocalHeroAt(hero, Vector3.Zero);
        QtnTurrent view = w.View<QtnTurrent>(turret->EntityRef);
        w.Step();
        Assert.True(view.redAlarm!.GameObject.ActiveSelf);
        // The turret is on team 1, so the enemy object is the tower that is seen.
        GameObject tower = view.renders[0].enemyObj!;

        // Called directly while the entity is still in the frame, unlike the fall above, where it
        // disappears.
        view.ShowDestroyEffect();
        w.Step();
        Assert.True(view.isDead);
        Assert.False(view.redAlarm.GameObject.ActiveSelf);
        Assert.True(view.baseFieldDestroyEffEnemy!.ActiveSelf);
        Assert.False(view.baseFieldDestroyEffFriend!.ActiveSelf);
        Assert.True(tower.ActiveSelf);

        // Stops just before the tower goes. The single step already taken uses up part of the 0.1
        // s, and the next 0.2 s carries the time past the limit. Tower, shadow and sound must wait
        // for that moment, while the ground effect is already on.
        w.Binding.World.Host.StepSeconds(QtnTurrent.HideBaseFieldSeconds - 0.1);
        Assert.True(tower.ActiveSelf);
        Assert.DoesNotContain(w.Audio.Voices, v => v.Cue == "rocket_destroy");
        w.Binding.World.Host.StepSeconds(0.2);
        Assert.False(tower.ActiveSelf);
        Assert.False(view.baseShadow!.ActiveSelf);
        Assert.Contains(w.Audio.Voices, v => v.Cue == "rocket_destroy");
    }
}

/// <summary>What the defense base, the ground items and the supply box show.</summary>
public sealed unsafe class BaseItemBoxViewTests
{
    /// <summary>
    /// The base has its own margin: yellow still shows at 10.9 and is gone at 11.1, so it ends
    /// about 5 beyond the reach of 6. No target is needed for red; standing within reach is enough.
    /// </summary>
    [Theory]
    // a base of reach 6; where the heroes stand in the frame's order (x), → rings
    [InlineData("5.9", "red")]
    [InlineData("10.9", "yellow")]
    [InlineData("11.1", "none")]
    // the nearest hero decides, whatever the order: a far one after a near one leaves red on
    [InlineData("5.9 11.1", "red")]
    [InlineData("11.1 5.9", "red")]
    [InlineData("10.9 30", "yellow")]
    public void AnEnemyBasesRingsFollowItsNearestHero(string heroes, string rings)
    {
        using var w = new StillViewWorld();
        Qtn_BaseFieldUnit* field = w.F.CreateQtn_BaseFieldUnit();
        field->GamePrefab.guideID = StillViewWorld.BaseId;
        field->TeamInfo.teamID = 1;
        field->HPInfo.hp = field->HPInfo.maxHp = 5000;
        field->Fields.attackRange = 6;
        int seat = 0;
        // Heroes take seats 0, 1 and so on in the order written, which is the order under test.
        // The invariant culture reads the point in 5.9 alike on any machine.
        foreach (string x in heroes.Split(' '))
            w.Hero(seat++, 0, new FPVector2(FP.FromFloat_UNSAFE(float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)), FP._0));
        // a hero the bots play stands in reach and counts for nothing
        w.Hero(seat, 0, FPVector2.Zero)->BotDataComponent.trusteeshipWithBot = true;

        w.Step(2);

        QtnDefenceBaseField view = w.View<QtnDefenceBaseField>(field->EntityRef);
        Assert.Equal(rings == "red", view.redAlarm!.GameObject.ActiveSelf);
        Assert.Equal(rings == "yellow", view.yellowAlarm!.GameObject.ActiveSelf);
        Assert.False(view.greenAlarm!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Puts a showdown item on the ground. The conf id is looked up in the item tables, so callers
    /// build their world with tables: true.
    /// </summary>
    GameItem* Item(StillViewWorld w, int conf)
    {
        GameItem* item = w.F.CreateGameItem();
        item->GamePrefab.guideID = StillViewWorld.ItemId;
        item->Fields.itemConfID = conf;
        item->Fields.isShowdownItem = true;
        return item;
    }

    [Fact]
    public void ATwoSecondPickOneSecondInClosesOnHalfTheRingByHalves()
    {
        using var w = new StillViewWorld(tables: true);
        GameItem* item = Item(w, 7001);
        EntityRef picker = w.Hero(0, 0, FPVector2.Zero)->EntityRef;
        w.Step();
        QtnGameItem view = w.View<QtnGameItem>(item->EntityRef);
        // The two seconds come from the item's table row and are the divisor for the progress
        // below.
        Assert.Equal(FP._2, view.requiredPickTime);
        Assert.Equal(0f, FillRing.GetAngle(view.RingMaterial!));
        Assert.Equal(QtnGameItem.bottomGray, view.RingMaterial!.GetVector(FillRing.BaseColorId));
        Assert.NotNull(view.qualityObj);

        // Started at 3 and updated at 4 is one second of two, so the ring heads for half a turn,
        // 180 degrees.
        item->PickingUpAble.pickingEntityRef = picker;
        item->PickingUpAble.startPickTime = 3;
        item->PickingUpAble.updatePickTime = 4;
        var angles = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            w.Step();
            angles.Add(FillRing.GetAngle(view.RingMaterial));
        }

        // Every frame covers half of what is left to 180: 90, then 45 more, then 22.5, then 11.25.
        // Halves are exact in floating point, so the comparison needs no tolerance.
        Assert.Equal(new[] { 90f, 135f, 157.5f, 168.75f }, angles);
        Assert.Equal(Vector4.One, view.RingMaterial.GetVector(FillRing.BaseColorId));

        // the picking stops: grey and empty again
        item->PickingUpAble.pickingEntityRef = EntityRef.None;
        // One step is enough here, since the ring drops to 0 at once and does not ease back as it
        // eased forward.
        w.Step();
        Assert.Equal(0f, FillRing.GetAngle(view.RingMaterial));
        Assert.Equal(QtnGameItem.bottomGray, view.RingMaterial.GetVector(FillRing.BaseColorId));
    }

    [Fact]
    public void AnItemWithoutAPickTimeKeepsItsAngle()
    {
        using var w = new StillViewWorld(tables: true);
        // a weapon on the ground is taken at once
        GameItem* item = Item(w, 6011);
        EntityRef picker = w.Hero(0, 0, FPVector2.Zero)->EntityRef;
        w.Step();
        QtnGameItem view = w.View<QtnGameItem>(item->EntityRef);
        // An angle that is neither empty nor full makes any change visible. Both fields get it, so
        // there is no leftover difference for the view to ease away.
        view.progress = view.last_progress = 40f;

        item->PickingUpAble.pickingEntityRef = picker;
        item->PickingUpAble.updatePickTime = 5;
        w.Step(2);

        Assert.Equal(40f, FillRing.GetAngle(view.RingMaterial!));
    }

    /// <summary>
    /// Seat 0 is the local player. Seat 1 shares its team, and seat 3 is on the other one.
    /// </summary>
    [Theory]
    // the picker's seat and team → the ring's colour
    [InlineData(0, 0, "self")]
    [InlineData(1, 0, "friend")]
    [InlineData(3, 1, "enemy")]
    public void TheRingTakesThePickersSide(int seat, int team, string side)
    {
        using var w = new StillViewWorld(tables: true);
        GameItem* item = Item(w, 7001);
        EntityRef picker = w.Hero(seat, team, FPVector2.Zero)->EntityRef;
        item->PickingUpAble.pickingEntityRef = picker;
        item->PickingUpAble.updatePickTime = 1;
        w.Step(2);

        // The colours cannot be attribute arguments, which must be constants, so the rows name a
        // side and it is turned into a colour here.
        Vector4 expected = side switch { "self" => QtnGameItem.selfColor, "friend" => QtnGameItem.friendColor, _ => QtnGameItem.enemyColor };
        Assert.Equal(expected, w.View<QtnGameItem>(item->EntityRef).RingMaterial!.GetVector(FillRing.MainColorId));
    }

    /// <summary>
    /// Keeps the values of the latest SetHp call, so the test can read what the box sends to its
    /// bars.
    /// </summary>
    sealed class Bar : ISetHpInfo
    {
        public float Hp, Max;

        public void SetHp(EntityRef entityRef, float currHp, float maxHp, bool autoHide) => (Hp, Max) = (currHp, maxHp);
    }

    [Fact]
    public void ABoxFirstSeenAfterAHitShowsAFullBarAndBreaksIntoSplinters()
    {
        using var w = new StillViewWorld();
        ShowDownBox* box = w.F.CreateShowDownBox();
        box->GamePrefab.guideID = StillViewWorld.BoxId;
        box->Transform2D.Position = new FPVector2(2, -1);
        box->HPInfo.maxHp = 1200;
        // The box has already lost 500 of 1200 when its view first sees it. The view takes the 700
        // it finds as the bar's maximum, so 350 later shows as half.
        box->HPInfo.hp = 700;
        w.Step();
        QtnShowDownBox view = w.View<QtnShowDownBox>(box->EntityRef);
        var bar = new Bar();
        view.hpInfoUIs.Add(bar);
        w.Step();
        Assert.Equal((700f, 700f), (bar.Hp, bar.Max));
        box->HPInfo.hp = 350;
        w.Step();
        Assert.Equal((350f, 700f), (bar.Hp, bar.Max));
        // Fetched while the box still stands. The splinters have no parent, so they do not go away
        // together with the box's view.
        GameObject splinters = view.boxDestoryObject!;
        Assert.Null(splinters.Transform.Parent);
        Assert.False(splinters.ActiveSelf);

        w.Frames.View.Use(w.NewFrame());
        w.Step();

        Assert.True(splinters.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, -1), splinters.Transform.Position);
        // A short burst may already have stopped emitting by now, so live particles count as well
        // as a playing emitter.
        Assert.All(splinters.GetComponentsInChildren<Engine.Particles.ParticleEmitter>(true), p => Assert.True(p.IsPlaying || p.Particles.Count > 0));
    }
}

/// <summary>The end camera's flight as numbers.</summary>
public sealed class EndCameraPathTests
{
    /// <summary>
    /// In the second and third rows the middle point lies 75 before the target along z: 20 - 75 =
    /// -55 and 90 - 75 = 15. In the long first row it stops earlier, at 50 of 200.
    /// </summary>
    [Theory]
    // camera (x, z) at height 12, target (x, z) on the ground → the flight's middle point (x, z)
    [InlineData(0f, 0f, 0f, 200f, 0f, 50f)]
    [InlineData(0f, 0f, 0f, 20f, 0f, -55f)]
    [InlineData(10f, 0f, 10f, 90f, 10f, 15f)]
    public void TheFlightStopsShortOfTheTargetAndEndsSeventyFiveFromIt(float cx, float cz, float tx, float tz, float midX, float midZ)
    {
        var camera = new Vector3(cx, 12f, cz);
        var target = new Vector3(tx, 0f, tz);

        List<Vector3> path = QtnGameMgr.CameraMovePath(camera, target, out Vector3 lookAt);

        Assert.Equal(3, path.Count);
        Assert.Equal(camera, path[0]);
        Assert.Equal(midX, path[1].X, 3);
        Assert.Equal(midZ, path[1].Z, 3);
        Assert.Equal(12f, path[1].Y, 3);
        // The distance is measured in space, height included, and not along the ground.
        Assert.Equal(QtnGameMgr.CameraMoveNear, Vector3.Distance(path[2], target), 3);
        // Moving the target back by the first leg makes the camera's starting line of sight
        // parallel to the one from the middle point to the target. In the first row the leg is 50,
        // so it looks at z 150.
        Assert.Equal(target - (path[1] - camera), lookAt);
    }
}
