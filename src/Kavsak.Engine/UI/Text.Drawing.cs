using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

public sealed partial class Text
{
    // The pieces' commands of the last frame, handed out again while the layout, colours and clip are the same.
    private readonly List<UiTextCommand> _drawnPieces = [];
    private DrawnKey _drawnFor;
    internal override void AddDrawCommands(List<UiDrawCommand> commands, UiNodeState state, UiSystem ui)
    {
        var box = RectTransform.ScreenRect;
        if (state.Clip is { } outer && !outer.Overlaps(box) && HorizontalOverflow == HorizontalWrapMode.Wrap)
        {
            return;
        }

        var layout = Layout(box, ui.TextMeasurer);
        var clip = state.Clip;
        var shift = 0f;
        var field = EditingField;
        if (field is not null && field.IsActiveAndEnabled)
        {
            // A field shows one line clipped to its box, scrolled so that the caret stays inside.
            clip = clip is { } c ? c.Intersect(box) : box;
            shift = Math.Max(0f, field.CaretScreenX(layout, ui.TextMeasurer, this) - box.XMax + 1f);
        }

        var drawnFor = new DrawnKey(layout, layout.Version, Color, TintColor, state.Alpha, clip, shift);
        if (drawnFor != _drawnFor)
        {
            _drawnFor = drawnFor;
            _drawnPieces.Clear();
            var pieces = layout.Pieces;
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                var color = FinalColor(piece.Color ?? Color, state);
                if (color.A <= 0f || string.IsNullOrWhiteSpace(piece.Text))
                {
                    continue;
                }

                var topLeft = piece.TopLeft with { X = piece.TopLeft.X - shift };
                _drawnPieces.Add(new UiTextCommand(piece.Text, topLeft, piece.FontSize, color, piece.Bold, piece.Italic, clip));
            }
        }

        // By index: AddRange from a list of another element type goes through a boxed enumerator.
        for (var i = 0; i < _drawnPieces.Count; i++)
        {
            commands.Add(_drawnPieces[i]);
        }

        if (field is not null && field.IsFocused && field.CaretVisible)
        {
            var caret = field.CaretRect(layout, ui.TextMeasurer, this, box);
            commands.Add(new UiRectCommand(
                caret.Offset(new System.Numerics.Vector2(-shift, 0f)),
                FinalColor(field.CaretColor ?? Color, state),
                null,
                new Rect(0f, 0f, 1f, 1f),
                0f,
                caret.Center,
                false,
                clip));
        }
    }

    private readonly record struct DrawnKey(TextLayoutResult? Layout, int LayoutVersion, Color Color, Color Tint, float Alpha, Rect? Clip, float Shift);
}
