using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Lobby.Team;

/// <summary>The join-by-team-id form as a part of another template, without a screen of its own.</summary>
public sealed class UITeamJoinPanel : Behaviour
{
    public InputField? inputField;
    public GameObject? thisObj;

    protected override void Awake() => thisObj = GameObject;

    public void JoinRoom() => TeamIdJoin.Join(inputField, OnJoinTeam);

    public void ClosePage() => thisObj?.SetActive(false);

    public void OnJoinTeam(int result, string teamId) => TeamIdJoin.Answered(result, teamId, ClosePage);

    protected override void OnDisable() => TeamIdJoin.StopListening(OnJoinTeam);

    /// <summary>Builds the form into a template's object, switched on last so that it wakes with its fields set.</summary>
    public static UITeamJoinPanel Build(Transform parent, Vector2 position = default)
    {
        Image box = DefaultControls.CreateImage(parent, "TeamJoinPanel", new Vector2(520f, 260f), Client.Ui.TemplateParts.Panel, position);
        box.GameObject.SetActive(false);
        var form = box.GameObject.AddComponent<UITeamJoinPanel>();
        form.inputField = Intro_JoinRoom.Form(box.Transform, out Button join);
        join.OnClick.AddListener(form.JoinRoom);
        box.GameObject.SetActive(true);
        return form;
    }
}
