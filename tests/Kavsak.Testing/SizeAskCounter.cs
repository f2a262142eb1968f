using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Testing;

/// <summary>A UI row of a fixed preferred size (40 x 20) that counts how often a layout asks for its width.</summary>
public sealed class SizeAskCounter : Component, ILayoutElement
{
    public int Asked { get; set; }

    public float PreferredWidth
    {
        get
        {
            Asked++;
            return 40f;
        }
    }

    public float PreferredHeight => 20f;
}
