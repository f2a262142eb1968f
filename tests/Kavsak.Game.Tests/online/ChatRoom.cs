using Kavsak.Game.Online;

namespace Kavsak.Game.Tests.Online;

/// <summary>
/// Players in one room of a map, a second of play behind them (the send gap runs from game time 0) and
/// the join lines cleared, so each chat starts empty.
/// </summary>
internal sealed class ChatRoom
{
    public ChatRoom(params string[] nickNames)
    {
        Players = [.. nickNames.Select(n => World.InRoom("Oda", n))];
        World.PumpSeconds(1f);
        foreach (var player in Players)
        {
            player.Chat!.GetSystemHistory().Clear();
        }
    }

    public OnlineWorld World { get; } = new();

    public OnlinePlayer[] Players { get; }

    public void Say(OnlinePlayer player, string message)
    {
        player.Current(() => ChatNetworkManager.Instance!).SendChatMessage(message);
        World.Pump();
    }

    public void SystemLine(OnlinePlayer player, string message, string color)
    {
        player.Current(() => ChatNetworkManager.Instance!).SendSystemMessage(message, color);
        World.Pump();
    }
}
