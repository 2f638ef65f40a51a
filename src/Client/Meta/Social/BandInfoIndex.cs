using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

/// <summary>A list row's 1-based place, written by the list fill.</summary>
public sealed class BandInfoIndex : Behaviour
{
    public Text? index_txt;

    public void SetIndex(int n)
    {
        if (index_txt) index_txt!.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    // a copy of the template starts blank until the fill numbers it
    protected override void OnEnable()
    {
        if (index_txt) index_txt!.Value = string.Empty;
    }

    /// <summary>The place label of a row, at <paramref name="at"/> inside it.</summary>
    public static BandInfoIndex Build(Transform row, Vector2 at)
    {
        Text label = Label(row, "Index", 24, new Vector2(48f, 40f), at, TextAnchor.MiddleCenter);
        var index = label.GameObject.AddComponent<BandInfoIndex>();
        index.index_txt = label;
        return index;
    }
}
