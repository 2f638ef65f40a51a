/*
 * Fills whichever of the three parts the template sets and skips the others; the count is written
 * in the invariant culture, so the device's language does not change its form.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>A plain cell: an icon, a name and a count.</summary>
public sealed class UIElementItem : Behaviour
{
    public Image? image;
    public Text? countLabel;
    public Text? nameLabel;

    public void Init(Sprite? sprite, string name, int count)
    {
        if (image)
        {
            image!.Sprite = sprite;
        }
        if (nameLabel)
        {
            nameLabel!.Value = name;
        }
        if (countLabel)
        {
            countLabel!.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
