using System;
using System.Collections.Generic;
using System.Linq;
using Client.Net.Handlers;
using Engine.Core;

namespace Client.Net;

/// <summary>One asynchronous request for the server's clock; each reply answers every request pending at that moment.</summary>
public sealed class AsynGetServerTime
{
    static Dictionary<int, AsynGetServerTime>? Times;
    static List<int>? RemoveList;
    static int ID;

    readonly int thisId;
    readonly EngineObject? m_owner;
    Action<long>? Callback;

    public AsynGetServerTime(EngineObject? owner, Action<long>? callback)
    {
        thisId = ID++;
        Times ??= new Dictionary<int, AsynGetServerTime>();
        m_owner = owner;
        Callback = callback;
        Times[thisId] = this;
        CSServerTimeHandler.CSServerTime();
    }

    internal static int PendingCount => Times?.Count ?? 0;

    public void UpServerTime(long serverTime)
    {
        if (Callback is not null && m_owner)
        {
            Action<long> callback = Callback;
            Callback = null;
            callback(serverTime);
        }
        (RemoveList ??= new List<int>()).Add(thisId);
    }

    /// <summary>Answers every pending request; a reply with nothing pending changes nothing.</summary>
    public static void NoticeServerTime(long serverTime)
    {
        if (Times is null)
        {
            return;
        }
        // a snapshot, so a request made from inside a callback waits for the next reply instead of disturbing this pass
        foreach (AsynGetServerTime request in Times.Values.ToArray())
        {
            request.UpServerTime(serverTime);
        }
        if (RemoveList is null)
        {
            return;
        }
        foreach (int id in RemoveList)
        {
            Times.Remove(id);
        }
        RemoveList.Clear();
    }

    /// <summary>A duration as hours and two-digit minutes: 3725 s gives "1h 02m".</summary>
    public static string ConverCommonTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        int hours = (int)span.TotalHours;
        int minutes = span.Minutes;
        return hours + (minutes >= 10 || minutes <= -10 ? "h " : "h 0") + minutes + "m";
    }

    internal static void Reset()
    {
        Times = null;
        RemoveList = null;
        ID = 0;
    }
}
