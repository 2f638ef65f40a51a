using Client.Boot.Resources;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>The base of list and reward cells: setters that do nothing for a part the cell's template lacks.</summary>
public abstract class UIComponentBase : SessionBehaviour
{
    /// <summary>Fills an image up to the fraction, at most full.</summary>
    protected static void SetProgress(Image? image, float percent)
    {
        if (image)
        {
            image!.FillAmount = percent < 1f ? percent : 1f;
        }
    }

    /// <summary>Writes a label; a count of one is not worth showing, so "1" leaves it empty.</summary>
    protected static void SetText(Text? text, string? str)
    {
        if (text)
        {
            text!.Value = str == "1" ? string.Empty : str ?? string.Empty;
        }
    }

    protected static void SetVisible(Transform? transform, bool visible)
    {
        if (transform)
        {
            transform!.GameObject.SetActive(visible);
        }
    }

    /// <summary>Loads an icon into the image: a hero item's icon for item types 1 and 3, a miscellaneous one otherwise.</summary>
    protected static void SetItemImg(Image? image, int itemType, string key)
    {
        if (!image)
        {
            return;
        }
        void Set(Sprite? sprite)
        {
            if (image)
            {
                image!.Sprite = sprite;
            }
        }
        if (itemType is 1 or 3)
        {
            ResourceManager.Instance.LoadCatItemIcon(key, Set);
        }
        else
        {
            ResourceManager.Instance.LoadOtherIcon(key, Set);
        }
    }

    protected static void SetLocalize(Text? text, string key)
    {
        if (text && text!.GetComponent<LocalizedText>() is { } localized)
        {
            localized.Term = key;
        }
    }
}
