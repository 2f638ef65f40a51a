using System.Collections.Generic;
using System.IO;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Analyzers;

/// <summary>
/// The allow-list of process-wide statics: one <c>Namespace.Type.Member  # why it stays</c> a line, nested
/// types joined by dots; blank lines and lines that start with <c>#</c> are comments.
/// </summary>
internal sealed class ProcessWideList
{
    public const string FileName = "ProcessWideStatics.txt";

    private ProcessWideList(AdditionalText file) => File = file;

    public AdditionalText File { get; }

    public List<Entry> Entries { get; } = new();

    /// <summary>Lines that name no member or give no reason, with the text that was there.</summary>
    public List<(Location Where, string Text)> Malformed { get; } = new();

    /// <summary>The list among the additional files, or null when the project has not opted in.</summary>
    public static ProcessWideList? Find(IEnumerable<AdditionalText> files, CancellationToken cancel)
    {
        foreach (AdditionalText file in files)
        {
            if (Path.GetFileName(file.Path) != FileName) continue;
            var list = new ProcessWideList(file);
            if (file.GetText(cancel) is { } text) list.Read(text);
            return list;
        }
        return null;
    }

    private void Read(SourceText text)
    {
        foreach (TextLine line in text.Lines)
        {
            string raw = line.ToString();
            string trimmed = raw.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            int hash = trimmed.IndexOf('#');
            string member = (hash < 0 ? trimmed : trimmed.Substring(0, hash)).Trim();
            string reason = hash < 0 ? "" : trimmed.Substring(hash + 1).Trim();
            var where = Location.Create(File.Path, line.Span, text.Lines.GetLinePositionSpan(line.Span));
            if (reason.Length == 0 || member.IndexOf('.') <= 0 || member.EndsWith(".") || member.IndexOfAny(new[] { ' ', '\t' }) >= 0)
                Malformed.Add((where, trimmed));
            else
                Entries.Add(new Entry(member, where));
        }
    }

    internal sealed class Entry
    {
        public Entry(string member, Location where)
        {
            Member = member;
            Where = where;
        }

        public string Member { get; }

        public Location Where { get; }
    }
}
