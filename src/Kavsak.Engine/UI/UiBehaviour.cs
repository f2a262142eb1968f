using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Base of the UI components: each one sits on an entity that also carries a <see cref="UI.RectTransform"/>
/// (added on first use when the entity lacks one).
/// </summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(Entity);

    /// <summary>Sets a value the layout depends on; a real change lays out the element's part of its canvas again.</summary>
    private protected void SetLayoutValue<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LayoutChanged();
        }
    }

    /// <summary>Something that sizes or places this element or its children changed (a no-op before creation).</summary>
    private protected void LayoutChanged()
    {
        if (Awakened && !Entity.Destroyed)
        {
            App.Ui.MarkLayoutDirty(RectTransform);
        }
    }
}
