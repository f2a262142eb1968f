using Kavsak.Net.Session;

namespace Kavsak.Net.Callbacks;

/// <summary>A raised event as it arrives: its code, its content and who raised it (stamped by the server).</summary>
public sealed record EventData(byte Code, object? CustomData, int Sender, Player? SenderPlayer);
