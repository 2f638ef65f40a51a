using Engine.Core;

namespace Engine.Resources;

/// <summary>The text a bundled template was made from; its readers interpret it (a tree, a list of names …).</summary>
public sealed class TemplateText : Behaviour
{
    public string Text { get; set; } = "";
}
