using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>The widgets of one bag cell; the cell's button runs <see cref="OnClick"/>.</summary>
public sealed partial class BagItemPrefab : Behaviour
{
    public Image? icon;
    public List<GameObject> rarity_Image = new();
    public Text? num;
    public GameObject? Choose;
    public Action? eventImage;
    public Text? txt_name;
    public Text? txt_desc;

    public void OnClick() => eventImage?.Invoke();
}
