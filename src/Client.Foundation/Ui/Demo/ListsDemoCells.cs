using System.Globalization;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Demo;

/// <summary>One row of the demo ranking.</summary>
public sealed record DemoRank(int Rank, string Name, int Score);

/// <summary>A ranking row whose background shade follows its rank, so rows far apart look different.</summary>
public sealed class DemoRankCell : UIScrollLoopItem
{
    public Image? background;
    public Text? label;

    /// <summary>The shade of a rank's row: blue at the top of the list, red towards its end.</summary>
    public static Color RowColor(int rank, int of)
    {
        float t = of <= 1 ? 0f : (rank - 1) / (float)(of - 1);
        return new Color(0.15f + 0.6f * t, 0.25f, 0.75f - 0.6f * t);
    }

    public override void configureCellData()
    {
        if (DataObject is not DemoRank row)
        {
            return;
        }
        if (background)
        {
            background!.Color = RowColor(row.Rank, controller?.allData.Count ?? 1);
        }
        if (label)
        {
            label!.Value = "#" + row.Rank.ToString(CultureInfo.InvariantCulture) + "  " + row.Name + "  " + row.Score.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>A bag slot: an item sn and count shown through the shared reward cell.</summary>
public sealed record DemoBagItem(int Sn, int Count);

public sealed class DemoBagCell : ScrollableCell
{
    public UICommonItemElement? element;

    public override void ConfigureCellData()
    {
        if (dataObject is DemoBagItem item && element)
        {
            element!.Init(UICommonItemElement.ProduceItem, item.Sn, item.Count);
        }
    }
}

/// <summary>A quest on the demo quest map.</summary>
public sealed record DemoQuest(int Step, string Title, bool Done);

public sealed class DemoQuestCell : ScrollableCell
{
    public Image? background;
    public Text? label;

    public override void ConfigureCellData()
    {
        if (dataObject is not DemoQuest quest)
        {
            return;
        }
        if (background)
        {
            background!.Color = quest.Done ? Color.FromBytes(70, 140, 90) : Color.FromBytes(90, 90, 120);
        }
        if (label)
        {
            label!.Value = quest.Step.ToString(CultureInfo.InvariantCulture) + "\n" + quest.Title;
        }
    }
}
