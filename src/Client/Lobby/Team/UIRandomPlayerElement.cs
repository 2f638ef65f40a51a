/*
 * Draws one seat of the room from a member record and passes on the player's ready clicks.
 * UpdateWithHumanInfo first sets marks and buttons by role, owner or not, and then hides the
 * buttons on seats of other players. Ready and CancleReady only send a request; the marks change
 * when the seat is next updated or cleared.
 */
using Client.Boot.Login;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Protocol;

namespace Client.Lobby.Team;

/// <summary>One seat of the random-team room: name, head picture, owner mark, ready marks and, on the player's own seat, ready and unready.</summary>
public sealed class UIRandomPlayerElement : SessionBehaviour
{
    public Text? nameText;
    public GameObject[] teamReadyMarkObjs = System.Array.Empty<GameObject>();
    public GameObject? teamUnReadMarkObj;
    public GameObject? hostMarkO;
    public Image? playerImage;
    public Sprite? noPlayerImage;
    public GameObject? teamSetReadyBtn;
    public GameObject? teamCancelReadyBtn;

    public void UpdateWithHumanInfo(long ownerHumanId, DHumanTempTeamInfo? member)
    {
        if (member is null) return;
        if (nameText) nameText!.Value = member.humanName;
        bool owner = member.humanId == ownerHumanId;
        hostMarkO?.SetActive(owner);
        // The photo arrives as text and must be a whole number with a head icon behind it. If
        // either test fails, the seat gets the FilledSlot tint instead of a new picture.
        if (playerImage && int.TryParse(member.humanPhoto, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int photo)
            && LoadHeadImageUtils.GetHeadIcon(photo) is { } head)
        {
            playerImage!.Sprite = head;
            playerImage.Color = Color.White;
        }
        else if (playerImage)
        {
            playerImage!.Color = OlderLobbyTemplates.FilledSlot;
        }
        // For a member who is not the owner, exactly one button is chosen: ready while not ready,
        // cancel once ready. The owner has no ready state to switch, so both buttons and the ready
        // marks go off.
        if (!owner)
        {
            foreach (GameObject mark in teamReadyMarkObjs) mark.SetActive(member.isReady);
            teamUnReadMarkObj?.SetActive(!member.isReady);
            teamSetReadyBtn?.SetActive(!member.isReady);
            teamCancelReadyBtn?.SetActive(member.isReady);
        }
        else
        {
            // the owner's not-ready mark is left as it was
            teamSetReadyBtn?.SetActive(false);
            teamCancelReadyBtn?.SetActive(false);
            foreach (GameObject mark in teamReadyMarkObjs) mark.SetActive(false);
        }
        // Must follow the role branch, which turns buttons on without asking whose seat it is. If
        // the local player is 5 and this seat belongs to 8, the button just shown is hidden again.
        if (member.humanId != UserManager.LocalHumanId)
        {
            teamSetReadyBtn?.SetActive(false);
            teamCancelReadyBtn?.SetActive(false);
        }
    }

    public void Ready() => User?.QuerySwitchReadyRandom(true);

    public void CancleReady() => User?.QuerySwitchReadyRandom(false);

    /// <summary>
    /// Returns the seat to its empty look on screen only; nothing is sent to the server.
    /// </summary>
    public void Clear()
    {
        if (nameText) nameText!.Value = string.Empty;
        hostMarkO?.SetActive(false);
        if (playerImage)
        {
            playerImage!.Sprite = noPlayerImage;
            playerImage.Color = OlderLobbyTemplates.EmptySlot;
        }
        foreach (GameObject mark in teamReadyMarkObjs) mark.SetActive(false);
        teamSetReadyBtn?.SetActive(false);
        teamCancelReadyBtn?.SetActive(false);
    }
}
