namespace Kavsak.Services.Tests.Radio;

/// <summary>A test that needs Debian's lame to encode MP3; skipped, with the reason, where it is missing.</summary>
public sealed class LameFactAttribute : FactAttribute
{
    public LameFactAttribute()
    {
        if (Mp3Fixtures.LamePath() is null)
        {
            Skip = "lame is missing (apt-get install lame): the real-stream radio test cannot encode its tone.";
        }
    }
}
