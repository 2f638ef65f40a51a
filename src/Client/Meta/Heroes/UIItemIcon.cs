using System.Collections.Generic;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>An icon with one highlighted quality frame out of a list; hidden until it is set.</summary>
public sealed class UIItemIcon : Behaviour
{
    public Image? icon;
    public List<GameObject> qualitys = new();

    protected override void Start()
    {
        HideQualities();
        GameObject.SetActive(false);
    }

    /// <summary>Shows the sprite with the frame of its quality, counted from zero or from one; a level outside the list shows no frame.</summary>
    public void Set(Sprite? sprite, int quality_level, bool qualityStartWithZero)
    {
        HideQualities();
        if (icon && sprite is not null) icon!.Sprite = sprite;
        int index = qualityStartWithZero ? quality_level : quality_level - 1;
        if (index >= 0 && index < qualitys.Count) qualitys[index]?.SetActive(true);
        GameObject.SetActive(true);
    }

    void HideQualities()
    {
        foreach (GameObject quality in qualitys) quality?.SetActive(false);
    }
}
