using System.Collections.Generic;
using Client.Boot.Login;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>
/// What both head choosers share: a choice hides the chooser and is sent once it is hidden, and the server's
/// confirmation gives the new head to every image that shows the own head.
/// </summary>
public abstract class HeadChooser : UIPanel
{
    public UIHeadItem? UIHeadPrefab;
    public Transform? HeadGroup;
    public bool initialize;
    public int LastPhotoSn;
    public bool Changed;

    /// <summary>The images that show the own head picture and take a confirmed new one.</summary>
    protected abstract List<Image> Targets { get; }

    public void SaveHeadSn(int sn)
    {
        LastPhotoSn = sn;
        Changed = true;
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // the choice leaves only when the chooser has closed, so a change of mind before that costs no request
        if (Changed) CSChangePhotoHandler.CSChangePhoto(LastPhotoSn);
    }

    public void SaveHeadResult(bool ok)
    {
        if (!ok)
        {
            if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey("UI_Error");
            return;
        }
        Sprite? sprite = LoadHeadImageUtils.GetHeadIcon(LastPhotoSn);
        foreach (Image image in Targets)
        {
            if (image) image.Sprite = sprite;
        }
        if (User?.dHuman is { } human) human.photo = LoadHeadImageUtils.GetHeadIconName(LastPhotoSn);
    }
}
