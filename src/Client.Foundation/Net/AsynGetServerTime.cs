using System;
using System.Collections.Generic;
using System.Linq;
using Client.Net.Handlers;
using Client.Session;
using Engine.Core;

namespace Client.Net;

/// <summary>One asynchronous request for the server's clock; each reply answers every request pending at that moment.</summary>
public sealed class AsynGetServerTime
{
    sealed class State
    {
        public Dictionary<int, AsynGetServerTime>? Times;
        public List<int>? RemoveList;
        public int ID;
    }

    static State S => ClientSession.Current.Get<State>();

    readonly int thisId;
    readonly EngineObject? m_owner;
    Action<long>? Callback;

    public AsynGetServerTime(EngineObject? owner, Action<long>? callback)
    {
        State state = S;
        thisId = state.ID++;
        state.Times ??= new Dictionary<int, AsynGetServerTime>();
        m_owner = owner;
        Callback = callback;
        state.Times[thisId] = this;
        CSServerTimeHandler.CSServerTime();
    }

    internal static int PendingCount => S.Times?.Count ?? 0;

    public void UpServerTime(long serverTime)
    {
        if (Callback is not null && m_owner)
        {
            Action<long> callback = Callback;
            Callback = null;
            callback(serverTime);
        }
        (S.RemoveList ??= new List<int>()).Add(thisId);
    }

    /// <summary>Answers every pending request; a reply with nothing pending changes nothing.</summary>
    public static void NoticeServerTime(long serverTime)
    {
        State state = S;
        if (state.Times is not { } times)
        {
            return;
        }
        // a snapshot, so a request made from inside a callback waits for the next reply instead of disturbing this pass
        foreach (AsynGetServerTime request in times.Values.ToArray())
        {
            request.UpServerTime(serverTime);
        }
        if (state.RemoveList is not { } removed)
        {
            return;
        }
        foreach (int id in removed)
        {
            times.Remove(id);
        }
        removed.Clear();
    }

    /// <summary>A duration as hours and two-digit minutes: 3725 s gives "1h 02m".</summary>
    public static string ConverCommonTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        int hours = (int)span.TotalHours;
        int minutes = span.Minutes;
        return hours + (minutes >= 10 || minutes <= -10 ? "h " : "h 0") + minutes + "m";
    }
}
