/*
 * Handles the keyboard focus, the edits of a frame and the caret's geometry. A press works out the
 * caret's index from the text layout, then takes the focus; while the field is focused,
 * ProcessKeyboard edits _text and _caret in place. Those edits bypass SetText, so ProcessKeyboard
 * itself refreshes the display and raises OnValueChanged. The caret must stay between 0 and the
 * text's length, because the string slices and insertions here use it unchecked.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;

namespace Kavsak.Engine.UI;

public sealed partial class InputField
{
    /// <summary>
    /// Unscaled time at which the current blink began. CaretVisible counts its phase from here, so
    /// a restart shows the caret at once: at 0.85 blinks per second it stays lit for about 0.59
    /// seconds.
    /// </summary>
    private float _blinkStart;

    /// <summary>Gives the field the keyboard focus (the caret goes to the end); nothing when it is not interactable.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable)
        {
            return;
        }

        // Only a fresh focus moves the caret to the end; activating a field that already has the
        // focus keeps the player's place.
        if (!IsFocused)
        {
            _caret = _text.Length;
        }

        App.Ui.Focus(this);
        App.Ui.SetSelected(this);
        RestartBlink();
    }

    /// <summary>Takes the focus away and ends the edit (<see cref="OnEndEdit"/>); nothing when not focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        // The focus goes before the event, so an OnEndEdit listener finds the field already
        // released and may focus it again.
        App.Ui.Unfocus(this);
        OnEndEdit.Invoke(_text);
    }

    public override void Select()
    {
        base.Select();
        ActivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The caret goes where the text showed before the press moved anything.
        var caret = CaretIndexAt(eventData.Position);
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable)
        {
            return;
        }

        // Activation may send the caret to the end, so the pressed index is written after it.
        ActivateInputField();
        _caret = caret;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <summary>Another field took the focus.</summary>
    internal void OnFocusLost() => OnEndEdit.Invoke(_text);

    /// <summary>
    /// Applies one frame of input in a fixed order: typed characters, deletions, caret moves, then
    /// Enter or Escape. Enter therefore submits text that includes characters typed in the same
    /// frame.
    /// </summary>
    internal void ProcessKeyboard(InputSystem input)
    {
        var before = _text;
        var caretBefore = _caret;
        if (!ReadOnly)
        {
            foreach (var c in input.TypedText)
            {
                Insert(c);
            }

            // Removes the character before the caret, so the caret steps back too: "abc" with the
            // caret at 2 becomes "ac" with the caret at 1. Delete removes the one after it and
            // leaves the caret alone.
            if (input.GetKeyDownOrRepeat(Key.Backspace) && _caret > 0)
            {
                _text = _text.Remove(_caret - 1, 1);
                _caret--;
            }

            if (input.GetKeyDownOrRepeat(Key.Delete) && _caret < _text.Length)
            {
                _text = _text.Remove(_caret, 1);
            }
        }

        if (input.GetKeyDownOrRepeat(Key.LeftArrow))
        {
            _caret = Math.Max(0, _caret - 1);
        }

        if (input.GetKeyDownOrRepeat(Key.RightArrow))
        {
            _caret = Math.Min(_text.Length, _caret + 1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            _caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
        }

        if (_caret != caretBefore || _text != before)
        {
            RestartBlink();
        }

        // Compares with the text at the start, so several characters in one frame raise one event,
        // and a character typed and erased within the frame raises none.
        if (_text != before)
        {
            UpdateDisplay();
            OnValueChanged.Invoke(_text);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.NumPadEnter))
        {
            // Copied first because an OnEndEdit listener may change the text; OnSubmit still gets
            // what the player entered.
            var submitted = _text;
            DeactivateInputField();
            OnSubmit.Invoke(submitted);
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
        }
    }

    /// <summary>The caret's x on screen, in pixels, before any scrolling of the text.</summary>
    internal float CaretScreenX(TextLayoutResult layout, ITextMeasurer measurer, Text label)
    {
        var lineX = layout.Lines.Count > 0 ? layout.Lines[0].X : label.RectTransform.ScreenRect.XMin;
        return lineX + measurer.Measure(_text[.._caret], label.PixelFontSize).X;
    }

    internal Rect CaretRect(TextLayoutResult layout, ITextMeasurer measurer, Text label, Rect box)
    {
        var x = CaretScreenX(layout, measurer, label);
        // Without a laid-out line, the box's top and height stand in for one. With y up, Top minus
        // Height gives the rectangle's bottom edge.
        var line = layout.Lines.Count > 0 ? layout.Lines[0] : new TextLine(box.XMin, box.YMax, 0f, box.Height);
        var width = Math.Max(1f, CaretWidth * label.PixelsPerUnit);
        return new Rect(x, line.Top - line.Height, width, line.Height);
    }

    private void Insert(char c)
    {
        if (_characterLimit > 0 && _text.Length >= _characterLimit)
        {
            return;
        }

        var accepted = InputValidation.Validate(ContentType, _text, _caret, c);
        if (accepted == '\0')
        {
            return;
        }

        _text = _text.Insert(_caret, accepted.ToString());
        _caret++;
    }

    /// <summary>The character boundary nearest to a screen point, on the text as it shows now.</summary>
    private int CaretIndexAt(Vector2 screenPoint)
    {
        if (_textComponent is null)
        {
            return _text.Length;
        }

        var measurer = App.Ui.TextMeasurer;
        var box = _textComponent.RectTransform.ScreenRect;
        var layout = _textComponent.Layout(box, measurer);
        // Repeats the scroll that keeps the current caret in view: with the box ending at 200 and
        // the caret at 230, the text shifts left by 31, which puts the caret at 199.
        var shift = Math.Max(0f, CaretScreenX(layout, measurer, _textComponent) - box.XMax + 1f);
        var lineX = (layout.Lines.Count > 0 ? layout.Lines[0].X : box.XMin) - shift;
        var best = 0;
        var bestDistance = float.MaxValue;
        // Tries each boundary, including the one after the last character. With 10-pixel
        // characters from x 0, a press at 16 gives index 2; on a tie the earlier boundary wins.
        for (var i = 0; i <= _text.Length; i++)
        {
            var distance = Math.Abs(lineX + measurer.Measure(_text[..i], _textComponent.PixelFontSize).X - screenPoint.X);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    private void RestartBlink() => _blinkStart = App.Clock.UnscaledTime;
}
