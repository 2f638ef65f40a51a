/*
 * Sets up a headless lobby for the tower tests by filling the text, constants and tower tables
 * that the page reads. The constructor writes those tables and redirects the clock and the battle
 * link, so it has to run before Tower opens the page. Tests then press buttons through Click and
 * read the resulting dialogs from the static panel lookups. All host access goes through the one
 * PromptWorld, which Dispose releases.
 */
using System;
using System.Linq;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Meta.Tests.Shop.BuyDialog;
using Protocol;

namespace Meta.Tests.Adventure.Tower;

/// <summary>The lobby page with its tower texts, the two purchase constants and a tower of equal stretches.</summary>
internal sealed class TowerWorld : IDisposable
{
    public const int Cost = 20, MaxBuys = 5, Stretch = 10;
    public const string NoAttempts = "No attempts left", NoBuys = "No purchases left", NoRecord = "No record yet";

    public TowerWorld(int stretches = 8)
    {
        H.Store.World.Texts(
            ("UI_Intro_Enter_TowerCount", "{0} attempts"),
            ("UI_Intro_Enter_TowerCountRecovery", "next in {0}"),
            ("UI_Intro_Enter_TowerCountNone", NoAttempts),
            ("UI_Intro_Enter_TowerBuyCountNone", NoBuys),
            ("UI_Intro_Enter_TowerNoneTopLayer", NoRecord),
            ("UI_Intro_Enter_TowerWipeConfirm", "Sweep to floor {0}?"),
            ("UI_Intro_Enter_TowerWipeLayer", "Swept to floor {0}"),
            ("UI_Intro_Enter_TowerBuyText", "{0} of {1} left"));
        // Invariant formatting keeps the digits the same whatever culture the test machine runs
        // under.
        Constants(Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), MaxBuys.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Stretches(stretches);
        // the wall clock follows the host's, so a countdown runs down as frames are stepped
        Client.Core.VLUtils.UtcNow = static () => PlayerStoreWorld.Now.AddSeconds(Engine.Timing.Time.RealtimeSinceStartup);
        // Outgoing battle messages land in the Sent list, where a test can inspect them.
        Client.Battle.Session.BattleServerLink.Send = H.Sent.Add;
    }

    public PromptWorld P { get; } = new();

    public HandlerWorld H => P.H;

    public HeadlessHost Host => P.Host;

    /// <summary>The two constants as texts; null leaves the row out.</summary>
    public void Constants(string? cost, string? max)
    {
        // With both arguments null the list stays empty and the table text is an empty string.
        var rows = new System.Collections.Generic.List<string>();
        if (cost is not null) rows.Add(UI_BuyDialog_AdventureCount.TowerCountCostValueKey + "," + cost);
        if (max is not null) rows.Add(UI_BuyDialog_AdventureCount.TowerCountMaxBuyKey + "," + max);
        H.Store.Table(ConfConstants.Table, string.Join("\n", rows));
    }

    /// <summary>
    /// Rows are numbered from 1 and differ only in sn and the last column: a count of 2 gives
    /// "1,1,10,1,100" and "2,1,10,1,200".
    /// </summary>
    public void Stretches(int count) =>
        H.Store.Table(ConfTowerMap.Table, string.Join("\n", Enumerable.Range(1, count).Select(sn => $"{sn},1,{Stretch},1,{100 * sn}")));

    /// <summary>Opens the lobby page in the adventure view, already slid in, and steps until its reward list is built.</summary>
    public Intro_Enter_Adventure Tower(SCOpenTowerPanel? reply = null)
    {
        // Must be set before the page opens, since the view to start in is taken from this static
        // state.
        Intro_Enter_ToAdventure.enterState = UIEnterState.InAdventure;
        // The reply is delivered ahead of opening, so the page is built with the tower state
        // already received.
        if (reply is not null) H.Receive(reply);
        Screens.Show<Intro_enter>()?.Open();
        Host.Step(20);
        return Intro_Enter_Adventure.instance!;
    }

    /// <summary>
    /// The name is looked up from the page's own transform; a wrong one fails here with a null
    /// reference.
    /// </summary>
    public GameObject Button(Intro_Enter_Adventure tower, string name) => tower.Transform.Find(name)!.GameObject;

    public void Click(GameObject target) => P.Click(target);

    public static UI_BuyDialog_AdventureCount? Dialog => PanelManager.Instance.GetPanel<UI_BuyDialog_AdventureCount>(UI_BuyDialog_AdventureCount.panelName);

    public static UI_ComTipPanel? Confirm => PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName);

    public void Dispose() => P.Dispose();
}
