using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Client.Battle.Session;
using Client.Content;
using Client.Core;
using Client.Meta.Adventure;
using Engine.Localization;
using Kit.Assets;
using Kit.Scopes;
using Sim.Core.Assets.Units;

namespace Content.Tests;

/// <summary>
/// Every name and line the battle fills from the content reads from the language table: the NPCs' and monsters'
/// names and kill-reward lines on the kill notice, the soldiers' names on the turret notice, the upgrade cards'
/// titles and descriptions; and the content check fails on the gaps this sweep would find.
/// </summary>
public sealed partial class BattleNameTests : IDisposable
{
    static readonly string Root = RepositoryRoot.Find();

    // the loaded assets and the languages live in the test's own world
    readonly StateScope _world = new("battle names");
    readonly StateScope.Entered _entered;

    public BattleNameTests() => _entered = _world.Enter();

    public void Dispose()
    {
        _entered.Dispose();
        _world.Dispose();
    }

    static string Languages => Path.Combine(Root, "content", "localization");

    static AssetDatabase Assets() => AssetContent.Load(Path.Combine(Root, "content", "assets"), null, out _);

    // a key reads as words joined by underscores, with no space; no shown text should look like one
    [GeneratedRegex("^[A-Za-z0-9]+(_[A-Za-z0-9]+)+$")]
    private static partial Regex KeyLike();

    static List<Func<string, string>> Table(string name)
    {
        List<string[]> rows = Csv.Parse(File.ReadAllText(Path.Combine(Root, "content", "tables", name + ".csv")), name + ".csv");
        return rows.Skip(1).Select(r => (Func<string, string>)(column => r[Array.IndexOf(rows[0], column)])).ToList();
    }

    [Fact]
    public void EveryNameAndLineTheBattleCanShowHasAText()
    {
        Assert.Equal(1, LocalizationManager.LoadFolder(Languages));
        AssetDatabase database = Assets();

        // what a screen shows for a key, as the screen asks for it; the keys it may have come from
        var shown = new List<(string Row, string Text, string[] Keys)>();
        void Look(string row, string? key)
        {
            if (!string.IsNullOrEmpty(key)) shown.Add((row, TextLocalizeManager.GetStringByKey(key), new[] { key }));
        }
        foreach (AssetObject asset in database.All)
        {
            if (asset is NpcConfAsset npc)
            {
                Look(asset.Guid, npc.name);
                Look(asset.Guid, npc.buffInfo);
            }
            else if (asset is QtnMonsterConf monster)
            {
                Look(asset.Guid, monster.name);
                Look(asset.Guid, monster.buffInfo);
            }
            else if (asset is QtnSoldierConf soldier)
            {
                Look(asset.Guid, soldier.soldierName);
            }
        }
        int units = shown.Count;
        // each upgrade is a card as a still one (no kind) and as each kind that offers it
        List<Func<string, string>> kinds = Table("AdvAbilityType");
        foreach (Func<string, string> buff in Table("AdvBuff"))
        {
            int sn = int.Parse(buff("sn"), System.Globalization.CultureInfo.InvariantCulture);
            Look("AdvBuff " + sn, buff("more"));
            var offered = kinds.Where(k => k("abilityIds").Split('|').Contains(buff("sn"))).Select(k => (QtnAdvMgr.AbilityType)int.Parse(k("abilityType"), System.Globalization.CultureInfo.InvariantCulture));
            foreach (QtnAdvMgr.AbilityType kind in offered.Prepend(QtnAdvMgr.AbilityType.None))
            {
                string title = UIAdvBuffPrefab.Title(new QtnAdvMgr.ChooseInfo(kind, sn));
                shown.Add(("AdvBuff " + sn + " as " + kind, title, new[] { $"Adv_Buff_{sn}_Name", BattleNames.KindKey(kind) }));
            }
        }

        // the sweep reaches the rows the report named, and the upgrade cards beyond the units
        Assert.Contains(shown, s => s.Keys.Contains("npc_forest_rat_blessed"));
        Assert.Contains(shown, s => s.Keys.Contains("buff_rat_blessing"));
        Assert.True(shown.Count > units + 6, $"only {shown.Count - units} upgrade card lines found");
        string[] raw = shown.Where(s => s.Text.Length == 0 || s.Keys.Contains(s.Text) || KeyLike().IsMatch(s.Text))
            .Select(s => $"{s.Row}: \"{s.Text}\"").ToArray();
        Assert.True(raw.Length == 0, "shown without a text: " + string.Join(", ", raw));

        // the content check asks after every key the screens look up, so it fails where this sweep would
        var checkedKeys = BattleNames.Keys(Root, database, LanguageSource.Load(Path.Combine(Languages, "English.txt"))).Select(k => k.Key).ToHashSet();
        Assert.All(shown.Where(s => s.Keys.Length == 1), s => Assert.Contains(s.Keys[0], checkedKeys));
        Assert.Empty(BattleNames.Missing(Root, database, Languages));
    }

    [Fact]
    public void TheContentCheckNamesAMissingTextAndATextThatIsItsKey()
    {
        string folder = Path.Combine(Path.GetTempPath(), "battle-names-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // one name gone, one reward line standing as its own key, one card title gone with its kind word left
            string[] lines = File.ReadAllLines(Path.Combine(Languages, "English.txt"))
                .Where(l => !l.StartsWith("npc_forest_rat_blessed =", StringComparison.Ordinal) && !l.StartsWith("Adv_Buff_1021_Name =", StringComparison.Ordinal))
                .Select(l => l.StartsWith("npc_buff_forest_boss =", StringComparison.Ordinal) ? "npc_buff_forest_boss = npc_buff_forest_boss" : l)
                .ToArray();
            File.WriteAllLines(Path.Combine(folder, "English.txt"), lines);

            List<string> missing = BattleNames.Missing(Root, Assets(), folder);

            Assert.Equal(new[] { "English: NpcConfAsset_3 → npc_buff_forest_boss", "English: NpcConfAsset_5 → npc_forest_rat_blessed" }, missing.Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
