using System;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Client.Boot.Login;

public static partial class QMUserMgr
{
    /// <summary>
    /// The record's public fields, in declaration order, as one JSON object without white space; scrambled with the
    /// configured key when scrambling is on.
    /// </summary>
    public static string ToJsonString<T>(T record) where T : struct
    {
        var sb = new StringBuilder("{");
        FieldInfo[] fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // the metadata order is the declaration order; reflection alone does not promise it
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        object boxed = record;
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }
            WriteString(sb, fields[i].Name);
            sb.Append(':');
            object? value = fields[i].GetValue(boxed);
            switch (value)
            {
                case null:
                    sb.Append("null");
                    break;
                case string s:
                    WriteString(sb, s);
                    break;
                case int n:
                    sb.Append(n.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    throw new NotSupportedException($"{typeof(T).Name}.{fields[i].Name}: a request field is a text or an int");
            }
        }
        sb.Append('}');
        string json = sb.ToString();
        return enableEncryption ? XOR(json, encryptionKey) : json;
    }

    /// <summary>
    /// A JSON string: the quote, the backslash and \b \f \n \r \t escaped as the service expects; every other control
    /// character as \u00XX, so no typed character can break the text; everything else as it stands.
    /// </summary>
    internal static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case < ' ':
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// Every UTF-16 unit of the source XORed with every character of the key in turn; the same call with the same
    /// key gives the source back. Surrogates are plain units here.
    /// </summary>
    public static string XOR(string source, string? key)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(source))
        {
            return source;
        }
        // XORing with each key character once is one XOR with all of them combined
        char mask = '\0';
        foreach (char k in key)
        {
            mask ^= k;
        }
        return string.Create(source.Length, (source, mask), static (span, s) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = (char)(s.source[i] ^ s.mask);
            }
        });
    }

    public static string Decrypt(string source) => XOR(source, encryptionKey);
}
