using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>A hero icon item; here the hero row it shows and its name.</summary>
public sealed class UICatItem : Behaviour
{
    public Text? nameText;

    /// <summary>The hero row shown; null until one is set.</summary>
    public Table_HeroDB.HeroData? data;

    public void setData(Table_HeroDB.HeroData row)
    {
        data = row;
        if (nameText) nameText!.Value = row.name;
    }
}
