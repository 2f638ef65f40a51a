using System;

namespace Client.Ui;

/// <summary>
/// Marks a screen's static template builder (no arguments, returns the template's root) and the path the panel
/// manager loads it by; the builder sits next to its screen so that adding a screen touches one place. A builder that
/// takes the path (one string argument) may be marked for several paths: variants of one screen share one layout.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class PanelTemplateAttribute : Attribute
{
    public PanelTemplateAttribute(string path) => Path = path;

    public string Path { get; }
}
