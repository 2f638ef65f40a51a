using System;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Meta.Guide;

public sealed partial class NewPlayerGuideUI
{
    /// <summary>The pointing paw, drawn pointing down; the other directions turn it.</summary>
    public const string FingerPicture = "Texture/Other/guide_finger";

    /// <summary>The paw's fur, which the window tests look for.</summary>
    public static readonly Color PawFur = Color.FromBytes(250, 250, 245);

    public static readonly Vector2 FingerSize = new(64f, 64f);

    /// <summary>
    /// How far the paw's middle sits from its target's centre, on the side it points from: far enough that only its
    /// fingertip reaches the target, so the target's label stays readable.
    /// </summary>
    public const float FingerOffset = 60f;

    /// <summary>
    /// A finger for one direction: it takes no clicks, so the player always presses what it points at. The names
    /// follow the designers' templates, one per direction.
    /// </summary>
    public static GameObject Build(Transform parent, NewPlayerGuideMgr.IntroGuidDirection direction)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "Finger_" + direction, Vector2.Zero);
        var ui = root.GameObject.AddComponent<NewPlayerGuideUI>();
        // the finger sits on the side it points from: up points from below, left from the right
        Vector2 from = direction switch
        {
            NewPlayerGuideMgr.IntroGuidDirection.FINGER_UP => new Vector2(0f, -FingerOffset),
            NewPlayerGuideMgr.IntroGuidDirection.FINGER_DOWN => new Vector2(0f, FingerOffset),
            NewPlayerGuideMgr.IntroGuidDirection.FINGER_LEFT => new Vector2(FingerOffset, 0f),
            _ => new Vector2(-FingerOffset, 0f),
        };
        Image finger = DefaultControls.CreateImage(root, "Finger", FingerSize, Color.White, from);
        finger.RaycastTarget = false;
        finger.Sprite = Client.Boot.Resources.ResourceManager.LoadBuiltin(FingerPicture);
        // drawn pointing down: up turns it half round, left and right a quarter
        finger.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, direction switch
        {
            NewPlayerGuideMgr.IntroGuidDirection.FINGER_UP => MathF.PI,
            NewPlayerGuideMgr.IntroGuidDirection.FINGER_LEFT => -MathF.PI / 2f,
            NewPlayerGuideMgr.IntroGuidDirection.FINGER_RIGHT => MathF.PI / 2f,
            _ => 0f,
        });
        // the hint lies over the lobby's own labels: an opaque plate in the guide's colours hides what is under it, so
        // no two lines of text run through each other
        Image bg = DefaultControls.CreateImage(root, "TextBg", new Vector2(320f, 44f), UI_GuideDialog.BoxColor, from / FingerOffset * 48f + new Vector2(0f, from.Y >= 0f ? 60f : -60f));
        bg.RaycastTarget = false;
        Text hint = Label(bg.Transform, "Text", 20, new Vector2(310f, 40f), Vector2.Zero, TextAnchor.MiddleCenter);
        hint.Color = UI_GuideDialog.InkColor;
        hint.RaycastTarget = false;
        ui.text = hint;
        ui.textBg = bg.GameObject;
        bg.GameObject.SetActive(false);
        return root.GameObject;
    }
}
