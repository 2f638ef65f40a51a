/*
 * Compares the renderers of the loaded hero models with the look table, both taken from the
 * repository's content folder. The constructor registers that content with the host's resources,
 * which has to happen before Model can load anything. Part and Names then reach into a model by
 * fixed child paths, so renaming a node in the model breaks these tests.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;

namespace Meta.Tests.Heroes.Models;

/// <summary>The cat a screen shows turning is dressed in its own hero's look, the one its pictures were drawn from.</summary>
public sealed class HeroLookModelTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly Dictionary<int, CatModelLook> _looks = CatLookTable.Read(Path.Combine(RepositoryRoot.Find(), "content"));

    public HeroLookModelTests() => BuiltinContent.Register(_store.World.Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));

    public void Dispose() => _store.Dispose();

    GameObject Model(string name) => _store.World.Host.Runtime.Resources.Load<GameObject>(BuiltinContent.UIModelFolder + name)!;

    /// <summary>
    /// The path is taken from the body node; a missing part or renderer fails the test with a null
    /// reference.
    /// </summary>
    static Renderer3D Part(GameObject model, string path) => model.Transform.Find("TankRenderers/Body/" + path)!.GameObject.GetComponent<Renderer3D>()!;

    /// <summary>
    /// Lists direct children only, so a part nested deeper does not count.
    /// </summary>
    static string[] Names(Transform t) => Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject.Name).ToArray();

    [Theory]
    [InlineData(101, "UIHero_tank", "Shield")]
    [InlineData(106, "UIHero_archer", "Limb")]
    [InlineData(108, "UIHero_mage", "Star")]
    [InlineData(115, "UIHero_knight", "Handle")]
    [InlineData(1021, "UIHero_assassin_winter", "Blade")]
    public void AHerosModelWearsItsOwnFurEarsCoatAndProp(int id, string name, string propPart)
    {
        CatModelLook look = _looks[id];
        GameObject model = Model(name);
        Transform body = model.Transform.Find("TankRenderers/Body")!;

        Assert.Equal(look.Fur, Part(model, "Head").SharedMaterial!.Color);
        Assert.Equal(look.Eye, Part(model, "Head/Eye").SharedMaterial!.Color);
        Assert.Contains(propPart, Names(body.Find("Prop")!));
        // A tabby, for example, must have a "Stripe" directly under its head. Other coats give an
        // empty name, and then no child of that name is expected.
        string coatPart = look.Coat switch { CatCoat.Tabby => "Stripe", CatCoat.Mask => "Mask", CatCoat.Patches => "Patch", _ => "" };
        string[] head = Names(body.Find("Head")!);
        Assert.Equal(coatPart.Length > 0, head.Contains(coatPart));
        Assert.Equal(look.Ears == CatEars.Round ? PrimitiveShape.Sphere : PrimitiveShape.Cone, Part(model, "Head/Ear").Shape);
    }

    [Fact]
    public void TwoHeroesOfOneClassAreTwoDifferentCats()
    {
        GameObject archer = Model("UIHero_archer"), mage = Model("UIHero_mage");

        Assert.NotEqual(Part(archer, "Head").SharedMaterial!.Color, Part(mage, "Head").SharedMaterial!.Color);
        Assert.NotEqual(Part(archer, "Head/Ear").Size, Part(mage, "Head/Ear").Size);
        // xUnit compares the arrays element by element, so one differing prop part is enough.
        Assert.NotEqual(Names(archer.Transform.Find("TankRenderers/Body/Prop")!), Names(mage.Transform.Find("TankRenderers/Body/Prop")!));
    }
}
