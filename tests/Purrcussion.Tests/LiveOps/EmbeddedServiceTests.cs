/*
 * Checks how a LiveOpsLink settles on an address and whether it starts a service inside the game.
 * Each test begins a link with a configured address and a built-in one, waits for it to resolve,
 * and then looks at Address and Embedded. The configured address comes from the first argument or,
 * when that is null, from the settings file in the data folder.
 */
using Purrcussion.Game.Services.LiveOps;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.LiveOps;

/// <summary>When the game starts the service inside itself: only for the built-in address, and only when nothing answers there.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class EmbeddedServiceTests
{
    /// <summary>
    /// Resolving goes on in the background, so this waits up to 20 s and throws if it takes longer,
    /// which keeps a slow link apart from a wrong address.
    /// </summary>
    private static Uri? Resolve(LiveOpsLink link) => link.Ready.Wait(TimeSpan.FromSeconds(20)) ? link.Address : throw new TimeoutException("the link did not resolve");

    /// <summary>
    /// False only for an error status; a refused connection or a time-out throws and fails the
    /// test.
    /// </summary>
    private static bool Answers(Uri address)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        using var r = http.Send(new HttpRequestMessage(HttpMethod.Get, new Uri(address, "/reachability")));
        return r.IsSuccessStatusCode;
    }

    [Fact]
    public void With_nothing_at_the_built_in_address_the_game_serves_it_itself_with_its_store_in_the_data_folder()
    {
        var builtIn = "http://127.0.0.1:" + LoopbackPorts.Closed();
        var dir = HeadlessGame.NewDataDir();
        // The file names the same address as the built-in one passed to Begin, which is what
        // allows the game to serve it.
        File.WriteAllText(Path.Combine(dir, LiveOpsLinkSettings.FILE_NAME), "{\"service_address\": \"" + builtIn + "\"}");
        using var configured = LiveOpsLink.Begin(null, dir, builtIn);

        Assert.Equal(new Uri(builtIn), Resolve(configured));
        Assert.NotNull(configured.Embedded);
        Assert.True(Answers(configured.Address!));
        Assert.True(File.Exists(Path.Combine(dir, LiveOpsLink.EMBEDDED_FOLDER, "admin-token")));
    }

    [Fact]
    public void A_built_in_port_taken_by_something_else_moves_the_embedded_service_to_a_free_port()
    {
        // Holds the port and accepts connections without ever answering, so the address is taken
        // but no service is found there.
        using var squatter = new FaultyServer(FaultyServer.Fault.Silent);
        var dir = HeadlessGame.NewDataDir();
        File.WriteAllText(Path.Combine(dir, LiveOpsLinkSettings.FILE_NAME), "{\"service_address\": \"" + squatter.Address + "\"}");
        using var link = LiveOpsLink.Begin(null, dir, squatter.Address);

        var address = Resolve(link)!;
        Assert.NotEqual(new Uri(squatter.Address).Port, address.Port);
        Assert.True(Answers(address));
    }

    [Fact]
    public void A_service_already_answering_is_used_and_any_other_address_is_never_served_from_inside()
    {
        using var service = ServiceBed.Start();
        var dir = HeadlessGame.NewDataDir();
        using (var found = LiveOpsLink.Begin(service.Address, dir, service.Address))
        {
            Assert.Equal(new Uri(service.Address), Resolve(found));
            Assert.Null(found.Embedded);
        }
        var closed = "http://127.0.0.1:" + LoopbackPorts.Closed();
        // No built-in address is passed and this one differs from the default, so the link keeps
        // it although nothing answers there.
        using var other = LiveOpsLink.Begin(closed, dir);
        Assert.Equal(new Uri(closed), Resolve(other));
        Assert.Null(other.Embedded);
        using var off = LiveOpsLink.Begin(LiveOpsLink.OFF, dir);
        Assert.False(off.Enabled);
    }
}
