using System;
using System.Collections.Generic;
using Protocol;

namespace Client.Net;

/// <summary>
/// A family's message handlers, declared once in registration order: <see cref="Register"/> enters them all (a later
/// entry of an id replaces an earlier one, as in the table), <see cref="Unregister"/> removes exactly those it entered.
/// </summary>
public sealed class MsgRegistrations
{
    readonly List<(int Id, Func<MsgHandle> Enter)> _entries = new();
    readonly List<MsgHandle> _entered = new();

    /// <summary>Handles the messages of <typeparamref name="T"/>; see <see cref="MsgHandler.Handle{T}"/> for <paramref name="dropOtherClasses"/>.</summary>
    public MsgRegistrations On<T>(Action<T> handler, bool dropOtherClasses = false) where T : msg_base, new()
    {
        ArgumentNullException.ThrowIfNull(handler);
        _entries.Add((MsgHandler.IdOf<T>(), () => MsgHandler.Handle(handler, dropOtherClasses)));
        return this;
    }

    /// <summary>The ids declared, in registration order.</summary>
    public IEnumerable<int> Ids
    {
        get
        {
            foreach ((int id, _) in _entries)
            {
                yield return id;
            }
        }
    }

    public void Register()
    {
        foreach ((_, Func<MsgHandle> enter) in _entries)
        {
            _entered.Add(enter());
        }
    }

    public void Unregister()
    {
        foreach (MsgHandle handle in _entered)
        {
            handle.Dispose();
        }
        _entered.Clear();
    }
}
