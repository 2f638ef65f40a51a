using System.Collections;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;

namespace Client.Lobby.Team;

/// <summary>The older lobby's main panel; here its rendered character picture, drawn by a camera of its own into a texture.</summary>
public sealed class UIPanelMain : UIPanel
{
    public const int PictureSize = 512;

    public GameObject? showGirlRawImage;
    public GameObject? showGirlCameraObj;
    public GameObject? outputRawImageObj;

    /// <summary>The picture's camera and what shows it, once made.</summary>
    public Camera3DView? pictureCamera;
    public RawImage? pictureImage;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGirl();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        showGirlRawImage?.SetActive(false);
    }

    public void ShowGirl() => StartRoutine(MakePicture());

    IEnumerator MakePicture()
    {
        yield return new WaitForSeconds(0.5f);
        if (showGirlCameraObj is null || outputRawImageObj is null || pictureCamera) yield break;
        pictureCamera = showGirlCameraObj.AddComponent<Camera3DView>();
        pictureCamera.Orthographic = true;
        pictureCamera.OrthographicSize = 1.7f;
        pictureCamera.FieldOfView = 200f;
        pictureCamera.CullingMask = Layers.Mask("PlayerModel");
        pictureCamera.BackgroundColor = new Color(1f, 1f, 1f, 0f);
        pictureCamera.TargetTexture = new RenderTexture(PictureSize, PictureSize, 1, RenderTextureFormat.ARGB32);
        pictureImage = outputRawImageObj.GetComponent<RawImage>() ?? outputRawImageObj.AddComponent<RawImage>();
        pictureImage.Texture = pictureCamera.TargetTexture.Texture;
        pictureImage.Color = Color.White;
        showGirlRawImage?.SetActive(true);
    }
}
