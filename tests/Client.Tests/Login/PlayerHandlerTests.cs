/*
 * Checks the handlers for rewards, pushed table files, renaming, chat messages, the offer wall and
 * system notices, along with the store's server time request. The tests call a handler directly
 * inside a HandlerWorld, then look at the store's lists, the events raised, the panels shown or
 * the files on disk. The table tests also point the file code at a temporary folder through
 * NewStore; that setting is static, so they reset it and delete the folder in a finally block.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Boot.Update;
using Client.Core;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Tests.Ui;
using Client.Ui;
using Fixtures;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Login;

public sealed class PlayerHandlerTests
{
    /// <summary>
    /// Holds one ordinary product and one extra one, so a popup that receives both lists is
    /// recorded as "popup:1+1".
    /// </summary>
    static SCCommonObtain Obtain()
    {
        var msg = new SCCommonObtain();
        msg.produce.Add(new DProduce { type = 1, sn = 3, num = 50 });
        msg.extProduces.Add(new DProduce { type = 2, sn = 2005, num = 1 });
        return msg;
    }

    /// <summary>
    /// The first row has both conditions true and expects only the draw, so a waiting draw takes
    /// precedence over the popup. With neither condition true the rewards stay in the store's two
    /// pending lists.
    /// </summary>
    [Theory]
    [InlineData(true, true, "draw")]
    [InlineData(false, true, "popup")]
    [InlineData(false, false, "kept")]
    public void Obtained_rewards_go_to_the_draw_the_popup_or_the_pending_list(bool drawWaits, bool onLobbyPage, string expected)
    {
        using var h = new HandlerWorld();
        if (onLobbyPage) PlainScreens.Open(SCCommonHandler.LobbyMainScreen);
        h.Store.ShopGachaWaitingResult = drawWaits;
        var seen = new List<string>();
        EventDispatcher.AddListener<SCCommonObtain>(BusKeys.Ev_ShopGachaCommonObtainMsg, _ => seen.Add("draw"));
        // Raised in all three cases, and after the rewards have been passed on, which is why it
        // stands last in each expected list.
        EventDispatcher.AddListener(BusKeys.EV_ReCheckGuideCondition, () => seen.Add("349"));
        AwardQueue.Opened += (awards, _, extra, _) => seen.Add("popup:" + awards.Count + "+" + (extra?.Count ?? 0));

        SCCommonHandler.OnSCCommonObtain(Obtain());

        string[] want = expected switch
        {
            "draw" => new[] { "draw", "349" },
            "popup" => new[] { "popup:1+1", "349" },
            _ => new[] { "349" },
        };
        Assert.Equal(want, seen);
        Assert.Equal(expected == "kept" ? 1 : 0, h.Store.recentAward.Count);
        Assert.Equal(expected == "kept" ? 1 : 0, h.Store.recentExtraAward.Count);
    }

    /// <summary>
    /// Gives a test a table folder of its own. Dropping the session's cached state makes the next
    /// access start from this folder instead of keeping a version list from another one. The method
    /// does not create the folder itself, and the caller has to clean up.
    /// </summary>
    static string NewStore()
    {
        string folder = Path.Combine(Path.GetTempPath(), "catarena-tables-" + Guid.NewGuid().ToString("N"));
        UGFileUtil.Configure(folder, null);
        global::Client.Session.ClientSession.Current.Scope.Drop<ServerFileIO.State>();
        return folder;
    }

    [Fact]
    public void A_new_table_version_deletes_every_listed_file_and_the_same_version_changes_nothing()
    {
        using var h = new HandlerWorld();
        string folder = NewStore();
        try
        {
            SCHumanHandler.OnSCGroupVersion(new SCGroupVersion { version = 3 });
            SCHumanHandler.OnSCUpdateGroupConf(new SCUpdateGroupConf { fileName = "Constants.bytes", data = new byte[] { 1 } });
            // The same table is pushed twice. It must be listed once, under its lower-case name.
            SCHumanHandler.OnSCUpdateGroupConf(new SCUpdateGroupConf { fileName = "Constants.bytes", data = new byte[] { 2 } });
            Assert.Equal(new[] { "constants.bytes" }, ServerFileIO.versionFile.files);
            string file = ServerFileIO.BytesFilePath("Constants.bytes")!;

            SCHumanHandler.OnSCGroupVersion(new SCGroupVersion { version = 3 });
            Assert.Equal(new[] { "constants.bytes" }, ServerFileIO.versionFile.files);

            // Makes sure that a file is on disk just before the version changes, so its absence
            // afterwards can only come from the delete.
            File.WriteAllBytes(file, new byte[] { 9 });
            SCHumanHandler.OnSCGroupVersion(new SCGroupVersion { version = 4 });
            Assert.False(File.Exists(file));
            Assert.Equal(4, ServerFileIO.versionFile.version);
            Assert.Empty(ServerFileIO.versionFile.files!);
        }
        finally
        {
            UGFileUtil.Configure(null, null);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows try a parent folder, a subfolder, backslashes and a plain name that belongs to no
    /// known table.
    /// </summary>
    [Theory]
    [InlineData("../Constants.bytes")]
    [InlineData("sub/Constants.bytes")]
    [InlineData("..\\..\\settings.json")]
    [InlineData("NoSuchTable.bytes")]
    public void A_pushed_name_that_is_no_table_is_refused_and_never_written(string name)
    {
        using var h = new HandlerWorld();
        string folder = NewStore();
        try
        {
            SCHumanHandler.OnSCGroupVersion(new SCGroupVersion { version = 2 });
            SCHumanHandler.OnSCUpdateGroupConf(new SCUpdateGroupConf { fileName = name, data = new byte[] { 1 } });
            Assert.Empty(ServerFileIO.versionFile.files!);
            // Searches the subfolders as well, so a file written one level above the table
            // directory but still inside the temporary folder would be found. Only the version
            // file may exist.
            Assert.Equal(new[] { "versionfile.txt" }, Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
            Assert.True(h.World.Logged(LogLevel.Error, "pushed table"));
        }
        finally
        {
            UGFileUtil.Configure(null, null);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_listed_name_read_back_from_the_version_file_passes_the_same_check_before_any_delete()
    {
        using var h = new HandlerWorld();
        string folder = NewStore();
        string outside = Path.Combine(folder, "keep.bytes");
        try
        {
            // The version file lies in this subfolder, so the listed "../keep.bytes" leads to the
            // file one level up. Moving from version 1 to 2 deletes listed files, and this one has
            // to survive it.
            Directory.CreateDirectory(Path.Combine(folder, "serverfileio"));
            File.WriteAllBytes(outside, new byte[] { 1 });
            File.WriteAllText(ServerFileIO.VersionTxtFilePath(), "{\"version\":1,\"files\":[\"../keep.bytes\"]}");
            SCHumanHandler.OnSCGroupVersion(new SCGroupVersion { version = 2 });
            Assert.True(File.Exists(outside));
        }
        finally
        {
            UGFileUtil.Configure(null, null);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The last row expects no toast at all, so a refusal may also leave the message panel empty.
    /// </summary>
    [Theory]
    [InlineData(SCChangeNameResult.ErrorCode.NAME_TOO_SHORT, "ERROR_CODE_NAME_TOO_SHORT")]
    [InlineData(SCChangeNameResult.ErrorCode.NAME_DUPLICATE, "ERROR_CODE_CHARACTER_ALREADY_EXIST")]
    [InlineData(SCChangeNameResult.ErrorCode.NAME_SERVER_NOT_WORK, "ERROR_CODE_SERVER_NOT_WORK")]
    [InlineData(SCChangeNameResult.ErrorCode.NOT_ENOUGH_MONEY, null)]
    public void Rename_refusals_give_their_toasts_and_leave_the_dialog_open(SCChangeNameResult.ErrorCode code, string? toast)
    {
        using var h = new HandlerWorld();
        Screens.TryShow<Intro_ModifyUserName>();
        SCHumanHandler.OnSCChangeNameResult(new SCChangeNameResult { result = false, errorCode = code });
        // Entries of the tips list without text are skipped, as they show nothing to the player.
        var shown = PanelManager.Instance.m_popMessagePanel!.tipsList.Select(t => t.targetText).Where(t => !string.IsNullOrEmpty(t)).ToList();
        Assert.Equal(toast is null ? new string[0] : new[] { toast }, shown);
        Assert.True(Intro_ModifyUserName.Open);
    }

    [Fact]
    public void A_change_with_no_record_held_carries_the_messages_own_hero_and_skin()
    {
        using var h = new HandlerWorld();
        var texts = new List<string>();
        EventDispatcher.AddListener<string>(BusKeys.EV_HumanInfo_Change, texts.Add);
        // No record was given to the store before this call, so the text "104 10401" can only come
        // from the message's own hero and skin numbers.
        SCHumanHandler.OnSCHumanInfoChange(new SCHumanInfoChange { human = new DHuman { id = 1, currHeroSn = 104, currSkinSn = 10401 } });
        Assert.Equal(new[] { "104 10401" }, texts);
    }

    /// <summary>
    /// The channel decides the list: the tests use 1 for world, 2 for room, 8 for band and 4 for
    /// private messages, which have no list here.
    /// </summary>
    static SCInformMsg Inform(int channel, string content, long sender = 5) => new()
    {
        channel = channel, content = content, sendHumanId = sender, sendHumanName = "Tom", timeStamp = 1,
    };

    [Fact]
    public void A_history_of_private_messages_only_empties_all_three_lists()
    {
        using var h = new HandlerWorld();
        h.Store.worldInformList.Add(Inform(1, "old"));
        h.Store.roomInformList.Add(Inform(2, "old"));
        h.Store.bandInformList.Add(Inform(8, "old"));
        var all = new SCInformMsgAll();
        // The history holds nothing for the three lists, yet they must lose their old entries: a
        // history replaces them and is not added to them.
        all.informMsg.Add(Inform(4, "psst"));
        SCInformHandler.OnSCInformMsgAll(all);
        Assert.Empty(h.Store.worldInformList);
        Assert.Empty(h.Store.roomInformList);
        Assert.Empty(h.Store.bandInformList);
    }

    [Fact]
    public void A_51st_world_message_drops_the_oldest_and_developer_commands_and_private_messages_are_never_listed()
    {
        using var h = new HandlerWorld();
        var events = new List<string>();
        // Attached before the first 50 messages, so the expected events also prove that none of
        // those removed anything.
        h.Store.onRemoveWorldInform += i => events.Add("remove " + i);
        for (int k = 0; k < 50; k++) SCInformHandler.OnSCInformMsg(Inform(1, "m" + k));
        // Attached after the first 50, which keeps their events out of the list. Message 51 then
        // gives "remove 0" followed by "new 49": the oldest goes first, and the new one takes the
        // last place of 50.
        h.Store.onReceiveNewWorldInform += (i, _) => events.Add("new " + i);
        SCInformHandler.OnSCInformMsg(Inform(1, "m50"));
        SCInformHandler.OnSCInformMsg(Inform(1, "!player addTowerCount 5"));
        SCInformHandler.OnSCInformMsg(Inform(4, "private"));

        Assert.Equal(new[] { "remove 0", "new 49" }, events);
        Assert.Equal(50, h.Store.worldInformList.Count);
        Assert.Equal("m1", h.Store.worldInformList[0].content);
        Assert.Equal("m50", h.Store.worldInformList[^1].content);
    }

    [Fact]
    public void The_offer_wall_switch_closed_connects_nothing()
    {
        using var h = new HandlerWorld();
        // The closed switch still carries an id, so a null customIds shows that the id was ignored
        // and not just missing.
        var closed = new SCTapjoySwitch { open = false };
        closed.tapjoyAdvs.Add("id-1");
        SCHumanHandler.OnSCTapjoySwitch(closed);
        Assert.Null(TapjoyMgr.Instance.customIds);
        var open = new SCTapjoySwitch { open = true };
        open.tapjoyAdvs.Add("id-2");
        SCHumanHandler.OnSCTapjoySwitch(open);
        Assert.Equal(new[] { "id-2" }, TapjoyMgr.Instance.customIds);
    }

    /// <summary>
    /// The first text needs two values and gets one, and the second has an unclosed brace.
    /// Formatting fails for both, so the raw text is shown instead of an error reaching the player.
    /// </summary>
    [Theory]
    [InlineData("Welcome {0} to {1}", new[] { "Tom" }, "Welcome {0} to {1}")]
    [InlineData("Bad {format", new[] { "x" }, "Bad {format")]
    [InlineData("Welcome {0} to {1}", new[] { "Tom", "Cats" }, "Welcome Tom to Cats")]
    public void Band_notices_fill_their_text_or_show_it_raw(string text, string[] args, string shown)
    {
        using var h = new HandlerWorld();
        h.World.Texts(("Band_Notice", text));
        var msg = new SCSystemInfoMsg { langKey = "Band_Notice" };
        msg.@params.AddRange(args);
        SCCommonHandler.OnSCSystemInfoMsg(msg);
        h.World.Host.Step();
        Assert.Equal(shown, PanelManager.Instance.GetPanel<Client.Ui.Dialogs.UI_ComTipPanel>(Client.Ui.Dialogs.UI_ComTipPanel.panelName)!.m_note!.Value);
    }

    [Fact]
    public void A_server_time_request_lost_with_its_connection_does_not_block_the_next()
    {
        using var h = new HandlerWorld();
        h.Store.ReGetServerTime();
        // The first request is still unanswered, so this call sends nothing. The disconnect below
        // clears that waiting state, and the third call brings the total to 2.
        h.Store.ReGetServerTime();
        Assert.Single(h.SentOf<CSServerTime>());
        global::Client.Net.NetEvent.OnDisConnect?.Invoke();
        h.Store.ReGetServerTime();
        Assert.Equal(2, h.SentOf<CSServerTime>().Count);
    }
}
