using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A text label. With <see cref="SupportRichText"/> on, the content's markup (<see cref="UI.RichText"/>)
/// styles it; off, the content shows exactly as written. Font sizes are canvas units.
/// </summary>
public sealed partial class Text : Graphic, ILayoutElement
{
    private string _content = string.Empty;
    private float _fontSize = 14f;
    private float _lineSpacing = 1f;
    private string? _parsedFrom;
    private bool _parsedRich;
    private IReadOnlyList<TextRun> _runs = [];

    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : _fontSize;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool SupportRichText { get; set; } = true;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = float.IsFinite(value) && value > 0f ? value : _lineSpacing;
    }

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Shrinks the font from <see cref="BestFitMaxSize"/> down to <see cref="BestFitMinSize"/> until the text fits.</summary>
    public bool BestFit { get; set; }

    public float BestFitMinSize { get; set; } = 10f;

    public float BestFitMaxSize { get; set; } = 40f;

    /// <summary>The styled runs that show: parsed markup, or the whole content as one run.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(_parsedFrom, _content) || _parsedRich != SupportRichText)
            {
                _runs = SupportRichText ? UI.RichText.Parse(_content) : [new TextRun(_content)];
                _parsedFrom = _content;
                _parsedRich = SupportRichText;
            }

            return _runs;
        }
    }

    /// <summary>The width the text needs on one line per line break, in canvas units.</summary>
    public float PreferredWidth => MeasureBlock(float.PositiveInfinity).X;

    /// <summary>The height the text needs at its current width (wrapping as set), in canvas units.</summary>
    public float PreferredHeight => MeasureBlock(RectTransform.Rect.Width).Y;

    /// <summary>The font size in screen pixels.</summary>
    internal float PixelFontSize => _fontSize * PixelsPerUnit;

    /// <summary>The input field that shows its text through this label (plain text, caret); set by the field.</summary>
    internal InputField? EditingField { get; set; }

    private System.Numerics.Vector2 MeasureBlock(float widthInUnits)
    {
        var ppu = PixelsPerUnit;
        var box = new Rect(0f, 0f, float.IsFinite(widthInUnits) ? widthInUnits * ppu : 0f, 1e9f);
        var settings = Settings(_fontSize * ppu, ppu) with { VerticalOverflow = VerticalWrapMode.Overflow };
        if (!float.IsFinite(widthInUnits))
        {
            settings = settings with { HorizontalOverflow = HorizontalWrapMode.Overflow };
        }

        return TextLayout.Build(Runs, box, settings, App.Ui.TextMeasurer).Size / ppu;
    }

    /// <summary>Screen pixels per canvas unit where the label stands.</summary>
    internal float PixelsPerUnit
    {
        get
        {
            var scale = Transform.LossyScale.Y;
            return float.IsFinite(scale) && scale > 0f ? scale : 1f;
        }
    }

    private TextSettings Settings(float fontSizePixels, float ppu) => new(
        fontSizePixels,
        ppu,
        Alignment,
        _lineSpacing,
        HorizontalOverflow,
        VerticalOverflow,
        FontStyle is FontStyle.Bold or FontStyle.BoldItalic,
        FontStyle is FontStyle.Italic or FontStyle.BoldItalic);

    /// <summary>The text laid into <paramref name="box"/> (screen pixels), best fit applied.</summary>
    internal TextLayoutResult Layout(Rect box, ITextMeasurer measurer)
    {
        var ppu = PixelsPerUnit;
        if (!BestFit)
        {
            return TextLayout.Build(Runs, box, Settings(_fontSize * ppu, ppu), measurer);
        }

        var min = Math.Max(1f, Math.Min(BestFitMinSize, BestFitMaxSize));
        for (var size = Math.Max(BestFitMinSize, BestFitMaxSize); size > min; size--)
        {
            var trial = Settings(size * ppu, ppu) with { VerticalOverflow = VerticalWrapMode.Overflow };
            var result = TextLayout.Build(Runs, box, trial, measurer);
            if (result.Size.X <= box.Width + 0.01f && result.Size.Y <= box.Height + 0.01f)
            {
                return result;
            }
        }

        return TextLayout.Build(Runs, box, Settings(min * ppu, ppu), measurer);
    }
}
