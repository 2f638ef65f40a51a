using System;

namespace Client.Ui;

/// <summary>
/// Marks a screen's static template builder (no arguments, returns the template's root) and the path the panel
/// manager loads it by; the builder sits next to its screen so that adding a screen touches one place. A builder that
/// takes the path (one string argument) may be marked for several paths: variants of one screen share one layout.
/// </summary>
/// <remarks>
/// A screen with one template also opens by its type alone (<see cref="PanelManager.Show{T}"/>): the layer and the
/// name it is registered under come from here, so a screen is its class and its template.
/// </remarks>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class PanelTemplateAttribute : Attribute
{
    public PanelTemplateAttribute(string path) => Path = path;

    public string Path { get; }

    /// <summary>The layer the screen opens in; most screens sit on the scene layer.</summary>
    public PanelConfig.E_PanelLayer Layer { get; set; } = PanelConfig.E_PanelLayer.layer_sceneUI;

    /// <summary>The name the screen is registered and closed under; the declaring type's name when not given.</summary>
    public string? Name { get; set; }
}
