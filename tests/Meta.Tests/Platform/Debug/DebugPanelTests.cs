/*
 * Drives the developer panel through real clicks on a headless host. PanelWorld makes the panel
 * with debug mode on, and its Press finds the button named after the label plus "Btn", fills the
 * input field if text is given, scrolls the button into view and clicks it. Results are read in
 * three places: the game-master chat lines in Commands, other captured requests or simulation
 * commands, and the message lines that DebugPanel.GetValue returns by key. Much of the panel's
 * state is static, so it belongs to the panel made last.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Boot.Update;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;
using Sim.Rules.Commands;
using CmdType = Sim.Rules.Systems.DebugSystem.CmdType;

namespace Meta.Tests.Platform.Debug;

/// <summary>The developer panel in debug mode, pressed button by button, and hidden without it.</summary>
public sealed class DebugPanelTests : IDisposable
{
    /// <summary>Every command of the panel, in the order of its number, 1 to 86.</summary>
    static readonly string[] AllLabels =
    [
        "卸载宠物", "模拟进入游戏失败", "添加被动技能", "英雄假死UI", "英雄解除假死UI", "使用指定地表文件", "向服务器发请求删除的协议", "设置地图",
        "增加五次爬塔次数", "爬塔至 层", "打开选择装备面板", "获取所有可使用装备", "获取升级材料", "装备武器", "设置主武器sn", "捡起武器sn",
        "杀死自己的宠物", "开始爬塔", "结算爬塔 输入层数", "扫荡爬塔", "规定AI执行频率 值越小越损耗性能", "绑定ACB音乐文件路径", "拷贝ACB音乐文件",
        "召唤NPC敌人 ", "召唤一个NPC宠物 ", "将自己进行AI托管", "显示AI 托管信息", "显示我是否在挂机", "强制获取AI托管", "开启挂机转移AI",
        "关闭挂机转移AI", "脱离卡死", "添加冒险模式Buff", "指定QTN Region Server ", "设置己方AI等级", "设置对方AI等级", "开启所有星辉之力",
        "全天赋60级", "关闭所有星辉之力", "杀死自己", "释放技能", "召唤一头狗熊", "召唤敌方一头狗熊", "非常多的血", "下一个地图", "添加GameStateBuff",
        "使用AB资源", "刷新每日任务", "刷新常驻任务", "全部刷新", "结算胜利", "结算失败", "解绑guest设备", "填充活动信息", "打开活动任务面板",
        "打开冒险模式地图", "冒险模式结算", "冒险模式开启关卡", "打开天赋面板", "设置战绩", "读取战绩", "增加钻石", "设置timescale", "增加金币",
        "增加铭文碎片", "增加喵点", "设置赛季等级", "设置赛季取得奖励", "设置赛季取得Vip奖励", "清除赛季信息", "设置战斗次数", "增加奖杯数量",
        "增加经验值", "设置等级", "领取一次银宝箱", "领取所有英雄及皮肤", "显示测试分组", "显示当前局数", "杀死指定seat", "创建指定seat的队友",
        "创建指定seat的敌人", "展示激励视频", "三周年活动入口", "三周年活动显示海报", "清除调试信息", "清除登录信息",
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a test starts with a new
    /// panel, both areas shown and no commands sent.
    /// </summary>
    readonly PanelWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void WithoutDebugModeTheToggleIsHiddenAndNoButtonIsMade()
    {
        // A second world beside _w, made with both debug conditions off. Its constructor still
        // calls Show(true), so the checks also prove that showing the panel does not bring the
        // toggle back.
        using var off = new PanelWorld(debug: false);

        Assert.False(off.Panel.debugBtn!.ActiveSelf);
        Assert.Empty(off.Panel.Labels);
        Assert.False(DebugPanel.isDebug);
        Assert.Null(off.Find("增加钻石Btn"));
    }

    [Fact]
    public void EveryCommandIsAButtonUnderItsLabelInTheOrderOfItsNumberAndTheDeviceLinesAreStored()
    {
        // The comparison is by position, so a command added to the panel needs its label at the
        // same place in AllLabels, and the number of cells must follow.
        Assert.Equal(AllLabels, _w.Panel.Labels);
        Assert.Equal(AllLabels.Length, _w.Panel.functionContent!.ChildCount);
        Assert.True(_w.Panel.debugBtn!.ActiveSelf);
        Assert.True(QTNDebugCmd.Inited);
        Assert.Matches("^[0-9]+MB$", DebugPanel.GetValue("memory"));
        // The headless host has no graphics device, which is why the stored type reads Null.
        Assert.Equal("Null", DebugPanel.GetValue("graphicsDeviceType"));
    }

    [Fact]
    public void TheToggleShowsAndHidesBothAreas()
    {
        // PanelWorld has already shown the areas, so the first click hides them and the second
        // shows them again.
        _w.Host.Click(_w.Panel.debugBtn!);
        _w.Host.Step();
        Assert.False(DebugPanel.isShow);
        Assert.False(_w.Panel.functionArea!.ActiveSelf);
        Assert.False(_w.Panel.messageArea!.ActiveSelf);

        _w.Host.Click(_w.Panel.debugBtn!);
        _w.Host.Step();
        Assert.True(_w.Panel.functionArea!.ActiveSelf && _w.Panel.messageArea!.ActiveSelf);
    }

    [Fact]
    public void TheMapButtonChoosesANumberAndRefusesOtherText()
    {
        _w.Press("设置地图", "12");
        Assert.True(DebugPanel.GetMapId(out int id));
        Assert.Equal(12, id);

        // Refused text leaves the earlier choice in place: GetMapId still succeeds and still gives
        // 12, and only the message line tells of the refusal.
        _w.Press("设置地图", "x");
        Assert.True(DebugPanel.GetMapId(out id));
        Assert.Equal(12, id);
        Assert.Equal("x illegal", DebugPanel.GetValue("SetMapId"));
        Assert.Contains("SetMapId: x illegal", DebugPanel.messageText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void DiamondsAreGivenOnlyForANumber()
    {
        _w.Press("增加钻石", "x");
        Assert.Empty(_w.Commands);
        // The trailing space is part of the stored message; the map button's message has none.
        Assert.Equal("x illegal ", DebugPanel.GetValue("GiveMoney Diamond"));

        _w.Press("增加钻石", "500");
        // The first number picks the currency: 1 for diamonds here, 3 for gold and 4 for
        // inscription shards in the cases further down. The second is the amount.
        Assert.Equal(["!player giveMoney 1 500"], _w.Commands);
        Assert.Equal("500", DebugPanel.GetValue("GiveMoney Diamond"));
    }

    [Theory]
    [InlineData("增加奖杯数量", "30", "!player setCup 30")]
    [InlineData("设置等级", "7", "!player setlevel 7")]
    [InlineData("增加经验值", "250", "!player addexp 250")]
    [InlineData("设置战斗次数", "3", "!player setBattleCount 3")]
    [InlineData("增加金币", "90", "!player giveMoney 3 90")]
    [InlineData("增加铭文碎片", "4", "!player giveMoney 4 4")]
    [InlineData("增加喵点", "60", "!player addSeasonQuestExp 60")]
    [InlineData("冒险模式开启关卡", "105", "!player openGate 105")]
    [InlineData("设置赛季等级", "9", "!player setSeasonQuestLv 9")]
    public void InputCommandsSendTheirWordAndTheInput(string label, string input, string sent)
    {
        _w.Press(label, input);

        // Commands holds all chat lines sent on the world channel since the panel was made, so
        // equality also proves that nothing else was sent.
        Assert.Equal([sent], _w.Commands);
    }

    /// <summary>
    /// These buttons are pressed without any input. The number after refreshSeasonQuest sets the
    /// scope: 0 for the daily quests, 2 for all of them.
    /// </summary>
    [Theory]
    [InlineData("增加五次爬塔次数", "!player addTowerCount 5")]
    [InlineData("刷新每日任务", "!player refreshSeasonQuest 0")]
    [InlineData("全部刷新", "!player refreshSeasonQuest 2")]
    [InlineData("解绑guest设备", "!player unbindGuest")]
    [InlineData("清除赛季信息", "!player resetSeasonQuest")]
    public void PlainCommandsSendTheirFixedLine(string label, string sent)
    {
        _w.Press(label);

        Assert.Equal([sent], _w.Commands);
    }

    /// <summary>
    /// Pointer gestures started on a command button: the wheel moves the list by at least a row a notch, a drag
    /// carries the list with the pointer, and neither presses the button it began on.
    /// </summary>
    [Fact]
    public void TheCommandListScrollsByWheelAndDragWithoutPressingTheButtonUnderThePointer()
    {
        ScrollRect scroll = _w.Panel.functionArea!.GetComponentInChildren<ScrollRect>(true)!;
        GameObject button = _w.Find("增加五次爬塔次数Btn")!;
        Vector2 at = HeadlessHost.CenterOf(button);
        // A function and not a value, because the position has to be read anew after each gesture.
        // It grows as the list moves towards its end.
        float Top() => scroll.Content!.AnchoredPosition.Y;

        _w.Host.Pointer.Scroll(at, new Vector2(0f, -1f));
        _w.Host.Step();
        float wheeled = Top();
        _w.Host.Pointer.Scroll(at, new Vector2(0f, 1f));
        _w.Host.Step();
        float back = Top();

        // A normalized position of 1 is the top of the list. Both drags start from there, so one
        // start value serves for measuring both.
        scroll.VerticalNormalizedPosition = 1f;
        _w.Host.Step();
        float start = Top();
        _w.Host.Drag(at, at + new Vector2(0f, 150f), frames: 10);
        float dragged = Top() - start;
        // a whole drag between two frames, as a quick flick reaches the window: pressed, moved and released at once
        scroll.VerticalNormalizedPosition = 1f;
        _w.Host.Step();
        // No step runs between these three calls, so the press, the move and the release must all
        // be handled in one frame without losing the distance.
        _w.Host.Pointer.Down(at);
        _w.Host.Pointer.Move(at + new Vector2(0f, 150f));
        _w.Host.Pointer.Up(at + new Vector2(0f, 150f));
        _w.Host.Step();
        float flicked = Top() - start;

        Assert.True(wheeled >= DebugPanel.CellSize.Y, $"a wheel notch moved the list {wheeled} px");
        Assert.True(back < wheeled, "the wheel the other way did not move the list back");
        // let go while moving, the list glides on a little
        Assert.InRange(dragged, 145f, 200f);
        // The range is narrower than for the slow drag: the flick must move the list by about the
        // pointer's 150 pixels, with no room for a long glide.
        Assert.InRange(flicked, 145f, 155f);
        // The gestures began on a button that sends a chat line when clicked, so an empty list
        // shows that none of them counted as a press.
        Assert.Empty(_w.Commands);
    }

    [Fact]
    public void TheSetOrdersRefuseANonNumberAndSendNothing()
    {
        _w.Press("增加奖杯数量", "many");

        Assert.Empty(_w.Commands);
        Assert.Equal("many illegal ", DebugPanel.GetValue("setCup"));
    }

    [Fact]
    public void TheSilverChestIsClaimedWithItsCountLine()
    {
        _w.Press("领取一次银宝箱");

        // The id and the count go out as one giveitem line. The message is kept under a key that
        // contains the id, and its two leading spaces belong to it.
        Assert.Equal(["!player giveitem 40000001 1"], _w.Commands);
        Assert.Equal("  1个", DebugPanel.GetValue("领取40000001"));
    }

    /// <summary>
    /// The input is an item id and a position with a space between them. Zero counts as missing for
    /// either one, so "0 3" and "123 0" send nothing.
    /// </summary>
    [Theory]
    [InlineData("0 3", false)]
    [InlineData("123 0", false)]
    [InlineData("123 3", true)]
    public void EquippingNeedsAnItemAndAPosition(string input, bool sent)
    {
        _w.Press("装备武器", input);

        CSEquipItem[] equips = [.. _w.H.SentOf<CSEquipItem>()];
        if (!sent)
        {
            Assert.Empty(equips);
            return;
        }
        // Assert.Single is evaluated first in the tuple, so equips[0] is read only once exactly
        // one request is known to exist.
        Assert.Equal((123L, 3), (Assert.Single(equips).fromItemId, equips[0].toPosition));
        Assert.Equal(" 到3 位置", DebugPanel.GetValue("装备 123"));
    }

    /// <summary>
    /// Text that already ends in two slashes is kept; any other text gets two added. A path with
    /// one slash at its end is therefore saved with three.
    /// </summary>
    [Theory]
    [InlineData("/audio/banks//", "/audio/banks//")]
    [InlineData("/audio/banks", "/audio/banks//")]
    [InlineData("/audio/banks/", "/audio/banks///")]
    public void BindingTheAudioFolderEndsItWithTwoSlashes(string typed, string saved)
    {
        _w.Press("绑定ACB音乐文件路径", typed);

        Assert.Equal(saved, Engine.Settings.Settings.GetString(DebugPanel.AudioFilePathKey));
        Assert.Equal(saved, _w.Panel.currAudioFilePath);
    }

    [Fact]
    public void InputsThatNeedANumberRefuseOtherTextUnderTheirLabel()
    {
        // Only the broadcast is noted here; the number itself is checked through the message line.
        bool heard = false;
        EventDispatcher.AddListener<int>(BusKeys.QTNDebug_UpdateMainWeapon, _ => heard = true);

        _w.Press("设置主武器sn", "sword");
        Assert.False(heard);
        // The refusal names the label and not the typed text, unlike the map and money buttons.
        Assert.Equal("设置主武器sn illegal", DebugPanel.GetValue("设置主武器sn"));

        _w.Press("设置主武器sn", "991201");
        Assert.True(heard);
        Assert.Equal("991201", DebugPanel.GetValue("设置主武器sn"));
    }

    [Fact]
    public void KillingSeatsTakesTheNumbersOfTheListInsideABattleOnly()
    {
        var sent = new System.Collections.Generic.List<DeterministicCommand>();
        // Send is a replaceable delegate; putting the list's Add in its place catches the commands
        // without a running simulation.
        QTNDebugCmd.Send = sent.Add;

        _w.Press("杀死指定seat", "1,x,3");
        Assert.Empty(sent);
        Assert.Equal("no battle", DebugPanel.GetValue("杀死指定seat"));

        // An object with a QtnGameMgr is enough for the panel to take it that a battle is running.
        var battle = new GameObject("Battle").AddComponent<QtnGameMgr>();
        _w.Press("杀死指定seat", "1,x,3");
        // The entry that is not a number is skipped and the rest still count, so "1,x,3" becomes
        // two commands, for seats 1 and 3.
        Assert.Equal([(CmdType.KillSeat, (byte)1), (CmdType.KillSeat, (byte)3)], sent.Cast<DebugCmd>().Select(c => (c.cmdType, c.seat)));
        // Removed so that no battle manager is left behind to be found later.
        EngineObject.Destroy(battle.GameObject);
    }

    [Fact]
    public void AnExceptionInTheLogShowsThePanelWithItsStackTrace()
    {
        _w.Panel.Show(false);
        // An ordinary error must leave the hidden panel alone; only a logged exception opens it.
        Log.Error("not an exception");
        Assert.False(DebugPanel.isShow);

        // TestAdd and TestSet write to the same key, "1", and the later text is the one expected
        // below.
        _w.Panel.TestAdd();
        _w.Panel.TestSet();
        try
        {
            // The exception has to be really thrown, because .NET fills in the stack trace at the
            // throw and the last check looks for this method's name in it.
            _w.Panel.TestThrowException();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        Assert.True(DebugPanel.isShow);
        Assert.True(_w.Panel.functionArea!.ActiveSelf);
        Assert.Equal("different message", DebugPanel.GetValue("1"));
        // The message key begins with the exception's type name; Single fails if there is none or
        // more than one.
        string key = DebugPanel.Values.Keys.Single(k => k.StartsWith("KeyNotFoundException", StringComparison.Ordinal));
        Assert.Contains(nameof(DebugPanel.TestThrowException), DebugPanel.GetValue(key), StringComparison.Ordinal);
    }

    [Fact]
    public void ClearingTheLoginGivesAFreshNameAndASixDigitPassword()
    {
        Engine.Settings.Settings.SetString("kept", "1");
        _w.Press("清除登录信息");

        // Clearing the login wipes settings that have nothing to do with it too, as this unrelated
        // key shows.
        Assert.False(Engine.Settings.Settings.HasKey("kept"));
        Assert.Matches("^[0-9]{6}$", _w.H.User.password);
        Assert.Matches("^[0-9a-f]{8,}$", _w.H.User.userName);
    }

    [Fact]
    public void TheAudioCopyTakesBareNamesIntoTheStreamingAssetsFolder()
    {
        // The folder lies inside the scratch data folder, with outside.acb placed one level above
        // it, so "../outside.acb" names a file that exists and its refusal cannot be put down to a
        // missing file.
        string banks = Path.Combine(_w.DataFolder, "banks") + "/";
        Directory.CreateDirectory(banks);
        File.WriteAllText(Path.Combine(banks, "UI.acb"), "{\"cues\":[]}");
        File.WriteAllText(Path.Combine(banks, "notes.txt"), "-");
        File.WriteAllText(Path.Combine(_w.DataFolder, "outside.acb"), "-");
        _w.Press("绑定ACB音乐文件路径", banks);

        _w.Press("拷贝ACB音乐文件");
        _w.Panel.CopyAudio("../outside.acb", true);

        string streaming = UGFileUtil.StreamingAssetsPath;
        // Of three files only UI.acb may arrive: notes.txt has another extension and outside.acb
        // was refused for its path.
        Assert.Equal(["UI.acb"], Directory.GetFiles(streaming).Select(Path.GetFileName));
        Assert.True(_w.H.Store.World.Logged(LogLevel.Error, "audio file name refused :../outside.acb"));
        Assert.Contains(DebugPanel.Values, line => line.Value.StartsWith("CopyUI.acb succed ", StringComparison.Ordinal));
    }
}
