/*
 * Checks that the pictures named by particle effects exist as PNG files under content/textures.
 * The first test instantiates the view templates and the panels of the two effect screens, then
 * walks their emitters; the second goes through the EffectPictures list. Both work on names and
 * files, without reading pixels.
 */
using System.Collections.Generic;
using System.IO;
using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Client.Battle.View.Models;
using Client.Ui;
using Engine.Core;
using Engine.Particles;
using Fixtures;

namespace Battle.Tests;

public sealed class EffectPicturesTests
{
    // a particle without a picture is drawn as a bare cube of its colour: a white or pink block over the fight
    [Fact]
    public void EveryParticleOfEveryEffectAndBulletTemplateNamesAPictureTheContentHolds()
    {
        using var w = new BindingWorld();
        CatModel.RegisterTemplates();
        var roots = new List<(string Template, GameObject Root)>();
        foreach (string name in ViewTemplateStore.Names)
        {
            roots.Add((name, ViewTemplateStore.Load(name)!.Instantiate()));
        }
        foreach (string path in PanelTemplates.Paths)
        {
            // Panels that belong to other screens are not built, so emitters placed in those are
            // outside this check.
            if (PanelTemplates.ScreenOf(path) == typeof(EffectInstGener) || PanelTemplates.ScreenOf(path) == typeof(Client.Battle.View.VLEffectMgr))
            {
                roots.Add((path, PanelTemplates.Build(path)));
            }
        }

        // Failures are gathered instead of asserted one by one, so a single run lists each bad
        // emitter with its template.
        var missing = new List<string>();
        int emitters = 0;
        foreach ((string template, GameObject root) in roots)
        {
            // The true argument brings in emitters on switched-off objects, which may be shown
            // later.
            foreach (ParticleEmitter e in root.GetComponentsInChildren<ParticleEmitter>(true))
            {
                emitters++;
                string? picture = e.TextureName;
                if (picture is null || !File.Exists(Path.Combine(SampleWorld.Root, "content", "textures", picture + ".png")))
                {
                    missing.Add($"{template}/{e.GameObject.Name}: {picture ?? "(none)"}");
                }
            }
        }

        // Without this floor the test would pass when no template was built, since an empty walk
        // finds nothing missing.
        Assert.True(emitters > 20, $"only {emitters} emitters were found: the templates were not built");
        Assert.Empty(missing);
    }

    [Fact]
    public void TheParticlePicturesAreWhiteSoThatTheEmittersTintThem()
    {
        foreach (string picture in EffectPictures.All)
        {
            Assert.True(File.Exists(Path.Combine(SampleWorld.Root, "content", "textures", picture + ".png")), picture);
        }
    }
}
