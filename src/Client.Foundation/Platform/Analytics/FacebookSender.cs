using System;
using System.Collections.Generic;
using Client.Platform.Sdk;
using Protocol;

namespace Client.Platform.Analytics;

/// <summary>Points to the social network's app-event log; fresh points go as "FRESH_" and their name.</summary>
public sealed class FacebookSender : ISender
{
    public void Init()
    {
    }

    public void SetDHuman(DHuman? human)
    {
    }

    public void SendPoint(SenderArgs args)
    {
        string name = args.id.ToString();
        try
        {
            var ps = new Dictionary<string, object> { ["Id"] = (int)args.id };
            if (!string.IsNullOrEmpty(args.param)) ps["param"] = args.param;
            AppEventLog.LogAppEvent(name, args.value, ps);
        }
        catch (Exception)
        {
            // an analytics point must never cost the game anything: the bare name still goes
            AppEventLog.LogAppEvent(name);
            Kit.Logging.Log.Info("FacebookSenderError");
        }
    }

    public void SendFresh(SenderFreshEventId id, IReadOnlyDictionary<string, object>? parameters)
    {
        string name = "FRESH_" + id;
        if (parameters is null) AppEventLog.LogAppEvent(name);
        else AppEventLog.LogAppEvent(name, 0f, parameters);
    }
}
