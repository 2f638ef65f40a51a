using System.Collections.Generic;

namespace Client.Core;

/// <summary>One lexicon slot: the rests (each word without its first unit) of the words starting with one code unit.</summary>
public sealed class WordGroup
{
    readonly List<string> groupList = new();

    public void Add(string word) => groupList.Add(word);

    public int Count() => groupList.Count;

    public string GetWord(int index) => groupList[index];
}
