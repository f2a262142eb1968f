namespace Kavsak.Services.Ads;

/// <summary>What an advert load asks for. The default request asks for nothing in particular: no targeting, no tracking.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();
}
