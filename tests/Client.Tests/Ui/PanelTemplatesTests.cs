using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Client.Battle.Hud;
using Client.Platform.UiEffect;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Particles;
using Fixtures;

namespace Client.Tests.Ui;

public sealed class PanelTemplatesTests
{
    public static IEnumerable<object[]> AllPaths => PanelTemplates.Paths.Select(p => new object[] { p });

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
        string[] opened =
        {
            PanelConfig.path_panelManager,
            PanelConfig.path_panelmanagerTest,
            PanelConfig.path_ComTipPanel,
            UI_DisNetTipPanel.prefabPath,
            PanelConfig.path_Intro_CommonTips,
            PanelConfig.path_Intro_ErrorPanel,
            PanelConfig.path_Intro_ConnectionError,
            PanelConfig.path_Intro_Loading,
            PanelConfig.path_WaitingPanel,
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
    public void EveryTemplateIsFoundByANameOfThePathTableAndEachPathHasOneName()
    {
        var namesByPath = typeof(PanelConfig)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string))
            .GroupBy(f => (string)f.GetValue(null)!, System.StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(f => f.Name).ToArray(), System.StringComparer.Ordinal);

        Assert.DoesNotContain(PanelTemplates.Paths, p => !namesByPath.ContainsKey(p));
        Assert.Empty(namesByPath.Where(e => e.Value.Length > 1).Select(e => e.Key + ": " + string.Join(", ", e.Value)));
    }

    [Fact]
    public void ATemplateTheStoreAlreadyHoldsIsKept()
    {
        using var world = new ClientWorld();
        world.Host.Runtime.Resources.AddTemplate(PanelConfig.path_Intro_Loading, () => new GameObject("own"));

        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);

        Assert.Equal("own", world.Host.Runtime.Resources.Load<GameObject>(PanelConfig.path_Intro_Loading)!.Name);
    }
}
