using System;
using System.Collections.Generic;
using System.Linq;
using Client.Ui;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;

namespace Client.Tests.Ui;

/// <summary>Esc leaves every screen and pop-up the way its own close control does.</summary>
public sealed class EscClosesTests
{
    // the names and the label the templates give the control that leaves a screen or a pop-up
    static readonly HashSet<string> CloseNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "Close", "CloseBtn", "CloseButton", "ClickClose", "Back", "BackButton", "BackToMainButton",
    };

    // the energy toast's close is switched off in its template and only its own clip presses it
    static readonly HashSet<string> NotPlayerControls = new(StringComparer.Ordinal) { "Battle_EnergyGet/Close" };

    static bool IsClose(Button button) =>
        CloseNames.Contains(button.GameObject.Name)
        || button.GameObject.GetComponentsInChildren<Text>(true).Any(t => t.Value == "X");

    [Fact]
    public void EveryCloseControlOfEveryTemplateAnswersEsc()
    {
        using var world = new ClientWorld();
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);
        var deaf = new List<string>();

        foreach (string path in PanelTemplates.Paths)
        {
            if (world.Host.Runtime.Resources.Load<GameObject>(path) is not { } template) continue;
            foreach (Button close in template.GetComponentsInChildren<Button>(true).Where(IsClose))
            {
                if (NotPlayerControls.Contains(PathOf(close.Transform))) continue;
                if (close.GameObject.GetComponent<DefaultButton>() is not { Cancel: true }) deaf.Add(path + " → " + PathOf(close.Transform));
            }
        }

        Assert.True(deaf.Count == 0, "close controls Esc does not press:\n" + string.Join("\n", deaf));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void TheAnniversaryPointsAfterABattleGoOnByEitherKey(KeyCode key)
    {
        using var world = new Client.Tests.Handlers.HandlerWorld();
        Assert.NotNull(Screens.Show<Client.Battle.Hud.UI_ActivePointConfirm>());
        world.World.Host.Step();

        world.World.Host.Tap(key);
        world.World.Host.Step();

        Assert.False(world.Open(Client.Battle.Hud.UI_ActivePointConfirm.PanelName));
    }

    static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
