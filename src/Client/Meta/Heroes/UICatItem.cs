using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>A hero item: the hero's cat-item icon and its name.</summary>
public sealed class UICatItem : SessionBehaviour
{
    public Image? m_icon;
    public Text? nameText;

    /// <summary>The hero row shown; null until one is set.</summary>
    public Table_HeroDB.HeroData? data;

    public void setData(Table_HeroDB.HeroData row)
    {
        data = row;
        if (nameText) nameText!.Value = row.name;
        m_icon ??= GetComponent<Image>();
        if (string.IsNullOrEmpty(row.itemIcon)) return;
        Resources.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            // a later row may have replaced this one before the picture arrived
            if (data == row && m_icon && sprite is not null) m_icon!.Sprite = sprite;
        });
    }
}
