using System.Net;

namespace ServiceDrills;

/// <summary>
/// The SQLite file and its -wal and -shm deleted while clients post: the service must see it,
/// report itself unready and acknowledge no post after that, since each would be lost.
/// </summary>
public static class DatabaseDeletionDrill
{
    private static readonly TimeSpan InFlightGrace = TimeSpan.FromMilliseconds(500);

    /// <summary>What the drill saw; <see cref="Held"/> says whether the service kept its promise.</summary>
    public sealed record Outcome(int AcknowledgedBeforeDeletion, int AcknowledgedAfterUnready, bool BecameUnready)
    {
        public bool Held => BecameUnready && AcknowledgedAfterUnready == 0;

        public override string ToString() =>
            $"{AcknowledgedBeforeDeletion} posts acknowledged before the deletion, unready: {(BecameUnready ? "yes" : "no")}, {AcknowledgedAfterUnready} acknowledged after";
    }

    /// <summary>Runs the drill's load, deletes the files once it has some posts in, and lets the load run out.</summary>
    public static async Task<Outcome> RunAsync(LoadDrill drill, Uri service, string database, int clients, int rounds, int postsBefore, TimeSpan budget)
    {
        drill.OutagesExpected = true;
        var start = drill.Report.AcknowledgedPosts;
        var load = drill.RunAsync(clients, rounds, budget);
        while (drill.Report.AcknowledgedPosts < start + postsBefore && !load.IsCompleted)
        {
            await Task.Delay(20);
        }

        var beforeDeletion = drill.Report.AcknowledgedPosts - start;
        foreach (var file in new[] { database, database + "-wal", database + "-shm" })
        {
            File.Delete(file);
        }

        using var http = new HttpClient { BaseAddress = service };
        var unready = false;
        for (var i = 0; i < 100 && !unready; i++)
        {
            using var health = await http.GetAsync("healthz");
            unready = health.StatusCode == HttpStatusCode.ServiceUnavailable;
            if (!unready)
            {
                await Task.Delay(50);
            }
        }

        // Answers to posts committed (and checked) before the deletion may still be on their way;
        // let them land, so only posts the service took after it knew count against it.
        await Task.Delay(InFlightGrace);
        var atUnready = drill.Report.AcknowledgedPosts;
        await load;
        return new Outcome(beforeDeletion, drill.Report.AcknowledgedPosts - atUnready, unready);
    }
}
