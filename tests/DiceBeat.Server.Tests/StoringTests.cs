/*
 * Posts events and scores to running servers over HTTP and compares the event list and boards they
 * give back. Each theory takes a database kind and gets its store arguments from
 * databases.NewStore, which TestServer.StartAsync hands on to the server. Tests that restart a
 * server or run several of them keep one store value and start every server from it, so all of
 * them work on the same data. Expected lists are compared in order, because events follow the
 * order of posting and boards follow rank.
 */
namespace DiceBeat.Server.Tests;

/// <summary>What is posted is kept and read back alike on every database, across restarts and across servers.</summary>
[Collection(ServerCollection.Name)]
public sealed class StoringTests(Databases databases)
{
    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public async Task Event_records_are_read_back_in_the_order_posted_with_the_players_local_time(string kind)
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(kind));
        // The first event posted has the latest local time, 5 March against 1 March, so a list
        // sorted by time instead of by posting would fail here.
        await server.PostEventAsync("GO_2240305140709", 5140709, "2024-03-05T14:07:09+01:00");
        await server.PostEventAsync("Game_0240301000005", 1000005, "2024-03-01T00:00:05-05:00");
        // Two records of the same kind within a second have the same name: both are kept.
        await server.PostEventAsync("Game_0240301000005", 1000005, "2024-03-01T00:00:05-05:00");

        var events = await server.EventsAsync();

        Assert.Equal(["GO_2240305140709", "Game_0240301000005", "Game_0240301000005"], events.Select(e => e.Name));
        Assert.Equal([5140709L, 1000005L, 1000005L], events.Select(e => e.Score));
        // Equality of DateTimeOffset compares only the instant, so the offset needs this check of
        // its own. The next line would also pass for 13:07:09 at offset zero.
        Assert.Equal(TimeSpan.FromHours(-5), events[1].LocalTime.Offset);
        Assert.Equal(new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.FromHours(1)), events[0].LocalTime);
        // Ids must rise in posting order, but gaps between them are allowed.
        Assert.True(events[0].Id < events[1].Id && events[1].Id < events[2].Id);
    }

    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public async Task A_board_lists_each_players_best_highest_first_with_ties_going_to_who_reached_it_first(string kind)
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(kind));
        await server.PostScoreAsync("Top Score", "Ann", 50);
        await server.PostScoreAsync("Top Score", "Cid", 70);
        // Bob ties with Cid at 70 but posts later, so he ranks below him.
        await server.PostScoreAsync("Top Score", "Bob", 70);
        await server.PostScoreAsync("Top Score", "Ann", 80);
        // A score below Ann's best of 80 must leave her entry as it is.
        await server.PostScoreAsync("Top Score", "Ann", 60);
        await server.PostScoreAsync("Top Score", "Dan", 10);
        // Reaching one's own best again keeps the earlier time: Cid stays ahead of Bob.
        await server.PostScoreAsync("Top Score", "Cid", 70);
        await server.PostScoreAsync("Timed Top Score", "Eve", 1000);

        Assert.Equal([("Ann", 80L), ("Cid", 70L), ("Bob", 70L), ("Dan", 10L)], await server.BoardAsync("Top Score"));
        // The limit cuts the ranked list even inside a tie: Bob also has 70 but falls outside the
        // first two.
        Assert.Equal([("Ann", 80L), ("Cid", 70L)], await server.BoardAsync("Top Score", top: 2));
        Assert.Equal([("Eve", 1000L)], await server.BoardAsync("Timed Top Score"));
        // A board without scores answers with success and an empty list, as BoardAsync would throw
        // on an error status.
        Assert.Empty(await server.BoardAsync("Character Mode Top Score"));
    }

    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public async Task Names_lose_their_control_and_format_characters(string kind)
    {
        await using var server = await TestServer.StartAsync(databases.NewStore(kind));
        // The verbatim string leaves the backslashes alone, so they travel as JSON escapes and
        // become real characters only when the server parses the body. Only the letters of "Ann"
        // may remain.
        await server.PostScoreAsync("Score", @"\u0000An\u0007n\u202e\t\u200b", 5);
        // Letters beyond ASCII and an emoji, which takes two UTF-16 units, must come through the
        // same clean-up whole.
        await server.PostScoreAsync("Score", "Zoë 🎲", 4);
        await server.PostEventAsync(@"GO_\r\n2240305140709", 5140709);

        Assert.Equal([("Ann", 5L), ("Zoë 🎲", 4L)], await server.BoardAsync("Score"));
        Assert.Equal("GO_2240305140709", Assert.Single(await server.EventsAsync()).Name);
    }

    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public async Task A_restarted_server_keeps_every_entry(string kind)
    {
        var store = databases.NewStore(kind);
        // The block disposes the first server before the second one starts, so what is read later
        // must come from the store.
        await using (var first = await TestServer.StartAsync(store))
        {
            await first.PostEventAsync("Cont240305140709", 5140709);
            await first.PostScoreAsync("Top Score", "Ann", 120);
        }

        await using var second = await TestServer.StartAsync(store);
        // An event posted after the restart must be listed behind the older one.
        await second.PostEventAsync("Rock240305140710", 5140710);

        Assert.Equal(["Cont240305140709", "Rock240305140710"], (await second.EventsAsync()).Select(e => e.Name));
        Assert.Equal([("Ann", 120L)], await second.BoardAsync("Top Score"));
    }

    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public async Task Two_servers_on_one_database_hold_the_same_data(string kind)
    {
        var store = databases.NewStore(kind);
        await using var one = await TestServer.StartAsync(store);
        await using var other = await TestServer.StartAsync(store);

        await one.PostScoreAsync("Top Score", "Ann", 30);
        await other.PostScoreAsync("Top Score", "Bob", 40);
        await other.PostEventAsync("GO_1240305140709", 5140709);

        // Bob's score went in through the other server, so this one must see data it did not
        // receive itself.
        Assert.Equal([("Bob", 40L), ("Ann", 30L)], await one.BoardAsync("Top Score"));
        Assert.Equal([("Bob", 40L), ("Ann", 30L)], await other.BoardAsync("Top Score"));
        Assert.Single(await one.EventsAsync());
    }

    [PostgresFact]
    public async Task Servers_starting_together_on_a_new_PostgreSQL_database_all_start_and_make_the_schema_once()
    {
        var store = databases.NewStore(Databases.Postgres);

        // The four starts overlap, as none waits for another, and WhenAll throws if one of them
        // fails.
        var servers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => TestServer.StartAsync(store)));
        try
        {
            await servers[0].PostScoreAsync("Score", "Ann", 1);
            foreach (var server in servers)
            {
                Assert.Equal([("Ann", 1L)], await server.BoardAsync("Score"));
            }
        }
        finally
        {
            // The array cannot be held by "await using", so the finally block stops the servers
            // even when an assertion fails.
            foreach (var server in servers)
            {
                await server.DisposeAsync();
            }
        }
    }
}
