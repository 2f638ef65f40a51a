using Engine.Core;

namespace Client.Ui.Widgets;

/// <summary>What a hyperlink text shows: the text's key, the link and the key of the link's visible name.</summary>
public sealed class HyperlinkTexInfo : Behaviour
{
    public string contentKey = string.Empty;
    public string url = string.Empty;
    public string urlNameKey = string.Empty;
}
