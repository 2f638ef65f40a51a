using Client.Battle.View.Units;
using Engine.Core;
using Engine.Ui;
using Time = Engine.Timing.Time;

namespace Client.Battle.Hud;

/// <summary>The capture widget over a monster: a fill of the capture progress and a tip of how the capture stands.</summary>
public sealed class MonsterOccupyUI : TBase
{
    public const string TipCaptured = "UI_Battle_MonsterCaptured";
    public const string TipCapturing = "UI_Battle_MonsterCapturing";
    public const string TipApproach = "UI_Battle_MonsterApproach";

    public Image? fill;
    public Text? tip;
    public float currProgess;
    public Transform? followTarget;

    /// <summary>How long a finished capture keeps its widget up.</summary>
    public const float CapturedSeconds = 1.5f;

    /// <summary>Seconds until the widget hides itself; none while it stays.</summary>
    public float? hideIn;

    public void HideAfter(float seconds) => hideIn = seconds;

    protected override void LateUpdate()
    {
        if (hideIn is { } left)
        {
            hideIn = left - Time.DeltaTime > 0f ? left - Time.DeltaTime : null;
            if (hideIn is null)
            {
                GameObject.SetActive(false);
                return;
            }
        }
        // a monster gone from the map leaves its widget where it last stood rather than at the canvas corner
        if (!followTarget || UIMainControl.instance is not { } control) return;
        Trans.LocalPosition = control.GetScreenPos(followTarget!.Position);
    }

    /// <summary>
    /// Shows a progress; the tip follows the direction it moved in since the last one, and a progress that stays
    /// where it was keeps the tip it had.
    /// </summary>
    public void UpInfo(float progress)
    {
        fill?.FillAmount = progress;
        string? next = progress >= 0.99f ? TipCaptured
            : progress > 0.01f && progress > currProgess ? TipCapturing
            : progress < 0.01f || progress < currProgess ? TipApproach
            : null;
        if (next is not null) tip?.Value = Client.Core.TextLocalizeManager.GetStringByKey(next);
        currProgess = progress;
    }

    public void BaindTrans(Transform node) => followTarget = node;
}
