namespace Kavsak.Services.Ads;

/// <summary>Why an advert did not load or show, in words for the log.</summary>
public sealed class AdError(string description)
{
    public string Description { get; } = description ?? string.Empty;

    public override string ToString() => Description;
}
