namespace Kavsak.Net.Protocol.Messages;

/// <summary>A message from the room server to a client.</summary>
public interface IServerMessage : IMessage;
