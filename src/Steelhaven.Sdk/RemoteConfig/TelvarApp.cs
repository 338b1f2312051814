using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>The services' client library as a whole: its dependency check and its default application object.</summary>
public sealed class TelvarApp : EngineSystem
{
    /// <summary>What the dependency check reports; a test sets another status to play a device without the services.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public bool Prepared { get; private set; }

    public static TelvarApp Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
            return runtime.GetSystem<TelvarApp>() ?? runtime.AddSystem(new TelvarApp());
        }
    }

    /// <summary>Checks the platform's dependencies on a worker thread; the result comes back there too.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Status;
        return Task.Run(() => status);
    }

    /// <summary>The default application object, which prepares the clients.</summary>
    public TelvarApp DefaultInstance
    {
        get
        {
            Prepared = true;
            return this;
        }
    }
}
