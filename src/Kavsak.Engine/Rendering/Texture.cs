namespace Kavsak.Engine.Rendering;

/// <summary>
/// An image the host keeps on the graphics card: a <see cref="Texture2D"/> filled from code, or a
/// <see cref="RenderTexture"/> a camera draws into. Materials and UI images take either.
/// </summary>
public abstract class Texture
{
    private TextureFilter _filter = TextureFilter.Bilinear;
    private TextureWrap _wrap = TextureWrap.Repeat;

    protected Texture(int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Counts the changes the host must carry over to the card (pixels, size, sampling).</summary>
    public int Version { get; private set; } = 1;

    public TextureFilter Filter
    {
        get => _filter;
        set => Change(ref _filter, value);
    }

    public TextureWrap Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    protected void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    protected void Bump() => Version++;

    private void Change<T>(ref T field, T value)
        where T : struct, Enum
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Bump();
        }
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
