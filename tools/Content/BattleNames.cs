using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Client.Battle.Session;
using Client.Content;
using Engine.Localization;
using Kit.Assets;
using Sim.Core.Assets.Units;

namespace Content;

/// <summary>
/// The language keys the battle shows for the content's units and upgrades: the names and kill-reward lines of the
/// NPCs and monsters on the kill notice, the soldiers' names on the turret notice, and the adventure's upgrade cards.
/// A key without a text in a language reaches the screen as the key itself, so the check lists every such gap.
/// </summary>
public static class BattleNames
{
    /// <summary>One key the battle can show, with the row it comes from.</summary>
    public readonly record struct Shown(string Row, string Key);

    /// <summary>Every key the content can show in battle; a card without a title of its own is titled by each kind that offers it.</summary>
    public static List<Shown> Keys(string root, AssetDatabase database, LanguageSource language)
    {
        var keys = new List<Shown>();
        foreach (AssetObject asset in database.All)
        {
            switch (asset)
            {
                case NpcConfAsset npc:
                    Add(keys, asset.Guid, npc.name, npc.buffInfo);
                    break;
                case QtnMonsterConf monster:
                    Add(keys, asset.Guid, monster.name, monster.buffInfo);
                    break;
                case QtnSoldierConf soldier:
                    Add(keys, asset.Guid, soldier.soldierName);
                    break;
            }
        }
        List<Func<string, string>> kinds = Table(root, "AdvAbilityType");
        foreach (Func<string, string> row in Table(root, "AdvBuff"))
        {
            string sn = row("sn");
            string at = "AdvBuff " + sn;
            Add(keys, at, row("more"));
            string title = "Adv_Buff_" + sn + "_Name";
            if (language.TryGet(title, out _))
            {
                keys.Add(new Shown(at, title));
                continue;
            }
            // a still card knows no kind and takes the plain upgrade word
            keys.Add(new Shown(at, KindKey(QtnAdvMgr.AbilityType.None)));
            foreach (Func<string, string> kind in kinds.Where(k => k("abilityIds").Split('|').Contains(sn, StringComparer.Ordinal)))
                keys.Add(new Shown(at, KindKey((QtnAdvMgr.AbilityType)int.Parse(kind("abilityType"), CultureInfo.InvariantCulture))));
        }
        return keys;
    }

    /// <summary>The kind word a card falls back on, as the card builds it.</summary>
    public static string KindKey(QtnAdvMgr.AbilityType kind) => "Game_Adventure_Buff_" + kind;

    /// <summary>Every key of <see cref="Keys"/> that has no text of its own in a language of the folder, as "language: row → key".</summary>
    public static List<string> Missing(string root, AssetDatabase database, string languages)
    {
        var missing = new List<string>();
        string[] files = Directory.GetFiles(languages, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            var language = LanguageSource.Load(file);
            foreach (Shown shown in Keys(root, database, language))
            {
                // a text equal to its key reads on screen just as a missing one does
                if (!language.TryGet(shown.Key, out string text) || text.Length == 0 || text == shown.Key)
                    missing.Add($"{language.Name}: {shown.Row} → {shown.Key}");
            }
        }
        return missing;
    }

    static void Add(List<Shown> keys, string row, params string?[] shown)
    {
        foreach (string? key in shown)
            if (!string.IsNullOrEmpty(key)) keys.Add(new Shown(row, key));
    }

    /// <summary>A table's rows, each read by its columns' names.</summary>
    internal static List<Func<string, string>> Table(string root, string name)
    {
        string file = Path.Combine(root, "content", "tables", name + ".csv");
        List<string[]> rows = Csv.Parse(File.ReadAllText(file), Path.GetFileName(file));
        string[] head = rows[0];
        return rows.Skip(1).Select(r => (Func<string, string>)(column =>
        {
            int at = Array.IndexOf(head, column);
            if (at < 0) throw new InvalidDataException($"{name}.csv has no column {column}");
            return r.Length > at ? r[at] : string.Empty;
        })).ToList();
    }
}
