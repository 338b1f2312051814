/*
 * Sends messages by method name through a small tree, root over mid over leaf, and checks who
 * receives them, with which argument, and what is logged when nobody does or the receiver throws.
 * Probes on the three objects write to one journal, which the constructor clears before a test
 * begins. Further tests use small counting behaviours and the thread's allocated-byte counter to
 * show that sending costs nothing once a message has been sent or prepared. Arguments for those
 * are boxed beforehand, since boxing a float at the call would itself allocate.
 */
namespace Steelhaven.Engine.Tests.Core;

public sealed class MessageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private readonly GameObject root;
    private readonly GameObject mid;
    private readonly GameObject leaf;

    public MessageTests()
    {
        root = new GameObject("root");
        mid = root.AddChild("mid");
        leaf = mid.AddChild("leaf");
        foreach (var (go, label) in new[] { (root, "root"), (mid, "mid"), (leaf, "leaf") })
        {
            var p = go.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = label;
        }
        journal.Clear();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFirstMessageNoBehaviourTakesWalksNoTypeInPlay()
    {
        // The behaviours' types were read as they joined the frame; a name never sent before finds nothing at no cost.
        object amount = 3f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        leaf.SendMessageUpwards("NeverSentBefore", amount, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(journal);
    }

    [Fact]
    public void SendMessageReachesOnlyTheObjectWithItsArgument()
    {
        mid.SendMessage("Damage", 50f);
        Assert.Equal(["mid.Damage(50)"], journal);
    }

    [Fact]
    public void UpwardsReachesAncestorsAndBroadcastReachesActiveDescendants()
    {
        leaf.SendMessageUpwards("Damage", 2f);
        // Upwards begins with the sending object itself and then goes from nearest to farthest
        // ancestor.
        Assert.Equal(["leaf.Damage(2)", "mid.Damage(2)", "root.Damage(2)"], journal);
        journal.Clear();
        leaf.SetActive(false);
        // Switching the leaf off may write to the journal too, so it is cleared again to leave
        // only the broadcast.
        journal.Clear();
        root.BroadcastMessage("Ping");
        // A broadcast includes the object it is sent from, parents before children, and passes
        // over the inactive leaf.
        Assert.Equal(["root.Ping", "mid.Ping"], journal);
    }

    [Fact]
    public void MissingReceiverIsAnErrorOnlyWhenARecieverIsRequired()
    {
        using var log = new LogCapture();
        leaf.SendMessage("Nothing", 1f, SendMessageOptions.DontRequireReceiver);
        Assert.Empty(log.Errors);
        // With no option given a receiver is required, so the same unknown name now logs one
        // error.
        leaf.SendMessage("Nothing", 1f);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void DisabledBehavioursStillReceiveButInactiveObjectsDoNot()
    {
        mid.GetComponent<Probe>()!.enabled = false;
        journal.Clear();
        mid.SendMessage("Damage", 1f);
        Assert.Equal(["mid.Damage(1)"], journal);
        mid.SetActive(false);
        journal.Clear();
        // Nobody will take this one, so the option keeps the missing receiver from counting as an
        // error.
        mid.SendMessage("Damage", 1f, SendMessageOptions.DontRequireReceiver);
        Assert.Empty(journal);
    }

    private sealed class Counter : Behaviour
    {
        public float total;
        public int pings;

        public void Hit(float amount) => total += amount;

        public void Ping() => pings++;

        /// <summary>
        /// Throws the same exception type that reflection raises for an unsuitable argument, so the
        /// log has to tell a receiver's fault from a bad call.
        /// </summary>
        public void Fault(float amount) => throw new ArgumentException($"the receiver's own fault {amount}");
    }

    [Fact]
    public void RepeatedMessagesAllocateNothingAfterTheirFirstSending()
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        var go = counter.gameObject;
        object amount = 2f;
        // The first sending of each name may allocate, so both are sent once before the counter is
        // read.
        go.SendMessage("Hit", amount);
        go.SendMessage("Ping");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            go.SendMessage("Hit", amount);
            go.SendMessage("Ping");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Eleven sendings each, the first one included: 11 × 2 = 22 for the total and 11 pings.
        Assert.Equal((22f, 11), (counter.total, counter.pings));
    }

    // Sent to by the test below only, so no other test has made its callers first.
    private sealed class Readied : Behaviour
    {
        public float total;
        public int pings;

        public void Hit(float amount) => total += amount;

        public void Ping() => pings++;
    }

    [Fact]
    public void APreparedMessagesFirstSendingAllocatesNothing()
    {
        var readied = new GameObject("readied").AddComponent<Readied>();
        var go = readied.gameObject;
        // Preparing works through the component or its object, and a name that no method has is
        // accepted as well.
        readied.PrepareMessage("Hit");
        go.PrepareMessage("Ping");
        go.PrepareMessage("NoSuchMethod");
        object amount = 2f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        go.SendMessage("Hit", amount);
        go.SendMessage("Ping");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One sending each: preparing the messages did not call the methods.
        Assert.Equal((2f, 1), (readied.total, readied.pings));
    }

    [Fact]
    public void AReceiversOwnArgumentExceptionIsReportedAsItsOwn()
    {
        using var log = new LogCapture();
        new GameObject("counter").AddComponent<Counter>().gameObject.SendMessage("Fault", 1f);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("ArgumentException in Counter.Fault", error, StringComparison.Ordinal);
        Assert.Contains("the receiver's own fault 1", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnIntegerArgumentReachesAFloatParameter()
    {
        // The boxed int has to be converted, because a boxed int cannot be unboxed directly as a
        // float.
        leaf.SendMessage("Damage", 3);
        Assert.Equal(["leaf.Damage(3)"], journal);
    }

    [Fact]
    public void ABoxedNumberCarriesEachNewValueInOneBox()
    {
        var readied = new GameObject("readied").AddComponent<Readied>();
        readied.PrepareMessage("Hit");
        var box = new BoxedFloat();
        // Taken before the counter is read, and kept to show later that the same object comes
        // back.
        var first = box.Of(10f);
        float[] amounts = [10f, 3.5f, -1f];
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var amount in amounts)
            readied.gameObject.SendMessage("Hit", box.Of(amount));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 10 + 3.5 − 1 = 12.5, so each sending delivered the value of its moment although one box
        // carried them all.
        Assert.Equal(12.5f, readied.total);
        // Since the object is the same, an earlier result changes with the next Of call; a
        // receiver that keeps the box instead of the number would see the later value.
        Assert.Same(first, box.Of(7f));
        Assert.Equal(7f, (float)box.Of(7f));
    }
}
