/*
 * Turns a ready-built cat model into a particular one by repainting parts it already has and
 * adding new primitives beside them. Dress is the way in: it finds the body and head, makes
 * materials from the look, repaints, and then leaves ears, coat, prop and accessory to a helper
 * each. The helpers keep their sizes and offsets as constants, local to the head, the body or the
 * prop's own node. Nothing added earlier is removed, so Dress expects a model it has not dressed
 * before.
 */
using System.Numerics;
using Client.Battle.View.Models;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Content;

/// <summary>
/// Dresses the battle cat's primitives in one hero's own look: its fur, belly and eye colours, the shape of its ears,
/// its coat's pattern, the prop it holds and what it wears. The parts keep their names, so the poses still find them.
/// </summary>
public static class CatLookModel
{
    /// <summary>
    /// The name only goes into the material names, such as "fur_" plus the name; it chooses no
    /// colour or shape.
    /// </summary>
    public static void Dress(GameObject model, CatModelLook look, string name)
    {
        Transform? body = model.Transform.Find("TankRenderers/Body");
        Transform? head = body?.Find("Head");
        // Checked before anything is painted, so a model without these two anchors stays exactly
        // as it came. Other missing parts are merely skipped.
        if (body is null || head is null) return;
        // One fur instance goes to the head, tail, paw and ears, so they match. Fur and belly ask
        // to be tintable; the other materials here keep the constructor's default, so a new one
        // needs that choice made.
        var fur = new Material3D("fur_" + name, look.Fur, tintable: true);
        var belly = new Material3D("belly_" + name, look.Belly, tintable: true);
        var marking = new Material3D("marking_" + name, look.Marking);
        var eye = new Material3D("eye_" + name, look.Eye);
        // Paint reaches only the part itself, not its children, which is why ears and eyes get
        // their own pass below.
        Paint(head, fur);
        Paint(body.Find("Tail"), fur);
        Paint(body.Find("hand_r")?.Find("Paw"), fur);
        Paint(body.Find("Belly"), belly);
        int ear = 0;
        // the pupils are added under the head as they go: the parts are taken first
        var parts = new Transform[head.ChildCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = head.GetChild(i);
        foreach (Transform part in parts)
        {
            // The side comes from child order: the first "Ear" gets -1 and lands at negative X,
            // later ones get 1. The count moves only on ears, so other parts in between do not
            // matter.
            if (part.GameObject.Name == "Ear") Ear(part, look.Ears, fur, ear++ == 0 ? -1f : 1f);
            if (part.GameObject.Name == "Eye")
            {
                Paint(part, eye);
                // a dark pupil in front of the iris, so the eye's own colour reads as a ring
                CatModel.Shape(head, "Pupil", PrimitiveShape.Sphere, new Vector3(0.06f), part.LocalPosition + new Vector3(0f, 0f, 0.05f), ModelPalette.Current.Dark);
            }
        }
        Coat(head, body, look.Coat, marking);
        Prop(body, look.Prop, name);
        Accessory(head, look.Accessory, new Material3D("accessory_" + name, look.AccessoryColor));
    }

    /// <summary>
    /// A part that is missing or has no renderer is passed over, so a model without a tail, for
    /// one, can still be dressed.
    /// </summary>
    static void Paint(Transform? part, Material3D material)
    {
        if (part?.GameObject.GetComponent<Renderer3D>() is { } r) r.SharedMaterial = material;
    }

    /// <summary>
    /// Sets shape, size, place and turn outright, whatever the ear had before. The ear must carry a
    /// Renderer3D. Side mirrors the pair: a Tall ear with side -1 sits at x -0.26 and turns +0.2
    /// rad about Z, leaning its top outwards to -X; side 1 gives 0.26 and -0.2. The Folded turn is
    /// about X and ignores side, as both tips go forward. Unlisted shapes take the last arm.
    /// </summary>
    static void Ear(Transform ear, CatEars shape, Material3D fur, float side)
    {
        Renderer3D r = ear.GameObject.GetComponent<Renderer3D>()!;
        r.SharedMaterial = fur;
        (PrimitiveShape kind, Vector3 size, Vector3 at, Quaternion turn) = shape switch
        {
            CatEars.Tall => (PrimitiveShape.Cone, new Vector3(0.24f, 0.62f, 0.2f), new Vector3(side * 0.26f, 0.4f, -0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.2f)),
            CatEars.Round => (PrimitiveShape.Sphere, new Vector3(0.32f, 0.3f, 0.14f), new Vector3(side * 0.32f, 0.32f, -0.02f), Quaternion.Identity),
            // folded forward, the tip pointing at the face
            CatEars.Folded => (PrimitiveShape.Cone, new Vector3(0.3f, 0.28f, 0.22f), new Vector3(side * 0.27f, 0.3f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f)),
            _ => (PrimitiveShape.Cone, new Vector3(0.26f, 0.42f, 0.2f), new Vector3(side * 0.3f, 0.32f, -0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.45f)),
        };
        r.Shape = kind;
        r.Size = size;
        ear.LocalPosition = at;
        ear.LocalRotation = turn;
    }

    /// <summary>
    /// A coat without a case adds nothing and leaves plain fur. Markings hang under the head or
    /// body, so they move with it.
    /// </summary>
    static void Coat(Transform head, Transform body, CatCoat coat, Material3D marking)
    {
        switch (coat)
        {
            case CatCoat.Tabby:
                // The three stripes differ only in X and are longest along Z, so they lie side by
                // side and run from front to back.
                foreach (float x in new[] { -0.14f, 0f, 0.14f })
                {
                    CatModel.Shape(head, "Stripe", PrimitiveShape.Box, new Vector3(0.07f, 0.05f, 0.55f), new Vector3(x, 0.4f, 0.02f), marking);
                }
                // The body's band runs across instead, widest in X, and sits towards -Z, the side
                // away from the face.
                CatModel.Shape(body, "Stripe", PrimitiveShape.Box, new Vector3(0.92f, 0.08f, 0.2f), new Vector3(0f, 0.2f, -0.3f), marking);
                break;
            case CatCoat.Mask:
                CatModel.Shape(head, "Mask", PrimitiveShape.Sphere, new Vector3(0.78f, 0.34f, 0.3f), new Vector3(0f, 0.08f, 0.26f), marking);
                break;
            case CatCoat.Patches:
                // The two patches go to opposite corners: front at +X on the head, rear at -X on
                // the body.
                CatModel.Shape(head, "Patch", PrimitiveShape.Sphere, new Vector3(0.4f, 0.34f, 0.3f), new Vector3(0.24f, 0.22f, 0.24f), marking);
                CatModel.Shape(body, "Patch", PrimitiveShape.Sphere, new Vector3(0.4f, 0.45f, 0.25f), new Vector3(-0.3f, 0.1f, -0.22f), marking);
                break;
        }
    }

    // held in the free paw, across from the weapon hand
    static void Prop(Transform body, CatProp prop, string name)
    {
        // The offsets in the cases below are relative to this node, so moving it moves whichever
        // prop is held.
        var go = new GameObject("Prop");
        go.Transform.SetParent(body, false);
        go.Transform.LocalPosition = new Vector3(-0.55f, 0.05f, 0.25f);
        Transform p = go.Transform;
        var wood = new Material3D("prop_wood_" + name, new Vector4(0.55f, 0.36f, 0.2f, 1f));
        var steel = new Material3D("prop_steel_" + name, new Vector4(0.75f, 0.8f, 0.88f, 1f));
        var gem = new Material3D("prop_gem_" + name, new Vector4(0.55f, 0.35f, 0.95f, 1f));
        switch (prop)
        {
            case CatProp.Shield:
                // The quarter turn (1.5708 is about π/2) swings the cylinder's axis from Y to Z,
                // so the flat face looks forward. The boss is centred 0.06 further along +Z to
                // stand out from it.
                CatModel.Shape(p, "Shield", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.07f, 0.6f), new Vector3(-0.05f, 0f, 0.1f), steel).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.5708f);
                CatModel.Shape(p, "Boss", PrimitiveShape.Sphere, new Vector3(0.16f), new Vector3(-0.05f, 0f, 0.16f), wood);
                break;
            case CatProp.Daggers:
                CatModel.Shape(p, "Blade", PrimitiveShape.Box, new Vector3(0.06f, 0.05f, 0.5f), new Vector3(0f, 0f, 0.3f), steel);
                CatModel.Shape(p, "Guard", PrimitiveShape.Box, new Vector3(0.2f, 0.05f, 0.05f), new Vector3(0f, 0f, 0.06f), wood);
                break;
            case CatProp.Staff:
                // The pole's centre is raised by 0.2, so more of it is above the paw than below.
                CatModel.Shape(p, "Pole", PrimitiveShape.Cylinder, new Vector3(0.08f, 1.3f, 0.08f), new Vector3(0f, 0.2f, 0f), wood);
                CatModel.Shape(p, "Orb", PrimitiveShape.Sphere, new Vector3(0.24f), new Vector3(0f, 0.9f, 0f), gem);
                break;
            case CatProp.Hammer:
                CatModel.Shape(p, "Handle", PrimitiveShape.Cylinder, new Vector3(0.08f, 0.8f, 0.08f), new Vector3(0f, 0.1f, 0f), wood);
                CatModel.Shape(p, "Head", PrimitiveShape.Box, new Vector3(0.45f, 0.25f, 0.25f), new Vector3(0f, 0.5f, 0f), steel);
                break;
            case CatProp.Wand:
                CatModel.Shape(p, "Rod", PrimitiveShape.Cylinder, new Vector3(0.05f, 0.6f, 0.05f), new Vector3(0f, 0.15f, 0f), wood);
                CatModel.Shape(p, "Star", PrimitiveShape.Sphere, new Vector3(0.14f), new Vector3(0f, 0.48f, 0f), new Material3D("prop_star_" + name, new Vector4(1f, 0.85f, 0.3f, 1f)));
                break;
            // Values without a case of their own end here, so a new CatProp shows as a bow until
            // it gets one.
            default:
                // a bow: two limbs bent back from the grip, and the string
                CatModel.Shape(p, "Grip", PrimitiveShape.Box, new Vector3(0.08f, 0.3f, 0.08f), Vector3.Zero, wood);
                // The turns have opposite signs so that both limb tips lean to -Z, towards the
                // string at z -0.2. With the signs swapped they would bend away from it.
                CatModel.Shape(p, "Limb", PrimitiveShape.Box, new Vector3(0.07f, 0.4f, 0.07f), new Vector3(0f, 0.32f, -0.08f), wood).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);
                CatModel.Shape(p, "Limb", PrimitiveShape.Box, new Vector3(0.07f, 0.4f, 0.07f), new Vector3(0f, -0.32f, -0.08f), wood).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
                CatModel.Shape(p, "String", PrimitiveShape.Box, new Vector3(0.02f, 0.95f, 0.02f), new Vector3(0f, 0f, -0.2f), steel);
                break;
        }
    }

    /// <summary>
    /// Offsets are from the head's origin. The bow tie hangs below it at y -0.42 but is still the
    /// head's child, so it follows the head and not the body. An accessory without a case adds
    /// nothing.
    /// </summary>
    static void Accessory(Transform head, CatAccessory accessory, Material3D color)
    {
        switch (accessory)
        {
            case CatAccessory.Beanie:
                CatModel.Shape(head, "Beanie", PrimitiveShape.Sphere, new Vector3(0.85f, 0.5f, 0.8f), new Vector3(0f, 0.3f, -0.02f), color);
                break;
            case CatAccessory.Headband:
                CatModel.Shape(head, "Headband", PrimitiveShape.Cylinder, new Vector3(0.98f, 0.1f, 0.88f), new Vector3(0f, 0.2f, 0f), color);
                break;
            case CatAccessory.Sunglasses:
                CatModel.Shape(head, "Sunglasses", PrimitiveShape.Box, new Vector3(0.62f, 0.13f, 0.06f), new Vector3(0f, 0.08f, 0.45f), color);
                break;
            case CatAccessory.BowTie:
                CatModel.Shape(head, "BowTie", PrimitiveShape.Box, new Vector3(0.36f, 0.14f, 0.08f), new Vector3(0f, -0.42f, 0.32f), color);
                break;
        }
    }
}
