/*
 * Turns a schema set into C# source text: one output for the enums and one for each of three
 * record categories. Generate reads the model once and passes it to EmitEnums and EmitRecords,
 * which build their text in a CodeWriter and leave field-level code to FieldCode. Nothing is kept
 * between calls.
 */
using System.Collections.Generic;
using System.Linq;
using Gen.Emit;
using Gen.Model;
using Gen.Schema;

namespace Gen.Families;

/// <summary>The simulation's enumerations and value records: components, embedded records and payloads.</summary>
public sealed class RecordsFamily : IFamily
{
    public const string OutputFolder = "src/Sim/Core";

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        var model = SimModel.Read(schemas);
        var files = new List<GeneratedFile>
        {
            new($"{OutputFolder}/Enums.g.cs", EmitEnums(model)),
        };
        // A record whose Category matches none of these strings is emitted nowhere; a category
        // with no records still gets its output, with just the header lines.
        foreach (string category in new[] { "component", "record", "payload" })
        {
            var records = model.RecordOrder.Where(r => r.Category == category).ToList();
            // The default arm stands for "payload", so a category added to the array needs its own
            // arm or it would reuse the Payloads path.
            string file = category switch { "component" => "Components", "record" => "Records", _ => "Payloads" };
            files.Add(new($"{OutputFolder}/{file}.g.cs", EmitRecords(model, records)));
        }
        return files;
    }

    private static string EmitEnums(SimModel model)
    {
        var w = new CodeWriter(SimModel.RecordsSchema);
        w.Line($"namespace {EntityModelFamily.Namespace};");
        // EntityTypes gets no declaration here, even when the model holds it.
        foreach (EnumDef e in model.Enums.Values.Where(e => e.Name != "EntityTypes"))
        {
            w.Line();
            if (e.Flags) w.Line("[System.Flags]");
            w.Open($"public enum {e.Name} : {e.Underlying}");
            foreach (var (name, value) in e.Members) w.Line($"{name} = {value},");
            w.Close();
        }
        return w.ToString();
    }

    private static string EmitRecords(SimModel model, IReadOnlyList<RecordDef> records)
    {
        var w = new CodeWriter(SimModel.RecordsSchema);
        foreach (string u in FieldCode.Usings) w.Line(u);
        w.Line().Line($"namespace {EntityModelFamily.Namespace};");
        foreach (RecordDef r in records)
        {
            w.Line();
            // Pack = 1 removes padding, so a byte followed by an int takes 5 bytes, not 8; the
            // emitted SIZE has to agree with that layout.
            w.Line("[StructLayout(LayoutKind.Sequential, Pack = 1)]");
            w.Open($"public unsafe partial struct {r.Name}");
            w.Line($"public const int SIZE = {model.RecordSize(r)};");
            if (r.MaxCount is int max) w.Line($"public const int MAX_COUNT = {max};");
            w.Line();
            // Sequential layout makes declaration order the memory order, so reordering Fields
            // moves offsets.
            foreach (FieldDef f in r.Fields) FieldCode.Declare(w, model, f);
            foreach (FieldDef f in r.Fields.Where(f => f.IsArray)) FieldCode.Accessors(w, model, f);
            if (r.Serializes)
            {
                w.Line();
                w.Open("public static void Serialize(void* ptr, BitStream stream)");
                w.Line($"var p = ({r.Name}*)ptr;");
                // Stream order comes from its own list and may differ from the memory order.
                foreach (FieldDef f in r.StreamOrder) FieldCode.Serialize(w, f);
                w.Close();
            }
            w.Line();
            w.Open("public override int GetHashCode()");
            // Overflow in the hash arithmetic wraps, even if the generated code is compiled with
            // overflow checks on.
            w.Open("unchecked");
            w.Line($"int h = {r.Seed};");
            foreach (FieldDef f in r.Fields) FieldCode.Hash(w, model, f);
            w.Line("return h;");
            w.Close();
            w.Close();
            w.Close();
        }
        return w.ToString();
    }
}
