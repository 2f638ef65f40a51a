namespace Engine.Rendering;

/// <summary>Draws the 3D world of a frame: every camera, with its hooks, on its target or on the screen.</summary>
public interface IWorldRenderer
{
    void Draw(int screenWidth, int screenHeight);
}
