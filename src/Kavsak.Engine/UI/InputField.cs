using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A one-line text box. A press on it (or <see cref="ActivateInputField"/>) gives it the keyboard focus;
/// while focused, typed characters (filtered by <see cref="ContentType"/>, up to
/// <see cref="CharacterLimit"/>), Backspace, Delete, the arrows, Home and End edit <see cref="Text"/> at
/// the caret. Enter submits and ends the edit; so does losing the focus (a press elsewhere). What the
/// player types shows through <see cref="TextComponent"/> as plain text, never as markup.
/// </summary>
public sealed partial class InputField : Selectable
{
    private string _text = string.Empty;
    private int _characterLimit;
    private int _caret;
    private Text? _textComponent;
    private Graphic? _placeholder;

    /// <summary>Runs after every change of the text, typed or from code.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs when the edit ends: Enter, or the focus went elsewhere.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>
    /// Runs when the player presses Enter in the field, after <see cref="OnEndEdit"/>: the focus is already
    /// released, so a listener may empty the field and give it the focus back.
    /// </summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text; it is switched to plain text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent is not null)
            {
                _textComponent.EditingField = null;
            }

            _textComponent = value;
            if (value is not null)
            {
                value.EditingField = this;
                value.SupportRichText = false;
                value.HorizontalOverflow = HorizontalWrapMode.Overflow;
            }

            UpdateDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateDisplay();
        }
    }

    /// <summary>Most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>The field takes the focus and moves its caret but does not change its text.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The caret's place: the number of characters before it.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;

    /// <summary>The caret's colour; the label's colour when null.</summary>
    public Color? CaretColor { get; set; }

    public bool IsFocused => AliveExtensions.IsAlive(this) && App.Ui.FocusedField == this;

    /// <summary>Whether the host should draw the caret now (focused, and in the lit half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused)
            {
                return false;
            }

            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            var phase = (App.Clock.UnscaledTime - _blinkStart) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateDisplay();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void UpdateDisplay()
    {
        if (_textComponent is not null)
        {
            _textComponent.Content = _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
