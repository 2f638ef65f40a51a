using System.Collections.Generic;
using Gen.Emit;
using Gen.Model;

namespace Gen.Families;

/// <summary>
/// The per-field code shared by value records and entity own-field records: declarations, the
/// two-way serializer lines, the hash terms and the array accessors.
/// </summary>
public static class FieldCode
{
    public static void Declare(CodeWriter w, SimModel model, FieldDef f)
    {
        string type = model.TypeOf(f.Kind);
        if (!f.IsArray)
        {
            w.Line($"public {type} {f.Name};");
            return;
        }
        if (!f.Named)
        {
            w.Line($"public fixed {type} {f.Name}[{f.Count}];");
            return;
        }
        for (int i = 0; i < f.Count; i++) w.Line($"public {type} {f.Name}{i};");
    }

    /// <summary>Lines of <c>Serialize(void* ptr, BitStream stream)</c>, the record pointer being <c>p</c>.</summary>
    public static void Serialize(CodeWriter w, FieldDef f)
    {
        if (!f.IsArray)
        {
            w.Line(SerializeOne(f, $"p->{f.Name}"));
            return;
        }
        if (!f.Named)
        {
            w.Line($"for (int i = 0; i < {f.Count}; i++) {SerializeOne(f, $"p->{f.Name}[i]")}");
            return;
        }
        for (int i = 0; i < f.Count; i++) w.Line(SerializeOne(f, $"p->{f.Name}{i}"));
    }

    private static string SerializeOne(FieldDef f, string target) => f.Class switch
    {
        KindClass.Enum => $"stream.SerializeEnum(ref {target});",
        KindClass.Primitive or KindClass.Fixed => $"stream.Serialize(ref {target});",
        _ => $"{f.Kind}.Serialize(&{target}, stream);",
    };

    /// <summary>Statements that fold every element of the field into <c>h</c>.</summary>
    public static void Hash(CodeWriter w, SimModel model, FieldDef f)
    {
        if (!f.IsArray)
        {
            w.Line($"h = h * 31 + {HashTerm(model, f, f.Name)};");
            return;
        }
        if (!f.Named)
        {
            w.Line($"for (int i = 0; i < {f.Count}; i++) h = h * 31 + {HashTerm(model, f, $"{f.Name}[i]")};");
            return;
        }
        for (int i = 0; i < f.Count; i++) w.Line($"h = h * 31 + {HashTerm(model, f, $"{f.Name}{i}")};");
    }

    public static string HashTerm(SimModel model, FieldDef f, string v) => f.Kind switch
    {
        "bool" => $"({v} ? 1 : 0)",
        "byte" => v,
        "int" => v,
        "short" => $"(int)((uint)(ushort){v} | ((uint)(ushort){v} << 16))",
        "char" => $"(int)((uint){v} | ((uint){v} << 16))",
        _ when f.Class == KindClass.Enum => $"(int){v}",
        _ => $"{v}.GetHashCode()",
    };

    public static void Accessors(CodeWriter w, SimModel model, FieldDef f)
    {
        if (!f.IsArray) return;
        if (!f.Named || f.Accessor != "none")
            w.Line($"public readonly int {f.Name}Size => {f.Count};");
        if (f.Accessor == "none") return;
        string type = model.TypeOf(f.Kind);
        w.Line();
        w.Line("/// <summary>The element at <paramref name=\"index\"/>; outside the array raises an out-of-range error.</summary>");
        if (f.Accessor == "ref")
        {
            w.Line("[UnscopedRef]");
            w.Open($"public ref {type} {f.Name}(int index)");
            w.Line($"if ((uint)index >= {f.Count}) RecordArray.ThrowOutOfRange();");
            w.Line($"return ref Unsafe.Add(ref {f.Name}0, index);");
        }
        else
        {
            w.Open($"public {type}* {f.Name}(int index)");
            w.Line($"if ((uint)index >= {f.Count}) RecordArray.ThrowOutOfRange();");
            w.Line($"return ({type}*)Unsafe.AsPointer(ref Unsafe.Add(ref {f.Name}0, index));");
        }
        w.Close();
    }

    public static IEnumerable<string> Usings => new[]
    {
        "using System.Diagnostics.CodeAnalysis;",
        "using System.Runtime.CompilerServices;",
        "using System.Runtime.InteropServices;",
        "using Kit.Core;",
        "using Kit.Numerics;",
        "using Kit.Physics;",
        "using Kit.Serialization;",
    };
}
