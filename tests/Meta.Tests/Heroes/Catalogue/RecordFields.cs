using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Meta.Tests.Heroes.Catalogue;

/// <summary>Every public field of a record by name, lists and arrays as their elements, so two records compare field by field.</summary>
internal static class RecordFields
{
    public static Dictionary<string, object?> Of(object record) =>
        record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(f => f.Name, f => f.GetValue(record) is IList list ? string.Join(",", list.Cast<object?>().Select(Show)) : f.GetValue(record));

    /// <summary>The names of the list and array fields that the two records hold as one and the same object.</summary>
    public static List<string> SharedLists(object a, object b) =>
        a.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetValue(a) is IList list && ReferenceEquals(list, f.GetValue(b)) && list is not System.Array { Length: 0 })
            .Select(f => f.Name).ToList();

    static string Show(object? element) => element is Game.VLPrice p ? p.priceType + ":" + p.priceValue : element?.ToString() ?? "null";
}
