namespace Kavsak.Engine.UI;

/// <summary>
/// Clips everything under this element to its screen rectangle: parts outside are neither drawn nor hit
/// by pointers. Nested masks clip to the common part. A scroll view puts one on its viewport.
/// </summary>
public sealed class RectMask : UiBehaviour
{
}
