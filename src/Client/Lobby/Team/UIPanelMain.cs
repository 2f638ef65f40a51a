/*
 * Listens for mail and error events while enabled and builds the character picture in a delayed
 * routine. OnEnable subscribes and starts MakePicture; OnDisable unsubscribes and hides the
 * picture. The pictureCamera field also marks the picture as made, so the camera and its texture
 * are created only once.
 */
using System;
using System.Collections;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;

namespace Client.Lobby.Team;

/// <summary>
/// The older lobby's main panel: the new-mail mark, the error line that opens the lobby's error panel, and the
/// rendered character picture, drawn by a camera of its own.
/// </summary>
public sealed class UIPanelMain : UIPanel
{
    public const int PictureSize = 512;

    public GameObject? mailRemindMark;
    public Text? errorText;
    public GameObject? showGirlRawImage;
    public GameObject? showGirlCameraObj;
    public GameObject? outputRawImageObj;

    /// <summary>The picture's camera and what shows it, once made.</summary>
    public Camera3DView? pictureCamera;
    public RawImage? pictureImage;

    protected override void OnEnable()
    {
        base.OnEnable();
        CommonEvent.MailNewRemind += ShowMailRemind;
        CommonEvent.ErrorMessage += ShowErrorMessageWithAction;
        ShowGirl();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // These handlers must mirror the ones added in OnEnable, or each further enabling would
        // add another call per event.
        CommonEvent.MailNewRemind -= ShowMailRemind;
        CommonEvent.ErrorMessage -= ShowErrorMessageWithAction;
        showGirlRawImage?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        showGirlRawImage?.SetActive(false);
    }

    public void ShowMailRemind() => mailRemindMark?.SetActive(true);

    public void ShowErrorMessage(string text) => ShowErrorMessageWithAction(text, null);

    public void ShowErrorMessageWithAction(string text, Action? action)
    {
        // The action is handed to the error panel that was just shown. A null from
        // ShowErrorMessage clears an action left by an earlier error.
        if (Screens.Show<Intro_errorPanel>() is { } panel) panel.commitAction = action;
        if (errorText) errorText!.Value = text;
    }

    public void ShowGirl() => StartRoutine(MakePicture());

    IEnumerator MakePicture()
    {
        yield return new WaitForSeconds(0.5f);
        // Checked after the wait, so a second run started in that half second finds the first
        // one's camera and stops.
        if (showGirlCameraObj is null || outputRawImageObj is null || pictureCamera) yield break;
        pictureCamera = showGirlCameraObj.AddComponent<Camera3DView>();
        pictureCamera.Orthographic = true;
        pictureCamera.OrthographicSize = 1.7f;
        pictureCamera.FieldOfView = 200f;
        // Only the PlayerModel layer is drawn, over a background with zero alpha, so the figure
        // stands free on whatever lies behind the picture.
        pictureCamera.CullingMask = Layers.Mask("PlayerModel");
        pictureCamera.BackgroundColor = new Color(1f, 1f, 1f, 0f);
        pictureCamera.TargetTexture = new RenderTexture(PictureSize, PictureSize, 1, RenderTextureFormat.ARGB32);
        pictureImage = outputRawImageObj.GetComponent<RawImage>() ?? outputRawImageObj.AddComponent<RawImage>();
        pictureImage.Texture = pictureCamera.TargetTexture.Texture;
        pictureImage.Color = Color.White;
        // Shown last, once the texture is bound, so no empty picture appears during the setup.
        showGirlRawImage?.SetActive(true);
    }
}
