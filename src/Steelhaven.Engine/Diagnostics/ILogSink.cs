namespace Steelhaven.Engine;

/// <summary>Receives every console line. Called under the console's lock, from any thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
