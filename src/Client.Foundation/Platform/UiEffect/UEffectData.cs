using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Client.Boot.Update;
using Client.Session;
using Engine.Core;

namespace Client.Platform.UiEffect;

/// <summary>
/// One effect setting of the editor's list: which particle template, how its holder and camera are set up, and the
/// reader and writer of the list file (version, next id, count, records).
/// </summary>
public sealed class UEffectData
{
    /// <summary>The version written at the head of every file.</summary>
    public const int VERSION = 1001;

    /// <summary>The first id handed out when no file has been read.</summary>
    public const int FirstId = 1001;

    public int id;
    public string effectName = "";
    public string desc = "";
    public Vector2 effectSize = new(100f, 100f);
    public Vector2 effectPos = Vector2.Zero;
    public Vector3 effectRotate = Vector3.Zero;
    public Vector2 effectScale = Vector2.One;
    public float cameraSize = 1f;
    public Color cameraColor = new(0.43137255f, 0.43137255f, 0.43137255f, 0f);

    // the ids are shared by every list the session edits, so they live with the session
    sealed class State
    {
        public int Version;
        public int NextId = FirstId;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The version of the last file read, 0 before any.</summary>
    public static int s_version => S.Version;

    /// <summary>The next id to hand out.</summary>
    public static int uuid => S.NextId;

    /// <summary>Hands out the next id; a removed record never gives its id back.</summary>
    public static int UUID => S.NextId++;

    public void write(BitRecover br)
    {
        br.addBytes(id);
        br.addBytes(effectName);
        br.addBytes(desc);
        br.addBytes(effectSize);
        br.addBytes(effectPos);
        br.addBytes(effectRotate);
        br.addBytes(effectScale);
        br.addBytes(BitRecover.Hundredths(cameraSize));
        br.addBytes(cameraColor);
    }

    public void read(BitRecover br)
    {
        id = br.getInt32();
        effectName = br.getString();
        desc = br.getString();
        effectSize = br.getVector2();
        effectPos = br.getVector2();
        effectRotate = br.getVector3();
        effectScale = br.getVector2();
        cameraSize = br.getInt32() / 100f;
        cameraColor = br.getColor();
    }

    /// <summary>A copy through the byte stream, so it carries the file's cut to hundredths.</summary>
    public UEffectData clone()
    {
        var copy = new UEffectData();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Takes <paramref name="other"/>'s values as the file would store and give them back.</summary>
    public void CopyFrom(UEffectData other)
    {
        var br = new BitRecover();
        br.StartBytes();
        other.write(br);
        br.StartRead(br.EndBytes());
        read(br);
        br.EndRead();
    }

    /// <summary>
    /// The records of a file's bytes, or none for none. Data that runs out before the stated records, or a bad text
    /// count, fails the whole read with <see cref="InvalidDataException"/> and leaves the version and next id alone.
    /// </summary>
    public static List<UEffectData>? Read(byte[]? data)
    {
        if (data is null) return null;
        var br = new BitRecover();
        br.StartRead(data);
        int version = br.getInt32();
        int next = br.getInt32();
        int count = br.getInt32();
        if (count < 0) throw new InvalidDataException($"the effect file states {count} records");
        var list = new List<UEffectData>();
        for (int i = 0; i < count; i++)
        {
            var record = new UEffectData();
            record.read(br);
            list.Add(record);
        }
        br.EndRead();
        State s = S;
        s.Version = version;
        s.NextId = next;
        return list;
    }

    /// <summary>The file's bytes for <paramref name="list"/> with the current next id.</summary>
    public static byte[] ToBytes(IReadOnlyList<UEffectData> list)
    {
        var br = new BitRecover();
        br.StartBytes();
        br.addBytes(VERSION);
        br.addBytes(uuid);
        br.addBytes(list.Count);
        foreach (UEffectData record in list) record.write(br);
        return br.EndBytes();
    }

    /// <summary>
    /// Writes the list beside <paramref name="path"/> and renames it over the old file, so a failure part way leaves
    /// the old list whole; a value the file cannot hold is refused before anything is written.
    /// </summary>
    public static void Save(string path, IReadOnlyList<UEffectData> list) => Save(path, list, null);

    internal static void Save(string path, IReadOnlyList<UEffectData> list, Action? betweenWriteAndRename) =>
        UGFileUtil.writeBytesReplacing(path, ToBytes(list), betweenWriteAndRename);
}
