using System;
using System.Collections.Generic;

namespace Kit.Scopes;

/// <summary>A small number per holder type, so a scope finds a holder by array index instead of a dictionary.</summary>
internal static class SlotIds
{
    static readonly object Gate = new();
    static readonly List<Type> Types = new();

    public static int Count
    {
        get
        {
            lock (Gate) return Types.Count;
        }
    }

    public static Type TypeOf(int id)
    {
        lock (Gate) return Types[id];
    }

    public static bool IsAccountState(Type type) => type.IsDefined(typeof(AccountStateAttribute), inherit: false);

    static int Register(Type type)
    {
        lock (Gate)
        {
            Types.Add(type);
            return Types.Count - 1;
        }
    }

    // one id per closed type, given on the type's first use
    internal static class Of<T>
    {
        public static readonly int Id = Register(typeof(T));
    }
}
