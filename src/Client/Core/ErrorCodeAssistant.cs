/*
 * Turns error codes into localisation keys or into localised text, using one table for enum names
 * and one for custom string codes. Each lookup first runs EnsureReady, which registers the
 * built-in protocol enums once. When a code is unknown, the methods that return text give back the
 * code itself, while those that return a key give unKnowKey.
 */
using System;
using System.Collections.Generic;
using Kit.Logging;
using Protocol;

namespace Client.Core;

/// <summary>From error-code names to localisation keys.</summary>
public static class ErrorCodeAssistant
{
    public const string unKnowKey = "UI_Error";

    static readonly Dictionary<string, string> errorEnums = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> errorCustomCodes = new(StringComparer.Ordinal);
    static bool ready;

    static void EnsureReady()
    {
        if (ready)
        {
            return;
        }
        // Set before the work, so the registration is not tried again even if it throws part way.
        ready = true;
        AddErrorEnum<SCCharacterCreateResult.ErrorCode>();
        AddErrorEnum<SCFriendInviteToTeam.ErrorCode>();
    }

    /// <summary>
    /// The key depends on the name alone, so two enums sharing a member name share one entry and
    /// the order of registration does not matter.
    /// </summary>
    public static void AddErrorEnum<T>() where T : struct, Enum
    {
        foreach (string name in Enum.GetNames<T>())
        {
            string key = "ERROR_CODE_" + name;
            errorEnums[name] = key;
            Log.Debug("add LocalizeKey : " + key);
        }
    }

    /// <summary>
    /// Registering the same code again replaces its key. Codes are compared ordinally, so case
    /// matters.
    /// </summary>
    public static void AddCustomErrorCode(string customCode, string localizeKey)
    {
        EnsureReady();
        errorCustomCodes[customCode] = localizeKey;
    }

    /// <summary>
    /// A value without a named member becomes its number: an undefined 7 gives "7", which
    /// GetLocalizeByEnum then shows as it is, unless registered.
    /// </summary>
    static string NameOf<T>(T code) where T : struct, Enum => Enum.GetName(code) ?? Convert.ToInt64(code, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string GetLocalizeByEnum<T>(T code) where T : struct, Enum => GetLocalizeByEnumWithName(NameOf(code));

    public static string GetLocalizeByEnumWithName(string name)
    {
        EnsureReady();
        return errorEnums.TryGetValue(name, out string? key) ? TextLocalizeManager.GetStringByKey(key) : name;
    }

    public static string GetLocalizeByCustom(string customCode)
    {
        EnsureReady();
        return errorCustomCodes.TryGetValue(customCode, out string? key) ? TextLocalizeManager.GetStringByKey(key) : customCode;
    }

    public static string GetLocalizeKeyByEnum<T>(T code) where T : struct, Enum => GetLocalizeKeyByEnumWithName(NameOf(code));

    public static string GetLocalizeKeyByEnumWithName(string name)
    {
        EnsureReady();
        return errorEnums.TryGetValue(name, out string? key) ? key : unKnowKey;
    }

    public static string GetLocalizeKeyByCustom(string customCode)
    {
        EnsureReady();
        return errorCustomCodes.TryGetValue(customCode, out string? key) ? key : unKnowKey;
    }
}
