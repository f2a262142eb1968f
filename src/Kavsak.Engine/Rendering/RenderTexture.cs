namespace Kavsak.Engine.Rendering;

/// <summary>
/// A picture that a camera draws into instead of the screen (set it as the camera's target), shown by a
/// UI image or used as a material's texture. Its row 0 is the bottom of the picture.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(width, height, name)
    {
    }

    /// <summary>Changes the size; the host makes a new target on the next frame.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        SetSize(width, height);
        Bump();
    }
}
