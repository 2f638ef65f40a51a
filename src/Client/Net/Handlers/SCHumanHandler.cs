/*
 * Applies the server's player messages: the login record, later changes, rename results, game
 * modes, pushed config tables and a few switches. Register binds static handlers by message id and
 * UnRigester releases the same pairs. Player data goes into UserManager, mode data into
 * EnterDataManager, and events are broadcast so that other parts can react. The config handlers
 * share ServerFileIO.versionFile, the local record of the config version and the files pushed
 * under it: a version change empties it, and an accepted table push adds to it.
 */
using System.Globalization;
using Client.Boot.Update;
using Client.Core;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The player messages: the record sent at login and its changes, renames, modes, and the pushed config tables.</summary>
public sealed class SCHumanHandler : IMessageHandler
{
    /// <summary>
    /// This list and the one in UnRigester must hold the same id and method pairs; a row missing
    /// from the second leaves its handler bound.
    /// </summary>
    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCInitData, OnSCInitData);
        MsgHandler.Reg(MsgDef.SCHumanKick, OnSCHumanKick);
        MsgHandler.Reg(MsgDef.SCHumanInfoChange, OnSCHumanInfoChange);
        MsgHandler.Reg(MsgDef.SCHumanLevelUp, OnSCHumanLevelUp);
        MsgHandler.Reg(MsgDef.SCHumanInfo, OnSCHumanInfo);
        MsgHandler.Reg(MsgDef.SCGetPlayerInfo, OnSCGetPlayerInfo);
        MsgHandler.Reg(MsgDef.SCChangeNameResult, OnSCChangeNameResult);
        MsgHandler.Reg(MsgDef.SCChangeNameQuestFinish, OnSCChangeNameQuestFinish);
        MsgHandler.Reg(MsgDef.SCChangeNameRandomResult, OnSCChangeNameRandomResult);
        MsgHandler.Reg(MsgDef.SCBuyCard, OnSCBuyCard);
        MsgHandler.Reg(MsgDef.SCChangePhotoResult, OnSCChangePhotoResult);
        MsgHandler.Reg(MsgDef.SCChestSlotInfo, OnSCChestSlotInfo);
        MsgHandler.Reg(MsgDef.SCGacha, OnSCGacha);
        MsgHandler.Reg(MsgDef.SCHumanDetailSearch, OnSCHumanDetailSearch);
        MsgHandler.Reg(MsgDef.SCGameModeInfos, OnSCGameModeInfos);
        MsgHandler.Reg(MsgDef.SCUpdateGameMode, OnSCUpdateGameMode);
        MsgHandler.Reg(MsgDef.SCBindCrossSocialAccount, OnSCBindCrossSocialAccount);
        MsgHandler.Reg(MsgDef.SCGroupVersion, OnSCGroupVersion);
        MsgHandler.Reg(MsgDef.SCUpdateGroupConf, OnSCUpdateGroupConf);
        MsgHandler.Reg(MsgDef.SCTapjoySwitch, OnSCTapjoySwitch);
        MsgHandler.Reg(MsgDef.SCDoubleScore, OnSCDoubleScore);
        MsgHandler.Reg(MsgDef.SCGetNewGuideSteps, OnSCGetNewGuideSteps);
    }

    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCInitData, OnSCInitData);
        MsgHandler.UnReg(MsgDef.SCHumanKick, OnSCHumanKick);
        MsgHandler.UnReg(MsgDef.SCHumanInfoChange, OnSCHumanInfoChange);
        MsgHandler.UnReg(MsgDef.SCHumanLevelUp, OnSCHumanLevelUp);
        MsgHandler.UnReg(MsgDef.SCHumanInfo, OnSCHumanInfo);
        MsgHandler.UnReg(MsgDef.SCGetPlayerInfo, OnSCGetPlayerInfo);
        MsgHandler.UnReg(MsgDef.SCChangeNameResult, OnSCChangeNameResult);
        MsgHandler.UnReg(MsgDef.SCChangeNameQuestFinish, OnSCChangeNameQuestFinish);
        MsgHandler.UnReg(MsgDef.SCChangeNameRandomResult, OnSCChangeNameRandomResult);
        MsgHandler.UnReg(MsgDef.SCBuyCard, OnSCBuyCard);
        MsgHandler.UnReg(MsgDef.SCChangePhotoResult, OnSCChangePhotoResult);
        MsgHandler.UnReg(MsgDef.SCChestSlotInfo, OnSCChestSlotInfo);
        MsgHandler.UnReg(MsgDef.SCGacha, OnSCGacha);
        MsgHandler.UnReg(MsgDef.SCHumanDetailSearch, OnSCHumanDetailSearch);
        MsgHandler.UnReg(MsgDef.SCGameModeInfos, OnSCGameModeInfos);
        MsgHandler.UnReg(MsgDef.SCUpdateGameMode, OnSCUpdateGameMode);
        MsgHandler.UnReg(MsgDef.SCBindCrossSocialAccount, OnSCBindCrossSocialAccount);
        MsgHandler.UnReg(MsgDef.SCGroupVersion, OnSCGroupVersion);
        MsgHandler.UnReg(MsgDef.SCUpdateGroupConf, OnSCUpdateGroupConf);
        MsgHandler.UnReg(MsgDef.SCTapjoySwitch, OnSCTapjoySwitch);
        MsgHandler.UnReg(MsgDef.SCDoubleScore, OnSCDoubleScore);
        MsgHandler.UnReg(MsgDef.SCGetNewGuideSteps, OnSCGetNewGuideSteps);
    }

    /// <summary>
    /// Either half of the message may be missing. The human record is stored before the bag, and
    /// each is stored only if present.
    /// </summary>
    public static void OnSCInitData(object msg)
    {
        var init = (SCInitData)msg;
        var store = UserManager.GetInstance();
        if (init.human is { } human) store.OnGetDHuman(human);
        // An empty bag list is taken as "nothing sent" and leaves the stored items as they are.
        // SetData takes no arguments, so the store has to be filled before it is called.
        if (init.itemBag.Count > 0)
        {
            store.OnGetBagItems(init.itemBag);
            BagMgr.Instance.SetData();
        }
    }

    public static void OnSCHumanKick(object msg)
    {
    }

    /// <summary>
    /// Announces a change of the player's record together with the hero and skin that were current
    /// before it, so listeners can compare old with new.
    /// </summary>
    public static void OnSCHumanInfoChange(object msg)
    {
        var change = (SCHumanInfoChange)msg;
        var store = UserManager.GetInstance();
        // The stored record is preferred. If the store has none yet, the incoming record stands
        // in, and listeners then see the new hero and skin as the old ones.
        DHuman? before = store.dHuman ?? change.human;
        // Built as text before the store is updated, so the update cannot alter it. Hero 12 with
        // skin 3 gives "12 3", and with no record at all it is "0 0". Listeners have to split on
        // the single space; the invariant culture keeps the digits the same on every device.
        string heroSkin = before is null
            ? "0 0"
            : before.currHeroSn.ToString(CultureInfo.InvariantCulture) + " " + before.currSkinSn.ToString(CultureInfo.InvariantCulture);
        if (change.human is { } human) store.OnUpdateDHuman(human);
        Log.Info("SCHumanHandler: OnSCHumanInfoChange heroskin " + heroSkin);
        // Broadcast after the store update, so a listener reading the store finds the new record
        // while the argument holds the old pair. It is sent even when the message carried no
        // record.
        EventDispatcher.Broadcast(EventName.EV_HumanInfo_Change, heroSkin);
    }

    public static void OnSCHumanLevelUp(object msg)
    {
    }

    public static void OnSCHumanInfo(object msg)
    {
    }

    public static void OnSCGetPlayerInfo(object msg)
    {
    }

    /// <summary>
    /// Shows the outcome of a rename. It does not write the new name to the store.
    /// </summary>
    public static void OnSCChangeNameResult(object msg)
    {
        var reply = (SCChangeNameResult)msg;
        // Without a panel manager there is nowhere to show the result, so the reply is dropped,
        // success included.
        if (!PanelManager.IsValied) return;
        if (reply.result)
        {
            Intro_ModifyUserName.Hide();
            PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Intro_UserInfo_ModifyNameSuccess");
            return;
        }
        // Maps the code to a text key. The keys are not all the enum names: NAME_DUPLICATE, for
        // example, uses the text for an existing character. A code not listed gives null, and then
        // no message is shown.
        string? key = reply.errorCode switch
        {
            SCChangeNameResult.ErrorCode.NAME_CONTAINS_DIRTY_WORDS => "ERROR_CODE_NAME_CONTAINS_DIRTY_WORDS",
            SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR => "ERROR_CODE_NAME_CONTAINS_INVALID_CHAR",
            SCChangeNameResult.ErrorCode.NAME_TOO_SHORT => "ERROR_CODE_NAME_TOO_SHORT",
            SCChangeNameResult.ErrorCode.NAME_TOO_LONG => "ERROR_CODE_NAME_TOO_LONG",
            SCChangeNameResult.ErrorCode.NAME_DUPLICATE => "ERROR_CODE_CHARACTER_ALREADY_EXIST",
            SCChangeNameResult.ErrorCode.NAME_SERVER_NOT_WORK => "ERROR_CODE_SERVER_NOT_WORK",
            _ => null,
        };
        if (key is not null) PanelManager.Instance.ShowPopMessageByLocalizeKey(key);
    }

    public static void OnSCChangeNameQuestFinish(object msg)
    {
    }

    public static void OnSCChangeNameRandomResult(object msg)
    {
    }

    public static void OnSCBuyCard(object msg)
    {
    }

    public static void OnSCChangePhotoResult(object msg)
    {
    }

    public static void OnSCChestSlotInfo(object msg)
    {
        if (((SCChestSlotInfo)msg).chestSlot is { } chest) UserManager.GetInstance().OnGetDHumanChest(chest);
    }

    public static void OnSCGacha(object msg)
    {
    }

    public static void OnSCHumanDetailSearch(object msg) => FriendMgr.Instance.SetHumanDetailSearch((SCHumanDetailSearch)msg);

    /// <summary>
    /// The modes are stored before the broadcast, because a guide condition that is checked again
    /// may depend on them. OnSCUpdateGameMode keeps the same order for a single change.
    /// </summary>
    public static void OnSCGameModeInfos(object msg)
    {
        EnterDataManager.Instance.OnGetGameModeInfos((SCGameModeInfos)msg);
        EventDispatcher.Broadcast(EventName.EV_ReCheckGuideCondition);
    }

    public static void OnSCUpdateGameMode(object msg)
    {
        EnterDataManager.Instance.OnUpdateGameModeInfo((SCUpdateGameMode)msg);
        EventDispatcher.Broadcast(EventName.EV_ReCheckGuideCondition);
    }

    public static void OnSCBindCrossSocialAccount(object msg)
    {
    }

    /// <summary>
    /// Compares the server's config version with the local one and, if they differ, throws away the
    /// tables saved under the old version.
    /// </summary>
    public static void OnSCGroupVersion(object msg)
    {
        if (msg is not SCGroupVersion reply) return;
        // Equal versions keep the saved tables. Only inequality counts, so a lower server version
        // clears them just as a higher one does.
        if (reply.version == ServerFileIO.versionFile.version) return;
        ServerFileIO.DeleteAllBytesFile();
        // The new version is saved with an empty file list, matching the files just deleted, and
        // is then read back from disk.
        ServerFileIO.SaveVersionTxt(reply.version, new System.Collections.Generic.List<string>());
        ServerFileIO.ReadVersionTxt();
    }

    /// <summary>
    /// Stores one config table pushed by the server. The name is checked first, then the table is
    /// added to the version record, and finally its bytes are written.
    /// </summary>
    public static void OnSCUpdateGroupConf(object msg)
    {
        if (msg is not SCUpdateGroupConf push) return;
        // only the registry's own tables are listed, written or reloaded: anything else from the server is refused
        if (!IsPushableTable(push.fileName))
        {
            // The check accepts a bare name with or without the suffix: "Foo" is looked up as
            // "Foo.bytes". The suffix test is case-sensitive, so "Foo.BYTES" is looked up as
            // "Foo.BYTES.bytes". Null, empty or path-like names end up here, before the record or
            // the disk is touched.
            Log.Error("pushed table '" + push.fileName + "' names no table; refused");
            return;
        }
        // The version is kept and only the file list grows, so a later OnSCGroupVersion with the
        // same version does not delete this table.
        var record = ServerFileIO.versionFile;
        record.AppendFile(push.fileName);
        ServerFileIO.SaveVersionTxt(record.version, record.files);
        ServerFileIO.ReadVersionTxt();
        // A push without data is written as an empty array, so null never reaches the file writer.
        ServerFileIO.SaveBytesFile(push.fileName, push.data ?? System.Array.Empty<byte>(), true);
        Log.Info("save conf: " + push.fileName);
        // Must stay after the save, so the refresh runs with the new table in place. It runs for
        // any accepted table, not just particular ones.
        NetManager.Instance.RefreshEncryptMsgIds();
    }

    /// <summary>A bare file name of one of the registry's tables (".bytes" may be left off).</summary>
    static bool IsPushableTable(string fileName) =>
        !string.IsNullOrEmpty(fileName) && Engine.Resources.ResourcePath.IsBareName(fileName)
        && Game.ConfFact.Find(fileName.EndsWith(".bytes", System.StringComparison.Ordinal) ? fileName : fileName + ".bytes") is not null;

    public static void OnSCTapjoySwitch(object msg)
    {
        // Only an open switch acts. A closed one is ignored and does not undo an earlier Connect.
        if (msg is SCTapjoySwitch tapjoy && tapjoy.open) TapjoyMgr.Instance.Connect(tapjoy.tapjoyAdvs);
    }

    public static void OnSCDoubleScore(object msg)
    {
        // The count replaces the stored value; it is not added to it.
        if (msg is SCDoubleScore score) UserManager.GetInstance().doubleScoreCount = score.currCount;
    }

    /// <summary>
    /// Before the guide manager exists the message is dropped. A message of another type reaches
    /// the manager as null, because "as" does not throw.
    /// </summary>
    public static void OnSCGetNewGuideSteps(object msg) => NewPlayerGuideMgr.Instance?.OnScGetNewGuideSteps(msg as SCGetNewGuideSteps);
}
