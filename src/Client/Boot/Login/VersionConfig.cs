using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Client.Boot.Update;
using Client.Core;
using Client.Session;
using Engine.Routines;
using Kit.Logging;

namespace Client.Boot.Login;

/// <summary>
/// The news document of the version service, read once per run: the announcements, the current and lowest accepted
/// application versions and the store links.
/// </summary>
public static class VersionConfig
{
    public const string NewsUrlKey = "News_URL";

    public static string newsString
    {
        get => S.newsString;
        set => S.newsString = value;
    }

    public static string version
    {
        get => S.version;
        set => S.version = value;
    }

    public static string minVersion
    {
        get => S.minVersion;
        set => S.minVersion = value;
    }

    public static string androidURL
    {
        get => S.androidURL;
        set => S.androidURL = value;
    }

    public static string iphoneURL
    {
        get => S.iphoneURL;
        set => S.iphoneURL = value;
    }

    public static Dictionary<string, News> newsDic => S.newsDic;

    /// <summary>The version service's base address, ending with "/"; a relative news link is read against it.</summary>
    public static string? serviceBase
    {
        get => S.serviceBase;
        set => S.serviceBase = value;
    }

    static State S => ClientSession.Current.Get<State>();

    internal sealed class State
    {
        public string newsString = string.Empty;
        public string version = string.Empty;
        public string minVersion = string.Empty;
        public string androidURL = string.Empty;
        public string iphoneURL = string.Empty;
        public readonly Dictionary<string, News> newsDic = new();
        public string? serviceBase;
        public bool Reading;
    }

    /// <summary>The news link of the current language, made absolute against the service when it is relative.</summary>
    public static string NewsUrl()
    {
        string link = TextLocalizeManager.GetStringByKey(NewsUrlKey);
        if (Uri.TryCreate(link, UriKind.Absolute, out Uri? absolute) && (absolute.Scheme == Uri.UriSchemeHttp || absolute.Scheme == Uri.UriSchemeHttps || absolute.IsFile))
        {
            return link;
        }
        return serviceBase is null ? link : serviceBase + link.TrimStart('/');
    }

    /// <summary>Fills the fields, then raises <see cref="EventName.EV_OnGetNews"/>; the document is read at most once per run.</summary>
    public static IEnumerator CheckNews()
    {
        if (newsDic.Count > 0)
        {
            EventDispatcher.Broadcast(BusKeys.EV_OnGetNews);
            yield break;
        }
        // a second panel opened while the first download runs waits for that one's event
        if (S.Reading) yield break;
        S.Reading = true;
        var state = new HttpRequest.GetRequestState();
        HttpRequest.GetAsy(NewsUrl(), state);
        while (!state.IsDone) yield return null;
        S.Reading = false;
        if (state.error is not null || state.text is null)
        {
            Log.Error("Error loading web page! " + (state.error ?? "no text"));
            yield break;
        }
        Read(state.text);
        EventDispatcher.Broadcast(BusKeys.EV_OnGetNews);
    }

    /// <summary>The reader's settings: no DTD is processed and nothing outside the text is fetched.</summary>
    static XmlReaderSettings SafeSettings() => new() { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };

    /// <summary>
    /// Reads the announcements under root/body/array and the version fields among body's children; a malformed
    /// document keeps what was read before the fault.
    /// </summary>
    public static void Read(string text)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), SafeSettings());
            var path = new List<string>();
            while (!reader.EOF)
            {
                if (reader.NodeType != XmlNodeType.Element)
                {
                    if (reader.NodeType == XmlNodeType.EndElement && path.Count > 0) path.RemoveAt(path.Count - 1);
                    reader.Read();
                    continue;
                }
                string name = reader.LocalName;
                if (path.Count == 3 && name == "news" && path[0] == "root" && path[1] == "body" && path[2] == "array")
                {
                    AddNews((XElement)XNode.ReadFrom(reader));
                    continue;
                }
                if (path.Count == 2 && path[0] == "root" && path[1] == "body" && IsField(name))
                {
                    SetField(name, ((XElement)XNode.ReadFrom(reader)).Value);
                    continue;
                }
                if (reader.IsEmptyElement)
                {
                    reader.Read();
                    continue;
                }
                path.Add(name);
                reader.Read();
            }
        }
        catch (XmlException e)
        {
            Log.Error("news document is malformed, " + newsDic.Count.ToString(CultureInfo.InvariantCulture) + " announcements kept: " + e.Message);
        }
    }

    static void AddNews(XElement news)
    {
        string title = string.Empty;
        foreach (XElement t in news.Elements("title"))
        {
            title = t.Value;
            break;
        }
        var content = new StringBuilder();
        foreach (XElement s in news.Elements("string")) content.Append(s.Value).Append('\n');
        if (title.Length == 0 || content.Length == 0) return;
        // a repeated title replaces the earlier announcement rather than stopping the reader
        newsDic[title] = new News("1", title, content.ToString());
    }

    static bool IsField(string name) => name is "version" or "minVersion" or "androidURL" or "iphoneURL";

    static void SetField(string name, string value)
    {
        switch (name)
        {
            case "version": version = value; break;
            case "minVersion": minVersion = value; break;
            case "androidURL": androidURL = value; break;
            case "iphoneURL": iphoneURL = value; break;
        }
    }

    /// <summary>The flat reader: the lines of array into <see cref="newsString"/> and the version fields, from the children of root's children.</summary>
    public static void Init(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), SafeSettings());
            var root = XElement.Load(reader);
            var lines = new StringBuilder(newsString);
            foreach (XElement group in root.Elements())
            {
                foreach (XElement child in group.Elements())
                {
                    if (child.Name.LocalName == "array")
                    {
                        foreach (XElement line in child.Elements()) lines.Append(line.Value).Append('\n');
                    }
                    else if (IsField(child.Name.LocalName))
                    {
                        SetField(child.Name.LocalName, child.Value);
                    }
                }
            }
            newsString = lines.ToString();
        }
        catch (XmlException e)
        {
            Log.Error("news document is malformed: " + e.Message);
        }
    }

    /// <summary>Whether the application is older than the lowest accepted version.</summary>
    public static bool NeedAppUpdate() => NeedAppUpdate(CurrentBundleVersion.version, minVersion);

    public static bool NeedAppUpdate(string appVersion, string lowest)
    {
        if (string.IsNullOrEmpty(lowest)) return false;
        string[] app = appVersion.Split('.');
        string[] min = lowest.Split('.');
        for (int i = 0; i < Math.Min(app.Length, min.Length); i++)
        {
            if (!int.TryParse(app[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a) || !int.TryParse(min[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int m))
            {
                Log.Error("version part is no number: " + appVersion + " / " + lowest);
                return false;
            }
            if (a > m) return false;
            if (a < m) return true;
        }
        return false;
    }
}
