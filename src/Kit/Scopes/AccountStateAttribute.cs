using System;

namespace Kit.Scopes;

/// <summary>
/// Marks a holder of one signed-in account's data (its lists, red dots, cached answers): signing out or switching
/// account drops it, so the next account starts from a fresh one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AccountStateAttribute : Attribute
{
}
