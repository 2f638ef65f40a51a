/*
 * Holds the table in PanelTemplates to the screens it describes: that each path builds the right
 * root, that paths and names agree with the screens' own constants, and that no marked builder is
 * left out. AllPaths and AllScreens feed the theories from the static table, which must therefore
 * be readable before a ClientWorld exists. The tests that load a template first make a world and
 * then call RegisterAll on its resource store; the others compare the table with what reflection
 * finds in the client types.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Meta.Heroes;
using Client.Platform.UiEffect;
using Client.Ui;
using Client.Ui.Dialogs;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Particles;
using Fixtures;

namespace Client.Tests.Ui;

public sealed class PanelTemplatesTests
{
    public static IEnumerable<object[]> AllPaths => PanelTemplates.Paths.Select(p => new object[] { p });

    /// <summary>
    /// A path under the effect folder has to hold at least one particle emitter, inactive children
    /// included; any other path needs, on the root itself, the component type that ScreenOf gives
    /// for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllPaths))]
    public void EachTemplateLoadsByItsPathAndItsRootCarriesTheScreenThatDeclaresIt(string path)
    {
        using var world = new ClientWorld();
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);

        GameObject? template = world.Host.Runtime.Resources.Load<GameObject>(path);

        Assert.NotNull(template);
        // a particle template is no screen: the effect manager that declares it places copies under its cameras
        if (path.StartsWith(UGuiEffectManager.EffectFolder, System.StringComparison.Ordinal))
            Assert.NotEmpty(template.GetComponentsInChildren<ParticleEmitter>(true));
        else
            Assert.NotNull(template.GetComponent(PanelTemplates.ScreenOf(path)));
    }

    [Fact]
    public void EveryScreenIsFoundUnderThePathItsCallerOpens()
    {
        // Taken from the constants the callers use and not written out as text, so a constant that
        // changes without its template fails here.
        string[] opened =
        {
            PanelManager.path_panelManager,
            PanelManagerTest.path_panelmanagerTest,
            UI_ComTipPanel.path_ComTipPanel,
            UI_DisNetTipPanel.prefabPath,
            UI_CommonTips.path_Intro_CommonTips,
            Intro_errorPanel.path_Intro_ErrorPanel,
            Intro_ConnectionError.path_Intro_ConnectionError,
            Intro_Loading.path_Intro_Loading,
            SceneWaitPanel.path_WaitingPanel,
            UIPanelBattleReward.PanelPath,
            ShowDown_BattleReward.PanelPath,
            BattleResultPage.PanelPath,
            BattleRewardPanel.PanelPath,
            UI_ActivePointConfirm.PanelPath,
            UI_BattleScreenEffect.PanelPath,
        };
        Assert.All(opened, p => Assert.Contains(p, PanelTemplates.Paths));
    }

    [Fact]
    public void EveryTemplatePathIsWrittenInTheTypeThatDeclaresItsBuilderAndInNoTableOfPaths()
    {
        // IsLiteral lets only const fields through, so a static readonly path does not count as
        // declared. DeclaredOnly leaves out what a base type declares, which ties each path to the
        // very type that holds the builder.
        static IEnumerable<string> Constants(Type type) => type
            .GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

        // The central config type may not repeat a template path, or the same path would have to
        // be kept equal in two places.
        var left = Constants(typeof(PanelConfig)).ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(PanelTemplates.Paths, left.Contains);
        // a nested builder's path may sit in the type around it
        Assert.DoesNotContain(PanelTemplates.Paths, p =>
            PanelTemplates.ScreenOf(p) is var owner && !Constants(owner).Concat(owner.DeclaringType is { } outer ? Constants(outer) : []).Contains(p));
    }

    [Fact]
    public void ATemplateTheStoreAlreadyHoldsIsKept()
    {
        using var world = new ClientWorld();
        // Added before RegisterAll under a path the table also has. The root's name "own" tells
        // afterwards which of the two builders the store kept.
        world.Host.Runtime.Resources.AddTemplate(Intro_Loading.path_Intro_Loading, () => new GameObject("own"));

        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);

        Assert.Equal("own", world.Host.Runtime.Resources.Load<GameObject>(Intro_Loading.path_Intro_Loading)!.Name);
    }

    /// <summary>
    /// Sorted by full name so the cases come in one order, whatever order the dictionary yields its
    /// keys in.
    /// </summary>
    public static IEnumerable<object[]> AllScreens => PanelTemplates.Screens.Keys.OrderBy(t => t.FullName, StringComparer.Ordinal).Select(t => new object[] { t });

    // the constants a screen opened itself by before it opened by its type; they stay for callers and tests
    static readonly string[] NameFields = ["PanelName", "panelName"];
    /// <summary>
    /// GetField matches case by default, so "Path" and "path" are two separate names to look for.
    /// </summary>
    static readonly string[] PathFields = ["TemplatePath", "PanelPath", "ResourcePath", "Path", "path", "prefabPath"];

    /// <summary>
    /// Names the screen does not declare come back null and drop out, as do fields that are not
    /// strings. A screen with none of the names gives an empty sequence, and Assert.All then passes
    /// without checking anything. GetValue reads static readonly fields as well as constants.
    /// </summary>
    static IEnumerable<(string Field, string Value)> Declared(Type screen, string[] names) =>
        names.Select(n => screen.GetField(n, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f is not null && f.FieldType == typeof(string))
            .Select(f => (f!.Name, (string)f.GetValue(null)!));

    [Theory]
    [MemberData(nameof(AllScreens))]
    public void AScreenOpensByItsTypeWithThePathAndNameItsOwnConstantsGive(Type screen)
    {
        PanelTemplate template = PanelTemplates.Of(screen);

        // The round trip from type to path and back must end at the same type, which holds only
        // while one path belongs to one screen.
        Assert.Same(screen, PanelTemplates.ScreenOf(template.Path));
        Assert.InRange(template.Layer, PanelConfig.E_PanelLayer.layer_gameUI, PanelConfig.E_PanelLayer.layer_tip);
        // the click catcher opens once per trigger, under its constant followed by the trigger's name
        if (screen != typeof(FullScreenClick))
            Assert.All(Declared(screen, NameFields), f => Assert.Equal((f.Field, template.Name), f));
        // a path kept as the asset's file is loaded without the resources folder and the suffix
        Assert.All(Declared(screen, PathFields), f => Assert.Equal((f.Field, template.Path), (f.Field, PanelConfig.ToResourcePath(f.Value))));
    }

    [Fact]
    public void NoTwoScreensOpenUnderOneNameAndATypeWithSeveralTemplatesDoesNotOpenByItsType()
    {
        // Groups with more than one entry are turned into "name: type, type", so a failure prints
        // the clashing screens. The comparison is ordinal, so names that differ only in case count
        // as different.
        Assert.Empty(PanelTemplates.Screens
            .GroupBy(e => e.Value.Name, StringComparer.Ordinal)
            .Where(g => g.Count() > 1)
            .Select(g => g.Key + ": " + string.Join(", ", g.Select(e => e.Key.Name))));

        // With several templates the type alone cannot say which one is meant: it is left out of
        // Screens, Of throws, and NameOf answers null instead of throwing.
        Assert.DoesNotContain(typeof(UI_AwardPanel), PanelTemplates.Screens.Keys);
        Assert.Throws<InvalidOperationException>(() => PanelTemplates.Of<UI_AwardPanel>());
        Assert.Null(PanelTemplates.NameOf(typeof(UI_AwardPanel)));
    }
    [Fact]
    public void TheTableHoldsEveryMarkedBuilderOfEveryClientAssemblyAndNothingElse()
    {
        // the slow way the table is not built: every method of every type, nested and private ones included
        const BindingFlags all = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Gives one pair of declaring type and mark per attribute, so a method marked twice
        // appears twice. DeclaredOnly keeps an inherited method from being counted again for each
        // derived type.
        var marked = Client.Session.ClientAssemblies.All
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(all).Where(m => m.IsStatic).SelectMany(m => m.GetCustomAttributes<PanelTemplateAttribute>().Select(mark => (t, mark))))
            .ToList();

        Assert.True(Client.Session.ClientAssemblies.All.Length > 1, "the templates of more than one assembly are looked for");
        // Compares element by element, so Paths must be in ordinal order as well as complete.
        Assert.Equal(marked.Select(e => e.mark.Path).Order(StringComparer.Ordinal), PanelTemplates.Paths);
        // The path stands on both sides only so that a failed comparison shows which path it was.
        Assert.All(marked, e => Assert.Equal((e.mark.Path, e.t), (e.mark.Path, PanelTemplates.ScreenOf(e.mark.Path))));
        // Only a type with exactly one mark can be opened by type; one with two marks forms a
        // group of two and must be missing from Screens.
        var single = marked.GroupBy(e => e.t).Where(g => g.Count() == 1).Select(g => g.Key);
        Assert.Equal(single.OrderBy(t => t.FullName, StringComparer.Ordinal), PanelTemplates.Screens.Keys.OrderBy(t => t.FullName, StringComparer.Ordinal));
    }
}
