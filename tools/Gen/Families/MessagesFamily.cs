using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using Gen.Emit;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Families;

/// <summary>
/// The protocol message classes, one generated file per schema under schemas/messages, plus the id
/// constants (<c>MsgDef</c>), the decoder's class switch (<c>MsgParser</c>) and the id-to-type table of
/// every message (<c>MsgTable</c>). Encoding and decoding are written out per field over the
/// Protocol Buffers wire primitives, so nothing is looked up by reflection at run time.
/// </summary>
public sealed class MessagesFamily : IFamily
{
    public const string Folder = "src/Protocol";
    private const string SchemaFolder = "messages";

    private enum Kind { Message, Record, Enum }

    private enum Label { Required, Optional, Repeated }

    private sealed class Field
    {
        public required string Name { get; init; }
        public required int Tag { get; init; }
        public required string Type { get; set; }
        public required Label Label { get; init; }
        public required SchemaNode Node { get; init; }
        public int PresenceBit { get; set; } = -1;
        public TypeDef? Ref { get; set; }
    }

    private sealed class TypeDef
    {
        public required Kind Kind { get; init; }
        public required string FullName { get; init; }
        public required string File { get; init; }
        public required SchemaNode Node { get; init; }
        public int Id { get; init; }
        public bool Transient { get; init; }
        public List<Field> Fields { get; } = new();
        public List<(string Name, int Value)> Members { get; } = new();
        public List<TypeDef> Nested { get; } = new();
        public string SimpleName => FullName[(FullName.LastIndexOf('.') + 1)..];
        public string? Owner => FullName.Contains('.') ? FullName[..FullName.LastIndexOf('.')] : null;
    }

    private static readonly HashSet<string> Scalars = new() { "int32", "int64", "bool", "float", "string", "bytes" };

    private static readonly HashSet<string> Keywords = new()
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const",
        "continue", "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern",
        "false", "finally", "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface",
        "internal", "is", "lock", "long", "namespace", "new", "null", "object", "operator", "out", "override",
        "params", "private", "protected", "public", "readonly", "ref", "return", "sbyte", "sealed", "short",
        "sizeof", "stackalloc", "static", "string", "struct", "switch", "this", "throw", "true", "try", "typeof",
        "uint", "ulong", "unchecked", "unsafe", "ushort", "using", "virtual", "void", "volatile", "while",
    };

    public IReadOnlyList<GeneratedFile> Generate(SchemaSet schemas)
    {
        var types = new Dictionary<string, TypeDef>(System.StringComparer.Ordinal);
        var order = new List<TypeDef>();
        var files = new List<string>();
        foreach (var (file, nodes) in schemas.Under(SchemaFolder))
        {
            files.Add(file);
            foreach (SchemaNode node in nodes)
            {
                TypeDef type = Read(node, file);
                if (!types.TryAdd(type.FullName, type)) throw new SchemaException($"{node.Where}: '{type.FullName}' is declared twice");
                order.Add(type);
            }
        }
        Resolve(types, order);

        var output = new List<GeneratedFile>();
        foreach (string file in files)
        {
            var top = order.Where(t => t.File == file && t.Owner is null).ToList();
            output.Add(new GeneratedFile($"{Folder}/{FileStem(file)}Messages.g.cs", EmitFile(file, top)));
        }
        var messages = order.Where(t => t.Kind == Kind.Message).OrderBy(t => t.Id).ToList();
        output.Add(new GeneratedFile($"{Folder}/MsgDef.g.cs", EmitMsgDef(messages)));
        output.Add(new GeneratedFile($"{Folder}/MsgParser.g.cs", EmitParser(messages)));
        output.Add(new GeneratedFile($"{Folder}/MsgTable.g.cs", EmitTable(messages)));
        return output;
    }

    private static TypeDef Read(SchemaNode node, string file)
    {
        Kind kind = node.Keyword switch
        {
            "message" => Kind.Message,
            "record" => Kind.Record,
            "enum" => Kind.Enum,
            _ => throw new SchemaException($"{node.Where}: unknown keyword '{node.Keyword}'"),
        };
        var type = new TypeDef
        {
            Kind = kind,
            FullName = node.Name,
            File = file,
            Node = node,
            Id = kind == Kind.Message ? node.RequireInt("id") : 0,
            Transient = node.Optional("transient") switch
            {
                null or "false" => false,
                "true" => true,
                string other => throw new SchemaException($"{node.Where}: transient={other} must be true or false"),
            },
        };
        string simple = type.SimpleName;
        if (kind == Kind.Message && !(simple.StartsWith("CS") || simple.StartsWith("SC")))
            throw new SchemaException($"{node.Where}: message '{simple}' must start with CS (client to server) or SC (server to client)");
        if (kind == Kind.Message && type.Owner is not null)
            throw new SchemaException($"{node.Where}: a message class cannot be declared inside another");
        if (kind == Kind.Record && !simple.StartsWith('D'))
            throw new SchemaException($"{node.Where}: record '{simple}' must start with D");
        if (kind != Kind.Message && node.Optional("id") is not null)
            throw new SchemaException($"{node.Where}: only a message has an id");
        if (kind != Kind.Message && type.Transient)
            throw new SchemaException($"{node.Where}: only a message can be transient");

        var names = new HashSet<string>();
        var tags = new HashSet<int>();
        foreach (SchemaNode child in node.Children)
        {
            if (kind == Kind.Enum)
            {
                if (child.Keyword != "member") throw new SchemaException($"{child.Where}: expected 'member NAME value=N'");
                if (!names.Add(child.Name)) throw new SchemaException($"{child.Where}: member '{child.Name}' is declared twice");
                type.Members.Add((child.Name, child.RequireInt("value")));
                continue;
            }
            if (child.Keyword != "field") throw new SchemaException($"{child.Where}: expected 'field name tag=N type=T label=L'");
            int tag = child.RequireInt("tag");
            if (tag < 1 || tag > 536870911) throw new SchemaException($"{child.Where}: tag={tag} is not a field number");
            if (!tags.Add(tag)) throw new SchemaException($"{child.Where}: tag {tag} is used twice");
            if (!names.Add(child.Name)) throw new SchemaException($"{child.Where}: field '{child.Name}' is declared twice");
            if (child.Name == simple) throw new SchemaException($"{child.Where}: field '{child.Name}' has the name of its class");
            Label label = child.Require("label") switch
            {
                "required" => Label.Required,
                "optional" => Label.Optional,
                "repeated" => Label.Repeated,
                string other => throw new SchemaException($"{child.Where}: label={other} must be required, optional or repeated"),
            };
            type.Fields.Add(new Field { Name = child.Name, Tag = tag, Type = child.Require("type"), Label = label, Node = child });
        }
        if (kind == Kind.Enum && type.Members.Count == 0) throw new SchemaException($"{node.Where}: enum '{type.FullName}' has no members");
        return type;
    }

    private static void Resolve(Dictionary<string, TypeDef> types, List<TypeDef> order)
    {
        var ids = new Dictionary<int, TypeDef>();
        foreach (TypeDef type in order)
        {
            if (type.Owner is { } owner)
            {
                if (!types.TryGetValue(owner, out TypeDef? outer) || outer.Kind == Kind.Enum)
                    throw new SchemaException($"{type.Node.Where}: '{type.FullName}' is declared inside '{owner}', which is no message or record");
                outer.Nested.Add(type);
            }
            if (type.Kind == Kind.Message && !ids.TryAdd(type.Id, type))
                throw new SchemaException($"{type.Node.Where}: id {type.Id} is already taken by '{ids[type.Id].FullName}'");
            int bit = 0;
            foreach (Field field in type.Fields)
            {
                if (!Scalars.Contains(field.Type))
                {
                    field.Ref = Lookup(types, type.FullName, field.Type)
                        ?? throw new SchemaException($"{field.Node.Where}: unknown type '{field.Type}'");
                }
                if (field.Label == Label.Optional && IsValueType(field)) field.PresenceBit = bit++;
            }
        }
    }

    // Nested names are found from the innermost enclosing class outwards, then at the top level.
    private static TypeDef? Lookup(Dictionary<string, TypeDef> types, string scope, string name)
    {
        for (string? s = scope; s is not null; s = s.Contains('.') ? s[..s.LastIndexOf('.')] : null)
            if (types.TryGetValue(s + "." + name, out TypeDef? nested)) return nested;
        return types.TryGetValue(name, out TypeDef? top) ? top : null;
    }

    private static bool IsValueType(Field f) => f.Type is "int32" or "int64" or "bool" or "float" || f.Ref?.Kind == Kind.Enum;

    private static string FileStem(string file)
    {
        string name = file[(file.LastIndexOf('/') + 1)..];
        name = name[..name.IndexOf('.')];
        var stem = new StringBuilder();
        foreach (string word in name.Split('_'))
            if (word.Length > 0) stem.Append(char.ToUpperInvariant(word[0])).Append(word[1..]);
        return stem.ToString();
    }

    private static string CsType(Field f) => f.Type switch
    {
        "int32" => "int",
        "int64" => "long",
        "bool" => "bool",
        "float" => "float",
        "string" => "string",
        "bytes" => "byte[]",
        _ => f.Ref!.FullName,
    };

    private static int WireType(Field f) => f.Type switch
    {
        "int32" or "int64" or "bool" => 0,
        "float" => 5,
        "string" or "bytes" => 2,
        _ => f.Ref!.Kind == Kind.Enum ? 0 : 2,
    };

    private static string Ident(string name) => Keywords.Contains(name) ? "@" + name : name;

    private static string Pascal(string name) => char.ToUpperInvariant(name[0]) + name[1..];

    private static string Backing(Field f) => "_" + f.Name;

    // records of an earlier body, kept for the next decode into this object instead of being made anew
    private static string Spare(Field f) => "_" + f.Name + "Spare";

    // a value read in a decoder's loop, which reads from its local copy of the reader
    private static string OnReader(string read) => read.Replace("input.", "reader.");

    // the next record of a reset list to decode into, and the end of those that are left of the last body
    private static string Next(Field f) => "_" + f.Name + "Next";

    private static string Stale(Field f) => "_" + f.Name + "Stale";

    private static uint Key(Field f, int wireType) => ((uint)f.Tag << 3) | (uint)wireType;

    private static int KeySize(uint key)
    {
        int size = 1;
        while ((key >>= 7) != 0) size++;
        return size;
    }

    private static string RawTag(uint key)
    {
        var bytes = new List<string>();
        do
        {
            uint b = key & 0x7F;
            key >>= 7;
            if (key != 0) b |= 0x80;
            bytes.Add(b.ToString(CultureInfo.InvariantCulture));
        } while (key != 0);
        return $"output.WriteRawTag({string.Join(", ", bytes)});";
    }

    private static string Has(Field f) => $"_has{f.PresenceBit / 32}";

    private static string Mask(Field f) => $"0x{1u << (f.PresenceBit % 32):X}u";

    private static string EmitFile(string file, List<TypeDef> top)
    {
        var w = new CodeWriter($"tools/Gen/schemas/{file}");
        w.Line("using System.Collections.Generic;");
        w.Line("using Google.Protobuf;");
        w.Line();
        w.Line("namespace Protocol;");
        foreach (TypeDef type in top)
        {
            w.Line();
            EmitType(w, type);
        }
        return w.ToString();
    }

    private static void EmitType(CodeWriter w, TypeDef type)
    {
        if (type.Kind == Kind.Enum)
        {
            w.Open($"public enum {type.SimpleName}");
            foreach (var (name, value) in type.Members) w.Line($"{name} = {value.ToString(CultureInfo.InvariantCulture)},");
            w.Close();
            return;
        }
        w.Open($"public sealed class {type.SimpleName} : msg_base");
        bool first = true;
        void Gap()
        {
            if (!first) w.Line();
            first = false;
        }
        foreach (TypeDef nested in type.Nested)
        {
            Gap();
            EmitType(w, nested);
        }
        EmitStorage(w, type, ref first);
        if (type.Kind == Kind.Message)
        {
            Gap();
            w.Line($"public override int _msgid() => MsgDef.{type.SimpleName};");
        }
        foreach (Field f in type.Fields)
        {
            Gap();
            EmitAccessors(w, f);
        }
        var byTag = type.Fields.OrderBy(f => f.Tag).ToList();
        Gap();
        EmitSize(w, byTag);
        w.Line();
        EmitWrite(w, byTag);
        w.Line();
        EmitMerge(w, type.Fields);
        w.Line();
        EmitReset(w, type.Fields);
        w.Close();
    }

    // Back to the state of a new object, keeping lists and records to be filled again by the next body.
    private static void EmitReset(CodeWriter w, List<Field> fields)
    {
        if (fields.Count == 0)
        {
            w.Line("private protected override void ResetDeclared() { }");
            return;
        }
        w.Open("private protected override void ResetDeclared()");
        foreach (Field f in fields)
        {
            string b = Backing(f);
            string t = CsType(f);
            if (IsRecord(f) && f.Label == Label.Repeated)
            {
                w.Line($"{Stale(f)} = Wire.ResetAll({b});");
                w.Line($"{Next(f)} = 0;");
            }
            else if (f.Label == Label.Repeated)
            {
                w.Line($"{b}?.Clear();");
            }
            else if (IsRecord(f))
            {
                // the spare stays the record's own while it is in use, so a decode into the same object again stores nothing twice
                w.Line($"if ({b} is not null) {{ {b}.ResetForReuse(); if (!ReferenceEquals({b}, {Spare(f)})) {Spare(f)} = {b}; {b} = null; }}");
            }
            else if (KeepsText(f))
            {
                // kept for the next decode, which takes it again when the same text comes
                w.Line($"if ({b} is not null && !ReferenceEquals({b}, {Spare(f)})) {Spare(f)} = {b};");
                w.Line($"{b} = null;");
            }
            else if (IsValueType(f) && f.Ref?.Kind == Kind.Enum && f.Label == Label.Optional)
            {
                w.Line($"{b} = {t}.{f.Ref.Members[0].Name};");
            }
            else if (IsValueType(f))
            {
                w.Line($"{b} = default;");
            }
            else
            {
                w.Line($"{b} = null;");
            }
        }
        int words = (fields.Count(f => f.PresenceBit >= 0) + 31) / 32;
        for (int i = 0; i < words; i++) w.Line($"_has{i} = 0;");
        w.Close();
    }

    private static void EmitStorage(CodeWriter w, TypeDef type, ref bool first)
    {
        if (type.Fields.Count == 0) return;
        if (!first) w.Line();
        first = false;
        foreach (Field f in type.Fields)
        {
            string t = CsType(f);
            // made on first use: most bodies leave most lists empty, and an empty list is still an object
            if (f.Label == Label.Repeated) w.Line($"private List<{t}>? {Backing(f)};");
            else if (IsValueType(f) && f.Ref?.Kind == Kind.Enum && f.Label == Label.Optional)
                w.Line($"private {t} {Backing(f)} = {t}.{f.Ref.Members[0].Name};");
            else if (IsValueType(f)) w.Line($"private {t} {Backing(f)};");
            else w.Line($"private {t}? {Backing(f)};");
            // a reset list keeps its records in place, to be decoded into again from the first: those from Next up to Stale
            if (IsRecord(f) && f.Label == Label.Repeated) w.Line($"private int {Next(f)}, {Stale(f)};");
            else if (IsRecord(f)) w.Line($"private {t}? {Spare(f)};");
            if (KeepsText(f)) w.Line($"private string? {Spare(f)};");
        }
        int words = (type.Fields.Count(f => f.PresenceBit >= 0) + 31) / 32;
        for (int i = 0; i < words; i++) w.Line($"private uint _has{i};");
    }

    private static void EmitAccessors(CodeWriter w, Field f)
    {
        string t = CsType(f);
        string p = Ident(f.Name);
        string b = Backing(f);
        string pascal = Pascal(f.Name);
        if (f.Label == Label.Repeated)
        {
            w.Line($"public List<{t}> {p} => {b} ??= new List<{t}>();");
            return;
        }
        if (f.Label == Label.Required)
        {
            string rt = IsValueType(f) ? t : t + "?";
            w.Line($"public {rt} {p} {{ get => {b}; set => {b} = value; }}");
            w.Line($"public {rt} get{pascal}() => {b};");
            w.Line($"public void set{pascal}({rt} value) => {b} = value;");
            return;
        }
        if (IsValueType(f))
        {
            string absent = f.Ref?.Kind == Kind.Enum ? $"{t}.{f.Ref.Members[0].Name}" : "default";
            string has = $"({Has(f)} & {Mask(f)}) != 0";
            w.Line($"public {t} {p} {{ get => {b}; set {{ {b} = value; {Has(f)} |= {Mask(f)}; }} }}");
            w.Line($"public {t} get{pascal}() => {b};");
            w.Line($"public void set{pascal}({t} value) {{ {b} = value; {Has(f)} |= {Mask(f)}; }}");
            w.Line($"public bool {f.Name}Specified {{ get => {has}; set {{ if (value) {Has(f)} |= {Mask(f)}; else Reset{f.Name}(); }} }}");
            w.Line($"public bool ShouldSerialize{f.Name}() => {has};");
            w.Line($"public void Reset{f.Name}() {{ {Has(f)} &= ~{Mask(f)}; {b} = {absent}; }}");
            return;
        }
        if (f.Type == "string")
        {
            w.Line($"public string {p} {{ get => {b} ?? \"\"; set => {b} = value; }}");
            w.Line($"public string get{pascal}() => {b} ?? \"\";");
            w.Line($"public void set{pascal}(string value) => {b} = value;");
            w.Line($"public bool {f.Name}Specified {{ get => {b} != null; set {{ if (value) {b} ??= \"\"; else {b} = null; }} }}");
            w.Line($"public bool ShouldSerialize{f.Name}() => {b} != null;");
            w.Line($"public void Reset{f.Name}() => {b} = null;");
            return;
        }
        if (f.Type == "bytes")
        {
            // An absent array cannot be made present without a value, so writing true leaves it absent.
            w.Line($"public byte[]? {p} {{ get => {b}; set => {b} = value; }}");
            w.Line($"public byte[]? get{pascal}() => {b};");
            w.Line($"public void set{pascal}(byte[]? value) => {b} = value;");
            w.Line($"public bool {f.Name}Specified {{ get => {b} != null; set {{ if (!value) {b} = null; }} }}");
            w.Line($"public bool ShouldSerialize{f.Name}() => {b} != null;");
            w.Line($"public void Reset{f.Name}() => {b} = null;");
            return;
        }
        w.Line($"public {t}? {p} {{ get => {b}; set => {b} = value; }}");
        w.Line($"public {t}? get{pascal}() => {b};");
        w.Line($"public void set{pascal}({t}? value) => {b} = value;");
    }

    // The size of one value, as an expression over `v`.
    private static string ValueSize(Field f, string v) => f.Type switch
    {
        "int32" => $"CodedOutputStream.ComputeInt32Size({v})",
        "int64" => $"CodedOutputStream.ComputeInt64Size({v})",
        "bool" => "1",
        "float" => "4",
        "string" => $"CodedOutputStream.ComputeStringSize({v})",
        "bytes" => $"CodedOutputStream.ComputeLengthSize({v}.Length) + {v}.Length",
        _ => f.Ref!.Kind == Kind.Enum ? $"CodedOutputStream.ComputeEnumSize((int){v})" : $"MessageSize({v})",
    };

    private static string WriteValue(Field f, string v) => f.Type switch
    {
        "int32" => $"output.WriteInt32({v});",
        "int64" => $"output.WriteInt64({v});",
        "bool" => $"output.WriteBool({v});",
        "float" => $"output.WriteFloat({v});",
        "string" => $"output.WriteString({v});",
        "bytes" => $"output.WriteBytes(UnsafeByteOperations.UnsafeWrap({v}));",
        _ => f.Ref!.Kind == Kind.Enum ? $"output.WriteEnum((int){v});" : $"output.WriteLength({v}.CalculateSize()); {v}.WriteTo(output);",
    };

    private static string ReadValue(Field f) => f.Type switch
    {
        "int32" => "input.ReadInt32()",
        "int64" => "input.ReadInt64()",
        "bool" => "input.ReadBool()",
        "float" => "input.ReadFloat()",
        "string" => "input.ReadString()",
        "bytes" => "input.ReadBytes().ToByteArray()",
        _ => $"({f.Ref!.FullName})input.ReadEnum()",
    };

    private static bool IsRecord(Field f) => f.Ref is { Kind: not Kind.Enum };

    // a single text field keeps its last value across a reused decode
    private static bool KeepsText(Field f) => f.Type == "string" && f.Label != Label.Repeated;

    private static void EmitSize(CodeWriter w, List<Field> byTag)
    {
        if (byTag.Count == 0)
        {
            w.Line("private protected override int DeclaredSize() => 0;");
            return;
        }
        w.Open("private protected override int DeclaredSize()");
        w.Line("int size = 0;");
        foreach (Field f in byTag)
        {
            string b = Backing(f);
            int key = KeySize(Key(f, WireType(f)));
            switch (f.Label)
            {
                case Label.Repeated:
                    if (f.Type is "bool" or "float")
                    {
                        w.Line($"if ({b} != null) size += {b}.Count * {key + (f.Type == "bool" ? 1 : 4)};");
                        break;
                    }
                    w.Open($"if ({b} != null)");
                    w.Open($"for (int i = 0; i < {b}.Count; i++)");
                    if (!IsValueType(f))
                    {
                        w.Line($"var item = {b}[i] ?? throw ProtocolException.NullElement(this, \"{f.Name}\");");
                        w.Line($"size += {key} + {ValueSize(f, "item")};");
                    }
                    else
                    {
                        w.Line($"size += {key} + {ValueSize(f, $"{b}[i]")};");
                    }
                    w.Close();
                    w.Close();
                    break;
                case Label.Required when !IsValueType(f):
                    w.Line($"if ({b} is null) throw ProtocolException.MissingRequired(this, \"{f.Name}\");");
                    w.Line($"size += {key} + {ValueSize(f, b)};");
                    break;
                case Label.Required:
                    w.Line($"size += {key} + {ValueSize(f, b)};");
                    break;
                default:
                    string present = IsValueType(f) ? $"({Has(f)} & {Mask(f)}) != 0" : $"{b} != null";
                    w.Line($"if ({present}) size += {key} + {ValueSize(f, b)};");
                    break;
            }
        }
        w.Line("return size;");
        w.Close();
        if (byTag.Any(IsRecord))
        {
            w.Line();
            w.Open("private static int MessageSize(msg_base value)");
            w.Line("int n = value.CalculateSize();");
            w.Line("return CodedOutputStream.ComputeLengthSize(n) + n;");
            w.Close();
        }
    }

    private static void EmitWrite(CodeWriter w, List<Field> byTag)
    {
        if (byTag.Count == 0)
        {
            w.Line("private protected override void WriteDeclared(CodedOutputStream output) { }");
            return;
        }
        w.Open("private protected override void WriteDeclared(CodedOutputStream output)");
        foreach (Field f in byTag)
        {
            string b = Backing(f);
            string tag = RawTag(Key(f, WireType(f)));
            switch (f.Label)
            {
                case Label.Repeated:
                    w.Open($"if ({b} != null)");
                    w.Open($"for (int i = 0; i < {b}.Count; i++)");
                    if (!IsValueType(f))
                    {
                        w.Line($"var item = {b}[i] ?? throw ProtocolException.NullElement(this, \"{f.Name}\");");
                        w.Line($"{tag} {WriteValue(f, "item")}");
                    }
                    else
                    {
                        w.Line($"{tag} {WriteValue(f, $"{b}[i]")}");
                    }
                    w.Close();
                    w.Close();
                    break;
                case Label.Required when !IsValueType(f):
                    w.Line($"if ({b} is null) throw ProtocolException.MissingRequired(this, \"{f.Name}\");");
                    w.Line($"{tag} {WriteValue(f, b)}");
                    break;
                case Label.Required:
                    w.Line($"{tag} {WriteValue(f, b)}");
                    break;
                default:
                    string present = IsValueType(f) ? $"({Has(f)} & {Mask(f)}) != 0" : $"{b} != null";
                    w.Line($"if ({present}) {{ {tag} {WriteValue(f, b)} }}");
                    break;
            }
        }
        w.Close();
    }

    private static void EmitMerge(CodeWriter w, List<Field> fields)
    {
        w.Open("public override void InternalMergeFrom(ref BodyReader input)");
        w.Line("uint tag;");
        if (fields.Count == 0)
        {
            w.Line("while ((tag = input.ReadTag()) != 0) Retain(ref input, tag);");
            w.Close();
            return;
        }
        // by field number, which runs 1, 2, 3… and so makes a jump table, where the keys' spread makes a search tree
        var byNumber = new SortedDictionary<int, List<(uint Key, string Read)>>();
        void Add(Field f, uint key, string read)
        {
            if (!byNumber.TryGetValue(f.Tag, out List<(uint, string)>? reads)) byNumber[f.Tag] = reads = new();
            reads.Add((key, read));
        }
        foreach (Field f in fields)
        {
            string b = Backing(f);
            uint key = Key(f, WireType(f));
            if (IsRecord(f))
            {
                string t = CsType(f);
                if (f.Label == Label.Repeated)
                    Add(f, key, $"{{ {t} item; if ({Next(f)} < {Stale(f)}) item = {b}![{Next(f)}++]; else ({b} ??= new List<{t}>()).Add(item = new {t}()); reader.ReadMessage(item); }}");
                else // a record seen twice merges into the first, as the encoding rules say
                    Add(f, key, $"{{ {b} ??= {Spare(f)} ??= new {t}(); reader.ReadMessage({b}); }}");
                continue;
            }
            if (f.Label == Label.Repeated)
            {
                Add(f, key, $"({b} ??= new List<{CsType(f)}>()).Add({OnReader(ReadValue(f))});");
                if (IsValueType(f))
                    Add(f, Key(f, 2), $"Wire.ReadPacked(reader.ReadBytes(), {b} ??= new List<{CsType(f)}>(), static i => {ReadValue(f).Replace("input.", "i.")});");
                continue;
            }
            string mark = f.PresenceBit >= 0 ? $" {Has(f)} |= {Mask(f)};" : "";
            string read = KeepsText(f) ? $"reader.ReadString({Spare(f)})" : OnReader(ReadValue(f));
            Add(f, key, mark.Length == 0 ? $"{b} = {read};" : $"{{ {b} = {read};{mark} }}");
        }
        // the reader is copied in and out, and no call takes its address, so its place and end stay in registers
        // instead of being stored and loaded again around every field
        w.Line("BodyReader reader = input;");
        w.Line("tag = reader.ReadTag();");
        w.Open("while (tag != 0)");
        w.Open("switch (tag >> 3)");
        // Bodies come in ascending field order, a list's items one after another: each field reads the next key and
        // goes straight on to the field expected next, a branch that is foreseen, where the jump by number is not.
        var numbers = byNumber.Keys.ToList();
        var repeated = fields.Where(f => f.Label == Label.Repeated).Select(f => f.Tag).ToHashSet();
        for (int i = 0; i < numbers.Count; i++)
        {
            int number = numbers[i];
            List<(uint Key, string Read)> reads = byNumber[number];
            string tests = string.Join(" else ", reads.Select(r => $"if (tag == {r.Key.ToString(CultureInfo.InvariantCulture)}) {r.Read}"));
            var ahead = new List<string>();
            if (repeated.Contains(number)) ahead.Add($"if (tag == {reads[0].Key.ToString(CultureInfo.InvariantCulture)}) goto case {number.ToString(CultureInfo.InvariantCulture)};");
            // the one after it too, for an optional field that is mostly absent
            for (int j = i + 1; j < numbers.Count && j <= i + 2; j++)
                ahead.Add($"if (tag == {byNumber[numbers[j]][0].Key.ToString(CultureInfo.InvariantCulture)}) goto case {numbers[j].ToString(CultureInfo.InvariantCulture)};");
            w.Line($"case {number.ToString(CultureInfo.InvariantCulture)}: {tests} else reader.Retain(this, tag); tag = reader.ReadTag(); {string.Concat(ahead.Select(a => a + " "))}break;");
        }
        w.Line("default: reader.Retain(this, tag); tag = reader.ReadTag(); break;");
        w.Close();
        w.Close();
        w.Line("input = reader;");
        // records of the last body that this one did not reach are dropped, so the list holds this body's alone
        foreach (Field f in fields.Where(f => IsRecord(f) && f.Label == Label.Repeated))
        {
            w.Open($"if ({Stale(f)} != 0)");
            w.Line($"if ({Next(f)} < {Stale(f)}) {Backing(f)}!.RemoveRange({Next(f)}, {Stale(f)} - {Next(f)});");
            w.Line($"{Next(f)} = {Stale(f)} = 0;");
            w.Close();
        }
        w.Close();
    }

    private static string EmitMsgDef(List<TypeDef> messages)
    {
        var w = new CodeWriter("tools/Gen/schemas/messages");
        w.Line();
        w.Line("namespace Protocol;");
        w.Line();
        w.Line("/// <summary>The message id of every message class, under the class's own name.</summary>");
        w.Open("public static class MsgDef");
        foreach (TypeDef m in messages) w.Line($"public const int {m.SimpleName} = {m.Id.ToString(CultureInfo.InvariantCulture)};");
        w.Close();
        return w.ToString();
    }

    private static string EmitParser(List<TypeDef> messages)
    {
        var received = messages.Where(m => m.SimpleName.StartsWith("SC")).ToList();
        int[] ids = received.Select(m => m.Id).ToArray();
        int modulus = PlaceModulus(ids);
        var slots = new int[modulus];
        Array.Fill(slots, -1);
        for (int i = 0; i < ids.Length; i++) slots[ids[i] % modulus] = i;

        var w = new CodeWriter("tools/Gen/schemas/messages");
        w.Line();
        w.Line("using System;");
        w.Line();
        w.Line("namespace Protocol;");
        w.Line();
        w.Open("public static partial class MsgParser");
        w.Line("/// <summary>A new instance of the server-to-client class of <paramref name=\"msgid\"/>; any other id gives the generic reader.</summary>");
        w.Line("private static msg_base Create(int msgid) => CreateAt(ShelfSlot(msgid));");
        w.Line();
        w.Line("/// <summary>A new instance of the class at shelf place <paramref name=\"slot\"/>; -1 gives the generic reader.</summary>");
        w.Open("private static msg_base CreateAt(int slot) => slot switch");
        for (int i = 0; i < received.Count; i++) w.Line($"{i.ToString(CultureInfo.InvariantCulture)} => new {received[i].SimpleName}(),");
        w.Line("_ => new MsgbaseReader(),");
        w.Close("};");
        w.Line();
        w.Line("/// <summary>The number of places a decode shelf keeps, one per server-to-client class.</summary>");
        w.Line($"internal const int ShelfSlots = {received.Count.ToString(CultureInfo.InvariantCulture)};");
        w.Line();
        w.Line("// The received ids fall on distinct places of a table this long, so a body's class is found with one remainder");
        w.Line("// and one compare, where a switch over the ids walks a search tree for every message.");
        w.Line($"private const uint PlaceModulus = {modulus.ToString(CultureInfo.InvariantCulture)};");
        w.Line();
        w.Line("/// <summary>The shelf slot of the id that falls on each place, -1 where none does.</summary>");
        EmitSpan(w, "short", "PlaceSlots", slots);
        w.Line();
        w.Line("/// <summary>Each shelf slot's id, to tell an id of no class that shares a place with one.</summary>");
        EmitSpan(w, "int", "SlotIds", ids);
        w.Line();
        w.Line("/// <summary>The shelf place of <paramref name=\"msgid\"/>'s class, or -1 for an id that is none of them.</summary>");
        w.Open("internal static int ShelfSlot(int msgid)");
        w.Line("int slot = PlaceSlots[(int)((uint)msgid % PlaceModulus)];");
        w.Line("return slot >= 0 && SlotIds[slot] == msgid ? slot : -1;");
        w.Close();
        w.Line();
        var transient = received.Select(m => m.Transient).ToList();
        w.Line("/// <summary>Whether every handler of <paramref name=\"msgid\"/> is done with its message when it returns, so the object may be decoded into again.</summary>");
        if (!transient.Contains(true))
        {
            w.Line("public static bool IsTransient(int msgid) => false;");
        }
        else
        {
            w.Open("public static bool IsTransient(int msgid)");
            w.Line("int slot = ShelfSlot(msgid);");
            w.Line("return slot >= 0 && TransientSlots[slot] != 0;");
            w.Close();
            w.Line();
            w.Line($"// by shelf slot: {string.Join(", ", received.Where(m => m.Transient).Select(m => m.SimpleName))}");
            w.Line("private static ReadOnlySpan<byte> TransientSlots =>");
            w.Line("[");
            foreach (string row in Rows(transient.Select(t => t ? "1" : "0"))) w.Line("    " + row);
            w.Line("];");
        }
        w.Close();
        return w.ToString();
    }

    // The smallest table length, from the number of ids up, at which no two ids share a remainder.
    private static int PlaceModulus(int[] ids)
    {
        if (ids.Any(id => id <= 0)) throw new InvalidOperationException("a received message has an id below 1");
        var taken = new HashSet<int>();
        for (int modulus = Math.Max(1, ids.Length); ; modulus++)
        {
            taken.Clear();
            if (ids.All(id => taken.Add(id % modulus))) return modulus;
        }
    }

    private static void EmitSpan(CodeWriter w, string type, string name, int[] values)
    {
        w.Line($"private static ReadOnlySpan<{type}> {name} =>");
        w.Line("[");
        foreach (string row in Rows(values.Select(v => v.ToString(CultureInfo.InvariantCulture)))) w.Line("    " + row);
        w.Line("];");
    }

    // sixteen values a line, each line ending in a comma
    private static IEnumerable<string> Rows(IEnumerable<string> values) =>
        values.Chunk(16).Select(row => string.Join(", ", row) + ",");

    private static string EmitTable(List<TypeDef> messages)
    {
        var w = new CodeWriter("tools/Gen/schemas/messages");
        w.Line("using System;");
        w.Line("using System.Collections.Generic;");
        w.Line();
        w.Line("namespace Protocol;");
        w.Line();
        w.Open("public static partial class MsgTable");
        w.Line("/// <summary>A new instance of the class of <paramref name=\"msgid\"/> in either direction, or null for an id that is no message.</summary>");
        w.Open("public static msg_base? Create(int msgid) => msgid switch");
        foreach (TypeDef m in messages) w.Line($"MsgDef.{m.SimpleName} => new {m.SimpleName}(),");
        w.Line("_ => null,");
        w.Close("};");
        w.Line();
        w.Line("/// <summary>Every message class with its id, in id order.</summary>");
        // a collection expression aimed at the interface is built read-only; an array behind it could be cast back and written
        w.Line("public static IReadOnlyList<(int Id, Type Type)> All { get; } =");
        w.Line("[");
        foreach (TypeDef m in messages) w.Line($"    (MsgDef.{m.SimpleName}, typeof({m.SimpleName})),");
        w.Line("];");
        w.Close();
        return w.ToString();
    }
}
