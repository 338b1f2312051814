using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The on/off values of the remote-configuration service, as the game reads them. A remote-configuration client
/// registers itself as an engine system of this type; with none registered, or before its first activation, every
/// switch reads false, which is the service's own default for a key it has not delivered.
/// </summary>
public abstract class RemoteSwitches : EngineSystem
{
    /// <summary>The switch's last activated value; false for a key the service has not delivered.</summary>
    public abstract bool GetBool(string key);

    /// <summary>Reads <paramref name="key"/> from the running engine's remote-configuration client, false without one.</summary>
    public static bool Read(string key) => EngineRuntime.Current?.GetSystem<RemoteSwitches>()?.GetBool(key) ?? false;
}
