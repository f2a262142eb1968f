using Kavsak.Net.Session;
using Kavsak.Net.Views;

namespace Kavsak.Net.Streams;

/// <summary>Who wrote a stream update being read (the local player while writing), and the view.</summary>
public readonly record struct StreamInfo(Player? Sender, NetworkView View);
