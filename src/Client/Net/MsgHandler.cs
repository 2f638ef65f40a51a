using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Reflection;
using Client.Session;
using Kit.Logging;
using Protocol;

namespace Client.Net;

/// <summary>The message-id dispatch table: at most one handler per id, called on the main thread.</summary>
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

    /// <summary>Sets the handler of <paramref name="msgid"/>, replacing any earlier one.</summary>
    public static void Reg(int msgid, Action<object>? func) => Dict[msgid] = func;

    /// <summary>Removes the entry of <paramref name="msgid"/>, whatever handler it holds.</summary>
    public static void UnReg(int msgid, Action<object>? func) => Dict.Remove(msgid);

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
