/*
 * Creates the metrics once, in the constructor, and exposes them for other code to update. They
 * all go through one factory bound to one private registry, so two instances in a process do not
 * mix their numbers. Histograms are handed out as children with the label already chosen, so
 * callers only observe a value.
 */
using Prometheus;

namespace FernFarm.GameServer.Observability;

/// <summary>
/// The server's Prometheus metrics, in a registry of its own: servers that share a process (the tests, an
/// embedded server) each count their own. Request counts and latencies per endpoint come from prometheus-net's
/// HTTP middleware on the same registry.
/// </summary>
public sealed class ServerMetrics
{
    public ServerMetrics()
    {
        Registry = Metrics.NewCustomRegistry();
        // Metrics made through this factory land in the registry above, not in the library's
        // process-wide default one.
        Factory = Metrics.WithCustomRegistry(Registry);
        // The 16 bucket bounds double from 0.0001 s: 0.1 ms, 0.2 ms, 0.4 ms and so on up to 0.0001
        // × 2^15 = 3.2768 s; anything slower counts only in the +Inf bucket.
        var store = Factory.CreateHistogram("fernfarm_store_seconds",
            "Time of one store transaction: a write from its start to its commit, a read from its start to its end.",
            new HistogramConfiguration { LabelNames = ["operation"], Buckets = Histogram.ExponentialBuckets(0.0001, 2, 16) });
        StoreReads = store.WithLabels("read");
        StoreWrites = store.WithLabels("write");
        // Kept as the labelled parent, unlike the histograms, so the caller picks the operation
        // with WithLabels, as MeasuredGameStore does with "write".
        StoreFailures = Factory.CreateCounter("fernfarm_store_failures_total", "Store transactions that failed.", new CounterConfiguration { LabelNames = ["operation"] });
        CentreConnections = Factory.CreateGauge("fernfarm_centre_connections", "Open town-centre connections of this node.");
        CentreRooms = Factory.CreateGauge("fernfarm_centre_rooms", "Open town-centre rooms on this node.");
        CentreRoomPlayers = Factory.CreateGauge("fernfarm_centre_room_players", "Players of this node in a room.");
        // Finer than the store buckets: the bounds double from 0.05 ms up to 0.00005 × 2^15 =
        // 1.6384 s.
        var relay = Factory.CreateHistogram("fernfarm_centre_relay_seconds",
            "Time from a move, action or chat line reaching a node to its being written to another player's connection; " +
            "remote ones came from another node through NATS (measured across the nodes' clocks).",
            new HistogramConfiguration { LabelNames = ["path"], Buckets = Histogram.ExponentialBuckets(0.00005, 2, 16) });
        CentreNodes = Factory.CreateGauge("fernfarm_centre_nodes", "Other centre nodes this one hears through NATS.");
        CentreMeshDropped = Factory.CreateCounter("fernfarm_centre_nats_dropped_total",
            "Frames for the other nodes dropped because NATS did not take them in time.");
        LocalRelay = relay.WithLabels("local");
        RemoteRelay = relay.WithLabels("remote");
    }

    public CollectorRegistry Registry { get; }

    public IMetricFactory Factory { get; }

    public Histogram.Child StoreReads { get; }
    public Histogram.Child StoreWrites { get; }
    public Counter StoreFailures { get; }

    public Gauge CentreConnections { get; }
    public Gauge CentreRooms { get; }
    public Gauge CentreRoomPlayers { get; }
    public Gauge CentreNodes { get; }
    public Counter CentreMeshDropped { get; }
    public Histogram.Child LocalRelay { get; }
    public Histogram.Child RemoteRelay { get; }
}
