using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Client.Player;
using Client.Session;
using Engine.Core;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Lobby;

/// <summary>
/// The battle about to be played: the current map and its mode row, the room and participants the server
/// assigned, the screen the battle was entered from and the aim-indicator preference, with the map-to-mode lookups.
/// </summary>
/// <remarks>Not the engine's settings store; this one only writes its sensibility there.</remarks>
public sealed partial class Settings : Behaviour
{
    public const string IndicatorSensibilityKey = "NewVL_IndicatorSensibility";

    public enum EnterBattleFrom
    {
        Main = 0,
        Adventure = 1,
        HeroDetail = 2,
        Setting = 3,
        Shop_Skin = 4,
    }

    public double idleHintTime = 10.0;
    public double idleTime = 20.0;
    /// <summary>The aim sensitivity when none is saved.</summary>
    public const float DefaultSensibility = 200f;

    public float defaultIndicatorSensibility = DefaultSensibility;
    public float indicatorSensibility = 200f;

    /// <summary>The drag length from which an ability stick counts as aimed, in the stick's own units (its radius is 100).</summary>
    public float joystickSenseLength = 20f;

    public int currentGameMapId;
    public ConfGameModeType? currentGameModeConf;
    public string? tempTeamId;
    public string? game_roomId;
    public List<HumanInfoInGame>? roomHumanInfoList;

    /// <summary>No flow of this client sets it; an online battle carried on offline would.</summary>
    public bool onLineTransToOffline;

    sealed class State
    {
        public long[]? PlayerLevelExp;
        public int[]? HeroGradeScore;
        public string[]? HeroHonorGradeIconName;
        public EnterBattleFrom EnterBattleFrom;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Per honour level (slot sn − 1): the trophies the level needs.</summary>
    public static int[]? heroGradeScore { get => S.HeroGradeScore; set => S.HeroGradeScore = value; }

    /// <summary>Per honour level (slot sn − 1): the name of its grade picture.</summary>
    public static string[]? heroHonorGradeIconName { get => S.HeroHonorGradeIconName; set => S.HeroHonorGradeIconName = value; }

    public static EnterBattleFrom enterBattleFrom { get => S.EnterBattleFrom; set => S.EnterBattleFrom = value; }

    /// <summary>The level-experience table as first read; null until <see cref="GetPlayerLevelExp"/> runs.</summary>
    static long[]? playerLevelExp { get => S.PlayerLevelExp; set => S.PlayerLevelExp = value; }

    /// <summary>The registered store, or null before a scene created one.</summary>
    static ISettingsParts? Room => Client.Session.ClientParts.First<ISettingsParts>();

    public static Settings? GetInstance() => ClientSession.Current.Peek<Settings>() is { } registered && registered ? registered : null;

    /// <summary>The mode value of the current mode row; −1 without one.</summary>
    public int currentGameMode => currentGameModeConf?.value ?? -1;

    /// <summary>Offline when the battle session's room is local or has no region; otherwise online.</summary>
    public GameNetworkMode currentNetworkMode
    {
        get
        {
            int? region = Room?.CloudRegionCode;
            return region is null or (int)Relay.RegionCode.none or (int)Relay.RegionCode.local ? GameNetworkMode.Offline : GameNetworkMode.Online;
        }
    }

    /// <summary>Whether this client creates the relay room: its own entry of the current team battle says so.</summary>
    public bool AssignRoomMaster => UserManager.Valied && (UserManager.GetInstance().GetSelfWithGameTeamInfo()?.createPhotonRoom ?? false);

    protected override void Awake()
    {
        if (GetInstance() is { } registered && !ReferenceEquals(registered, this))
        {
            Destroy(GameObject);
            return;
        }
        ClientSession.Current.Set(this);
        Init();
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ClientSession.Current.Peek<Settings>(), this))
        {
            ClientSession.Current.Set<Settings>(null);
        }
    }

    void Init()
    {
        float saved = global::Engine.Settings.Settings.IsOpen
            ? global::Engine.Settings.Settings.GetFloat(IndicatorSensibilityKey, defaultIndicatorSensibility)
            : defaultIndicatorSensibility;
        SetIndicatorSensibility(saved);
        FillHonorLevels();
    }

    static void FillHonorLevels()
    {
        List<ConfHonorLevel> rows = ConfHonorLevel.array;
        var scores = new int[rows.Count];
        var icons = new string[rows.Count];
        foreach (ConfHonorLevel row in rows)
        {
            // the levels are numbered 1 to the row count; a row outside that has no slot and would only shadow another
            if (row.sn < 1 || row.sn > rows.Count)
            {
                Log.Error("ConfHonorLevel: level " + row.sn + " lies outside 1.." + rows.Count + "; left out");
                continue;
            }
            scores[row.sn - 1] = row.cupCount;
            icons[row.sn - 1] = row.imageFloor;
        }
        heroGradeScore = scores;
        heroHonorGradeIconName = icons;
        LocalTableManager.HeroGradeScore = static () => heroGradeScore ?? LocalTableManager.GradeScoresFromHonorLevels();
    }

    /// <summary>Stores the sensibility and saves it for the next run.</summary>
    public void SetIndicatorSensibility(float value)
    {
        indicatorSensibility = value;
        if (global::Engine.Settings.Settings.IsOpen)
        {
            global::Engine.Settings.Settings.SetFloat(IndicatorSensibilityKey, value);
        }
    }

    public float GetIndicatorSensibility() => indicatorSensibility;

    /// <summary>The experience of every player level in table order, read once; a later table push does not change it.</summary>
    public static long[] GetPlayerLevelExp()
    {
        if (playerLevelExp is not { } cached)
        {
            List<ConfHumanLevel> rows = ConfHumanLevel.array;
            var exp = new long[rows.Count];
            for (int i = 0; i < rows.Count; i++)
            {
                exp[i] = rows[i].exp;
            }
            playerLevelExp = cached = exp;
        }
        return cached;
    }
}
