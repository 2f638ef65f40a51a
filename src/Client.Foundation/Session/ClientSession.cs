using System;
using Kit.Scopes;

namespace Client.Session;

/// <summary>
/// The client's side of one running world: it makes and owns every manager the game reaches through a static
/// accessor (<c>GetInstance</c>, <c>Instance</c>, <c>instance</c>). Each accessor resolves here, through the world of
/// the running host, so the game still has one of each per process and a test has one per world.
/// </summary>
/// <remarks>
/// Managers live for the whole session unless their type is marked <see cref="AccountStateAttribute"/> (one signed-in
/// account's data, gone at sign-out or account switch), or they live in <see cref="Battle"/> (one battle).
/// </remarks>
public sealed partial class ClientSession
{
    ClientSession(StateScope scope) => Scope = scope;

    /// <summary>The session of the calling flow's world.</summary>
    public static ClientSession Current
    {
        get
        {
            var scope = StateScope.Current;
            // the views ask for the session many times a frame: only its first making may allocate (the closure
            // lives in a method of its own, as a captured local is allocated on entry to the scope that declares it)
            return scope.Peek<ClientSession>() ?? Make(scope);
        }
    }

    static ClientSession Make(StateScope scope) => scope.Get(() => new ClientSession(scope));

    /// <summary>The world the session's managers live in.</summary>
    public StateScope Scope { get; }

    /// <summary>What lives for one battle: made when a battle starts, dropped when it ends.</summary>
    public StateScope Battle => Scope.Battle;

    /// <summary>The manager of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new() => Scope.Get<T>();

    /// <summary>The manager of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class => Scope.Get(create);

    /// <summary>The manager of type <typeparamref name="T"/> when one was made; never makes one.</summary>
    public T? Peek<T>() where T : class => Scope.Peek<T>();

    /// <summary>
    /// Puts a manager that makes itself (a behaviour's <c>Awake</c>) in its slot; null empties it. A test puts a substitute
    /// here before the components that use it wake, and they read it from their fields.
    /// </summary>
    public void Set<T>(T? manager) where T : class => Scope.Set(manager);

    /// <summary>
    /// Ends the signed-in account: every account manager goes, so the next account (or character) starts from fresh
    /// ones. Managers that live for the whole run stay.
    /// </summary>
    public void EndAccount() => Scope.EndAccount();
}
