using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

public sealed partial class UIServerElement
{
    /// <summary>The template's ping text before the first refresh: no measurement yet.</summary>
    public const string NoPing = "--";

    /// <summary>A row: a button with the server's name on the left and its ping on the right.</summary>
    internal static UIServerElement BuildRow(Transform parent, string name, Vector2 position)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, new Vector2(520f, 60f), PanelEdge, Ink);
        button.RectTransform!.AnchoredPosition = position;
        var row = button.GameObject.AddComponent<UIServerElement>();
        row.serverAddressText = Label(button.Transform, "Name", 26, new Vector2(340f, 50f), new Vector2(-80f, 0f), TextAnchor.MiddleLeft);
        row.pingText = Label(button.Transform, "Ping", 26, new Vector2(140f, 50f), new Vector2(180f, 0f), TextAnchor.MiddleRight);
        row.pingText.Value = NoPing;
        button.OnClick.AddListener(row.OnServerSelected);
        return row;
    }
}
