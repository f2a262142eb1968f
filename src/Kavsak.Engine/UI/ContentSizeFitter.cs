using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Sizes its element to the preferred size of the layout or text on the same entity, such as a scroll
/// view's content growing with its rows. Runs in the layout pass, after the children are laid out.
/// </summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit()
    {
        ILayoutElement? element = null;
        foreach (var component in Entity.Components)
        {
            if (component is ILayoutElement found && component.IsActiveAndEnabled)
            {
                element = found;
                break;
            }
        }

        if (element is null)
        {
            return;
        }

        if (HorizontalFit == FitMode.PreferredSize)
        {
            RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, element.PreferredWidth);
        }

        if (VerticalFit == FitMode.PreferredSize)
        {
            RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, element.PreferredHeight);
        }
    }
}
