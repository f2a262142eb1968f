namespace Kavsak.Net.Callbacks;

/// <summary>Who gets a raised event. Events to all come back to the sender through the server.</summary>
public enum ReceiverGroup
{
    All,
    Others,
    MasterClient,
}
