/*
 * Times one encode followed by one decode of a sample message, and reports the memory allocated.
 * The sample table's keys reach the Message parameter through Names, so a new entry becomes a
 * benchmark case with no other change. For each key BenchmarkDotNet sets Message, runs Setup to
 * pick the message and its decoder, then calls RoundTrip repeatedly.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Bench.Net;

/// <summary>Encoding and decoding one message of the kinds the game sends most, end to end.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CodecBenchmarks
{
    /// <summary>
    /// The indexer form assigns rather than adds, so a repeated key would silently replace the
    /// earlier sample.
    /// </summary>
    private static readonly Dictionary<string, IMessage> s_messages = new()
    {
        // The character's stream: position, rotation, move input, five flags and the dance name.
        ["character stream"] = new StreamRelayed(2, 2001, 77, [new Vector3(10, 0, 5), Quaternion.Identity, new Vector2(0.3f, 1), true, false, false, false, true, "dance1"]),
        // The suspension stream: twelve floats.
        ["suspension stream"] = new StreamUpdate(2001, 77, Enumerable.Range(0, 12).Select(i => (object?)(i * 0.5f)).ToArray()),
        ["light rpc"] = new RpcRelayed(2, 2001, "RPC_Headlight", [true]),
        ["chat rpc"] = new RpcRelayed(2, 5, "ReceiveMessageRPC", ["Oyuncu1234", "Merhaba, köprüde buluşalım mı?"]),
        ["bulk part properties"] = new PlayerPropertiesChanged(2, new NetTable(
            new[] { "Ring", "Horn", "Guard", "Roof", "Exhaust", "Teker", "Cakar", "RGB", "Panjur", "Kaput", "Bodykit" }
                .Select((k, i) => new KeyValuePair<string, object?>(k, i)))),
        ["room of ten"] = new JoinedRoom("Oda", 10, false, 10, 1, new NetTable { ["map"] = "onlinesehir" }, "onlinesehir", 1,
            Enumerable.Range(1, 10).Select(a => new PlayerSnapshot(a, $"Oyuncu{a}", new NetTable { ["BH"] = 0.5f, ["RING"] = a })).ToArray()),
    };

    private IMessage _message = null!;
    private bool _toClient;

    [ParamsSource(nameof(Names))]
    public string Message { get; set; } = string.Empty;

    public static IEnumerable<string> Names => s_messages.Keys;

    [GlobalSetup]
    public void Setup()
    {
        _message = s_messages[Message];
        // Settled here so that the type test stays out of the measured time.
        _toClient = _message is IServerMessage;
    }

    [Benchmark]
    public int RoundTrip()
    {
        var bytes = MessageCodec.Encode(_message);
        var ok = _toClient
            ? MessageCodec.TryDecodeServer(bytes, NetLimits.ServerMessages, out _, out _)
            : MessageCodec.TryDecodeClient(bytes, NetLimits.Default, out _, out _);
        // The result depends on both calls and BenchmarkDotNet consumes it, so neither can be
        // optimised away. A failed decode gives -1 without stopping the run, and its time is still
        // recorded.
        return ok ? bytes.Length : -1;
    }
}
