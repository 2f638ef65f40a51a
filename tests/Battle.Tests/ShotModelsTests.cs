/*
 * Checks that the shots and pick-ups named in the sample content have something to draw, and that
 * the three shot looks can be told apart. SpawnedNames turns matching lines of prefabs.txt into
 * theory rows, and each row loads and instantiates its template. The silhouette test skips the
 * store, builds shots through ShotModels and measures their named parts.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;

namespace Battle.Tests;

public sealed class ShotModelsTests
{
    // the shots and pick-ups the sample content spawns; one without a template is drawn as nothing at all
    public static TheoryData<string> SpawnedNames()
    {
        var data = new TheoryData<string>();
        foreach (string line in File.ReadAllLines(Path.Combine(SampleWorld.Root, "content", "prefabs.txt")))
        {
            string name = line.Trim();
            // Prefixes take in whole families, the other three names must match exactly, and
            // remaining lines, blank ones included, are skipped.
            if (name.StartsWith("Bullet_", StringComparison.Ordinal) || name.StartsWith("item_", StringComparison.Ordinal)
                || name is "Gem" or "BountyStar" or "ShowdownBox")
            {
                data.Add(name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SpawnedNames))]
    public void EveryShotAndPickUpTheContentSpawnsHasAViewWithSomethingToDraw(string name)
    {
        using var w = new BindingWorld();
        CatModel.RegisterTemplates();

        ViewTemplate? template = ViewTemplateStore.Load(name);

        Assert.NotNull(template);
        // Passing true includes inactive children, so a part that starts hidden still counts.
        Assert.NotEmpty(template.Instantiate().GetComponentsInChildren<Renderer3D>(true));
        if (name.StartsWith("Bullet_", StringComparison.Ordinal))
        {
            Assert.True(ShotModels.Shots.ContainsKey(name), name + " has no look of its own");
        }
    }

    /// <summary>
    /// Single throws when the view has no part of that name or more than one, so renaming a part in
    /// the model breaks the silhouette test.
    /// </summary>
    static Renderer3D Part(GameObject view, string name) =>
        view.GetComponentsInChildren<Renderer3D>(true).Single(r => r.GameObject.Name == name);

    // the view's root faces the flight, so a bullet must be long along its forward axis, not across it
    [Fact]
    public void EachShotKindHasItsOwnSilhouette()
    {
        using var w = new BindingWorld();

        GameObject bullet = ShotModels.Shot("b", ShotLook.Bullet);
        GameObject shell = ShotModels.Shot("s", ShotLook.Shell);
        GameObject thrown = ShotModels.Shot("t", ShotLook.Thrown);

        Vector3 slug = Part(bullet, "Slug").Size;
        // Z is the forward axis: a slug 0.4 wide has to be more than 0.8 long.
        Assert.True(slug.Z > 2 * slug.X && slug.Z > 2 * slug.Y, "the bullet is not drawn along its flight");
        Assert.True(Part(shell, "Ball").Size.X > slug.X * 2, "the shell does not stand out as the heavy shot");
        Assert.True(Part(thrown, "Ring").Size.X > Part(thrown, "Ball").Size.X, "the thrown shot's ring is hidden inside its ball");
        // a shot a few pixels across is lost at play distance
        Assert.All(new[] { slug.X, Part(shell, "Ball").Size.X, Part(thrown, "Ball").Size.X }, s => Assert.True(s >= 0.4f));
    }
}
