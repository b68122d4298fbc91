/*
 * Checks how RemoteLogServer holds calls until InitComplete(true) and passes them to its client,
 * and which servers UserLogServer.Create assembles for a ServerType. A Recorder takes the client's
 * place and keeps what it is given, so each test compares the recorded list with the calls it
 * made. No scene, network or static state is involved, so every test builds its own server and
 * client.
 */
using Reefbite.Game.Services;

namespace Reefbite.Game.Tests.Services;

/// <summary>Queue-until-ready in the remote server, and how the active server is put together.</summary>
public sealed class LogServerTests
{
    /// <summary>
    /// Keeps events and user properties in one list, so their relative order stays visible; the
    /// "property:" prefix tells them apart.
    /// </summary>
    private sealed class Recorder : IAnalyticsClient
    {
        public List<(string Name, ServiceParameter[] Parameters)> Events { get; } = new();

        public void Log(string name, ServiceParameter[] parameters) => Events.Add((name, parameters));

        public void SetUserProperty(string name, string value) => Events.Add(("property:" + name, [ServiceParameter.Of(name, value)]));
    }

    [Fact]
    public void Five_events_before_readiness_are_delivered_in_order_then_later_ones_at_once()
    {
        var client = new Recorder();
        var server = new RemoteLogServer(client);
        for (int i = 1; i <= 5; i++)
        {
            server.LogEvent("e" + i, "n", i);
        }
        // Nothing may leak out early; without this check, immediate delivery would pass the order
        // check below as well.
        Assert.Empty(client.Events);

        server.InitComplete(true);
        Assert.Equal(["e1", "e2", "e3", "e4", "e5"], client.Events.Select(e => e.Name));
        Assert.Equal(0, server.Queued);

        server.LogEvent("e6");
        Assert.Equal("e6", client.Events[^1].Name);
    }

    [Fact]
    public void InitComplete_false_delivers_nothing_and_keeps_queueing()
    {
        var client = new Recorder();
        var server = new RemoteLogServer(client);
        server.LogEvent("before");
        server.InitComplete(false);
        server.LogEvent("after");
        server.SetUserProperty("mode", "sword");
        Assert.Empty(client.Events);
        // Two events and one user property make three, so properties wait in the same queue, and
        // calls made after the failed init are kept too.
        Assert.Equal(3, server.Queued);
        Assert.False(server.IsCompleted);
    }

    [Fact]
    public void Parameters_keep_their_names_types_and_the_values_at_the_call()
    {
        var client = new Recorder();
        var server = new RemoteLogServer(client);
        var time = new LogParameter("time", 12.5);
        // The fourth parameter has a type value of 7, and the expected list below has only three
        // entries: it is left out while the others still go through.
        server.LogEvent("level_win", [new LogParameter("level", 1L), time, new LogParameter("who", "Nemo"), new LogParameter("bad", 1L) { Type = (LogType)7 }]);
        // Changed while the event is still queued. The client must see 12.5, so the values have to
        // be copied at the call and not at delivery.
        time.DoubleValue = 99;
        // Flat strings are read as name and value in turn, giving a=x and b=y.
        server.LogEvent("pair", "a", "x", "b", "y");
        server.InitComplete(true);

        Assert.Equal(
            [ServiceParameter.Of("level", 1L), ServiceParameter.Of("time", 12.5), ServiceParameter.Of("who", "Nemo")],
            client.Events[0].Parameters);
        Assert.Equal([ServiceParameter.Of("a", "x"), ServiceParameter.Of("b", "y")], client.Events[1].Parameters);
    }

    [Fact]
    public void A_queue_that_never_gets_ready_keeps_the_newest_calls()
    {
        var client = new Recorder();
        var server = new RemoteLogServer(client);
        for (int i = 0; i < RemoteLogServer.QueueCap + 2; i++)
        {
            server.LogEvent("e" + i);
        }
        // Two calls over the cap push out the two oldest, e0 and e1, so delivery starts at e2.
        Assert.Equal((RemoteLogServer.QueueCap, 2), (server.Queued, server.DroppedFromQueue));
        server.InitComplete(true);
        Assert.Equal("e2", client.Events[0].Name);
    }

    [Theory]
    [InlineData(ServerType.Remote, new[] { typeof(RemoteLogServer) })]
    [InlineData(ServerType.Debug | ServerType.Remote, new[] { typeof(MockLogServer), typeof(RemoteLogServer) })]
    [InlineData(ServerType.None, new Type[0])]
    public void The_active_server_forwards_to_the_configured_servers(ServerType type, Type[] expected)
    {
        var server = UserLogServer.Create(type, new Recorder(), new List<IUserLog>());
        // Compares the sequence, so with both flags set the mock server has to come before the
        // remote one.
        Assert.Equal(expected, server.Servers.Select(s => s.GetType()));
    }

    [Fact]
    public void Scene_loads_are_not_reported()
    {
        var client = new Recorder();
        var server = new RemoteLogServer(client);
        server.InitComplete(true);
        server.LogScene("Game");
        // The server is ready at this point, so an empty list means the call was ignored and not
        // merely queued.
        Assert.Empty(client.Events);
    }
}
