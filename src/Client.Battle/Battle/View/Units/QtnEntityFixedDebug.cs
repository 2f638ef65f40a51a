using System.Collections.Generic;
using Client.Battle.Session;
using Engine.Core;

namespace Client.Battle.View.Units;

/// <summary>Developer switches of the battle, one per kind of entity view; a kind never switched counts as on.</summary>
public sealed class QtnEntityFixedDebug : Behaviour
{
    public enum Kind
    {
        UnitBase = 0,
        Sodier = 1,
        Turrent = 2,
        Monster = 3,
        BaseField = 4,
    }

    sealed class State
    {
        public readonly Dictionary<Kind, bool> Values = new();
        public QtnEntityFixedDebug? Current;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The stored switches of this battle.</summary>
    public static Dictionary<Kind, bool> values => S.Values;

    /// <summary>The switch component that started last in this battle.</summary>
    public static QtnEntityFixedDebug? current => S.Current is { } c && c ? c : null;

    protected override void Start() => S.Current = this;

    public static bool GetValue(Kind kind) => !values.TryGetValue(kind, out bool on) || on;

    /// <summary>Flips the switch; a kind not yet stored, which reads as on, is stored as on.</summary>
    public static void Switch(Kind kind) => values[kind] = !values.TryGetValue(kind, out bool on) || !on;
}
