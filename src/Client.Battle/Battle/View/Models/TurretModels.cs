/*
 * Builds, in code, the object trees for lane turrets, defence bases, the milk item, the showdown
 * box, the glow over ground items and the take burst. RegisterTemplates stores a builder under
 * each template name, and a builder makes a fresh tree on every call. The entity builders share
 * one order: Root returns an inactive object, parts and view component are added, the view's
 * fields are pointed at those parts, and activation comes last. Colours come from fixed values
 * here or from the current ModelPalette.
 */
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Overhead;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Particles;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>The view templates of what stands still on the map: lane turrets, the defense bases, ground items and the showdown supply box.</summary>
public static class TurretModels
{
    /// <summary>
    /// Looked up on each use, not cached, so a build takes its materials from whichever palette is
    /// current at that moment.
    /// </summary>
    static ModelPalette P => ModelPalette.Current;

    /// <summary>The glow of a turret's crystal at rest and while it shoots: a dull side colour against a white-hot one.</summary>
    public static readonly Vector4 CrystalFriend = new(0.3f, 0.5f, 0.9f, 1f);
    public static readonly Vector4 CrystalEnemy = new(0.85f, 0.3f, 0.25f, 1f);
    /// <summary>
    /// Both sides flash in this one colour; Upper pairs it with the side's own rest colour.
    /// </summary>
    public static readonly Vector4 CrystalAttack = new(1f, 0.95f, 0.55f, 1f);

    /// <summary>The colour of a red wreck's roof, which a window test looks for.</summary>
    public static Vector4 WreckRed => CatModel.EnemyColor;

    /// <summary>
    /// Each name is given twice, as the store's key and as the name of the built root, so a rename
    /// has to change both.
    /// </summary>
    public static void RegisterTemplates()
    {
        ViewTemplateStore.Register(new ViewTemplate("Turret_side", () => Turret("Turret_side", 1f, isMain: false)));
        // The scale enlarges the model and lifts the bar, while isMain only reaches the AI
        // senders.
        ViewTemplateStore.Register(new ViewTemplate("Turret_main", () => Turret("Turret_main", 1.4f, isMain: true)));
        ViewTemplateStore.Register(new ViewTemplate("Base_Blue", () => Base("Base_Blue")));
        // Both bases come from the same builder and differ only in name; the band's side colour is
        // left to the view.
        ViewTemplateStore.Register(new ViewTemplate("Base_Red", () => Base("Base_Red")));
        ViewTemplateStore.Register(new ViewTemplate("ShowdownBox", Box));
        for (int q = 1; q <= 4; q++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy the
            // builders, run after the loop, would all see 5 and build the same glow under the
            // wrong name.
            int quality = q;
            ViewTemplateStore.Register(new ViewTemplate(QtnGameItem.QualityObjName + quality, () => QualityGlow(quality)));
        }
        ViewTemplateStore.Register(new ViewTemplate(TakeEffect, Take));
        ViewTemplateStore.Register(new ViewTemplate("item_milk", Milk));
    }

    /// <summary>A bottle of milk on the ground that takes a moment to pick up: the fill ring lies under it.</summary>
    public static GameObject Milk()
    {
        GameObject root = Root("item_milk", 1.2f, ViewCreateKind.Verified);
        Transform t = root.Transform;
        Shape(t, "Bottle", PrimitiveShape.Cylinder, new Vector3(0.45f, 0.7f, 0.45f), new Vector3(0, 0.1f, 0), new Material3D("item_milk", new Vector4(0.95f, 0.95f, 0.92f, 1f), tintable: true));
        // The cap's offset is the bottle's offset plus its height, 0.1 + 0.7 = 0.8, so a change to
        // the bottle has to move the cap too.
        Shape(t, "Cap", PrimitiveShape.Cylinder, new Vector3(0.3f, 0.15f, 0.3f), new Vector3(0, 0.8f, 0), new Material3D("item_milk_cap", new Vector4(0.25f, 0.5f, 1f, 1f), tintable: true));
        root.AddComponent<QtnGameItem>();
        root.SetActive(true);
        return root;
    }

    /// <summary>The burst shown where an item is taken.</summary>
    public const string TakeEffect = "Effect_GameItem_Take";

    // the root stays inactive while it is put together, so the view wakes with its parts in place
    static GameObject Root(string template, float barHeight, ViewCreateKind kind = ViewCreateKind.Predicted)
    {
        var root = new GameObject(template);
        root.SetActive(false);
        root.AddComponent<EntityPrefabRoot>().CreateKind = kind;
        // SoldierUI reads this when it starts to follow a view and adds it to the world position
        // without applying any model scale; with no such component it would use 1.
        root.AddComponent<QtnPrefabUIHeightOffset>().yOffset = barHeight;
        // Still inactive here: the caller must activate it after adding its last part.
        return root;
    }

    /// <summary>
    /// The alpha argument replaces the colour's own W, and blending is switched on only below 1, so
    /// an alpha of 1 gives an opaque material.
    /// </summary>
    static Material3D Glow(string name, Vector4 color, float alpha) => new(name, color with { W = alpha }) { Transparent = alpha < 1f };

    /// <summary>
    /// A stone tower on a plinth: a blue and a red upper part of which its side shows one, each with a crystal that
    /// glows while it shoots; a shield dome per side, a shadow, scorch marks for its fall, a wreck per side, and the
    /// senders that tell the bots when it can be destroyed and when it warns them off.
    /// </summary>
    public static GameObject Turret(string template, float scale, bool isMain)
    {
        // The bar offset ignores model scale, so it is multiplied here: 3.2 for a side turret, 3.2
        // × 1.4 = 4.48 for a main one.
        GameObject root = Root(template, 3.2f * scale);
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        // The scale sits on this child, so the root stays at scale 1 and only what hangs under the
        // model grows.
        model.Transform.LocalScale = new Vector3(scale);
        Transform m = model.Transform;
        // Added before the parts because Upper writes into the view's attackColorStates while it
        // builds.
        QtnTurrent view = root.AddComponent<QtnTurrent>();
        view.baseShadow = Shape(m, "BaseShadow", PrimitiveShape.Cylinder, new Vector3(2.4f, 0.02f, 2.4f), new Vector3(0, 0.01f, 0), Glow("turret_shadow", new Vector4(0.05f, 0.05f, 0.08f, 1f), 0.45f)).GameObject;
        Shape(m, "Base", PrimitiveShape.Cylinder, new Vector3(1.6f, 0.4f, 1.6f), Vector3.Zero, P.TowerStone);
        GameObject blue = Upper(view, m, "Tower_blue", P.FriendBand, CrystalFriend);
        GameObject red = Upper(view, m, "Tower_red", P.EnemyBand, CrystalEnemy);
        // Both upper parts were built inactive, so neither tower shows until one of this pair is
        // switched on.
        view.renders.Add(new TeamMaterialRender { friendObj = blue, enemyObj = red });
        view.shieldFriend = Dome(m, "ShieldFriend", new Vector4(0.55f, 0.8f, 1f, 1f));
        view.shieldEnemy = Dome(m, "ShieldEnemy", new Vector4(1f, 0.6f, 0.55f, 1f));
        view.baseFieldDestroyEffFriend = Scorch(m, "GroundBurnFriend", CatModel.FriendColor);
        view.baseFieldDestroyEffEnemy = Scorch(m, "GroundBurnEnemy", CatModel.EnemyColor);
        // Wrecks are not parented to the turret, so they don't inherit the model's scale and have
        // to be given it.
        view.blueDestroyPrefab = Wreck(template + "_wreck_blue", P.FriendBand, scale);
        view.redDestroyPrefab = Wreck(template + "_wreck_red", P.EnemyBand, scale);
        Client.Battle.AI.Senders.AISenderTemplate.AddTurretSenders(root.Transform, isMain);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Besides returning the inactive tower, this adds two entries to the view's attackColorStates,
    /// so a finished turret holds four, two for each side.
    /// </summary>
    static GameObject Upper(QtnTurrent view, Transform parent, string name, Material3D band, Vector4 crystalColor)
    {
        var upper = new GameObject(name);
        upper.Transform.SetParent(parent, false);
        Transform t = upper.Transform;
        Shape(t, "Tower", PrimitiveShape.Cylinder, new Vector3(1.1f, 2f, 1.1f), new Vector3(0, 0.4f, 0), P.TowerStone);
        // The heights stack: the tower starts at 0.4, the height of the plinth, and is 2 high,
        // which puts the roof at 2.4.
        Shape(t, "Roof", PrimitiveShape.Cone, new Vector3(1.5f, 0.9f, 1.5f), new Vector3(0, 2.4f, 0), band);
        // the crystal on top hides under the bar from above; the band round the tower is what the player sees glow
        Renderer3D crystal = Shape(t, "Crystal", PrimitiveShape.Sphere, new Vector3(0.55f), new Vector3(0, 3.5f, 0), new Material3D(name + "_crystal", crystalColor, tintable: true));
        // At 1.75 wide the band reaches past the 1.5 roof, so the roof does not cover its rim from
        // above.
        Renderer3D glow = Shape(t, "GlowBand", PrimitiveShape.Cylinder, new Vector3(1.75f, 0.3f, 1.75f), new Vector3(0, 0.9f, 0), new Material3D(name + "_band", crystalColor, tintable: true));
        foreach (Renderer3D part in new[] { crystal, glow })
        {
            // The rest colour is the same value the material was made with, so going back to
            // normalColor restores the built look.
            view.attackColorStates.Add(new QtnTurrent.AttackColorState { renderer = part, subMeshIndex = 0, normalColor = crystalColor, attackColor = CrystalAttack });
        }
        upper.SetActive(false);
        return upper;
    }

    /// <summary>
    /// The dome is returned inactive, and its name also names its material. The tint's alpha of 1
    /// is overridden by 0.35, which leaves the tower visible through it.
    /// </summary>
    static GameObject Dome(Transform parent, string name, Vector4 tint)
    {
        Renderer3D dome = Shape(parent, name, PrimitiveShape.Sphere, new Vector3(2.4f, 3.6f, 2.4f), new Vector3(0, 1.6f, 0), Glow(name, tint, 0.35f));
        dome.GameObject.SetActive(false);
        return dome.GameObject;
    }

    static GameObject Scorch(Transform parent, string name, Vector4 side)
    {
        // The mark is equally dark for both sides; only the smoke takes the side's colour. It is
        // wider than the turret's shadow, 3.4 against 2.4, and set slightly higher.
        Renderer3D mark = Shape(parent, name, PrimitiveShape.Cylinder, new Vector3(3.4f, 0.03f, 3.4f), new Vector3(0, 0.02f, 0), new Material3D(name, new Vector4(0.12f, 0.1f, 0.09f, 1f)));
        ParticleEmitter smoke = mark.GameObject.AddComponent<ParticleEmitter>();
        smoke.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
        smoke.StartColor = new Color(side.X, side.Y, side.Z, 1f);
        smoke.Duration = 2.5f;
        smoke.Rate = 40;
        smoke.Size = 0.35f;
        smoke.StartSpeed = 2f;
        // The smoke emitter sits on this same object, so mark and smoke are switched on together.
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    static GameObject Wreck(string name, Material3D side, float scale)
    {
        var wreck = new GameObject(name);
        wreck.Transform.LocalScale = new Vector3(scale);
        Shape(wreck.Transform, "Base", PrimitiveShape.Cylinder, new Vector3(1.6f, 0.3f, 1.6f), Vector3.Zero, P.Rubble);
        Shape(wreck.Transform, "Chunk", PrimitiveShape.Box, new Vector3(0.7f, 0.4f, 0.5f), new Vector3(0.3f, 0.45f, 0.2f), P.Rubble);
        Renderer3D roof = Shape(wreck.Transform, "Roof", PrimitiveShape.Cone, new Vector3(1.4f, 0.6f, 1.4f), new Vector3(-0.4f, 0.3f, -0.3f), side);
        // The angle is in radians: 1.2 is about 69 degrees, which tips the roof onto its side.
        roof.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);
        // Stays inactive as a prefab, with no parent, so whoever shows a wreck has to activate it.
        wreck.SetActive(false);
        return wreck;
    }

    /// <summary>The defense base: a low keep with a banner ring in its side's colour.</summary>
    public static GameObject Base(string template)
    {
        GameObject root = Root(template, 4f, ViewCreateKind.Verified);
        Transform t = root.Transform;
        Shape(t, "Shadow", PrimitiveShape.Cylinder, new Vector3(5f, 0.02f, 5f), new Vector3(0, 0.01f, 0), Glow("base_shadow", new Vector4(0.05f, 0.05f, 0.08f, 1f), 0.45f));
        Shape(t, "Keep", PrimitiveShape.Cylinder, new Vector3(3.6f, 1.6f, 3.6f), Vector3.Zero, P.TowerStone);
        // The band starts in the enemy material and keeps it until the view applies a side.
        Renderer3D band = Shape(t, "Band", PrimitiveShape.Cylinder, new Vector3(3.8f, 0.35f, 3.8f), new Vector3(0, 1.2f, 0), P.EnemyBand);
        Shape(t, "Dome", PrimitiveShape.Sphere, new Vector3(2.6f, 1.6f, 2.6f), new Vector3(0, 1.6f, 0), P.TowerStone);
        QtnDefenceBaseField view = root.AddComponent<QtnDefenceBaseField>();
        // Here one renderer swaps between two materials, whereas the turret's entry swaps between
        // two whole objects.
        view.renders.Add(new TeamMaterialRender { renderer = band, subMeshIndex = 0, friendMat = P.FriendBand, enemyMat = P.EnemyBand });
        root.SetActive(true);
        return root;
    }

    /// <summary>A wooden crate bound with glowing orange straps that bursts into splinters when broken.</summary>
    public static GameObject Box()
    {
        GameObject root = Root("ShowdownBox", 1.6f, ViewCreateKind.Verified);
        Transform t = root.Transform;
        Shape(t, "Crate", PrimitiveShape.Box, new Vector3(1.4f, 1.2f, 1.4f), new Vector3(0, 0.6f, 0), new Material3D("ShowdownBox", ShotCrate, tintable: true));
        var band = new Material3D("ShowdownBox_band", ShotCrateBand, tintable: true);
        // The straps are 0.06 larger than the crate, so they stand out 0.03 on each side; at equal
        // size their faces would coincide with the crate's and flicker.
        Shape(t, "StrapX", PrimitiveShape.Box, new Vector3(1.46f, 1.26f, 0.25f), new Vector3(0, 0.6f, 0), band);
        Shape(t, "StrapZ", PrimitiveShape.Box, new Vector3(0.25f, 1.26f, 1.46f), new Vector3(0, 0.6f, 0), band);
        QtnShowDownBox view = root.AddComponent<QtnShowDownBox>();
        view.isShowBuff = false;
        var splinters = new GameObject("BoxBreak");
        splinters.Transform.SetParent(t, false);
        foreach ((string name, Vector4 color, float size) in new[] { ("Splinters", ShotCrate, 0.3f), ("Sparks", ShotCrateBand, 0.18f) })
        {
            var part = new GameObject(name);
            part.Transform.SetParent(splinters.Transform, false);
            // Half the crate's height of 1.2, so the pieces fly out from its middle.
            part.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            ParticleEmitter e = part.AddComponent<ParticleEmitter>();
            e.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
            e.StartColor = new Color(color.X, color.Y, color.Z, 1f);
            e.Duration = 0.4f;
            e.Lifetime = 0.9f;
            e.Rate = 120;
            // Equal to Rate × Duration, 120 × 0.4 = 48, so raise the cap along with either of
            // them.
            e.MaxCount = 48;
            e.StartSpeed = 4f;
            e.Size = size;
            // The emitters hang under a root that is activated at the end of the build, so they
            // must not start by themselves, or the box would burst as it appears.
            e.PlayOnAwake = false;
        }
        view.boxDestoryObject = splinters;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Used for the crate and its splinters alike, so the debris matches the box; the strap colour
    /// does the same for the sparks.
    /// </summary>
    static readonly Vector4 ShotCrate = new(0.6f, 0.4f, 0.2f, 1);
    static readonly Vector4 ShotCrateBand = new(1f, 0.55f, 0.1f, 1);

    /// <summary>The glow over a ground item, brighter and warmer the rarer it is.</summary>
    public static GameObject QualityGlow(int quality)
    {
        // The last arm takes 4 and also any value outside 1 to 3, so an unexpected quality gets
        // the top colour instead of throwing.
        Vector4 color = quality switch
        {
            1 => new Vector4(0.85f, 0.85f, 0.85f, 1f),
            2 => new Vector4(0.3f, 0.85f, 0.35f, 1f),
            3 => new Vector4(0.35f, 0.55f, 1f, 1f),
            _ => new Vector4(0.8f, 0.4f, 1f, 1f),
        };
        var go = new GameObject(QtnGameItem.QualityObjName + quality);
        // The glow widens with quality, from 0.6 at 1 to 0.9 at 4.
        Shape(go.Transform, "Glow", PrimitiveShape.Sphere, new Vector3(0.5f + 0.1f * quality), Vector3.Zero, Glow(go.Name, color, 0.4f));
        ParticleEmitter motes = go.AddComponent<ParticleEmitter>();
        motes.TextureName = Client.Battle.View.Effects.EffectPictures.Spark;
        motes.StartColor = new Color(color.X, color.Y, color.Z, 1f);
        motes.Loop = true;
        // Runs from 6 at quality 1 to 24 at quality 4.
        motes.Rate = 6 * quality;
        motes.StartSpeed = 0.8f;
        motes.Size = 0.08f;
        return go;
    }

    static GameObject Take()
    {
        // Made without Root, since this is a plain effect: it has no EntityPrefabRoot and no bar
        // offset, and is never deactivated here.
        var go = new GameObject(TakeEffect);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
        e.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
        e.Duration = 0.4f;
        e.Rate = 100;
        e.StartSpeed = 3f;
        return go;
    }
}
