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
}
