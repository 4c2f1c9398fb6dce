/*
 * Checks the static ad registry with fake providers: the order it keeps them in, which one a show
 * request reaches, and what is left after a destroy. Each test calls Scene first, because the
 * registry lives in the thread's current scene, then adds FakeAd instances and calls AdsManager.
 * The fakes count readiness questions and shows, so a test can tell a provider that was asked and
 * refused from one that was never reached.
 */
using Platform.Device;
using Platform.Hosting;

namespace Game.Tests.services.ads;

/// <summary>The registry on its own, with providers that answer as the test says.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private sealed class FakeAd(int orderId, bool ready) : IAd
    {
        public int OrderId => orderId;

        public AdsManager.AdsType AdType => AdsManager.AdsType.VIDEO_AD;

        public bool Ready { get; set; } = ready;

        public int Asked { get; private set; }

        public int Shown { get; private set; }

        /// <summary>What a show reports at once; none keeps the callback, as a provider showing an ad does.</summary>
        public AdShowResult? Answer { get; set; } = AdShowResult.Finished;

        public bool IsReady()
        {
            // Counted before answering, so a refusal counts as a question too.
            Asked++;
            return Ready;
        }

        public void Show(Action<AdShowResult>? closeCallBack)
        {
            Shown++;
            // With a null Answer the callback is dropped without being stored, so this fake never
            // reports a result for that show.
            if (Answer is { } answer)
            {
                closeCallBack?.Invoke(answer);
            }
        }
    }

    // The registry finds its scene as the thread's current one, which holds it only weakly: the test
    // keeps the host, or a collection under load could take the scene mid-test.
    private HeadlessHost? host;

    /// <summary>
    /// The runner disposes the test object after the test method, so the host stays reachable
    /// through the whole test body.
    /// </summary>
    public void Dispose() => GC.KeepAlive(host);

    /// <summary>
    /// Must run before the first AdsManager call of a test; building the host gives the registry a
    /// scene to be found in.
    /// </summary>
    private ManualNetworkStatus Scene(bool online = true)
    {
        var network = new ManualNetworkStatus(online);
        var log = new RecordingLog();
        host = new HeadlessHost(log: log, device: DeviceServices.CreateHeadless(log, network: network));
        return network;
    }

    /// <summary>
    /// In the row 0, 7, 1 the 0 lands at index 0, 7 lies past a list of one and is appended, and 1
    /// is then inserted at index 1, which pushes 7 back. In the last row the first 1 is past the
    /// end of an empty list, and the second lands beside it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 1, 0 }, new[] { 0, 1 })]
    [InlineData(new[] { 7, 0 }, new[] { 0, 7 })] // past the end: appended, then 0 goes before it
    [InlineData(new[] { 0, 7, 1 }, new[] { 0, 1, 7 })]
    [InlineData(new[] { 1, 1 }, new[] { 1, 1 })]
    public void A_provider_goes_in_at_its_order_id_or_last_when_that_lies_past_the_end(int[] registered, int[] asked)
    {
        Scene();
        foreach (var id in registered)
        {
            AdsManager.AddIAd(new FakeAd(id, ready: false));
        }

        Assert.Equal(asked, AdsManager.Registered.Select(a => a.OrderId));
    }

    public enum Shown
    {
        None,
        First,
        Second,
    }

    [Theory]
    [InlineData(true, true, true, true, Shown.First, AdShowResult.Finished)]
    [InlineData(true, true, false, true, Shown.Second, AdShowResult.Finished)]
    [InlineData(true, true, false, false, Shown.None, AdShowResult.Failed)]
    [InlineData(false, true, true, true, Shown.None, AdShowResult.Failed)] // not forced: nothing is even asked
    [InlineData(true, false, true, true, Shown.None, AdShowResult.Failed)] // offline: nothing is asked either
    public void A_request_goes_to_the_first_ready_provider_only_when_forced_and_online(
        bool isForce, bool online, bool firstReady, bool secondReady, Shown shown, AdShowResult result)
    {
        Scene(online);
        var first = new FakeAd(0, firstReady);
        var second = new FakeAd(1, secondReady);
        // Added in reverse, so that the order id and not the time of registration decides who is
        // asked first.
        AdsManager.AddIAd(second);
        AdsManager.AddIAd(first);

        var heard = new List<AdShowResult>();
        AdsManager.Show(heard.Add, isForce);

        // One result is heard in each row, and before Show returns: a request that reaches no
        // provider still answers Failed.
        Assert.Equal([result], heard);
        Assert.Equal((shown == Shown.First ? 1 : 0, shown == Shown.Second ? 1 : 0), (first.Shown, second.Shown));
        var asked = isForce && online;
        Assert.Equal(asked ? 1 : 0, first.Asked);
        // The second provider is asked only after the first was asked and said no, which leaves
        // the third and fourth data lines as the cases that reach it.
        Assert.Equal(asked && !firstReady ? 1 : 0, second.Asked);
    }

    [Fact]
    public void Readiness_stops_at_the_first_ready_provider_and_a_provider_that_keeps_the_callback_answers_for_it()
    {
        Scene();
        var first = new FakeAd(0, ready: true) { Answer = null };
        var second = new FakeAd(1, ready: true);
        AdsManager.AddIAd(first);
        AdsManager.AddIAd(second);

        Assert.True(AdsManager.IsReady());
        // Both are ready, so a count of 0 for the second shows that the search ended at the first
        // yes.
        Assert.Equal((1, 0), (first.Asked, second.Asked));

        var heard = 0;
        AdsManager.Show(_ => heard++, isForce: true);
        // An unforced request without a callback must pass quietly; the show count of 1 below
        // belongs to the forced request alone.
        AdsManager.Show(null, isForce: false);
        Assert.Equal(0, heard);
        Assert.Equal(1, first.Shown);
    }

    [Fact]
    public void Destroy_drops_the_registry_and_the_next_call_finds_a_new_empty_one()
    {
        Scene();
        AdsManager.AddIAd(new FakeAd(0, ready: true));
        Assert.True(AdsManager.IsReady());

        AdsManager.Destroy();
        // The second call finds nothing left to destroy and must not throw.
        AdsManager.Destroy();

        // With no provider registered the answer is no, though the one added before the destroy
        // was ready.
        Assert.False(AdsManager.IsReady());
        var heard = new List<AdShowResult>();
        AdsManager.Show(heard.Add, isForce: true);
        Assert.Equal([AdShowResult.Failed], heard);
        Assert.Empty(AdsManager.Registered);
    }
}
