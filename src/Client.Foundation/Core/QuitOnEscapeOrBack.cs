using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Client.Core;

/// <summary>Ends the application when Escape (the device's back key) goes down.</summary>
public sealed class QuitOnEscapeOrBack : Behaviour
{
    protected override void Update()
    {
        if (GameInput.GetKeyDown(KeyCode.Escape))
        {
            Application.Quit();
        }
    }
}
