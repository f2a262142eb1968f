using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.UI;

/// <summary>
/// The UI of one run (<see cref="App.Ui"/>): it keeps the canvases, lays them out, routes every pointer
/// of the frame to the topmost element that takes it (in the input phase, right after the input system),
/// keeps the one focused input field and the selected control, and lists what the host draws.
/// </summary>
public sealed partial class UiSystem : IAppSystem
{
    private readonly App _app;
    private readonly List<Canvas> _canvases = [];
    private ITextMeasurer _textMeasurer = new ApproximateTextMeasurer();

    internal UiSystem(App app)
    {
        _app = app;
    }

    /// <summary>Lays out the labels' text, keeping its lines from one label to the next.</summary>
    internal TextLayout Layouts { get; } = new();

    /// <summary>Measures text for layout; the host installs one matching its font. Null restores the approximate one.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            value ??= new ApproximateTextMeasurer();
            if (value != _textMeasurer)
            {
                _textMeasurer = value;
                MarkAllCanvasesDirty();
            }
        }
    }

    /// <summary>
    /// The material of every graphic that has none of its own. Shared: a texture offset set on it moves the
    /// pictures of all those graphics together.
    /// </summary>
    public Material DefaultMaterial { get; } = new("Default UI Material", ShaderKind.Unlit);

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The control last pressed (shown in its selected colour); null after a press on nothing selectable.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The input field that takes the keyboard, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>
    /// Whether an input field took this frame's keys: it had the focus when the frame's input was routed,
    /// so the Enter or Escape that ended its edit counts too. Keyboard shortcuts stand aside while it holds.
    /// </summary>
    public bool KeyboardTaken { get; private set; }

    /// <summary>The root canvases that are on, in draw order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases => [.. RootCanvases([])];

    /// <summary>Makes <paramref name="selectable"/> the selected control (null: none).</summary>
    public void SetSelected(Selectable? selectable) => Selected = selectable;

    public void PollInput()
    {
        UpdateLayout();
        RoutePointers(_app.Input);
        KeyboardTaken = false;
        if (FocusedField is { } field)
        {
            if (field.IsAlive() && field.IsActiveAndEnabled)
            {
                KeyboardTaken = true;
                field.ProcessKeyboard(_app.Input);
            }
            else
            {
                FocusedField = null;
            }
        }
    }

    public void EntityRemoved(Entity entity)
    {
        foreach (var data in _pointerData.Values)
        {
            data.Hovered.Remove(entity);
            if (data.PointerPress == entity)
            {
                data.PointerPress = null;
            }

            if (data.PointerDrag == entity)
            {
                data.PointerDrag = null;
                data.Dragging = false;
            }
        }

        if (FocusedField?.Entity == entity)
        {
            FocusedField = null;
        }

        if (Selected?.Entity == entity)
        {
            Selected = null;
        }
    }

    /// <summary>Whether the pointer (<see cref="InputSystem.MousePointerId"/> or a finger id) is over an element that takes pointers.</summary>
    public bool IsPointerOverUi(int pointerId = InputSystem.MousePointerId) =>
        _app.Input.TryGetPointer(pointerId, out var pointer) && IsScreenPointOverUi(pointer.Position);

    public bool IsScreenPointOverUi(Vector2 screenPoint) => RaycastGraphic(screenPoint) is not null;

    /// <summary>Fills <paramref name="into"/> with the root canvases that are on, in draw order (each walk of the frame reuses a list of its own).</summary>
    private List<Canvas> RootCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            // Sort order first, then the canvas created earlier.
            var at = into.Count;
            while (at > 0 && (into[at - 1].SortOrder > canvas.SortOrder
                || (into[at - 1].SortOrder == canvas.SortOrder && into[at - 1].Entity.Sequence > canvas.Entity.Sequence)))
            {
                at--;
            }

            into.Insert(at, canvas);
        }

        return into;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Focus(InputField field)
    {
        if (FocusedField == field)
        {
            return;
        }

        var previous = FocusedField;
        FocusedField = field;
        previous?.OnFocusLost();
    }

    internal void Unfocus(InputField field)
    {
        if (FocusedField == field)
        {
            FocusedField = null;
        }
    }
}
