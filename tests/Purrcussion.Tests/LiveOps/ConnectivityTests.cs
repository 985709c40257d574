/*
 * Checks when the connectivity watcher believes the network is up, whom it tells, and when it
 * drops a probe target. Bed puts the watcher in a world of its own, replaces its ping with one
 * that answers from a set of names, and records probes and announcements. Checks go forward only
 * as frames are stepped, so a test starts one, steps, and then reads strikes, targets or answers.
 * The last test uses the watcher's own ping against a running service.
 */
using Purrcussion.Engine;
using Velmark.Utils;

namespace Purrcussion.Tests.LiveOps;

/// <summary>The connectivity watcher's rules, with probes that answer as the test says.</summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class ConnectivityTests
{
    /// <summary>
    /// Holds one watcher with its recorded traffic. A target fails unless its name is in Answering,
    /// which a test may fill after construction because the set is read at each probe.
    /// </summary>
    private sealed class Bed
    {
        public readonly World World = new();
        public readonly InternetConnectionHandler Watcher;
        public readonly List<string> Probed = new();
        public readonly HashSet<string> Answering = new();
        public readonly List<bool> Changes = new();

        public Bed(params string[] targets)
        {
            World.MakeCurrent();
            Watcher = new SceneObject(World, "InternetConnection", null).AddComponent<InternetConnectionHandler>();
            Watcher.m_pingTargets = targets.ToList();
            // A long interval leaves the periodic job's first check as the one a test has to
            // reckon with.
            Watcher.m_internetPingInterval = 1000f;
            Watcher.sendPing = t =>
            {
                Probed.Add(t);
                // A time of -1 makes the probe count as failed, and 5 as answered.
                return Answering.Contains(t) ? Ping.Answered(t, 5) : Ping.Answered(t, -1);
            };
            Watcher.sig_onConnectivityChanged += Changes.Add;
        }

        public void Step(int frames = 3)
        {
            for (int i = 0; i < frames; i++) World.Step(1f / 60f);
        }
    }

    [Fact]
    public void Without_any_network_a_check_answers_false_at_once_and_probes_nothing()
    {
        var bed = new Bed("a");
        bed.Watcher.networkReachable = () => false;
        var answers = new List<bool>();
        // No frame is stepped, so the answer has to come from within this call.
        bed.Watcher.CheckInternet(answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.Empty(bed.Probed);
    }

    [Fact]
    public void A_target_that_fails_while_another_answers_is_struck_out_on_its_fourth_failure()
    {
        var bed = new Bed("a", "b", "c");
        bed.Answering.UnionWith(new[] { "a", "c" });
        bed.Step(); // the periodic job's first check probes "b" (the entry after position 0): strike one
        Assert.Equal(1, bed.Watcher.strikes["b"]);
        // Strike one is already there, so the three rounds add strikes two, three and four. The
        // target must still be listed before each round, that is with three strikes too, and be
        // gone after the last.
        for (int i = 0; i < 3; i++)
        {
            Assert.Contains("b", bed.Watcher.m_pingTargets);
            bed.Watcher.MainThreadCheckConnection("b", null);
            bed.Step();
        }
        Assert.Equal(new[] { "a", "c" }, bed.Watcher.m_pingTargets);
        Assert.False(bed.Watcher.strikes.ContainsKey("b"));
        Assert.True(bed.Watcher.CurrentAssumedInternetConnectionStatus);
    }

    /// <summary>
    /// With six targets, three failing is exactly half and t1 is struck. With four failing the
    /// fault is laid on the network rather than the target, and t1 keeps a clean record. Both cases
    /// leave targets that answer, so the connection is believed up.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_double_check_strikes_the_failed_target_only_when_at_most_half_the_list_failed(int failingFirst, bool struck)
    {
        var targets = new[] { "t1", "t2", "t3", "t4", "t5", "t6" };
        var bed = new Bed(targets);
        bed.Answering.UnionWith(targets.Skip(failingFirst));
        // Lets the periodic job's first check finish before t1 is checked on purpose.
        bed.Step();
        bed.Watcher.MainThreadCheckConnection("t1", null);
        bed.Step(10);
        // A target without strikes may have no entry at all, which reads as 0 here.
        Assert.Equal(struck, bed.Watcher.strikes.GetValueOrDefault("t1") > 0);
        Assert.True(bed.Watcher.CurrentAssumedInternetConnectionStatus);
    }

    [Fact]
    public void The_first_belief_is_always_announced_and_an_unchanged_one_never_again()
    {
        var bed = new Bed("a");
        // False is also a bool's default, yet the first assignment must be announced. Of the four
        // assignments only the first and third reach Changes.
        bed.Watcher.CurrentAssumedInternetConnectionStatus = false;
        bed.Watcher.CurrentAssumedInternetConnectionStatus = false;
        bed.Watcher.CurrentAssumedInternetConnectionStatus = true;
        bed.Watcher.CurrentAssumedInternetConnectionStatus = true;
        Assert.Equal(new[] { false, true }, bed.Changes);
    }

    [Fact]
    public void Checks_go_round_the_list_and_an_unanswered_probe_fails_after_the_time_out()
    {
        var bed = new Bed("a", "b");
        Assert.Equal("b", bed.Watcher.GetDefaultPingTarget());
        // Position 1 is the last of the two entries, so the next target wraps round to "a".
        int index = 1;
        Assert.Equal("a", bed.Watcher.GetPingTarget(ref index));
        bed.Watcher.sendPing = t => Ping.Silent(t);
        var answers = new List<bool>();
        bed.Watcher.CheckInternet(answers.Add);
        // Stops five frames short of the time-out, then the next ten go past it. A duration of 3 s
        // would mean 175 frames without an answer and one by frame 185.
        bed.Step((int)(bed.Watcher.m_pingTimeOutDuration * 60) - 5);
        Assert.Empty(answers);
        bed.Step(10);
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void The_watcher_probes_the_real_service_and_hears_when_it_stops()
    {
        var service = ServiceBed.Start();
        var bed = new Bed(service.Address + "/reachability");
        // Without a replacement the watcher sends its own ping, here to the service's address.
        bed.Watcher.sendPing = null;
        var answers = new List<bool>();
        // The probe's time-out runs on game time: frames go at about real speed here, so a
        // service slow to answer its first call on a busy machine is not taken for a silent one.
        bed.Watcher.CheckInternet(answers.Add);
        // Gives up after 300 frames of 16 ms, about five seconds. The second loop waits for Count
        // to leave 1, as the first answer is still in the list.
        for (int i = 0; i < 300 && answers.Count == 0; i++) { bed.Step(1); Thread.Sleep(16); }
        service.Dispose();
        bed.Watcher.CheckInternet(answers.Add);
        for (int i = 0; i < 300 && answers.Count == 1; i++) { bed.Step(1); Thread.Sleep(16); }
        Assert.Equal(new[] { true, false }, answers);
    }
}
