using System.Numerics;
using Client.Battle.View.Models;
using Client.Meta.Heroes;
using Engine.Animation;
using Engine.Animators;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Content;

/// <summary>
/// The hero UI models under "CatUIModel/": the battle cat with an opening stretch-and-wave ("Start") that settles
/// into "Idel", a sparkle shown only while it opens, two weapon renderers and three tap animations.
/// </summary>
public static class CatUIModels
{
    public const string SpecialSuffix = "_Special";

    /// <summary>The look (the beach skin) that has a "_Special" showcase variant.</summary>
    public const int SpecialLook = 1041;

    /// <param name="own">The hero's or skin's look from the content build; without one the battle cat's colours stay.</param>
    public static GameObject Build(string look, string name, bool special, CatModelLook? own = null)
    {
        GameObject model = CatModel.Hero(look);
        model.Name = name;
        if (own is not null) CatLookModel.Dress(model, own, name);
        // the team ring belongs on the battle ground, not on a screen
        model.Transform.Find("TeamRing")?.GameObject.SetActive(false);
        if (model.GetComponentInChildren<Animator>(true) is { } animator) animator.Controller = Controller();
        Transform body = model.Transform.Find("TankRenderers/Body") ?? model.Transform;
        Transform hand = body.Find("hand_r") ?? body;

        UI3DModel look3D = model.AddComponent<UI3DModel>();
        var sparkle = new Material3D("ui_sparkle", new Vector4(1f, 0.9f, 0.3f, 1f));
        Renderer3D star = CatModel.Shape(body, "StartSparkle", PrimitiveShape.Sphere, new Vector3(0.22f), new Vector3(0.45f, 1.55f, 0.1f), sparkle);
        star.GameObject.SetActive(false);
        look3D.idleHideObjs.Add(star.GameObject);

        VLWeaponEquip equip = model.AddComponent<VLWeaponEquip>();
        equip.weaponMeshRenderer = WeaponSlot(hand, "UIWeapon", new Vector3(0f, 0f, 0.1f));
        equip.weaponMeshRenderer1 = WeaponSlot(body, "UIWeapon1", new Vector3(-0.55f, 0.05f, 0.25f));
        if (special)
        {
            var gold = new Material3D("ui_crown", new Vector4(1f, 0.8f, 0.15f, 1f));
            Transform head = body.Find("Head") ?? body;
            CatModel.Shape(head, "Crown", PrimitiveShape.Cone, new Vector3(0.45f, 0.35f, 0.45f), new Vector3(0f, 0.55f, 0f), gold);
        }
        return model;
    }

    static Renderer3D WeaponSlot(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        Renderer3D renderer = go.AddComponent<Renderer3D>();
        // no mesh until a weapon is put on
        renderer.SharedMesh = null;
        return renderer;
    }

    /// <summary>The cat's states with the showcase ones; "Click1" to "Click3" start the tap animations.</summary>
    public static AnimatorController Controller()
    {
        AnimatorController c = CatModel.Controller();
        c.AddState(new AnimatorStateDef(UI3DModelModel.animaStart, "UIStart", PoseKind.Skill, false) { Next = UI3DModelModel.animaIdle }, new AnimationClip("UIStart", 1.2f));
        c.AddState(new AnimatorStateDef(UI3DModelModel.animaIdle, "UIIdel", PoseKind.Idle, true), new AnimationClip("UIIdel", 1.6f));
        c.AddState(new AnimatorStateDef("Wave", "UIWave", PoseKind.Attack, false) { Next = UI3DModelModel.animaIdle }, new AnimationClip("UIWave", 0.8f));
        c.AddState(new AnimatorStateDef("Stretch", "UIStretch", PoseKind.CrawlIdle, false) { Next = UI3DModelModel.animaIdle }, new AnimationClip("UIStretch", 1f));
        c.AddTrigger("Click1", UI3DModelModel.animaStart).AddTrigger("Click2", "Wave").AddTrigger("Click3", "Stretch");
        c.DefaultState = UI3DModelModel.animaIdle;
        return c;
    }
}
