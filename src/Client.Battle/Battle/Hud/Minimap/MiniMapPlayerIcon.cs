using System.Collections;
using System.Numerics;
using Client.Battle.Session;
using Client.Boot.Resources;
using Engine.Core;
using Engine.Drawing3D;
using Game;
using Time = Engine.Timing.Time;

namespace Client.Battle.Hud.Minimap;

/// <summary>A hero on the minimap: its round head, a wedge that turns with it, and for a while the order a teammate gave.</summary>
public sealed class MiniMapPlayerIcon : MiniMapIcon
{
    public const string attackIcon = "order_attack";
    public const string runIcon = "order_run";
    public const string massIcon = "order_mass";

    /// <summary>Seconds a sign stays.</summary>
    public const float signShowTime = 2.5f;

    /// <summary>The relation of the hero to the local player; anything else leaves the icon hidden.</summary>
    public enum IconState
    {
        Self = 1,
        Teammate = 2,
        Enemy = 3,
    }

    public WorldSprite? playerHeadIcon;
    public GameObject? signObj;
    public WorldSprite? signIcon;
    public WorldSprite? signCircle;
    public Transform? playerDirection;
    public WorldSpriteMask? headMask;
    public WorldSprite? playerDirecktionRender;

    public float targetZangle;
    public float currentZangle;
    public Vector3 localRotation;
    public Engine.Routines.Routine? showing;

    public readonly Color selfCol = new(0.0627f, 0.7647f, 0f, 1f);
    public readonly Color teamMateCol = new(0f, 0.8314f, 1f, 1f);
    public readonly Color enemyCol = new(0.9255f, 0.2157f, 0.2f, 1f);
    public readonly Vector3 PosDelta = new(0f, -0.1f, 0f);

    // the order colours as the template carries them; the sign shows a white circle for every order
    public readonly Color attackColor = new(0.184f, 0.475f, 0.737f, 1f);
    public readonly Color runColor = Color.White;
    public readonly Color massColor = new(0.498f, 0.725f, 0.443f, 1f);

    /// <summary>The name of the last sign sprite asked for; the empty name for an unknown code.</summary>
    public string SignName { get; private set; } = "";

    // a hero icon is placed by its own late update and turned by the start sequence alone
    protected override void Awake()
    {
    }

    protected override void OnDestroy()
    {
    }

    public void InitPlayerIcon(int skinSn, Transform target, int state, int layer)
    {
        if (MiniMapCamera.reverseCam)
        {
            if (playerHeadIcon is not null)
            {
                playerHeadIcon.FlipX = true;
                playerHeadIcon.FlipY = true;
            }
            if (signIcon is not null)
            {
                signIcon.FlipX = true;
                signIcon.FlipY = true;
            }
        }
        Transform.LocalRotation = Flat;
        Transform.LocalPosition = target.LocalPosition;
        followTransform = target;
        if (Table_HeroDB.GetHeroDataById(skinSn) is { } row)
        {
            Resources.LoadCatItemIcon(row.itemIcon, sprite =>
            {
                if (sprite is not null && playerHeadIcon is not null && playerHeadIcon) playerHeadIcon.Sprite = sprite;
            });
        }
        int order = layer * 3;
        if (headMask is not null)
        {
            headMask.FrontSortingOrder = order + 2;
            headMask.BackSortingOrder = order;
        }
        playerHeadIcon?.SortingOrder = order + 1;
        playerDirecktionRender?.SortingOrder = order + 2;
        localRotation = Vector3.Zero;
        Color? wedge = (IconState)state switch
        {
            IconState.Self => selfCol,
            IconState.Teammate => teamMateCol,
            IconState.Enemy => enemyCol,
            _ => null,
        };
        if (wedge is { } c)
        {
            playerDirecktionRender?.Color = c;
            SetVisible(true);
        }
        signObj?.SetActive(false);
    }

    /// <summary>The icon keeps to its hero and the wedge turns with it at once, after every other update of the frame.</summary>
    protected override void LateUpdate()
    {
        if (QtnGameMgr.isGameOver || !isVisible || followTransform is null || !followTransform)
        {
            return;
        }
        Transform.Position = followTransform.Position + PosDelta;
        targetZangle = 360f - Look.Yaw(followTransform.Rotation);
        currentZangle = targetZangle;
        playerDirection?.LocalRotation = Client.Ui.Actions.Euler.FromDegrees(new Vector3(localRotation.X, localRotation.Y, targetZangle));
        localRotation.Z = targetZangle;
    }

    /// <param name="code">A teammate's order: 0 attack, 1 defend, 2 gather; any other shows an empty sign.</param>
    public void SetSign(int code)
    {
        showing?.Stop();
        showing = StartRoutine(ShowSign(code));
    }

    IEnumerator ShowSign(int code)
    {
        float elapsed = 0f;
        // even a fallen hero's icon shows the order for its time
        showingObj?.SetActive(true);
        SignName = code switch { 0 => attackIcon, 1 => runIcon, 2 => massIcon, _ => "" };
        signIcon?.Sprite = null;
        Resources.LoadOtherIcon(SignName, sprite =>
        {
            if (sprite is not null && signIcon is not null && signIcon) signIcon.Sprite = sprite;
        });
        signCircle?.Color = Color.White;
        signObj?.SetActive(true);
        while (elapsed <= signShowTime && !QtnGameMgr.isGameOver)
        {
            elapsed += Time.DeltaTime;
            yield return null;
        }
        signObj?.SetActive(false);
        showingObj?.SetActive(isVisible);
        showing = null;
    }
}
