using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A choice among text options. A click opens a list of the options over everything else; choosing an
/// entry sets <see cref="Value"/> and closes the list, and a click anywhere outside the list closes it
/// unchanged. <see cref="OnValueChanged"/> runs only when the value really changes.
/// <see cref="CaptionText"/> shows the chosen option's text.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<DropdownOption> _options = [];
    private int _value;

    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<DropdownOption> Options => _options;

    /// <summary>The chosen option's index, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one entry of the open list, in canvas units; the dropdown's own height when 0.</summary>
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = Color.White;

    public Color ItemColor { get; set; } = Color.White;

    /// <summary>Background of the entry of the current value in the open list.</summary>
    public Color ChosenItemColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color ItemTextColor { get; set; } = Color.Black;

    /// <summary>Font size of the list's entries; the caption's size when 0.</summary>
    public float ItemFontSize { get; set; }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var text in options)
        {
            _options.Add(new DropdownOption(text ?? string.Empty));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        _options.AddRange(options.Where(o => o is not null));
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value becomes 0 without a notification.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in <see cref="CaptionText"/> (empty when there are no options).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Content = _value < _options.Count ? _options[_value].Text : string.Empty;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable)
        {
            if (IsExpanded)
            {
                Hide();
            }
            else
            {
                Show();
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int value, bool notify)
    {
        var clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
