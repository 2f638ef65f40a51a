using Client.Core;
using Fixtures;

namespace Foundation.Tests.Core;

public sealed class WordFilterTests
{
    [Theory]
    [InlineData("abc、de", "xxabcxxdex", "xx***xx**x")]
    [InlineData("a", "banana", "b*n*n*")]
    [InlineData("a、ab", "ab", "**")]
    [InlineData("ab、ac", "abc", "***")]
    [InlineData("abc", "ab", "ab")]
    [InlineData("Ab", "ab", "ab")]
    [InlineData("ab、ab", "xab", "x**")]
    [InlineData("猫、坏猫", "好猫坏猫", "好***")]
    public void ListedWordsAreMaskedUnitForUnit(string wordFile, string text, string expected)
    {
        using var world = new ClientWorld();
        Assert.Equal(expected, Filter(wordFile, text));
    }

    [Fact]
    public void TheLastCodeUnitHasASlotOfItsOwn()
    {
        using var world = new ClientWorld();
        Assert.Equal("a*b", Filter("\uffff", "a\uffffb"));
        Assert.Equal("\uffffok", Filter("x", "\uffffok"));
    }

    [Fact]
    public void WithoutAWordFileTextsPassUnchanged()
    {
        using var world = new ClientWorld();
        WordFilter.LoadTableData = _ => null;
        var filter = WordFilter.GetInstance();
        filter.Init();
        Assert.Equal("any text", filter.Filter("any text"));
        Assert.Same(filter, WordFilter.GetInstance());
    }

    static string Filter(string wordFile, string text)
    {
        WordFilter.LoadTableData = name => name == WordFilter.WordFileName ? wordFile : null;
        try
        {
            var filter = WordFilter.GetInstance();
            filter.Init();
            return filter.Filter(text);
        }
        finally
        {
            WordFilter.LoadTableData = static _ => null;
        }
    }
}
