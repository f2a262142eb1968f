namespace Kavsak.Net.Protocol;

/// <summary>
/// The remote calls that carry the room chat, named once here because the room server limits them per
/// player and the game's chat component calls them.
/// </summary>
public static class ChatRpcNames
{
    /// <summary>A player's line: (sender's nickname, text).</summary>
    public const string PlayerLine = "ReceiveMessageRPC";

    /// <summary>A system line, such as a join or a leave: (text, colour).</summary>
    public const string SystemLine = "ReceiveSystemMessageRPC";
}
