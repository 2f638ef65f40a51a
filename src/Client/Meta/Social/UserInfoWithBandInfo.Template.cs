/*
 * Builds the band block of a profile in code: a band card at the top, the player's job at the
 * bottom left and a row of job buttons beside it. The component goes on the profile's own object
 * while the visuals go under the given parent, so the two can sit in different places of the tree.
 * The buttons call the block's methods, which send the request for the player last given to Init.
 * BandJobShowStyle gets one list of visible buttons per relation between the viewer and that
 * player, and Init passes it the profile to choose by.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using static Client.Meta.Social.BandJobShowStyle;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UserInfoWithBandInfo
{
    /// <summary>
    /// Build derives its offsets from this size, measured from the block's centre, so the edges lie
    /// at x ±340 and y ±75.
    /// </summary>
    public static readonly Vector2 BlockSize = new(680f, 150f);

    // the buttons call methods of the block itself, which a copy of the template rebinds to the copy
    void Promote() => ChangeJob(1);

    /// <summary>
    /// ChangeJob looks only at the sign: above zero promotes, anything else demotes.
    /// </summary>
    void Demote() => ChangeJob(-1);

    /// <summary>
    /// The band block of a profile, laid out in <paramref name="parent"/> at <paramref name="at"/>, with the widget
    /// itself on <paramref name="screen"/>, the profile's own object, where the profile looks for it.
    /// </summary>
    public static UserInfoWithBandInfo Build(GameObject screen, Transform parent, Vector2 at)
    {
        var block = screen.AddComponent<UserInfoWithBandInfo>();
        RectTransform area = DefaultControls.CreateRect(parent, "BandBlock", BlockSize, at);
        block.bandInfo = BandInfo.BuildCard(area, "BandCard", new Vector2(BlockSize.X, BandInfo.CardHeight), pressable: false, stats: false);
        // Lifts the card by half the spare height, so its top edge meets the block's and the job
        // line keeps the space below.
        block.bandInfo.RectTransform!.AnchoredPosition = new Vector2(0f, (BlockSize.Y - BandInfo.CardHeight) / 2f);
        block.bandJobTxt = Label(area, "BandJob", 20, new Vector2(200f, 40f), new Vector2(-BlockSize.X / 2f + 100f, -BlockSize.Y / 2f + 22f), TextAnchor.MiddleLeft);

        RectTransform controls = DefaultControls.CreateRect(area, "JobControls", new Vector2(460f, 44f), new Vector2(100f, -BlockSize.Y / 2f + 22f));
        var style = controls.GameObject.AddComponent<BandJobShowStyle>();
        var size = new Vector2(108f, 40f);
        GameObject up = KeyButton(controls, "JobUp", "UI_Legion_JobUp", size, new Vector2(-174f, 0f), Accept, block.Promote, 18).GameObject;
        GameObject down = KeyButton(controls, "JobDown", "UI_Legion_JobDown", size, new Vector2(-58f, 0f), PanelEdge, block.Demote, 18).GameObject;
        GameObject kick = KeyButton(controls, "Kick", "UI_Legion_Kick", size, new Vector2(58f, 0f), Decline, block.Kick, 18).GameObject;
        GameObject transfer = KeyButton(controls, "TranOwner", "UI_Legion_TranOwner", size, new Vector2(174f, 0f), Gold, block.TranOwner, 18).GameObject;
        style.jobUp = up;
        style.jobDown = down;
        style.bandJobStyles =
        [
            new BandJobStyle { style = StyleIndex.MyLeader, shows = [up, down, kick, transfer] },
            new BandJobStyle { style = StyleIndex.MyDuputyLeader, shows = [up, down, kick] },
            new BandJobStyle { style = StyleIndex.MyNormal, shows = new List<GameObject>() },
            new BandJobStyle { style = StyleIndex.OtherBand, shows = new List<GameObject>() },
            new BandJobStyle { style = StyleIndex.NoneBand, shows = new List<GameObject>() },
        ];
        // Buttons start hidden, and InitWithSelf never runs the style, so a block used only for
        // the own profile shows none.
        foreach (Transform child in controls.Children) child.GameObject.SetActive(false);
        block.showStyle = style;
        return block;
    }
}
