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
    private bool _supportRichText = true;
    private FontStyle _fontStyle = FontStyle.Normal;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private string? _parsedFrom;
    private bool _parsedRich;
    private IReadOnlyList<TextRun> _runs = [];
    private int _runsVersion;

    // A text without markup is one plain run: kept in one slot, so a label whose number changes every
    // second makes no new list for it.
    private TextRun[]? _plainRun;
    private IReadOnlyList<TextRun>? _plainRunView;

    public string Content
    {
        get => _content;
        set => SetLayoutValue(ref _content, value ?? string.Empty);
    }

    public float FontSize
    {
        get => _fontSize;
        set => SetLayoutValue(ref _fontSize, float.IsFinite(value) && value > 0f ? value : _fontSize);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool SupportRichText
    {
        get => _supportRichText;
        set => SetLayoutValue(ref _supportRichText, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => SetLayoutValue(ref _fontStyle, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayoutValue(ref _lineSpacing, float.IsFinite(value) && value > 0f ? value : _lineSpacing);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => SetLayoutValue(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Shrinks the font from <see cref="BestFitMaxSize"/> down to <see cref="BestFitMinSize"/> until the text fits.</summary>
    public bool BestFit { get; set; }

    public float BestFitMinSize { get; set; } = 10f;

    public float BestFitMaxSize { get; set; } = 40f;

    /// <summary>
    /// The styled runs that show: parsed markup, or the whole content as one run. The list may be
    /// written again when the content changes: copy it to keep it.
    /// </summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(_parsedFrom, _content) || _parsedRich != SupportRichText)
            {
                var plain = !SupportRichText || (_content.Length > 0 && !_content.Contains('<', StringComparison.Ordinal));
                _runs = plain ? OnePlainRun(_content) : UI.RichText.Parse(_content);
                _parsedFrom = _content;
                _parsedRich = SupportRichText;
                _runsVersion++;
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

    private IReadOnlyList<TextRun> OnePlainRun(string text)
    {
        _plainRun ??= new TextRun[1];
        _plainRun[0] = new TextRun(text);
        return _plainRunView ??= Array.AsReadOnly(_plainRun);
    }

    // The column this label stands in asks its size again when the label comes on or goes off.
    protected override void OnEnable() => LayoutChanged();

    protected override void OnDisable() => LayoutChanged();
}
