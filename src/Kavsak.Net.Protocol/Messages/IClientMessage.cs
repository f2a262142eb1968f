namespace Kavsak.Net.Protocol.Messages;

/// <summary>A message from a client to the room server.</summary>
public interface IClientMessage : IMessage;
