namespace Steelhaven.Engine;

/// <summary>The three levels of the engine's console.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
