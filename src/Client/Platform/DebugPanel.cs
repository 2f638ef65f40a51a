using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Client.Battle.AI;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform;

/// <summary>
/// The debug switchboard: the key/value table of debug lines that code everywhere writes, the debug map id read at
/// battle start and the debug battle settings. All of it stays inert while debug mode is off, the normal state.
/// An instance is the developer panel over it (see the other parts of this class).
/// </summary>
public sealed partial class DebugPanel : SessionBehaviour
{
    sealed class State
    {
        public Dictionary<string, string>? DebugMessage;
        public readonly List<string> Order = new();
        public Text? MessageText;
        public bool IsDebug;
        public string? DebugTerrain;
        public int MapId = -1;
        public bool DevRequested;
        public Func<bool> ConfigDebugBit = () => false;
        public Action<string, string>? PairSet;
        public bool IsShow;
        public DebugPanel? Panel;
    }

    static State S => ClientSession.Current.Get<State>();

    static List<string> Order => S.Order;

    /// <summary>The debug lines; none until the first one in debug mode.</summary>
    public static Dictionary<string, string>? debugMessage { get => S.DebugMessage; set => S.DebugMessage = value; }

    /// <summary>The label that shows the table; the developer panel sets it.</summary>
    public static Text? messageText { get => S.MessageText; set => S.MessageText = value; }

    public static bool isDebug { get => S.IsDebug; set => S.IsDebug = value; }

    public static string? debugTerrain { get => S.DebugTerrain; set => S.DebugTerrain = value; }

    public static int mapId { get => S.MapId; set => S.MapId = value; }

    public static int myTeamAIlevel { get => DeveloperBotLevels.MyTeam; set => DeveloperBotLevels.MyTeam = value; }

    public static int enemyAIlevel { get => DeveloperBotLevels.Enemy; set => DeveloperBotLevels.Enemy = value; }

    /// <summary>Whether the panel's message and function areas show.</summary>
    public static bool isShow { get => S.IsShow; set => S.IsShow = value; }

    /// <summary>The session's developer panel, once made.</summary>
    public static DebugPanel? Instance => S.Panel is { } panel && panel ? panel : null;

    /// <summary>
    /// Whether the program was started with <c>--dev</c>; debug mode needs this and the game configuration's debug
    /// bit (a released build's configuration never carries the bit, so a stray flag does nothing there).
    /// </summary>
    public static bool DevRequested { get => S.DevRequested; set => S.DevRequested = value; }

    /// <summary>The game configuration's debug bit; read when the developer panel decides on debug mode.</summary>
    public static Func<bool> ConfigDebugBit { get => S.ConfigDebugBit; set => S.ConfigDebugBit = value; }

    /// <summary>Turns debug mode on exactly when both <see cref="DevRequested"/> and the configuration's bit say so.</summary>
    public static bool DecideDebugMode()
    {
        isDebug = DevRequested && ConfigDebugBit();
        return isDebug;
    }

    /// <summary>The table's entries, in the order their keys were first set.</summary>
    public static IReadOnlyDictionary<string, string> Values => debugMessage ?? new Dictionary<string, string>();

    /// <summary>Told each line as it is stored (debug mode on only).</summary>
    public static event Action<string, string>? PairSet
    {
        add => S.PairSet += value;
        remove => S.PairSet -= value;
    }

    public static void Set(string key, string? value)
    {
        if (!isDebug)
        {
            return;
        }
        State s = S;
        s.DebugMessage ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!s.DebugMessage.ContainsKey(key))
        {
            s.Order.Add(key);
        }
        s.DebugMessage[key] = value ?? string.Empty;
        s.PairSet?.Invoke(key, s.DebugMessage[key]);
        RefreshMessage();
    }

    /// <summary>Stores the value's text form.</summary>
    public static void Set<T>(string key, T value) => Set(key, Convert.ToString(value, CultureInfo.InvariantCulture));

    /// <summary>The stored value, or the empty text.</summary>
    public static string GetValue(string key) =>
        debugMessage is not null && debugMessage.TryGetValue(key, out string? v) ? v : string.Empty;

    /// <summary>Always writes the chosen map id (-1 for none); true only in debug mode with a map chosen.</summary>
    public static bool GetMapId(out int id)
    {
        id = mapId;
        return isDebug && mapId != -1;
    }

    /// <summary>One "key: value" line per entry, in the order keys were first set; empty with debug mode off.</summary>
    public static string GetDebugMessage()
    {
        if (!isDebug || debugMessage is null)
        {
            return string.Empty;
        }
        var text = new StringBuilder();
        foreach (string key in Order.FindAll(debugMessage.ContainsKey))
        {
            text.Append(key).Append(": ").Append(debugMessage[key]).Append('\n');
        }
        return text.ToString();
    }

    public static void RefreshMessage()
    {
        if (isDebug && messageText)
        {
            messageText!.Value = GetDebugMessage();
        }
    }

    public static void ClearMessage()
    {
        if (!isDebug)
        {
            return;
        }
        debugMessage?.Clear();
        Order.Clear();
        RefreshMessage();
    }
}
