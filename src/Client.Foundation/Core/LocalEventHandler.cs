namespace Client.Core;

/// <summary>A listener of the event bus without arguments.</summary>
public delegate void LocalEventHandler();

/// <summary>A listener of the event bus with one argument.</summary>
public delegate void LocalEventHandler<T>(T arg1);

/// <summary>A listener of the event bus with two arguments.</summary>
public delegate void LocalEventHandler<T, U>(T arg1, U arg2);

/// <summary>A listener of the event bus with three arguments.</summary>
public delegate void LocalEventHandler<T, U, V>(T arg1, U arg2, V arg3);

/// <summary>A listener of the event bus with four arguments.</summary>
public delegate void LocalEventHandler<T, U, V, W>(T arg1, U arg2, V arg3, W arg4);
