using System;
using System.Collections.Generic;
using Client.Battle;
using Client.Battle.Session;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Kit.Logging;
using Protocol;
using Relay;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Fixtures;

/// <summary>
/// One headless engine host with the sample content and tables loaded, every battle static reset, the server
/// link and dialogs captured, and log lines kept.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    public const int GemMap = 2001;
    public static readonly RelayAppIds AppIds = new("release-app-id", "test-app-id");

    readonly SampleWorld _content;
    readonly Action<LogLevel, string> _previousSink;

    public BattleWorld()
    {
        // the host's world first: everything below lands in it
        Host = new HeadlessHost();
        _content = new SampleWorld(registerTables: true);
        Reset();
        _previousSink = Log.SetSink((level, line) =>
        {
            lock (Lines) Lines.Add((level, line));
        });
        BattleServerLink.Send = Sent.Add;
        BattleServerLink.BackToIntro = () => BackToIntroCount++;
        BattleServerLink.ShowDialog = (note, title, cb, cancel) => Dialogs.Add((note, cb));
        EventDispatcher.AddListener<string, float, float>(BusKeys.EV_LoadingQtnGameProgress, (text, from, to) => Progress.Add((text, from, to)));
        EventDispatcher.AddListener(BusKeys.EV_LoadingQtnGameFinish, () => Progress.Add(("finish", 1f, 1f)));
    }

    public HeadlessHost Host { get; }
    public List<(LogLevel Level, string Text)> Lines { get; } = new();
    public List<msg_base> Sent { get; } = new();
    public List<(string Note, Action<bool>? Answer)> Dialogs { get; } = new();
    public List<(string Text, float From, float To)> Progress { get; } = new();

    /// <summary>Loads English texts for the given keys.</summary>
    public void Texts(params (string Key, string Text)[] texts)
    {
        var en = new LanguageSource("English", "en");
        foreach ((string k, string t) in texts) en.Set(k, t);
        LocalizationManager.AddLanguage(en);
    }
    public int BackToIntroCount { get; private set; }

    public bool Logged(LogLevel level, string contains)
    {
        lock (Lines) return Lines.Exists(l => l.Level == level && l.Text.Contains(contains, StringComparison.Ordinal));
    }

    /// <summary>A gem match's team list: the humans at the given seats (account id 1000 + seat), bots elsewhere.</summary>
    public static List<DHumanGameTeamInfo> Team(params int[] humanSeats)
    {
        var team = new List<DHumanGameTeamInfo>();
        int[] skins = { 101, 102, 104, 101, 102, 104 };
        for (int seat = 0; seat < 6; seat++)
        {
            bool human = Array.IndexOf(humanSeats, seat) >= 0;
            team.Add(new DHumanGameTeamInfo
            {
                humanId = human ? 1000 + seat : -seat - 1,
                humanName = "cat" + seat,
                heroSn = skins[seat],
                position = seat,
                heroPowerup = 1,
            });
        }
        return team;
    }

    /// <summary>A battle manager on its own scene object.</summary>
    public static QtnGameMgr Manager(string name = "QtnGameMgr") => new GameObject(name).AddComponent<QtnGameMgr>();

    static void Reset() => Sim.Core.Assets.DBLoader.assetBundleLoader = null;

    public void Dispose()
    {
        Log.SetSink(_previousSink);
        Host.Dispose();
        Reset();
        _content.Dispose();
    }
}

/// <summary>A hero view that is ready at once.</summary>
public sealed class HeroView(int seat) : ILocalHeroView
{
    public int PlayerSeat { get; } = seat;
}
