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

    /// <summary>Once opened (replacing an open one): the first of the keys; an empty first key closes it at once.</summary>
    public UI_GuideDialog Open(string? key)
    {
        dialogKeys = (key ?? string.Empty).Split(splitChar);
        if (dialogKeys[0].Length == 0)
        {
            Screens.Hide<UI_GuideDialog>();
            return this;
        }
        dialogNo = 0;
        ShowKey();
        return this;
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
