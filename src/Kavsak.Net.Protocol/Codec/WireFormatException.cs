namespace Kavsak.Net.Protocol.Codec;

/// <summary>Malformed or out-of-bounds wire data. Thrown only inside the codec; decoding turns it into a refusal.</summary>
public sealed class WireFormatException(string message) : Exception(message);
