namespace Kavsak.Engine.UI;

/// <summary>A coloured rectangle, optionally showing a texture (a picture the host knows how to draw).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    // The command of the last frame, handed out again while nothing about the picture changed.
    private UiRectCommand? _drawn;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public object? Texture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 to 1; how much of a <see cref="ImageType.Filled"/> image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Keep the picture's proportions inside the rectangle (the host fits it, knowing the picture's size).</summary>
    public bool PreserveAspect { get; set; }

    internal override void AddDrawCommands(List<UiDrawCommand> commands, UiNodeState state, UiSystem ui)
    {
        var color = FinalColor(Color, state);
        if (color.A <= 0f)
        {
            return;
        }

        var rect = RectTransform.ScreenRect;
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (Type == ImageType.Filled)
        {
            if (FillMethod == FillMethod.Horizontal)
            {
                rect = rect with { Width = rect.Width * _fillAmount };
                uv = uv with { Width = _fillAmount };
            }
            else
            {
                rect = rect with { Height = rect.Height * _fillAmount };
                uv = uv with { Height = _fillAmount };
            }
        }

        if (rect.IsEmpty || (state.Clip is { } clip && !clip.Overlaps(rect)))
        {
            return;
        }

        if (Texture is not null)
        {
            var material = Material;
            var scale = material.MainTextureScale;
            var offset = material.MainTextureOffset;
            uv = new Rect((uv.X * scale.X) + offset.X, (uv.Y * scale.Y) + offset.Y, uv.Width * scale.X, uv.Height * scale.Y);
        }

        var rotation = RectTransform.ScreenRotation;
        var pivot = RectTransform.Position;
        if (_drawn is not { } last || last.Rect != rect || last.Color != color || !Equals(last.Texture, Texture) || last.Uv != uv
            || last.Rotation != rotation || last.Pivot != pivot || last.PreserveAspect != PreserveAspect || last.Clip != state.Clip)
        {
            _drawn = new UiRectCommand(rect, color, Texture, uv, rotation, pivot, PreserveAspect, state.Clip);
        }

        commands.Add(_drawn);
    }
}
