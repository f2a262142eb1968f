namespace Kavsak.Engine.UI;

/// <summary>
/// An element that knows the size it would like, in its parent's units (layouts and fitters ask). The
/// layout asks again when something that sizes an element changes through the UI's own setters (a
/// text's content or font, a rect's values, children coming, going or moving); a size that changes by
/// other means is seen at the next such change.
/// </summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}
