using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Reflection;
using Client.Session;
using Kit.Logging;
using Protocol;

namespace Client.Net;

/// <summary>
/// The message-id dispatch table: at most one handler per id, called on the main thread. A later registration of an id
/// replaces the earlier; the handle <see cref="Handle{T}"/> returns removes its own registration and never a later one.
/// </summary>
public static class MsgHandler
{
    static readonly FrozenDictionary<int, string> MsgDefDic = BuildNames().ToFrozenDictionary();

    sealed class State
    {
        public readonly Dictionary<int, Action<object>?> Dict = new();
        public readonly HashSet<int> OutMsgSet = new();
        public readonly HashSet<int> InMsgSet = new();
    }

    static State S => ClientSession.Current.Get<State>();

    static Dictionary<int, Action<object>?> Dict => S.Dict;

    static HashSet<int> OutMsgSet => S.OutMsgSet;

    static HashSet<int> InMsgSet => S.InMsgSet;

    /// <summary>The message id of the class <typeparamref name="T"/>, as its generated code declares it.</summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is no message of the table.</exception>
    public static int IdOf<T>() where T : msg_base, new() => MsgTable.IdOf<T>();

    /// <summary>
    /// Sets the handler of the id of <typeparamref name="T"/>, replacing any earlier one; the handle removes this
    /// registration and no other.
    /// </summary>
    /// <remarks>
    /// A message of another class under that id fails as a throwing handler does, logged and dropped; with
    /// <paramref name="dropOtherClasses"/> it is dropped without a word, for the handlers that always let it pass.
    /// </remarks>
    public static MsgHandle Handle<T>(Action<T> handler, bool dropOtherClasses = false) where T : msg_base, new()
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (dropOtherClasses)
        {
            return Enter(IdOf<T>(), msg =>
            {
                if (msg is T typed) handler(typed);
            });
        }
        return Enter(IdOf<T>(), msg => handler((T)msg));
    }

    static MsgHandle Enter(int msgid, Action<object> own)
    {
        Dictionary<int, Action<object>?> table = Dict;
        table[msgid] = own;
        return new MsgHandle(table, msgid, own);
    }

    /// <summary>Sets the handler of <paramref name="msgid"/>, replacing any earlier one.</summary>
    public static void Reg(int msgid, Action<object>? func) => Dict[msgid] = func;

    /// <summary>
    /// Removes <paramref name="func"/> from <paramref name="msgid"/> while the id still holds it, so a family that leaves
    /// after another replaced its handler leaves the other's in place; null removes whatever the id holds.
    /// </summary>
    public static void UnReg(int msgid, Action<object>? func)
    {
        Dictionary<int, Action<object>?> table = Dict;
        if (func is null || (table.TryGetValue(msgid, out Action<object>? held) && func.Equals(held)))
        {
            table.Remove(msgid);
        }
    }

    public static bool IsRegistered(int msgid) => Dict.ContainsKey(msgid);

    /// <summary>Hands <paramref name="msg"/> to the handler of its id, or logs that the id has none.</summary>
    public static void Call(int msgid, object msg)
    {
        if (!Dict.TryGetValue(msgid, out Action<object>? handler))
        {
            Log.Error("[MsgHandler]============[Msg Not Register]" + GetMsgdef(msgid));
            return;
        }
        try
        {
            handler.SafeInvoke(msg);
        }
        catch (Exception e)
        {
            // one failing handler loses its own message, never the dispatch of the ones queued behind it
            Log.Exception("[MsgHandler] handler of " + msgid + " " + GetMsgdef(msgid) + " failed", e);
        }
    }

    public static string GetMsgdef(int msgid) => MsgDefDic.TryGetValue(msgid, out string? name) ? name : "<MISSING>";

    public static void RegWaiting(int outMsg, int inMsg)
    {
        OutMsgSet.Add(outMsg);
        InMsgSet.Add(inMsg);
    }

    public static void UnRegWaiting(int outMsg, int inMsg)
    {
        OutMsgSet.Remove(outMsg);
        InMsgSet.Remove(inMsg);
    }

    public static bool ContainsOut(int outMsg) => OutMsgSet.Contains(outMsg);

    public static bool ContainsIn(int inMsg) => InMsgSet.Contains(inMsg);

    /// <summary>Called by the connection manager after every send; a hook with no effect.</summary>
    public static void SendCall(int msgid)
    {
    }

    static Dictionary<int, string> BuildNames()
    {
        var names = new Dictionary<int, string>();
        foreach (FieldInfo field in typeof(MsgDef).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.FieldType == typeof(int))
            {
                // Add, not the indexer: two classes under one id would make every log of that id lie
                names.Add((int)field.GetRawConstantValue()!, field.Name);
            }
        }
        return names;
    }
}
