using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>
/// A text with links: each anchor of its content shows its name in blue, and a tap on the name opens the link.
/// The content comes from the <see cref="HyperlinkTexInfo"/> on the same object.
/// </summary>
public sealed partial class HyperlinkText : Behaviour, IPointerClickHandler
{
    public const string SampleContent = "Read the <a href={0}>{1}</a> before playing.";
    public const string SampleUrl = "https://www.example.com/terms";
    public const string SampleName = "terms of service";

    readonly List<(string Link, int Start, int Length)> _links = new();

    /// <summary>The links with the range of their names in the shown characters (tags left out).</summary>
    public IReadOnlyList<(string Link, int Start, int Length)> Links => _links;

    protected override void Start() => Refresh();

    /// <summary>Builds the shown text from the settings on this object.</summary>
    public void Refresh()
    {
        if (GetComponent<Text>() is not { } label)
        {
            return;
        }
        HyperlinkTexInfo? info = GetComponent<HyperlinkTexInfo>();
        string content = info is { contentKey.Length: > 0 } ? TextLocalizeManager.GetStringByKey(info.contentKey) : SampleContent;
        string link = info is { url.Length: > 0 } ? info.url : SampleUrl;
        string name = info is { urlNameKey.Length: > 0 } ? TextLocalizeManager.GetStringByKey(info.urlNameKey) : SampleName;
        string formatted;
        try
        {
            formatted = string.Format(CultureInfo.InvariantCulture, content, link, name);
        }
        catch (FormatException)
        {
            formatted = content;
        }
        label.SupportRichText = true;
        label.RaycastTarget = true;
        label.Value = Build(formatted, _links);
    }

    /// <summary>Turns anchors into blue names and records where each name falls among the shown characters.</summary>
    public static string Build(string content, List<(string Link, int Start, int Length)> links)
    {
        links.Clear();
        var shown = new StringBuilder();
        int last = 0;
        foreach (Match m in Anchor().Matches(content))
        {
            shown.Append(content, last, m.Index - last);
            string link = m.Groups[1].Value.Trim().Trim('"', '\'');
            string linkName = m.Groups[2].Value;
            int start = Visible(shown.ToString()).Length;
            shown.Append("<color=blue>").Append(linkName).Append("</color>");
            links.Add((link, start, Visible(linkName).Length));
            last = m.Index + m.Length;
        }
        shown.Append(content, last, content.Length - last);
        return shown.ToString();
    }

    static string Visible(string rich)
    {
        var sb = new StringBuilder();
        foreach ((string piece, _) in RichText.Parse(rich, true))
        {
            sb.Append(piece);
        }
        return sb.ToString();
    }

    /// <summary>The link whose name holds a shown character, or null.</summary>
    public string? LinkAt(int shownIndex)
    {
        foreach ((string link, int start, int length) in _links)
        {
            if (shownIndex >= start && shownIndex < start + length)
            {
                return link;
            }
        }
        return null;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (GetComponent<Text>() is not { } label)
        {
            return;
        }
        int laidOut = label.CharacterIndexAt(e.Position);
        if (laidOut < 0)
        {
            return;
        }
        if (LinkAt(ShownIndex(label, laidOut)) is { } link)
        {
            URLAssistant.OpenUrl(link);
        }
    }

    /// <summary>Maps a laid-out character back to the shown text, across the spaces that wrapping dropped.</summary>
    static int ShownIndex(Text label, int laidOut)
    {
        string shown = Visible(label.Value);
        List<CharacterBox> boxes = label.LayoutCharacters();
        int s = 0;
        for (int j = 0; j < boxes.Count && s < shown.Length; j++, s++)
        {
            while (s < shown.Length && shown[s] != boxes[j].Character)
            {
                s++;
            }
            if (j == laidOut)
            {
                return s;
            }
        }
        return -1;
    }

    [GeneratedRegex("<a\\s+href=([^>]*)>(.*?)</a>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex Anchor();
}
