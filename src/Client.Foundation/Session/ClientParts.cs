using System;
using System.Collections.Immutable;
using System.Linq;
using System.Reflection;

namespace Client.Session;

/// <summary>Names a part a higher client assembly plugs into the foundation: a stateless object the foundation calls.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ClientPartAttribute(Type part) : Attribute
{
    public Type Part { get; } = part;
}

/// <summary>
/// The parts the battle and the meta-game plug into the foundation, one of each, in the order of their assemblies:
/// where the foundation once called a higher layer by name, it calls the parts of the kind it asks for.
/// </summary>
public static class ClientParts
{
    static ImmutableArray<object> All { get; } = Make();

    /// <summary>Every part that is a <typeparamref name="T"/>; the screens ask each time one shows, so it is kept.</summary>
    public static ImmutableArray<T> Of<T>()
        where T : class => Kind<T>.Parts;

    /// <summary>The first part that is a <typeparamref name="T"/>, for a kind only one assembly answers; null when none does.</summary>
    public static T? First<T>()
        where T : class => Kind<T>.Parts is [T first, ..] ? first : null;

    static class Kind<T>
        where T : class
    {
        public static readonly ImmutableArray<T> Parts = [.. All.OfType<T>()];
    }

    static ImmutableArray<object> Make() =>
    [
        .. ClientAssemblies.All
            .SelectMany(a => a.GetCustomAttributes<ClientPartAttribute>())
            .Select(mark => Activator.CreateInstance(mark.Part) ?? throw new InvalidOperationException("no part " + mark.Part)),
    ];
}
