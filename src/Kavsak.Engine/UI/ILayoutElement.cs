namespace Kavsak.Engine.UI;

/// <summary>An element that knows the size it would like, in its parent's units (layouts and fitters ask).</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}
