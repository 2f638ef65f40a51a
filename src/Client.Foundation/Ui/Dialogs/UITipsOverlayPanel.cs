/*
 * Hands out toast slots from tipsList in turn and registers itself with the session, where
 * GetInstance finds it. ShowTips uses these slots, while both keyed methods look up the text and
 * pass it to Panels.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Session;
using Engine.Core;

namespace Client.Ui.Dialogs;

/// <summary>A standalone toast pool; its keyed forms go through the panel manager's toasts instead of its own slots.</summary>
public sealed class UITipsOverlayPanel : SessionBehaviour
{
    public List<UITipsOverlay> tipsList = new();
    public Transform? thisT;
    public int currentIndex = -1;

    public static UITipsOverlayPanel? GetInstance() => ClientSession.Current.Peek<UITipsOverlayPanel>() is { } live && live ? live : null;

    protected override void Awake()
    {
        var session = ClientSession.Current;
        if (session.Peek<UITipsOverlayPanel>() is { } older && older && !ReferenceEquals(older, this))
        {
            // Only the older component is removed, not its game object, before this one takes its
            // place in the session.
            DestroyImmediate(older);
        }
        session.Set(this);
        thisT = Transform;
    }

    public UITipsOverlay? GetUnusedTips()
    {
        if (tipsList.Count == 0)
        {
            return null;
        }
        // Starting from -1, three slots are used as 0, 1, 2, 0. A slot still showing is reused
        // when its turn comes.
        currentIndex = (currentIndex + 1) % tipsList.Count;
        return tipsList[currentIndex];
    }

    public void ShowTips(string? text)
    {
        UITipsOverlay? slot = GetUnusedTips();
        if (slot is null || string.IsNullOrEmpty(text))
        {
            return;
        }
        slot.Show(text);
        // As the last sibling, the panel is drawn over the others under the same parent.
        Transform.SetAsLastSibling();
    }

    public void ShowTipsByLocalizeKey(string key) => Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(key));

    public void ShotTipsByLocalizeKeyWithParam(string key, object value) =>
        Panels.ShowPopMessage(string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(key), value));
}
