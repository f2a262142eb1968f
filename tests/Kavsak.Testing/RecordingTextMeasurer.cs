using System.Numerics;
using Kavsak.Engine.UI;

namespace Kavsak.Testing;

/// <summary>The approximate measurer, keeping every text it was asked to measure.</summary>
public sealed class RecordingTextMeasurer : ITextMeasurer
{
    private readonly ApproximateTextMeasurer _inner = new();

    public List<string> Measured { get; } = [];

    public Vector2 Measure(string text, float fontSize)
    {
        Measured.Add(text);
        return _inner.Measure(text, fontSize);
    }

    public float LineHeight(float fontSize) => _inner.LineHeight(fontSize);
}
