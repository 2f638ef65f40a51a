using System.Collections.Generic;
using System.Text;

namespace Client.Boot.Update;

public static partial class ServerFileIO
{
    /// <summary>The version of the downloaded table set and the tables it holds, as the version file stores them.</summary>
    public sealed class VersionFile
    {
        /// <summary>The server's number for the table set; −1 for an empty store.</summary>
        public int version = -1;

        /// <summary>Lower-cased table names in the order they arrived, each once; null until first set or read.</summary>
        public List<string>? files;

        public void AppendFile(string fileName)
        {
            if (string.IsNullOrEmpty(fileName)) return;
            string name = fileName.ToLowerInvariant();
            files ??= new List<string>();
            if (!files.Contains(name)) files.Add(name);
        }

        /// <summary>Compact JSON, keys in order: {"version":-1,"files":[]}.</summary>
        public string ToJson()
        {
            var text = new StringBuilder("{\"version\":").Append(version).Append(",\"files\":[");
            if (files is not null)
            {
                for (int i = 0; i < files.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    text.Append(System.Text.Json.JsonSerializer.Serialize(files[i]));
                }
            }
            return text.Append("]}").ToString();
        }
    }
}
