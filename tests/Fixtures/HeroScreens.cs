using System.IO;
using System.Numerics;
using Client.Content;
using Client.Ui;
using Engine.Ui;

namespace Fixtures;

/// <summary>What every hero screen test world puts up first: the content's pictures, the screen templates, the panel manager and a canvas.</summary>
public static class HeroScreens
{
    public static Canvas Up(PlayerStoreWorld w)
    {
        BuiltinTextures.Register(w.World.Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        PlainScreens.Register(w.World);
        _ = PanelManager.Instance;
        return DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
    }
}
