using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Sizes its element to the preferred size of the layout or text on the same entity, such as a scroll
/// view's content growing with its rows. Runs in the layout pass, after the children are laid out.
/// </summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => SetLayoutValue(ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => SetLayoutValue(ref _verticalFit, value);
    }

    internal void Fit()
    {
        if (LayoutPass.ElementOn(Entity) is not { } element)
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

    protected override void OnEnable() => LayoutChanged();

    protected override void OnDisable() => LayoutChanged();
}
