using System.Numerics;

namespace Kavsak.Engine.UI;

public sealed partial class Text
{
    // The last block measured unwrapped, the last measured at a width, and the last layout drawn: the
    // layout pass asks a label its size several times a frame and the draw list lays it out each frame,
    // while the text, its font and its box seldom change. The drawn layout is one result, written again
    // when something changes.
    private (MeasureKey Key, Vector2 Size) _unwrapped;
    private (MeasureKey Key, Vector2 Size) _wrapped;
    private (LayoutKey Key, TextLayoutResult? Result) _drawn;

    /// <summary>Screen pixels per canvas unit where the label stands.</summary>
    internal float PixelsPerUnit
    {
        get
        {
            var scale = Transform.LossyScale.Y;
            return float.IsFinite(scale) && scale > 0f ? scale : 1f;
        }
    }

    /// <summary>The text laid into <paramref name="box"/> (screen pixels), best fit applied.</summary>
    internal TextLayoutResult Layout(Rect box, ITextMeasurer measurer)
    {
        var ppu = PixelsPerUnit;
        var runs = Runs;
        var key = new LayoutKey(_runsVersion, box, Settings(_fontSize * ppu, ppu), measurer, BestFit, BestFitMinSize, BestFitMaxSize);
        if (_drawn.Result is not { } result || _drawn.Key != key)
        {
            result = _drawn.Result ?? new TextLayoutResult();
            BuildLayout(App.Ui.Layouts, runs, key, result);
            _drawn = (key, result);
        }

        return result;
    }

    private static void BuildLayout(TextLayout layouts, IReadOnlyList<TextRun> runs, LayoutKey key, TextLayoutResult into)
    {
        var (box, settings, measurer) = (key.Box, key.Settings, key.Measurer);
        if (!key.BestFit)
        {
            layouts.Build(runs, box, settings, measurer, into);
            return;
        }

        var ppu = settings.PixelsPerUnit;
        var min = Math.Max(1f, Math.Min(key.MinSize, key.MaxSize));
        for (var size = Math.Max(key.MinSize, key.MaxSize); size > min; size--)
        {
            var trial = settings with { FontSize = size * ppu, VerticalOverflow = VerticalWrapMode.Overflow };
            var result = layouts.Build(runs, box, trial, measurer, into);
            if (result.Size.X <= box.Width + 0.01f && result.Size.Y <= box.Height + 0.01f)
            {
                return;
            }
        }

        layouts.Build(runs, box, settings with { FontSize = min * ppu }, measurer, into);
    }

    private Vector2 MeasureBlock(float widthInUnits)
    {
        var ppu = PixelsPerUnit;
        var unwrapped = !float.IsFinite(widthInUnits);
        var settings = Settings(_fontSize * ppu, ppu) with { VerticalOverflow = VerticalWrapMode.Overflow };
        if (unwrapped)
        {
            settings = settings with { HorizontalOverflow = HorizontalWrapMode.Overflow };
        }

        var runs = Runs;
        var key = new MeasureKey(_runsVersion, settings, unwrapped ? 0f : widthInUnits * ppu, App.Ui.TextMeasurer);
        ref var slot = ref unwrapped ? ref _unwrapped : ref _wrapped;
        if (slot.Key != key)
        {
            var box = new Rect(0f, 0f, key.Width, 1e9f);
            slot = (key, App.Ui.Layouts.Measure(runs, box, settings, key.Measurer) / ppu);
        }

        return slot.Size;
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

    /// <summary>What a measured size depends on: the runs (counted anew when the text or rich-text switch changes), font, width, measurer.</summary>
    private readonly record struct MeasureKey(int RunsVersion, TextSettings Settings, float Width, ITextMeasurer Measurer);

    private readonly record struct LayoutKey(
        int RunsVersion,
        Rect Box,
        TextSettings Settings,
        ITextMeasurer Measurer,
        bool BestFit,
        float MinSize,
        float MaxSize);
}
