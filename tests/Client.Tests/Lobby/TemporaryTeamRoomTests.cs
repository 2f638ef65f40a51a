/*
 * Checks the older lobby's temporary team room by calling the store's notice handlers directly and
 * reading what the room, its member slots, the hero panel and the waiting panel then show. Each
 * test builds its own OlderLobbyWorld, usually opens team T9 with CreatedTeam, feeds a notice or
 * clicks a button, and steps frames before asserting. Outgoing requests are read back from the
 * world's sent messages, so a click and the server's answer to it are tested as separate steps.
 * The saved hero and skin settings are shared between the room and the hero panel, and several
 * tests write them first.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Lobby.Team;
using Client.Net;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Lobby;

/// <summary>The friends' temporary team room in the older lobby scene, fed by the store's team notices.</summary>
public sealed class TemporaryTeamRoomTests
{
    const long Self = OlderLobbyWorld.Self;

    /// <summary>
    /// The name is made from the id, so a member with this player's id reads "m77" and can be told
    /// from "cat", the name in the player's own record. The position, not the place in the list,
    /// decides the slot.
    /// </summary>
    static DHumanTempTeamInfo Member(long id, int position, int hero = 102) =>
        new() { humanId = id, humanName = "m" + id, heroSn = hero, tempTeamId = "T9", tempTeamPosition = position };

    static void TeamInfo(OlderLobbyWorld w, long owner, params DHumanTempTeamInfo[] members)
    {
        // The notice only reaches the store; the step after it lets the room redraw before
        // anything is asserted.
        w.Store.OnTempTeamInfoChanged("T9", owner, members.ToList());
        w.Step();
    }

    static string[] Names(OlderLobbyWorld w) => w.Room.playerPanel!.elements.Select(c => c.nameText!.Value).ToArray();

    /// <summary>
    /// One flag per slot in slot order, so an expected array such as true, false, false means the
    /// part shows in slot 0 alone. The part must exist in each slot, since a null one throws here.
    /// </summary>
    static bool[] Active(OlderLobbyWorld w, System.Func<UITeamPlayerElement, Engine.Core.GameObject?> part) =>
        w.Room.playerPanel!.elements.Select(c => part(c)!.ActiveSelf).ToArray();

    [Theory]
    [InlineData("SinglePlay")]
    [InlineData("DoublePlay")]
    [InlineData("FivePlay")]
    public void EverySquadSizeClickedOpensTheControllersPrepareWindowInTheChoosersPlace(string size)
    {
        using var w = new OlderLobbyWorld();
        UIPanelSquad squad = Engine.Core.GameObject.FindObjectsOfType<UIPanelSquad>().Single();
        Assert.False(w.Main.prepareWindow!.ActiveSelf);

        w.Click(squad.Transform.Find(size)!.GameObject);

        Assert.True(w.Main.prepareWindow.ActiveSelf);
        Assert.False(squad.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACreatedTeamShowsThePlayerAloneInSlotZeroBeforeAnyTeamInfo()
    {
        using var w = new OlderLobbyWorld();
        // A creation notice carrying false must leave the room closed, whatever id comes with it.
        w.Store.OnCreateTempTeam(false, 1, "T0");
        w.Step();
        Assert.False(w.Room.GameObject.ActiveSelf);

        // Saved before the room opens, because the hero panel takes its current hero from this
        // setting; 104 differs from the 102 that Member uses by default.
        Saved.SetInt(MatchAssistant.SelectHeroKey, 104);
        w.CreatedTeam();

        Assert.True(w.Room.GameObject.ActiveSelf);
        // The name comes from the player's own record, as no team info has arrived yet that could
        // supply one.
        Assert.Equal(new[] { "cat", "", "" }, Names(w));
        Assert.Equal(new[] { true, false, false }, Active(w, c => c.hostMarkO));
        Assert.Equal(new[] { true, false, false }, Active(w, c => c.changeHeroBtn));
        Assert.True(w.Room.startMatchButton!.GameObject.ActiveSelf);
        Assert.Equal("T9", w.Room.tempTeamIdText!.Value);
        Assert.Equal("T9", w.Room.tempTeamId);
        Assert.Equal(104, w.HeroPanel.CurrentHeroId);
    }

    /// <summary>
    /// The columns are the owner's id, the members, then per slot the expected name, owner mark and
    /// change-hero button.
    /// </summary>
    public static TheoryData<long, DHumanTempTeamInfo[], string[], bool[], bool[]> Teams => new()
    {
        // three members fill the three slots; the owner mark follows the owner, the change-hero button the player
        { 5, new[] { Member(Self, 0), Member(5, 1), Member(6, 2) }, new[] { "m77", "m5", "m6" }, new[] { false, true, false }, new[] { true, false, false } },
        // a position without a member keeps the empty slot; one beyond the slots is not shown
        { Self, new[] { Member(6, 2), Member(Self, 0), Member(8, 7) }, new[] { "m77", "", "m6" }, new[] { true, false, false }, new[] { true, false, false } },
    };

    [Theory]
    [MemberData(nameof(Teams))]
    public void MembersFillTheSlotsOfTheirPositions(long owner, DHumanTempTeamInfo[] members, string[] names, bool[] ownerMarks, bool[] changeHero)
    {
        using var w = new OlderLobbyWorld();
        w.CreatedTeam();

        TeamInfo(w, owner, members);

        Assert.Equal(names, Names(w));
        Assert.Equal(ownerMarks, Active(w, c => c.hostMarkO));
        Assert.Equal(changeHero, Active(w, c => c.changeHeroBtn));
        // Only the owner may start the match: with owner 5 the button is hidden from this player,
        // with this player as owner it shows.
        Assert.Equal(owner == Self, w.Room.startMatchButton!.GameObject.ActiveSelf);
        var slots = w.Room.playerPanel!.elements;
        // An empty name and the empty-slot colour must go together, so a slot without a member,
        // like slot 1 of the second case, is checked for its picture too.
        for (int i = 0; i < slots.Count; i++)
            Assert.Equal(names[i].Length == 0, slots[i].heroImage!.Color == OlderLobbyTemplates.EmptySlot);
    }

    [Fact]
    public void TheTeamInfoTakesThePlayersHeroWithItsSavedSkinNotTheServersSkin()
    {
        using var w = new OlderLobbyWorld();
        w.CreatedTeam();
        // The saved skin and the server's differ on purpose, 1021 against 1022, so the result
        // tells which one was taken.
        LocalSkinRW.Write(102, 1021);
        var mine = Member(Self, 0);
        mine.skinSn = 1022;

        TeamInfo(w, Self, mine);

        Assert.Equal((102, 1021), (Saved.GetInt(MatchAssistant.SelectHeroKey), Saved.GetInt(MatchAssistant.SelectSkinKey)));
        Assert.Equal(102, w.HeroPanel.CurrentHeroId);
    }

    /// <summary>
    /// The columns are the skin saved for hero 102, whether the buy dialog opens, and the skin the
    /// panel then holds as current. With nothing saved, 0 falls back to the hero's own id, 102.
    /// </summary>
    public static TheoryData<int, bool, int> SavedSkins => new()
    {
        // the hero's own id is its default look
        { 102, false, 102 },
        { 0, false, 102 },
        { 1021, false, 1021 },
        // a skin the player does not own opens the buy dialog and changes nothing
        { 1022, true, 1022 },
    };

    [Theory]
    [MemberData(nameof(SavedSkins))]
    public void TheHeroPanelOpensOnTheSavedSkin(int saved, bool buyDialog, int currentSkin)
    {
        using var w = new OlderLobbyWorld();
        w.CreatedTeam();
        TeamInfo(w, Self, Member(Self, 0));
        // Written after the team info, so the panel has to read the saved skin when it opens.
        LocalSkinRW.Write(102, saved);

        w.Click(w.Room.playerPanel!.elements[0].changeHeroBtn!);

        Assert.True(w.HeroPanel.GameObject.ActiveSelf);
        Assert.Equal(new[] { 102, 104 }, w.HeroPanel.Heads().Select(h => h.heroId).ToArray());
        Assert.Equal(new[] { 1021, 1022 }, w.HeroPanel.SkinCells().Select(c => c.skinID).ToArray());
        Assert.Equal(buyDialog, w.M.World.Logged(LogLevel.Info, "Intro_BuySkinPanel.Show"));
        Assert.Equal(currentSkin, w.HeroPanel.CurrentSkinId);
        // The default cell is marked as in use for both spellings of the default look, the hero's
        // own id and 0.
        Assert.Equal(saved is 102 or 0, w.HeroPanel.DefaultCell()!.Using!.ActiveSelf);
        List<CSChangeHeroSkinTempTeam> sent = w.M.SentOf<CSChangeHeroSkinTempTeam>();
        // Opening the panel sends the current skin to the team once, so a saved 0 goes out as 102.
        // For the unowned 1022 nothing is sent, although the panel still shows it as current.
        Assert.Equal(buyDialog ? System.Array.Empty<int>() : new[] { currentSkin }, sent.Select(m => m.skinSn).ToArray());
    }

    [Fact]
    public void ASkinCellClickedIsSavedAndSentForTheTeam()
    {
        using var w = new OlderLobbyWorld();
        w.CreatedTeam();
        TeamInfo(w, Self, Member(Self, 0));
        w.Click(w.Room.playerPanel!.elements[0].changeHeroBtn!);
        // Lets the opening slide finish before the skin list is clicked.
        w.Seconds(0.5);
        w.Click(w.HeroPanel.skinToggle!.GameObject);

        w.Click(w.HeroPanel.SkinCells().Single(c => c.skinID == 1021).GameObject);

        Assert.Equal(1021, LocalSkinRW.Read(102));
        // Opening the panel may already have sent a skin message, so only the last one belongs to
        // the cell's click.
        CSChangeHeroSkinTempTeam last = w.M.SentOf<CSChangeHeroSkinTempTeam>().Last();
        Assert.Equal(("T9", 102, 1021), (last.tempTeamId, last.heroSn, last.skinSn));
    }

    [Fact]
    public void TheWaitingPanelCountsSecondsAgainstTwentyUntilTheMatchIsCancelled()
    {
        using var w = new OlderLobbyWorld();
        w.CreatedTeam();
        w.Click(w.Room.startMatchButton!.GameObject);
        // The click only sends the request; the waiting panel opens on the store's start notice
        // below.
        Assert.Equal("T9", Assert.Single(w.M.SentOf<CSTeamMatch>()).tempTeamId);

        w.Store.OnStartMatch();
        w.Step();
        UITeamMatchingPanel panel = w.Room.waittingPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        // The left figure counts up from zero and the right one is the fixed expectation, so after
        // three seconds only the first is read again, as "3s".
        Assert.Equal(("0s", "20s"), (panel.passTimeText!.Value, panel.expectTimeText!.Value));
        Assert.False(w.Room.startMatchButton.Interactable);

        w.Seconds(3);
        Assert.Equal("3s", panel.passTimeText.Value);

        w.Click(panel.GameObject.Transform.Find("Cancel")!.GameObject);
        // Cancel likewise only asks. The panel closes, the counting stops and the start button
        // works again once the store reports the cancellation, and the room itself stays open.
        Assert.Equal("T9", Assert.Single(w.M.SentOf<CSCancelMatchTeam>()).tempTeamId);
        w.Store.OnCancelTeamMatch(false, 3);
        w.Step();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(panel.couting);
        Assert.True(w.Room.startMatchButton.Interactable);
        Assert.True(w.Room.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoQuickChangeHeroPressesStartOneSlide()
    {
        using var w = new OlderLobbyWorld();
        w.CreatedTeam();
        Engine.Core.GameObject change = w.Room.playerPanel!.elements[0].changeHeroBtn!;

        w.Click(change);
        Assert.True(w.HeroPanel.Moving);
        // This press comes while the panel is still moving and must be ignored; if it counted, the
        // panel would turn back and Visible would be false.
        w.Click(change);

        Assert.True(w.HeroPanel.Visible);
        Assert.True(w.HeroPanel.FriendBut!.ActiveSelf);
        w.Seconds(0.5);
        Assert.False(w.HeroPanel.Moving);

        // once the slide is over the next press slides the panel out
        w.Click(change);
        Assert.False(w.HeroPanel.Visible);
        Assert.True(w.HeroPanel.Moving);
    }

    [Fact]
    public void WithoutItsClipsThePanelSlidesAtOnceAndCloseReportsAtOnce()
    {
        using var w = new OlderLobbyWorld();
        w.CreatedTeam();
        // Without the layer background there is nothing to play the slide, so Visible must change
        // with Moving staying false, and onClose must still fire exactly once.
        w.HeroPanel.LayerBackground = null;
        int closed = 0;
        w.HeroPanel.onClose += () => closed++;

        w.Click(w.Room.playerPanel!.elements[0].changeHeroBtn!);
        Assert.True(w.HeroPanel.Visible);
        Assert.False(w.HeroPanel.Moving);

        w.Click(w.Room.GameObject.Transform.Find("Leave")!.GameObject);
        Assert.False(w.HeroPanel.Visible);
        Assert.False(w.HeroPanel.Moving);
        Assert.Equal(1, closed);
        Assert.Single(w.M.SentOf<CSExitTempTeam>());
    }

    public static TheoryData<string> Closings => new() { "left", "fight", "disconnect" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void TheRoomClosesWhenLeftWhenTheFightStartsAndWhenTheConnectionDrops(string how)
    {
        using var w = new OlderLobbyWorld();
        w.CreatedTeam();

        switch (how)
        {
            case "left":
                w.Store.OnExitTempTeam(true, 0);
                break;
            case "fight":
                w.Store.OnStartTeamFight(1, "R1", new List<DHumanGameTeamInfo> { new() { humanId = Self, heroSn = 102 } });
                break;
            default:
                NetEvent.OnDisConnect!();
                break;
        }
        w.Step();

        Assert.False(w.Room.GameObject.ActiveSelf);
        // A dropped connection hides the room but keeps its id, whereas leaving or a starting
        // fight clears it to an empty string.
        Assert.Equal(how == "disconnect" ? "T9" : "", w.Room.tempTeamId);
        if (how == "fight")
        {
            Assert.True(w.M.World.Logged(LogLevel.Debug, "OnStartFight: R1"));
            Assert.Equal("R1", Client.Lobby.Settings.GetInstance()!.game_roomId);
        }
    }

    [Fact]
    public void AFightStartWithoutAControllerIsLoggedAndStartsNothing()
    {
        using var w = new OlderLobbyWorld();
        // Destroyed immediately rather than at the end of the frame, so the call below already
        // finds no controller.
        Engine.Core.EngineObject.DestroyImmediate(w.Main.GameObject);

        Dunmere.UIMain.PlayOnInstance(Client.Lobby.GameMode.Gem, Client.Battle.Session.GameNetworkMode.Online, "R2");

        Assert.True(w.M.World.Logged(LogLevel.Warning, "UIMain.Play: no older lobby controller"));
    }

    [Fact]
    public void TheMapTipShowsTheCurrentModesMap()
    {
        // the lobby's current mode is the player record's: bounty, whose first map is 2002
        using var w = new OlderLobbyWorld(before: o => o.Store.dHuman!.slotIndex = 0);
        w.CreatedTeam();

        // The search includes inactive objects, so the tip is found even when it is not showing;
        // the assertion then looks only at which map picture is active.
        var tip = w.Room.GetComponentInChildren<UITeamPlayerTip>(true)!;
        Assert.Equal(new[] { "Map2002" }, tip.tips.Where(t => t.ActiveSelf).Select(t => t.Name).ToArray());
    }
}
