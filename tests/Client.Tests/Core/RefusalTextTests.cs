using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Client.Battle.Hud;
using Client.Core;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Meta.Quests;
using Client.Meta.Social;
using Engine.Localization;
using Fixtures;
using LocalServices.GameServer;
using Protocol;

namespace Client.Tests.Core;

/// <summary>
/// Every refusal the stand-in game server can send, as the client words it in English: a sentence from the language
/// table, never a code, a key or a text of another language.
/// </summary>
public sealed partial class RefusalTextTests : IDisposable
{
    readonly ClientWorld _world = new();

    public RefusalTextTests()
    {
        // The folder is loaded before the language is selected, and the assertion stops a test
        // from running against a language that was not found.
        LocalizationManager.LoadFolder(Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "localization"));
        Assert.True(LocalizationManager.SetLanguage("en"));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Four or more capitals or underscores in a row count as a code: "ROOM_NOT_EXIST" matches,
    /// while a short abbreviation such as "ID" does not.
    /// </summary>
    [GeneratedRegex("[A-Z_]{4,}")]
    private static partial Regex CodeLike();

    /// <summary>
    /// The ranges are CJK punctuation, Japanese kana, the common Chinese ideographs, and full-width
    /// forms, so a full-width comma inside an otherwise English line is caught too.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u303f\u3040-\u30ff\u4e00-\u9fff\uff00-\uffef]")]
    private static partial Regex Cjk();

    /// <summary>
    /// The error-code enumerations the stand-in's assembly names: each reply it builds with a code refers to its
    /// message's nested enumeration, so a refusal added to the stand-in lands here without a list to keep.
    /// </summary>
    static List<Type> StandInErrorEnums()
    {
        Assembly protocol = typeof(SCPickupItemMail).Assembly;
        // The assembly file is read as metadata because reflection does not list the foreign types
        // an assembly refers to.
        using var stream = File.OpenRead(typeof(LocalGameServer).Assembly.Location);
        using var pe = new PEReader(stream);
        MetadataReader md = pe.GetMetadataReader();
        // Sorted by name, so faults come out in the same order on each run. The indexer below lets
        // a repeated name overwrite itself.
        var found = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        foreach (TypeReferenceHandle handle in md.TypeReferences)
        {
            TypeReference nested = md.GetTypeReference(handle);
            // A reference to a nested type has the reference to its outer type as its scope. An
            // ErrorCode that is not nested is passed over.
            if (md.GetString(nested.Name) != "ErrorCode" || nested.ResolutionScope.Kind != HandleKind.TypeReference) continue;
            TypeReference outer = md.GetTypeReference((TypeReferenceHandle)nested.ResolutionScope);
            // Reflection joins a nested type to its outer one with "+", as in
            // "SCPickupItemMail+ErrorCode" after the namespace.
            string name = md.GetString(outer.Namespace) + "." + md.GetString(outer.Name) + "+ErrorCode";
            // A name the protocol assembly does not hold, or one that is not an enumeration, is
            // dropped without a fault.
            if (protocol.GetType(name) is { IsEnum: true } type) found[name] = type;
        }
        return found.Values.ToList();
    }

    /// <summary>Where a refusal's words come from, per reply: the band manager's prefixed tips, the team joins' own
    /// keys, and for every other reply the error-code lookup the handlers show.</summary>
    static readonly Dictionary<Type, string> BandTipPrefixes = new()
    {
        [typeof(SCUnionCreate.ErrorCode)] = BandsMgr.CreateTipPrefix,
        [typeof(SCUnionApply.ErrorCode)] = BandsMgr.JoinTipPrefix,
        [typeof(SCUnionExit.ErrorCode)] = BandsMgr.ExitTipPrefix,
        [typeof(SCUnionChangePosition.ErrorCode)] = BandsMgr.ChangeJobTipPrefix,
        [typeof(SCUnionTransferPosition.ErrorCode)] = BandsMgr.TransOwnerTipPrefix,
        [typeof(SCUnionKickMember.ErrorCode)] = BandsMgr.KickTipPrefix,
        [typeof(SCUnionChangeSetting.ErrorCode)] = BandsMgr.ChangeSettingTipPrefix,
    };

    /// <summary>
    /// The enumeration type is known only at run time, so the generic method is fetched once here
    /// and closed over each type in Shown.
    /// </summary>
    static readonly MethodInfo ByEnum = typeof(ErrorCodeAssistant).GetMethod(nameof(ErrorCodeAssistant.GetLocalizeByEnum))!;

    /// <summary>
    /// Returns the key beside the text so that Check can tell a real sentence from a lookup that
    /// handed the key back.
    /// </summary>
    static (string Key, string Shown) Shown(Type type, object code)
    {
        if (BandTipPrefixes.TryGetValue(type, out string? prefix))
        {
            // The band manager's keys end in the code's number, not its name: code 3 under a
            // prefix P is looked up as "P3".
            string key = prefix + Convert.ToInt32(code, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return (key, TextLocalizeManager.GetStringByKey(key));
        }
        // For these two replies the code's name is itself the key, for example "ROOM_NOT_EXIST".
        if (type == typeof(SCJoinTeamRandom.ErrorCode) || type == typeof(SCJoinTempTeam.ErrorCode))
        {
            return (code.ToString()!, TextLocalizeManager.GetStringByKey(code.ToString()!));
        }
        // the text first: showing a code is what registers its enumeration
        string text = (string)ByEnum.MakeGenericMethod(type).Invoke(null, [code])!;
        return (ErrorCodeAssistant.GetLocalizeKeyByEnumWithName(code.ToString()!), text);
    }

    [Fact]
    public void EveryCodeTheStandInCanSendReadsAsAnEnglishSentence()
    {
        List<Type> enums = StandInErrorEnums();
        // the stand-in answers most families with refusals; a handful would mean the scan lost its way
        Assert.True(enums.Count >= 50, $"only {enums.Count} error-code enumerations found in the stand-in");
        // Faults are gathered over all the enumerations and asserted once, so one run lists them
        // all.
        var faults = new List<string>();
        foreach (Type type in enums)
        {
            foreach (object code in Enum.GetValues(type))
            {
                string where = type.DeclaringType!.Name + "." + code;
                Check(type, code, where, faults);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The tests are independent apart from the else, so one code can add several faults.
    /// </summary>
    static void Check(Type type, object code, string where, List<string> faults)
    {
        (string key, string shown) = Shown(type, code);
        // Two signs of a missing text: the lookup gives back the key itself, or the table has no
        // entry for it. The common error text is accepted only for a code named UNKNOWN, since
        // elsewhere it would hide a refusal without words of its own.
        if (shown == key || LocalizationManager.GetTranslation(key) is null) faults.Add(where + ": no sentence for " + key);
        else if (key == ErrorCodeAssistant.unKnowKey && code.ToString() != "UNKNOWN") faults.Add(where + ": only the common error text");
        if (CodeLike().IsMatch(shown)) faults.Add(where + ": shows a code-like word in \"" + shown + "\"");
        if (Cjk().IsMatch(shown)) faults.Add(where + ": not English: \"" + shown + "\"");
        if (string.IsNullOrWhiteSpace(shown)) faults.Add(where + ": empty");
    }

    [Fact]
    public void ACodeTheLanguageHasNoWordsForReadsAsTheCommonErrorNeverAsItsName()
    {
        string commonError = TextLocalizeManager.GetStringByKey(ErrorCodeAssistant.unKnowKey);
        Assert.Equal("Something went wrong.", commonError);
        // The cast builds a code from a bare number, so the lookup has no wording for it and falls
        // back to the common error.
        Assert.Equal(commonError, ErrorCodeAssistant.GetLocalizeByEnum((SCPickupItemMail.ErrorCode)77));
        Assert.Equal("You have already collected the items of this mail.", ErrorCodeAssistant.GetLocalizeByEnum(SCPickupItemMail.ErrorCode.ALREADY_PICKED));
        Assert.Equal("No open team has that id.", ErrorCodeAssistant.GetLocalizeByEnum(SCJoinTempTeam.ErrorCode.ROOM_NOT_EXIST));
    }

    /// <summary>Source files whose Chinese words never reach an English player's screen: the developer panel, the
    /// language list's own names, and fallbacks for a key the table holds.</summary>
    static readonly string[] ForeignWordsAllowed =
    [
        "Platform/DebugPanel", "Platform/Debug/", "Core/ConstData.cs", "Boot/Update/ZipUtil.cs", "Meta/Shop/Intro_BuySkinPanel.cs",
        "Meta/Shop/UIBuyHeroSuccess.cs", "Meta/Social/SCSeasonNone.cs", "Boot/Update/UpdatePanel.Actions.cs", "Battle/Hud/Modes/UIShowDownLiveDetail.cs",
    ];

    [Fact]
    public void NoScreenOfTheClientWritesChineseWordsOfItsOwn()
    {
        string root = Path.Combine(Client.Content.RepositoryRoot.Find(), "src", "Client");
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes make the prefixes below match on Windows as well.
            string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Build output is not source and would repeat or add findings.
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            // Entries are prefixes, not whole names: "Platform/DebugPanel" covers any file whose
            // path begins that way, while "Platform/Debug/" covers a folder. A new entry should be
            // as long as possible.
            if (ForeignWordsAllowed.Any(a => rel.StartsWith(a, StringComparison.Ordinal))) continue;
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                // The check goes line by line on trimmed text. A comment is skipped only where it
                // starts the line, so Chinese words in a comment after code are still reported.
                string line = lines[i].Trim();
                // log lines and comments are for developers
                if (line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith("///", StringComparison.Ordinal) || line.Contains("Log.", StringComparison.Ordinal)) continue;
                // The index is zero-based, so one is added to give the line number an editor
                // shows.
                if (Cjk().IsMatch(line)) found.Add(rel + ":" + (i + 1) + ": " + line);
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>Lines the client writes itself for what a player did or was refused.</summary>
    [Theory]
    [InlineData(UIQuestItem.ClaimSuccessKey)]
    [InlineData(UIQuestItem.NotFinishedKey)]
    [InlineData(UIQuestItem.NotExistKey)]
    [InlineData(UIIntroCurrentMode.ExitFailedKey)]
    [InlineData(UIIntroHeroPanel.LeftRoomKey)]
    [InlineData(UIIntroHeroInfo.InvitingKey)]
    [InlineData(UIIntroPlayerHeroInfo.InvitingKey)]
    [InlineData(UIRankGradeRewardElement.UnlockInBattleKey)]
    [InlineData(UIBattleDadeCantPick.NeedRankKey)]
    [InlineData(MonsterOccupyUI.TipCaptured)]
    [InlineData(MonsterOccupyUI.TipCapturing)]
    [InlineData(MonsterOccupyUI.TipApproach)]
    [InlineData("UI_Team_NotInRoom")]
    [InlineData("UI_Login_TakeBackFailed")]
    [InlineData("UI_Intro_Tips_ActivityUnlockDes")]
    public void TheClientsOwnLinesHaveEnglishWords(string key)
    {
        // Asks the table directly, so a missing key comes back as null rather than as text that
        // might pass for a sentence.
        string? text = LocalizationManager.GetTranslation(key);
        Assert.False(string.IsNullOrWhiteSpace(text), key + " has no English text");
        Assert.DoesNotMatch(Cjk(), text);
        Assert.DoesNotMatch(CodeLike(), text);
    }

    [Fact]
    public void TheEnglishTableHoldsNoTextOfAnotherLanguage()
    {
        string file = Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "localization", "English.txt");
        // Reads the raw file, so entries no screen uses, and the keys themselves, are checked too.
        // Lines starting with # are left out.
        string[] foreign = File.ReadAllLines(file).Where(l => !l.StartsWith('#') && Cjk().IsMatch(l)).ToArray();
        Assert.True(foreign.Length == 0, string.Join("\n", foreign));
    }
}
