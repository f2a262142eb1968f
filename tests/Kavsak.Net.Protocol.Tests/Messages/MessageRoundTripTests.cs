/*
 * Checks that messages survive encoding and decoding, and that damaged or misdirected bytes are
 * refused. One table of sample messages feeds both the round trip and the check that no kind is
 * left out; separate tests then compare chosen fields by value. DecodeClient and DecodeServer
 * assert success before they hand back a message, while the refusal tests call the codec's Try
 * methods directly. Messages to the server and messages to the client go through different
 * decoders, so each test has to pick the right one.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Net.Protocol.Tests.Messages;

public sealed class MessageRoundTripTests
{
    private static readonly NetTable s_props = new() { ["map"] = "onlinesehir", ["RING"] = 3, ["BH"] = 0.25f };

    /// <summary>
    /// A new MessageKind needs a sample here, or the test that compares this table with the enum
    /// fails. Several samples carry empty lists, null, negative numbers or Turkish letters to
    /// exercise those encodings as well.
    /// </summary>
    private static readonly IMessage[] s_messages =
    [
        new Hello("1", "Ayşe"),
        new JoinLobby(),
        new CreateRoom("Oda", 4, true, s_props, ["map"]),
        new JoinRoom("Oda"),
        new LeaveRoom(),
        new SetNickName("Çağrı"),
        new SetPlayerProperties(2, s_props),
        new LoadScene("onlinekoy"),
        new Instantiate("Passat", [2001, 2002], new Vector3(1, 2, 3), new Quaternion(0, 0.7f, 0, 0.7f), 0, [7, "x"], 4),
        new Destroy(2001),
        new Rpc(2001, "RPC_Headlight", Receivers.All, [true]),
        new RaiseEvent(21, new object?[] { 2001, "dance1" }, Receivers.All),
        new StreamUpdate(2001, 42, [new Vector3(1, 2, 3), Quaternion.Identity, true, "dans"]),
        new TransferOwnership(2001, 3),
        new Welcome("yerel"),
        new LobbyJoined(),
        new RoomListChanged([new RoomListEntry("Oda", false, 2, 8, s_props), new RoomListEntry("Eski", true, 0, 0, [])]),
        new JoinedRoom("Oda", 8, true, 3, 1, s_props, "onlinesehir", 2, [new PlayerSnapshot(1, "A", s_props), new PlayerSnapshot(3, "B", [])]),
        new JoinRoomFailed(ReturnCode.RoomFull, "Oda dolu."),
        new CreateRoomFailed(ReturnCode.RoomNameInUse, "var"),
        new PlayerJoined(new PlayerSnapshot(4, "C", s_props)),
        new PlayerLeft(2),
        new MasterChanged(3),
        new NickNameChanged(3, "Deniz"),
        new PlayerPropertiesChanged(3, s_props),
        new SceneLoadRelayed("onlinesehir", 2),
        new Instantiated(2, "Polis", [2001], Vector3.One, Quaternion.Identity, 0, []),
        new Destroyed(2001),
        new RpcRelayed(2, 5, "ReceiveMessageRPC", ["Ali", "selam"]),
        new EventRelayed(2, 31, new object?[] { 2001 }),
        new StreamRelayed(2, 2001, -5, [1.5f, 2.5f]),
        new OwnershipChanged(2001, 0),
        new LeftRoom(),
        new Refused(MessageKind.SetPlayerProperties, ReturnCode.LimitExceeded, "çok fazla özellik"),
        new StreamBatch([new StreamRelayed(2, 2001, 7, [new Vector3(1, 2, 3), true]), new StreamRelayed(3, 5, 8, ["dans", 0.5f])]),
    ];

    public static TheoryData<IMessage> AllMessages => new(s_messages);

    [Theory]
    [MemberData(nameof(AllMessages))]
    public void Every_message_decodes_to_the_same_kind_and_fields(IMessage message)
    {
        var bytes = MessageCodec.Encode(message);

        // The interface of the message tells its direction, and with it the decoder that accepts
        // it.
        IMessage decoded = message is IClientMessage ? DecodeClient(bytes) : DecodeServer(bytes);

        Assert.Equal(message.GetType(), decoded.GetType());
        // Comparing encoded bytes reaches into arrays and tables, which need not compare equal by
        // content as objects. It cannot notice a field the encoder leaves out, since both
        // encodings would lack it; the tests that read fields by value cover that for the fields
        // they name.
        Assert.Equal(bytes, MessageCodec.Encode(decoded));
    }

    [Fact]
    public void Every_kind_in_the_enum_has_a_message_in_the_table()
    {
        var covered = s_messages.Select(m => m.Kind).ToHashSet();

        // The sets are compared in both directions, and several samples of one kind count once.
        Assert.Equal(Enum.GetValues<MessageKind>().ToHashSet(), covered);
    }

    [Fact]
    public void Fields_come_back_with_their_values()
    {
        // The local actor is 3 and the master actor 1, so a swap of the two numbers would show.
        var sent = new JoinedRoom("Oda", 8, false, 3, 1, s_props, "onlinesehir", 0, [new PlayerSnapshot(1, "Ayşe", s_props)]);

        var back = (JoinedRoom)DecodeServer(MessageCodec.Encode(sent));

        Assert.Equal(("Oda", (byte)8, false, 3, 1, "onlinesehir"), (back.Name, back.MaxPlayers, back.Created, back.LocalActor, back.MasterActor, back.SceneName));
        Assert.Equal("Ayşe", Assert.Single(back.Players).NickName);
        Assert.Equal(3, back.Players[0].Properties["RING"]);
    }

    [Fact]
    public void Scene_load_numbers_and_a_refusal_come_back_with_their_values()
    {
        var instantiate = (Instantiate)DecodeClient(MessageCodec.Encode(new Instantiate("Passat", [2001], Vector3.Zero, Quaternion.Identity, 0, [], 7)));
        var relayed = (SceneLoadRelayed)DecodeServer(MessageCodec.Encode(new SceneLoadRelayed("onlinekoy", 8)));
        var joined = (JoinedRoom)DecodeServer(MessageCodec.Encode(new JoinedRoom("Oda", 8, false, 3, 1, [], "onlinekoy", 9, [])));
        var refused = (Refused)DecodeServer(MessageCodec.Encode(new Refused(MessageKind.SetPlayerProperties, ReturnCode.LimitExceeded, "sınır")));

        // The numbers 7, 8 and 9 differ from each other and from zero, so a scene load number that
        // was dropped or left at its default in any of the three messages is caught.
        Assert.Equal((7, 8, 9), (instantiate.SceneLoad, relayed.SceneLoad, joined.SceneLoad));
        Assert.Equal((MessageKind.SetPlayerProperties, ReturnCode.LimitExceeded, "sınır"), (refused.Request, refused.Code, refused.Message));
    }

    [Theory]
    [InlineData((byte)0)]
    [InlineData((byte)63)]
    [InlineData((byte)200)]
    public void An_unknown_kind_is_refused(byte kind)
    {
        Assert.False(MessageCodec.TryDecodeClient([kind], NetLimits.Default, out _, out var error));
        // The error text is checked too, because a message of a single byte could also be refused
        // for its missing body. The refusal must be about the kind.
        Assert.Contains("Bilinmeyen", error);
    }

    [Fact]
    public void A_server_message_is_not_a_client_message()
    {
        var bytes = MessageCodec.Encode(new PlayerLeft(2));

        // The bytes are well formed, and only their direction is wrong. A client could otherwise
        // send the server a message that only the server may send.
        Assert.False(MessageCodec.TryDecodeClient(bytes, NetLimits.Default, out _, out _));
    }

    [Fact]
    public void Truncated_and_padded_messages_are_refused()
    {
        var bytes = MessageCodec.Encode(new Rpc(2001, "RPC_Brake", Receivers.All, [true]));

        // Each proper prefix is tried, from the kind byte alone up to one byte short, so a cut
        // inside any field must be noticed. The empty message is not part of this test.
        for (var length = 1; length < bytes.Length; length++)
        {
            Assert.False(MessageCodec.TryDecodeClient(bytes[..length], NetLimits.Default, out _, out _));
        }

        // The message is complete and one byte follows it, so the decoder must check that it has
        // used up its input.
        Assert.False(MessageCodec.TryDecodeClient([.. bytes, 0], NetLimits.Default, out _, out _));
    }

    [Fact]
    public void An_out_of_range_receiver_is_refused()
    {
        var bytes = MessageCodec.Encode(new RaiseEvent(1, null, Receivers.All));
        // This relies on the receiver being the last byte RaiseEvent writes. If a field were added
        // after it, the test would overwrite that field instead and would need a new index.
        bytes[^1] = 9;

        Assert.False(MessageCodec.TryDecodeClient(bytes, NetLimits.Default, out _, out _));
    }

    private static IClientMessage DecodeClient(byte[] bytes)
    {
        // The codec's error text is passed as the assertion message, so a failed decode reports
        // its reason. The message may be used as non-null only after this line.
        Assert.True(MessageCodec.TryDecodeClient(bytes, NetLimits.Default, out var message, out var error), error);
        return message!;
    }

    private static IServerMessage DecodeServer(byte[] bytes)
    {
        Assert.True(MessageCodec.TryDecodeServer(bytes, NetLimits.Default, out var message, out var error), error);
        return message!;
    }
}
