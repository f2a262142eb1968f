namespace Kavsak.Engine.UI;

public enum ImageType
{
    /// <summary>The whole picture over the whole rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
