using Client.Ui.Scroll;
using Engine.Ui;
using Game;

namespace Client.Meta.Adventure;

/// <summary>One icon of a rolling buff card; its data is a buff-table row.</summary>
public sealed class UIAdvChooseBuffIcon : UIScrollLoopItem
{
    public Image? icon;

    /// <summary>The row's description key.</summary>
    public string name = string.Empty;

    public override void configureCellData()
    {
        if (dataObject is ConfAdvBuff row) SetData(row);
    }

    public void SetData(ConfAdvBuff row)
    {
        name = row.more;
        UIAdvBuffPrefab.InitAdvAbilityIcon(row.icon, icon);
    }
}
