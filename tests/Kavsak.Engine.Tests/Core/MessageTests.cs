/*
 * Checks that SendMessage finds operations by method name on the components of one entity and
 * returns how many it called. The nested components share the name AttachTrailer but differ in
 * their parameters.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Core;

public sealed class MessageTests
{
    private sealed class Hook : Component
    {
        public List<object?> Got { get; } = [];

        public void AttachTrailer(string truck) => Got.Add(truck);
    }

    private sealed class Bare : Component
    {
        public int Calls { get; private set; }

        public void AttachTrailer() => Calls++;
    }

    private sealed class Broken : Component
    {
        public void AttachTrailer(object _) => throw new InvalidOperationException("kırık");
    }

    /// <summary>
    /// An int parameter cannot take the string sent, so this one is passed over and not counted.
    /// </summary>
    private sealed class Unrelated : Component
    {
        public void AttachTrailer(int _) => throw new InvalidOperationException("never");
    }

    [Fact]
    public void A_message_reaches_every_component_with_an_operation_of_its_name_and_needs_no_receiver()
    {
        var app = new App();
        var root = app.CreateEntity("römork");
        var first = root.AddComponent<Hook>();
        var bare = root.AddComponent<Bare>();
        root.AddComponent<Broken>();
        root.AddComponent<Unrelated>();
        var second = root.AddComponent<Hook>();

        // Two Hooks, Bare and Broken make 4. Bare is called without the argument, and Broken
        // counts although it throws; its exception is logged and the second Hook still gets the
        // message.
        Assert.Equal(4, root.SendMessage("AttachTrailer", "kamyon"));
        Assert.Equal(["kamyon"], first.Got);
        Assert.Equal(["kamyon"], second.Got);
        Assert.Equal(1, bare.Calls);
        Assert.Single(app.Log.Errors, e => e.Message.Contains("kırık", StringComparison.Ordinal));

        Assert.Equal(0, app.CreateEntity("boş").SendMessage("AttachTrailer", "kamyon"));
        Assert.Equal(0, root.SendMessage("DetachTrailer"));
    }
}
