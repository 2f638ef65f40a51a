using System;
using Client.Session;
using Kit.Scopes;

namespace Client.Battle.Session;

/// <summary>
/// The client's state of the battle being played: the manager's per-battle tables, the event bridge, the entity
/// views, the bots' and the input's queues. It begins when a battle starts and goes when its scene is left, so
/// nothing one battle leaves reaches the next.
/// </summary>
public static class BattleContext
{
    /// <summary>The running battle's state, made on first use.</summary>
    public static StateScope Scope => ClientSession.Current.Battle;

    /// <summary>Whether a battle's state exists now.</summary>
    public static bool Running => ClientSession.Current.Scope.BattleOrNull is not null;

    /// <summary>The battle's holder of type <typeparamref name="T"/>, made on first use.</summary>
    public static T Get<T>() where T : class, new() => Scope.Get<T>();

    /// <summary>The battle's holder of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public static T Get<T>(Func<T> create) where T : class => Scope.Get(create);

    /// <summary>The battle's holder of type <typeparamref name="T"/> when one was made; never makes a battle or a holder.</summary>
    public static T? Peek<T>() where T : class => ClientSession.Current.Scope.BattleOrNull?.Peek<T>();

    /// <summary>A battle starts: whatever the previous one left is dropped first.</summary>
    public static void Begin() => ClientSession.Current.Scope.BeginBattle();

    /// <summary>The battle is over and its scene left: its state goes, disposing what it made.</summary>
    public static void End() => ClientSession.Current.Scope.EndBattle();
}
