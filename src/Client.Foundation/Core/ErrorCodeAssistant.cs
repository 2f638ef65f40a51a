/*
 * Keeps two tables per client session, one from enum member names and one from custom codes, each
 * leading to a localisation key. Public lookups call EnsureReady first, which registers the
 * built-in enumerations once. An enum code then goes through NameOf to its name, from the name to
 * a key, and from the key to text. The key lookups fall back to the common error key, while the
 * text lookups by name or custom code hand back their input.
 */
using System;
using System.Collections.Generic;
using Client.Session;
using Engine.Localization;
using Kit.Logging;
using Protocol;

namespace Client.Core;

/// <summary>From error-code names to localisation keys.</summary>
public static class ErrorCodeAssistant
{
    public const string unKnowKey = "UI_Error";

    sealed class State
    {
        public readonly Dictionary<string, string> ErrorEnums = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> ErrorCustomCodes = new(StringComparer.Ordinal);
        public readonly HashSet<Type> Registered = [];
        public bool Ready;
    }

    static State S => ClientSession.Current.Get<State>();

    static Dictionary<string, string> errorEnums => S.ErrorEnums;

    static Dictionary<string, string> errorCustomCodes => S.ErrorCustomCodes;

    static void EnsureReady()
    {
        State s = S;
        if (s.Ready)
        {
            return;
        }
        // Set before the registrations, so a later call returns at once even if one of them
        // throws.
        s.Ready = true;
        AddErrorEnum<SCCharacterCreateResult.ErrorCode>();
        AddErrorEnum<SCFriendInviteToTeam.ErrorCode>();
        // the passport sign-in reports its refusals to the same creation screen, by name
        AddErrorEnum<SCPassportLogin.ErrorCode>();
    }

    public static void AddErrorEnum<T>() where T : struct, Enum
    {
        S.Registered.Add(typeof(T));
        foreach (string name in Enum.GetNames<T>())
        {
            string key = "ERROR_CODE_" + name;
            // Enumerations share this table by bare member name. The key depends on the name
            // alone, so a name found in two of them just writes the same entry again.
            errorEnums[name] = key;
            Log.Debug("add LocalizeKey : " + key);
        }
    }

    public static void AddCustomErrorCode(string customCode, string localizeKey)
    {
        EnsureReady();
        errorCustomCodes[customCode] = localizeKey;
    }

    /// <summary>
    /// A value with no named member becomes its number, such as "999", which normally matches no
    /// entry and so ends at unKnowKey.
    /// </summary>
    static string NameOf<T>(T code) where T : struct, Enum => Enum.GetName(code) ?? Convert.ToInt64(code, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The sentence a player reads for a refusal: a code's enumeration is registered the first time one of its codes
    /// is shown, and a code whose key the language lacks reads as the common error text, never as the code.
    /// </summary>
    public static string GetLocalizeByEnum<T>(T code) where T : struct, Enum
    {
        EnsureReady();
        // Must come before the key lookup, which does not register T itself.
        if (!S.Registered.Contains(typeof(T))) AddErrorEnum<T>();
        return TextLocalizeManager.GetStringByKey(GetLocalizeKeyByEnum(code));
    }

    static bool Translated(string key) => LocalizationManager.GetTranslation(key) is not null;

    /// <summary>
    /// Does not test for a translation, unlike GetLocalizeKeyByEnumWithName; an unregistered name
    /// is returned unchanged.
    /// </summary>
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

    /// <summary>
    /// For an enumeration not yet registered this gives unKnowKey, unless another one has
    /// registered the same member name.
    /// </summary>
    public static string GetLocalizeKeyByEnum<T>(T code) where T : struct, Enum => GetLocalizeKeyByEnumWithName(NameOf(code));

    public static string GetLocalizeKeyByEnumWithName(string name)
    {
        EnsureReady();
        return errorEnums.TryGetValue(name, out string? key) && Translated(key) ? key : unKnowKey;
    }

    /// <summary>
    /// Only a missing entry gives unKnowKey; a key without a translation is still returned.
    /// </summary>
    public static string GetLocalizeKeyByCustom(string customCode)
    {
        EnsureReady();
        return errorCustomCodes.TryGetValue(customCode, out string? key) ? key : unKnowKey;
    }
}
