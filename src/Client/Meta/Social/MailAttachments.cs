using System.Collections.Generic;
using Client.Ui.Widgets;
using Engine.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The attachment cells the open mail and the result view share: currencies first, then items, each in list order.</summary>
public static class MailAttachments
{
    /// <summary>Replaces every cell under <paramref name="group"/> at once with a copy of <paramref name="cell"/> per attachment.</summary>
    public static void Fill(Transform? group, GameObject? cell, DProduceList? produces)
    {
        if (!group) return;
        foreach (Transform old in new List<Transform>(group!.Children)) EngineObject.DestroyImmediate(old.GameObject);
        if (produces is null || !cell) return;
        foreach (DProduce produce in produces.currencys) Add(group, cell!, produce);
        foreach (DProduce produce in produces.items) Add(group, cell!, produce);
    }

    static void Add(Transform group, GameObject cell, DProduce produce)
    {
        GameObject copy = EngineObject.Instantiate(cell, group);
        copy.SetActive(true);
        copy.GetComponentInChildren<UICommonItemElement>(true)?.Init(produce.type, produce.sn, produce.num);
    }
}
