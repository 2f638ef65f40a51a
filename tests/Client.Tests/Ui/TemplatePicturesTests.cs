using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Client.Tests.Ui;

/// <summary>
/// Every screen template built over the shipped content, as a client start registers it: each picture a template
/// names is found, so no widget of a normal session falls back to the plain square it draws without one.
/// </summary>
public sealed class TemplatePicturesTests
{
    static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    [Fact]
    public void EveryPictureATemplateNamesIsInTheContent()
    {
        using var world = new ClientWorld();
        Engine.Resources.ResourceStore store = world.Host.Runtime.Resources;
        Client.Content.BuiltinContent.Register(store, Path.Combine(SampleWorld.Root, "content"));
        PanelTemplates.RegisterAll(store);

        var built = new List<(string Path, GameObject Root)>();
        var missedBy = new List<string>();
        foreach (string path in PanelTemplates.Paths)
        {
            int before = store.MissedSprites.Count;
            if (store.Load<GameObject>(path) is { } template) built.Add((path, template));
            // the store lists a miss once: the template that first asked for it is named
            if (store.MissedSprites.Count > before) missedBy.Add(path);
        }

        Assert.True(built.Count > 100, $"only {built.Count} templates were built");
        Assert.True(store.MissedSprites.Count == 0, "pictures the templates name that the content lacks: "
            + string.Join(", ", store.MissedSprites.Order(StringComparer.Ordinal)) + " (asked for by " + string.Join(", ", missedBy) + ")");
        // a picture-only image is blank without its picture; one the template gave a picture to must hold a drawn one
        var empty = built.SelectMany(b => b.Root.GetComponentsInChildren<Image>(true)
                .Where(i => i.PictureOnly && i.Sprite is { } s && (s.Texture is null || s.Texture.Width == 0))
                .Select(i => b.Path + " → " + PathOf(i.Transform)))
            .ToArray();
        Assert.True(empty.Length == 0, "picture-only images with an empty picture:\n" + string.Join("\n", empty));
    }
}
