using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Session;

public sealed partial class QtnAdvMgr
{
    /// <summary>
    /// The sub-map transition cover over the whole HUD: white and clear, hidden until a load starts. It is made last
    /// of the adventure's HUD, so it covers the pieces made before it.
    /// </summary>
    public static Image BuildTransImage(Transform hud)
    {
        Image img = DefaultControls.CreateImage(hud, "TransSceneImg", Vector2.Zero, Color.White.WithAlpha(0f));
        DefaultControls.Stretch(img.RectTransform!);
        img.RaycastTarget = false;
        img.GameObject.SetActive(false);
        return img;
    }

    /// <summary>
    /// The adventure's part of its battle scene: the level bar with the boss bar that takes its place, the pause
    /// panel and, over everything, the transition cover go on the HUD.
    /// </summary>
    public void Present(Transform hud)
    {
        Client.Meta.Adventure.UIAdvLV.Build(hud);
        Client.Battle.Hud.UIBossHP.Build(hud);
        BattleParts.Meta?.BuildAdventurePause(hud);
        if (transSceneImg is null || !transSceneImg) transSceneImg = BuildTransImage(hud);
        transSceneImg.Transform.SetAsLastSibling();
    }
}
