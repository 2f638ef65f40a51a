using System;
using System.Collections.Generic;

namespace Client.Core;

/// <summary>The sensitive-word lexicon, indexed by first code unit, and the masking pass.</summary>
public sealed class FilterHelper
{
    // one slot per 16-bit unit, U+FFFF included, so no unit of a text can fall outside the index
    const int SlotCount = 65536;

    readonly WordGroup?[] MEMORYLEXICON = new WordGroup?[SlotCount];
    int cursor;
    int wordlenght;
    int nextCursor;

    public FilterHelper()
    {
    }

    public FilterHelper(string[] words) => LoadDictionary(words);

    void LoadDictionary(string[] words)
    {
        Array.Clear(MEMORYLEXICON);
        var list = new List<string>(words);
        // ordinal, so the order (and with it which rest is tried first) does not depend on the machine's culture
        list.Sort(StringComparer.Ordinal);
        for (int i = list.Count - 1; i > 0; i--)
        {
            if (list[i] == list[i - 1])
            {
                list.RemoveAt(i);
            }
        }
        foreach (string word in list)
        {
            if (word.Length < 1)
            {
                continue;
            }
            WordGroup group = MEMORYLEXICON[word[0]] ??= new WordGroup();
            group.Add(word[1..]);
        }
    }

    public string Filter(string sourctText, char replaceChar)
    {
        if (string.IsNullOrEmpty(sourctText))
        {
            return string.Empty;
        }
        char[] output = sourctText.ToCharArray();
        cursor = 0;
        while (cursor < sourctText.Length)
        {
            WordGroup? group = MEMORYLEXICON[sourctText[cursor]];
            if (group is not null)
            {
                for (int i = 0; i < group.Count(); i++)
                {
                    string rest = group.GetWord(i);
                    wordlenght = 0;
                    if (rest.Length == 0 || Check(sourctText, rest))
                    {
                        for (int k = cursor; k <= cursor + wordlenght; k++)
                        {
                            output[k] = replaceChar;
                        }
                        cursor += wordlenght;
                    }
                }
            }
            cursor++;
        }
        return new string(output);
    }

    /// <summary>Whether <paramref name="blackWord"/> follows the unit at the scan position; sets the match length.</summary>
    public bool Check(string sourctText, string blackWord)
    {
        wordlenght = 0;
        for (int k = 0; k < blackWord.Length; k++)
        {
            nextCursor = cursor + 1 + k;
            if (nextCursor >= sourctText.Length || sourctText[nextCursor] != blackWord[k])
            {
                return false;
            }
        }
        wordlenght = blackWord.Length;
        return true;
    }

    public static bool isCHS(char c) => c >= '\u4e00' && c <= '\u9fa5';

    public static bool isNum(char c) => c >= '0' && c <= '9';

    public static bool isAlphabet(char c) => (c >= 'a' && c <= 'z') || (c >= 'A' && c <= 'Z');
}
