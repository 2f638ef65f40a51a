using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using Client.Core;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>
/// The one place that knows which text key carries which ability sentence, and fills the numbers in; the power-up
/// screens build their ability lines from it.
/// </summary>
public static class AbilityTipContentUtils
{
    public enum DescType
    {
        damge = 0,
        hp = 1,
        healing = 2,
    }

    public const string PowerDamageDes = "UI_Common_Atk";
    public const string HPDes = "UI_Common_Hp";
    public const string HealingDes = "UI_Common_Skill_Heal";
    public const string SkillDamageDes = "UI_Common_Skill_Damage";
    public const string HPBriefDesc = "UI_BriefDesc_HP";
    public const string ATKBriefDesc = "UI_BriefDesc_ATK";
    public const string SkillBriefDesc = "UI_BriefDesc_Skill";
    public const string healingBriefDesc = "UI_BriefDesc_healing";

    /// <summary>What <see cref="GetDesc"/> answers for a type it has no sentence for.</summary>
    public const string DescError = "get  Desc  error";

    /// <summary>Hero id to the keys of its special sentence: the heroes whose skill summons something.</summary>
    public static readonly FrozenDictionary<int, ImmutableArray<string>> SpecialDsecDict = new Dictionary<int, ImmutableArray<string>>
    {
        [106] = ["UI_Common_Summon_Turret"],
        [115] = ["UI_Common_Summon_Pet"],
    }.ToFrozenDictionary();

    /// <summary>Hero id to the keys of its extra brief lines, in the order they are shown.</summary>
    public static readonly FrozenDictionary<int, ImmutableArray<string>> SpecialBriefDsecDict = new Dictionary<int, ImmutableArray<string>>
    {
        [106] = ["UI_Turret_ATK", "UI_Turret_HP"],
        [115] = ["UI_Pet_ATK", "UI_Pet_HP"],
        [108] = ["UI_Heal_Skill"],
    }.ToFrozenDictionary();

    public static string GetDamageDes(float value) => Fill(PowerDamageDes, new General(value));

    public static string GetHPDes(float value) => Fill(HPDes, new General(value));

    public static string GetHealingDes(float value) => Fill(HealingDes, new General(value));

    public static string GetSkillDamageDes(float value) => Fill(SkillDamageDes, new General(value));

    public static string GetDesc(DescType type, float value) => type switch
    {
        DescType.damge => GetDamageDes(value),
        DescType.hp => GetHPDes(value),
        DescType.healing => GetHealingDes(value),
        _ => DescError,
    };

    /// <summary>The hero's special sentence with two or three values filled in; empty for any other count or a hero without one.</summary>
    public static List<string> GetSpecialDsec(int heroId, IReadOnlyList<int> values)
    {
        var texts = new List<string>();
        if (values is null || values.Count is not (2 or 3)) return texts;
        // the callers only ask for heroes with a multi-value skill, but a hero without a sentence must not break the screen
        if (!SpecialDsecDict.TryGetValue(heroId, out ImmutableArray<string> keys) || keys.IsDefaultOrEmpty) return texts;
        object[] args = values.Count == 3 ? [values[0], values[1], values[2]] : [values[0], values[1]];
        texts.Add(Fill(keys[0], args));
        return texts;
    }

    public static string GetHPBriefDesc() => TextLocalizeManager.GetStringByKey(HPBriefDesc);

    public static string GetATKBriefDesc() => TextLocalizeManager.GetStringByKey(ATKBriefDesc);

    public static string GetSkillBriefDesc() => TextLocalizeManager.GetStringByKey(SkillBriefDesc);

    public static string GethealingBriefDesc() => TextLocalizeManager.GetStringByKey(healingBriefDesc);

    public static List<string> GetSpecialBriefDesc(int heroId)
    {
        var texts = new List<string>();
        if (SpecialBriefDsecDict.TryGetValue(heroId, out ImmutableArray<string> keys))
        {
            foreach (string key in keys) texts.Add(TextLocalizeManager.GetStringByKey(key));
        }
        return texts;
    }

    public static bool ISSkillBriefDesc(int heroId) => SpecialBriefDsecDict.ContainsKey(heroId);

    /// <summary>
    /// The localised sentence of <paramref name="key"/> with the values in its slots. A translation with a slot the
    /// values do not reach (or a broken brace) shows its sentence as written rather than failing the screen.
    /// </summary>
    static string Fill(string key, params object[] args)
    {
        string sentence = TextLocalizeManager.GetStringByKey(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, sentence, args);
        }
        catch (FormatException)
        {
            Log.Warning("ability tip: the text of " + key + " does not fit " + args.Length.ToString(CultureInfo.InvariantCulture) + " value(s); shown unfilled");
            return sentence;
        }
    }

    /// <summary>
    /// A real number in the general form of up to seven significant digits (60 as 60, 12.5 as 12.5), while a slot
    /// that names its own format (such as {0:F1}) still gets it. The runtime's own shortest form would print
    /// growth sums such as 1.1 × 3 as 3.3000002.
    /// </summary>
    readonly struct General(float value) : IFormattable
    {
        public string ToString(string? format, IFormatProvider? formatProvider) =>
            value.ToString(string.IsNullOrEmpty(format) ? "G7" : format, CultureInfo.InvariantCulture);

        public override string ToString() => ToString(null, null);
    }
}
