namespace Kavsak.Game.Online;

/// <summary>
/// A line the room's chat received. <see cref="Message"/> is as sent — it may hold a player's nickname, so a
/// panel shows it as plain text (escaped), never as markup. <see cref="SenderActor"/> is the player the
/// server stamped on the call (0 when unknown).
/// </summary>
public sealed record ChatLine(string Message, string Color, int SenderActor, bool IsSystem);
