namespace Dunmere;

/// <summary>The desktop key bindings, on screen for a few seconds at the start of each battle and then never again in it.</summary>
public sealed class KeyBindingsNotice
{
    public const float ShowSeconds = 8f;

    float shownFor = -1;

    public string Text => DesktopControls.BindingsText;

    /// <summary>Whether the notice is up this frame; call once per frame with the frame time.</summary>
    public bool Visible(float deltaTime)
    {
        if (shownFor < 0)
        {
            shownFor = 0;
        }
        else
        {
            shownFor += deltaTime;
        }
        return shownFor < ShowSeconds;
    }
}
