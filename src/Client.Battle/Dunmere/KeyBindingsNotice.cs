namespace Dunmere;

/// <summary>The desktop key bindings, on screen for a few seconds at the start of each battle and then never again in it.</summary>
public sealed class KeyBindingsNotice
{
    public const float ShowSeconds = 8f;

    float _shownFor = -1;

    public string Text => DesktopControls.BindingsText;

    /// <summary>Whether the notice is up this frame; call once per frame with the frame time.</summary>
    public bool Visible(float deltaTime)
    {
        if (_shownFor < 0)
        {
            _shownFor = 0;
        }
        else
        {
            _shownFor += deltaTime;
        }
        return _shownFor < ShowSeconds;
    }
}
