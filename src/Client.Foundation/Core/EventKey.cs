namespace Client.Core;

// One key per bus id, made only by the generated key classes: the key's type arguments are the id's payload, so a
// raise or a listener with another payload does not compile. The key is the id and nothing more, free to pass around.

/// <summary>A bus id that carries nothing.</summary>
public readonly struct EventKey
{
    internal EventKey(EventName id) => Id = id;

    public EventName Id { get; }

    public override string ToString() => Id.ToString();
}

/// <summary>A bus id that carries one value.</summary>
public readonly struct EventKey<T>
{
    internal EventKey(EventName id) => Id = id;

    public EventName Id { get; }

    public override string ToString() => Id.ToString();
}

/// <summary>A bus id that carries two values.</summary>
public readonly struct EventKey<T, U>
{
    internal EventKey(EventName id) => Id = id;

    public EventName Id { get; }

    public override string ToString() => Id.ToString();
}

/// <summary>A bus id that carries three values.</summary>
public readonly struct EventKey<T, U, V>
{
    internal EventKey(EventName id) => Id = id;

    public EventName Id { get; }

    public override string ToString() => Id.ToString();
}

/// <summary>A bus id that carries four values.</summary>
public readonly struct EventKey<T, U, V, W>
{
    internal EventKey(EventName id) => Id = id;

    public EventName Id { get; }

    public override string ToString() => Id.ToString();
}
