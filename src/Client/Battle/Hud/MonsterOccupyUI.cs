using Client.Battle.View.Units;
using Engine.Core;
using Engine.Ui;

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

    protected override void LateUpdate()
    {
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
