using System;
using Engine.Core;

namespace Client.Core;

/// <summary>Masks listed words in player-written texts with '*'; texts pass unchanged until a word file has been loaded.</summary>
public sealed class WordFilter : Behaviour
{
    public const string WordFileName = "SenticasWords.txt";

    static WordFilter? instance;

    public string[] SentiWords = Array.Empty<string>();
    internal FilterHelper? filterHelper;

    /// <summary>Reads the word file like a table; the boot subsystem supplies the downloaded copy. Null when there is none.</summary>
    public static Func<string, string?> LoadTableData = static _ => null;

    public static WordFilter GetInstance()
    {
        if (instance)
        {
            return instance!;
        }
        return new GameObject("WordFilter").AddComponent<WordFilter>();
    }

    protected override void Awake()
    {
        if (instance && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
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
