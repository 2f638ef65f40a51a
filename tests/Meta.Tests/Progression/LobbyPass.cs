using System.Collections.Generic;
using System.Linq;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;

namespace Meta.Tests.Progression;

/// <summary>
/// The lobby's pop-up pass of a new character whose login announces what it holds: the announcements and then the
/// newcomer calendar. A test that opens a screen of its own runs the pass out first, or the pass's pop-ups come up
/// over that screen and take its clicks.
/// </summary>
static class LobbyPass
{
    /// <summary>Closes the announcements as they come, waits for the newcomer calendar, closes it by its X and lets the pass end.</summary>
    public static void Settle(BootChain chain)
    {
        chain.StepUntil(() => CloseAnnouncements() && PanelManager.Instance.IsPanelShow(Intro_NewComerSignIn.PanelName), "the newcomer calendar in the lobby pass");
        chain.Host.Step();
        chain.Host.Click(CloseOf(PanelManager.Instance.GetPanel(Intro_NewComerSignIn.PanelName)!).GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_NewComerSignIn.PanelName), "the calendar closed");
        chain.Host.Step(30);
    }

    /// <summary>The screen's X: the close button shown that Esc presses.</summary>
    public static RectTransform CloseOf(RectTransform screen) =>
        (RectTransform)Descendants(screen).Single(t => t.Name == "Close" && t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<DefaultButton>() is { Cancel: true });

    static bool CloseAnnouncements()
    {
        foreach (Game.ConfActivity row in Game.ConfActivity.array)
        {
            if (PanelManager.Instance.GetPanel<Intro_ActivityPop>("Intro_ActivityPop" + row.sn) is { } pop) pop.Close();
        }
        return true;
    }

    static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (Transform child in t.Children)
        {
            yield return child;
            foreach (Transform d in Descendants(child)) yield return d;
        }
    }
}
