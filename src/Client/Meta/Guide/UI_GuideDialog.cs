using System;
using Client.Core;
using Client.Ui;
using Engine.Ui;
using Kit.Logging;

namespace Client.Meta.Guide;

/// <summary>The guide's dialog: its texts one after another, a click each; past the last one it closes.</summary>
public sealed partial class UI_GuideDialog : UIPanel
{
    public const string path_UI_GuideDialog = "UIPrefabs/GuideDialog";

    const string AssetPrefix = "Assets/Vorlen/Resources/";
    const string AssetSuffix = ".prefab";

    /// <summary>The template as the designers name it; the resource path drops its folder and extension.</summary>
    public const string AssetPath = AssetPrefix + UI_GuideDialog.path_UI_GuideDialog + AssetSuffix;

    public static readonly string TemplatePath = AssetPath[AssetPrefix.Length..^AssetSuffix.Length];

    public new const string panelName = "UI_GuideDialog";

    public Text? dialogTex;
    public string[] dialogKeys = Array.Empty<string>();
    public char splitChar = ',';
    public int dialogNo;

    /// <summary>Opens the dialog (replacing an open one) on the first of the keys; an empty first key closes it at once.</summary>
    public static UI_GuideDialog? Show(string? key)
    {
        if (!PanelManager.IsValied) return null;
        UI_GuideDialog? dialog = PanelManager.Instance.Show<UI_GuideDialog>();
        if (dialog is null) return null;
        dialog.dialogKeys = (key ?? string.Empty).Split(dialog.splitChar);
        if (dialog.dialogKeys[0].Length == 0)
        {
            Screens.Hide<UI_GuideDialog>();
            return dialog;
        }
        dialog.dialogNo = 0;
        dialog.ShowKey();
        return dialog;
    }

    public void OnPanelClick()
    {
        dialogNo++;
        if (dialogNo >= dialogKeys.Length)
        {
            Screens.Hide<UI_GuideDialog>();
            return;
        }
        ShowKey();
    }

    public void OnHideClick() => Screens.Hide<UI_GuideDialog>();

    void ShowKey() => dialogTex?.Value = TextLocalizeManager.GetStringByKey(dialogKeys[dialogNo]);

    // the guide creates its next phase as soon as the dialog is gone
    protected override void OnDestroy() => EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuidePosForce);
}
