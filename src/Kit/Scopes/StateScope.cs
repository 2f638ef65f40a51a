using System;
using System.Collections.Generic;
using System.Threading;

namespace Kit.Scopes;

/// <summary>
/// The mutable state of one running world: a game process, or one test's host. Every holder that would otherwise
/// keep itself in a static keeps its instance here, so two worlds in one process share nothing and a world that
/// ends takes all of its state with it.
/// </summary>
/// <remarks>
/// The scope a caller sees flows with its execution context: threads, tasks and callbacks begun inside a scope see
/// that scope. Slots are read without a lock and made at most once; making one may read others.
/// </remarks>
public sealed class StateScope : IDisposable
{
    static readonly AsyncLocal<StateScope?> Ambient = new();

    // the running game's own scope, for work that began outside every flow (a native callback, a timer made early)
    static StateScope? _process;

    // set once by a test assembly: a flow that has no world gets a fresh one of its own on first use
    static bool _implicitWorlds;

    readonly object _gate = new();
    readonly List<object> _made = new();
    object?[] _slots = new object?[SlotIds.Count + 8];
    readonly StateScope? _returnTo;
    StateScope? _battle;
    bool _disposed;

    /// <param name="name">Names the scope in messages.</param>
    /// <param name="returnTo">The world the calling flow goes back to when this one ends while current (a test's own, around a host it made).</param>
    public StateScope(string name = "world", StateScope? returnTo = null)
    {
        Name = name;
        _returnTo = returnTo;
    }

    /// <summary>True once the world has ended; its state is gone and it makes no more.</summary>
    public bool IsEnded => Volatile.Read(ref _disposed);

    /// <summary>Names the scope in messages (a test world, "battle", …).</summary>
    public string Name { get; }

    /// <summary>The scope of the calling flow.</summary>
    /// <exception cref="InvalidOperationException">No host, session or test world has entered one.</exception>
    public static StateScope Current =>
        Ambient.Value ?? Volatile.Read(ref _process) ?? ImplicitWorld()
        ?? throw new InvalidOperationException("No state scope on this flow: a host, a client session or a test world makes one current before its state is used.");

    /// <summary>True for a world made on first use by a flow that had none (tests only).</summary>
    public bool IsImplicit { get; private init; }

    /// <summary>The scope of the calling flow, or null outside every scope.</summary>
    public static StateScope? CurrentOrNull => Ambient.Value ?? Volatile.Read(ref _process);

    /// <summary>
    /// The state of the battle being played in this world, made on first use; what lives for one battle lives here
    /// and goes when the battle ends.
    /// </summary>
    public StateScope Battle
    {
        get
        {
            if (Volatile.Read(ref _battle) is { } battle) return battle;
            lock (_gate)
            {
                ThrowIfDisposed();
                return _battle ??= new StateScope(Name + " battle");
            }
        }
    }

    /// <summary>The current battle's state, or null between battles.</summary>
    public StateScope? BattleOrNull => Volatile.Read(ref _battle);

    /// <summary>Begins a battle with fresh battle state; whatever a previous one left is dropped first.</summary>
    public StateScope BeginBattle()
    {
        EndBattle();
        return Battle;
    }

    /// <summary>Drops the battle's state, disposing what it made.</summary>
    public void EndBattle()
    {
        StateScope? ended;
        lock (_gate)
        {
            ended = _battle;
            _battle = null;
        }
        ended?.Dispose();
    }

    /// <summary>
    /// Ends the signed-in account: every slot whose type is marked <see cref="AccountStateAttribute"/> is dropped
    /// (and disposed), so the next account starts from fresh holders. The battle's state goes too.
    /// </summary>
    public void EndAccount()
    {
        EndBattle();
        DropWhere(SlotIds.IsAccountState);
    }

    /// <summary>Makes this the scope of the calling flow until another is made current.</summary>
    public void MakeCurrent() => Ambient.Value = this;

    /// <summary>Makes this the scope of the calling flow until the result is disposed, which brings back the previous one.</summary>
    public Entered Enter()
    {
        var previous = Ambient.Value;
        Ambient.Value = this;
        return new Entered(previous);
    }

    /// <summary>
    /// Makes this the scope seen where no flow has one: the executable's single world. Tests never call it, so a
    /// holder used outside a test's world fails loudly instead of sharing state.
    /// </summary>
    public void MakeProcessScope()
    {
        Volatile.Write(ref _process, this);
        MakeCurrent();
    }

    /// <summary>
    /// From now on a flow with no world gets a fresh one on first use, instead of an error. For test assemblies: a test
    /// class's constructor runs before any per-test set-up, and each test's flow is its own, so each test still gets
    /// its own world. The executable never calls it.
    /// </summary>
    public static void MakeImplicitWorlds() => Volatile.Write(ref _implicitWorlds, true);

    /// <summary>The holder of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var slots = Volatile.Read(ref _slots);
        int id = SlotIds.Of<T>.Id;
        if (id < slots.Length && slots[id] is T found) return found;
        return Make(static () => new T());
    }

    /// <summary>The holder of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        var slots = Volatile.Read(ref _slots);
        int id = SlotIds.Of<T>.Id;
        if (id < slots.Length && slots[id] is T found) return found;
        return Make(create);
    }

    /// <summary>The holder of type <typeparamref name="T"/> if one was made or set; never makes one.</summary>
    public T? Peek<T>() where T : class
    {
        var slots = Volatile.Read(ref _slots);
        int id = SlotIds.Of<T>.Id;
        return id < slots.Length ? slots[id] as T : null;
    }

    /// <summary>Puts <paramref name="value"/> in the slot of <typeparamref name="T"/>; null empties it (without disposing).</summary>
    public void Set<T>(T? value) where T : class
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            int id = SlotIds.Of<T>.Id;
            Grow(id);
            if (_slots[id] is { } old) _made.Remove(old);
            _slots[id] = value;
            if (value is not null) _made.Add(value);
        }
    }

    /// <summary>Empties the slot of <typeparamref name="T"/>, disposing its holder when it is disposable.</summary>
    public void Drop<T>() where T : class
    {
        object? dropped;
        lock (_gate)
        {
            int id = SlotIds.Of<T>.Id;
            if (id >= _slots.Length) return;
            dropped = _slots[id];
            _slots[id] = null;
            if (dropped is not null) _made.Remove(dropped);
        }
        (dropped as IDisposable)?.Dispose();
    }

    /// <summary>Ends the world: the battle, then every holder, newest first, disposed when disposable.</summary>
    public void Dispose()
    {
        EndBattle();
        List<object> made;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            made = new List<object>(_made);
            _made.Clear();
            Array.Clear(_slots);
        }
        DisposeNewestFirst(made);
        if (Volatile.Read(ref _process) == this) Volatile.Write(ref _process, null);
        if (Ambient.Value == this) Ambient.Value = _returnTo is { _disposed: false } back ? back : null;
    }

    public override string ToString() => Name;

    static StateScope? ImplicitWorld()
    {
        if (!Volatile.Read(ref _implicitWorlds)) return null;
        var world = new StateScope("implicit") { IsImplicit = true };
        Ambient.Value = world;
        return world;
    }

    T Make<T>(Func<T> create) where T : class
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            int id = SlotIds.Of<T>.Id;
            Grow(id);
            if (_slots[id] is T raced) return raced;
            var made = create();
            // a constructor may have set its own slot (a holder that registers itself)
            if (_slots[id] is T self) return self;
            _slots[id] = made;
            _made.Add(made);
            return made;
        }
    }

    void DropWhere(Func<Type, bool> which)
    {
        var dropped = new List<object>();
        lock (_gate)
        {
            for (int i = 0; i < _slots.Length; i++)
            {
                if (_slots[i] is { } held && which(SlotIds.TypeOf(i)))
                {
                    dropped.Add(held);
                    _slots[i] = null;
                }
            }
            _made.RemoveAll(dropped.Contains);
        }
        DisposeNewestFirst(dropped);
    }

    static void DisposeNewestFirst(List<object> made)
    {
        List<Exception>? failures = null;
        for (int i = made.Count - 1; i >= 0; i--)
        {
            if (made[i] is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                (failures ??= new List<Exception>()).Add(e);
            }
        }
        if (failures is not null) throw new AggregateException("Some of the world's holders failed to close.", failures);
    }

    void Grow(int id)
    {
        if (id < _slots.Length) return;
        var grown = new object?[id < _slots.Length * 2 ? _slots.Length * 2 : id + 1];
        Array.Copy(_slots, grown, _slots.Length);
        Volatile.Write(ref _slots, grown);
    }

    void ThrowIfDisposed()
    {
        if (_disposed) throw new ObjectDisposedException(Name, "This world has ended; its state is gone.");
    }

    /// <summary>Brings back the scope that was current before <see cref="Enter"/>.</summary>
    public readonly struct Entered : IDisposable
    {
        readonly StateScope? _previous;

        internal Entered(StateScope? previous) => _previous = previous;

        public void Dispose() => Ambient.Value = _previous;
    }
}
