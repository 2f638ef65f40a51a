using System;
using Client.Session;
using Engine.Core;

namespace Client.Core;

/// <summary>Masks listed words in player-written texts with '*'; texts pass unchanged until a word file has been loaded.</summary>
public sealed class WordFilter : Behaviour
{
    public const string WordFileName = "SenticasWords.txt";

    public string[] SentiWords = Array.Empty<string>();
    internal FilterHelper? filterHelper;

    sealed class Wiring
    {
        public Func<string, string?> LoadTableData = static _ => null;
    }

    /// <summary>Reads the word file like a table; the boot subsystem supplies the downloaded copy. Null when there is none.</summary>
    public static Func<string, string?> LoadTableData
    {
        get => ClientSession.Current.Get<Wiring>().LoadTableData;
        set => ClientSession.Current.Get<Wiring>().LoadTableData = value;
    }

    public static WordFilter GetInstance()
    {
        if (ClientSession.Current.Peek<WordFilter>() is { } live && live)
        {
            return live;
        }
        return new GameObject("WordFilter").AddComponent<WordFilter>();
    }

    protected override void Awake()
    {
        var session = ClientSession.Current;
        if (session.Peek<WordFilter>() is { } other && other && !ReferenceEquals(other, this))
        {
            Destroy(GameObject);
            return;
        }
        session.Set(this);
        DontDestroyOnLoad(GameObject);
    }

    public void Init()
    {
        string? text = LoadTableData(WordFileName);
        if (text is null)
        {
            return;
        }
        SentiWords = text.Split('\u3001', StringSplitOptions.RemoveEmptyEntries);
        filterHelper = new FilterHelper(SentiWords);
    }

    public string Filter(string oriStr) => filterHelper is null ? oriStr : filterHelper.Filter(oriStr, '*');
}
