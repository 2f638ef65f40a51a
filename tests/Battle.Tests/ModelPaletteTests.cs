/*
 * Checks that views made from one model template in one headless host draw with the same material
 * object, while a second host gets its own. DrawnWith builds the view inside the host's runtime
 * scope, so the scope decides which world's materials it receives.
 */
using System;
using Client.Battle.View.Models;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;

namespace Battle.Tests;

public sealed class ModelPaletteTests
{
    public static TheoryData<string> Templates => new() { "Grass", "Dummy" };

    static Material3D DrawnWith(HeadlessHost host, string template)
    {
        using (host.Runtime.Scope.Enter())
        {
            GameObject view = template == "Grass" ? CatModel.Grass("Grass") : NpcModels.Dummy();
            // A null material throws too, so Assert.Same cannot pass by comparing two nulls.
            return view.GetComponentInChildren<Renderer3D>(true)?.SharedMaterial ?? throw new InvalidOperationException("no renderer in " + template);
        }
    }

    // a tint one world gives its shared materials reaches all of that world's views and none of another's
    [Theory]
    [MemberData(nameof(Templates))]
    public void ViewsShareTheirWorldsMaterialsAndNoOtherWorlds(string template)
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();

        Material3D first = DrawnWith(a, template);

        Assert.Same(first, DrawnWith(a, template));
        Assert.NotSame(first, DrawnWith(b, template));
    }
}
